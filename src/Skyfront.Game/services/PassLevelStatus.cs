namespace Skyfront.Services;

/// <summary>How a level ended, for the level log.</summary>
public enum PassLevelStatus
{
    Fail = 0,
    Pass = 1,
    FailAfterPassed = 2,
    Repass = 3,
}
