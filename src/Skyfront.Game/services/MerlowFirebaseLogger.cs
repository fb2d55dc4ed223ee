namespace Skyfront.Services;

/// <summary>The analytics logger every game event goes through.</summary>
public static class MerlowFirebaseLogger
{
    /// <summary>A level's difficulty as analytics names it; the value name is used as a parameter name.</summary>
    public enum DifficultyLevel
    {
        Normal = 0,
        Hard = 1,
        Hardest = 2,
        Other = 3,
    }
}
