namespace Skyfront.Content.Art;

/// <summary>
/// The names of the first run's pictures (drawn in <c>content/art/intro.svg</c>): a bust and a head for
/// each speaker of the intro conversation, and the tutorial's pointing hand and target ring.
/// </summary>
public static class IntroArt
{
    public const string CommanderBust = "portrait_commander_bust", CommanderHead = "portrait_commander_head";
    public const string PilotBust = "portrait_pilot_bust", PilotHead = "portrait_pilot_head";
    public const string EngineerBust = "portrait_engineer_bust", EngineerHead = "portrait_engineer_head";
    public const string TutorialHand = "tutorial_hand", TutorialRing = "tutorial_ring";
}
