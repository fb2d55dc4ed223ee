namespace Skyfront.Engine;

/// <summary>
/// A modal in-game dialog of the platform stand-ins (ad "video", purchase confirmation, rating,
/// native dialogs). While <see cref="countdown"/> runs only <see cref="waitingButton"/> is offered.
/// </summary>
public sealed class OverlayDialog
{
    public string title = "";
    public string message = "";
    public string[] buttons = ["OK"];
    /// <summary>The button Enter chooses; -1 for none.</summary>
    public int enterButton;
    /// <summary>The button Escape chooses; -1 for none.</summary>
    public int escapeButton = -1;
    /// <summary>Seconds (real time) before <see cref="buttons"/> are offered; 0 for none.</summary>
    public float countdown;
    /// <summary>The one button offered during the countdown (chosen as -1), or null.</summary>
    public string? waitingButton;
    /// <summary>Shown under the message during the countdown; {0} is the whole seconds left.</summary>
    public string countdownText = "{0}";
    public Color panelColor = new(0.12f, 0.14f, 0.2f, 1f);

    /// <summary>Called once when the countdown reaches zero.</summary>
    public Action? countdownEnded;
    /// <summary>Called once with the chosen button's index (-1 for the waiting button).</summary>
    public Action<int>? chosen;

    internal bool countdownDone;
}
