namespace Skyfront.Engine;

/// <summary>The mobile-services kit: start-up, the rating prompt and native dialogs.</summary>
public interface IMobileServices
{
    bool IsInitialized { get; }
    void Initialize();
    /// <summary>Asks the player to rate the game; true when they chose to.</summary>
    void ShowRatingPrompt(Action<bool>? done = null);
    /// <summary>A dialog with a title, a message and buttons; reports the chosen button's index.</summary>
    void ShowDialog(string title, string message, IReadOnlyList<string> buttons, Action<int>? chosen = null);
}
