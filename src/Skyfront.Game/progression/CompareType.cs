namespace Skyfront.Progression;

/// <summary>How an unlock condition compares its value with the player's.</summary>
public enum CompareType
{
    EQUALS = 0,
    GREATERTHAN = 1,
    LESSTHAN = 2,
    CONTAINS = 3,
}
