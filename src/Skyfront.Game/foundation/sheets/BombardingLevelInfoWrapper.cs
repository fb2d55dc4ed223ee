/*
 * Turns a difficulty's row into a preview or a rolled mission, and answers single-column questions
 * about it. Both missions and previews build their reward lines with Lines, then differ in passing
 * them to SideModeRewards.Preview or Roll.
 */
namespace Skyfront.Foundation;

/// <summary>Reads the bombarding table: a difficulty's preview, its rolled missions and its requirements.</summary>
public static class BombardingLevelInfoWrapper
{
    public static PrePlayBombardingLevelInfo GetPreBombardingLevelInfo(int difficult)
    {
        var r = BombardingLevelInfoSheet.Get(difficult);
        // The spread makes a new array, so callers can change numberOfBase without touching the
        // shared row.
        return new PrePlayBombardingLevelInfo { numberOfBase = [.. r.numberOfBase], reward = SideModeRewards.Preview(Lines(r)) };
    }

    /// <summary>A new mission for the difficulty; every call rolls anew.</summary>
    public static BombardingLevelInfo GetBombardingLevelInfo(int difficult)
    {
        var r = BombardingLevelInfoSheet.Get(difficult);
        return new BombardingLevelInfo { numberOfBase = [.. r.numberOfBase], reward = SideModeRewards.Roll(Lines(r)) };
    }

    public static int GetPilotRankByDifficult(int difficult) => BombardingLevelInfoSheet.Get(difficult).pilotRankRequired;

    public static int GetEnemyInfoChapterDifficult(int difficult) => BombardingLevelInfoSheet.Get(difficult).enemyInfoChapter;

    public static int GetGoldTotalCollect(int difficult) => BombardingLevelInfoSheet.Get(difficult).goldToCollect;

    /// <summary>
    /// The amounts go by position and are all ints, so a swapped pair would still compile; keep
    /// each min before its max.
    /// </summary>
    private static (GameUnit kind, int min, int max)[] Lines(BombardingLevelInfoSheet r) =>
        SideModeRewards.Lines(false, r.moneyMin, r.moneyMax, r.boosterMin, r.boosterMax, r.moduleAircraftMin, r.moduleAircraftMax, r.moduleWingmanMin, r.moduleWingmanMax,
            r.moduleDeviceMin, r.moduleDeviceMax, r.gemMin, r.gemMax);
}
