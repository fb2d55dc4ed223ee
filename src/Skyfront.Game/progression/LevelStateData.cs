namespace Skyfront.Progression;

/// <summary>A campaign level's or chapter's state.</summary>
public enum LevelStateData
{
    Locking = 0,
    Unlocked = 1,
    Passed = 2,
}
