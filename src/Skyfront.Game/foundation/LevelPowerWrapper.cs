
namespace Skyfront.Foundation;

/// <summary>A campaign level's power per difficulty (row = 0-based level + 1).</summary>
public static class LevelPowerWrapper
{
    public static float GetLevelPower(int level, DifficultKind kind)
    {
        var row = LevelPowerSheet.Get(level + 1);
        return kind switch
        {
            DifficultKind.Easy => row.easy,
            DifficultKind.Medium => row.medium,
            DifficultKind.Hard => row.hard,
            _ => 0,
        };
    }
}
