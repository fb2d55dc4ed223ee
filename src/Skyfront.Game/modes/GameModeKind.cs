namespace Skyfront.Modes;

/// <summary>The four daily side modes, in the order the screens list them.</summary>
public enum GameModeKind
{
    Bombarding = 0,
    Protect = 1,
    Stealth = 2,
    Submarine = 3,
}
