/*
 * Turns a difficulty into mission data: each public method fetches the difficulty's row, and the
 * two info builders pass its ranges through Lines to SideModeRewards, which either lists them or
 * rolls them.
 */
namespace Skyfront.Foundation;

/// <summary>Reads the stealth table: a difficulty's preview, its rolled missions and its requirements.</summary>
public static class StealthMissionWrapper
{
    public static PreStealthLevelInfo GetPreStealthLevelInfo(int difficult)
    {
        var r = StealthLevelInfoSheet.Get(difficult);
        // The spread copies the base counts into a new array, so changing the result leaves the
        // shared row intact. Preview keeps min and max and draws no random numbers.
        return new PreStealthLevelInfo { numberOfItem = [.. r.numberOfBase], reward = SideModeRewards.Preview(Lines(r)) };
    }

    /// <summary>A new mission for the difficulty; every call rolls anew.</summary>
    public static StealthLevelInfo GetStealthLevelInfo(int difficult)
    {
        var r = StealthLevelInfoSheet.Get(difficult);
        return new StealthLevelInfo { numberOfItem = [.. r.numberOfBase], reward = SideModeRewards.Roll(Lines(r)) };
    }

    public static int GetPilotRankByDifficult(int difficult) => StealthLevelInfoSheet.Get(difficult).pilotRankRequired;

    public static int GetEnemyInfoChapterDifficult(int difficult) => StealthLevelInfoSheet.Get(difficult).enemyInfoChapter;

    public static int GetGoldTotalCollect(int difficult) => StealthLevelInfoSheet.Get(difficult).goldToCollect;

    /// <summary>
    /// Passing false selects the ordinary module kinds, for which Roll also picks an item index.
    /// </summary>
    private static (GameUnit kind, int min, int max)[] Lines(StealthLevelInfoSheet r) =>
        SideModeRewards.Lines(false, r.moneyMin, r.moneyMax, r.boosterMin, r.boosterMax, r.moduleAircraftMin, r.moduleAircraftMax, r.moduleWingmanMin, r.moduleWingmanMax,
            r.moduleDeviceMin, r.moduleDeviceMax, r.gemMin, r.gemMax);
}
