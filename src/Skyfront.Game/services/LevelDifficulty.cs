namespace Skyfront.Services;

/// <summary>A level's difficulty in the level log.</summary>
public enum LevelDifficulty
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}
