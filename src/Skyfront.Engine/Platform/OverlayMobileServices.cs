/*
 * Turns rating prompts and native dialogs into `OverlayDialog`s handed to the world's
 * `PlatformOverlay`, which queues them if one is already showing and reports the chosen button's
 * index.
 */
using Skyfront.Engine.Localization;

namespace Skyfront.Engine;

/// <summary>Mobile services on the desktop: the rating prompt and native dialogs are in-game dialogs.</summary>
public sealed class OverlayMobileServices : IMobileServices
{
    private readonly PlatformOverlay overlay;

    public OverlayMobileServices(World world) => overlay = PlatformOverlay.Of(world);

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    /// <summary>
    /// Button 0 or Enter reports true; button 1 or Escape reports false.
    /// </summary>
    public void ShowRatingPrompt(Action<bool>? done = null) => overlay.Show(new OverlayDialog
    {
        title = EngineText.Format("engine_rating_title", "Enjoying {0}?", Application.productName),
        message = EngineText.Get("engine_rating_message", "Would you rate the game?"),
        buttons = [EngineText.Get("engine_rating_rate", "Rate now"), EngineText.Get("engine_rating_later", "Later")],
        enterButton = 0,
        escapeButton = 1,
        chosen = i => done?.Invoke(i == 0),
    });

    public void ShowDialog(string title, string message, IReadOnlyList<string> buttons, Action<int>? chosen = null)
    {
        // An empty list would leave the player no button to close the dialog with, so it gets a
        // single OK. With three labels Enter chooses 0 and Escape 2; with one, both choose 0.
        var labels = buttons.Count > 0 ? buttons.ToArray() : [EngineText.Get("engine_ok", "OK")];
        overlay.Show(new OverlayDialog
        {
            title = title,
            message = message,
            buttons = labels,
            enterButton = 0,
            escapeButton = labels.Length - 1,
            chosen = i => chosen?.Invoke(i),
        });
    }
}
