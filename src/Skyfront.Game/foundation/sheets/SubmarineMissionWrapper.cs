/*
 * Builds submarine chase missions from the row of a difficulty: its hit point percentages are
 * copied, and its reward ranges go through Lines to SideModeRewards for a preview or a roll.
 */
namespace Skyfront.Foundation;

/// <summary>Reads the submarine chase table: a difficulty's preview, its rolled missions and its requirements.</summary>
public static class SubmarineMissionWrapper
{
    public static PreSubmarineLevelInfo GetPreSubmarineLevelInfo(int difficult)
    {
        var r = SubmarineLevelInfoSheet.Get(difficult);
        return new PreSubmarineLevelInfo { ratioEnemyHP = [.. r.ratioHpRemain], reward = SideModeRewards.Preview(Lines(r)) };
    }

    /// <summary>A new mission for the difficulty; every call rolls anew.</summary>
    public static SubmarineLevelInfo GetSubmarineLevelInfo(int difficult)
    {
        var r = SubmarineLevelInfoSheet.Get(difficult);
        // The new array keeps a running mission from altering the table row that later missions
        // read.
        return new SubmarineLevelInfo { ratioEnemyHP = [.. r.ratioHpRemain], reward = SideModeRewards.Roll(Lines(r)) };
    }

    public static int GetPilotRankByDifficult(int difficult) => SubmarineLevelInfoSheet.Get(difficult).pilotRankRequired;

    public static int GetEnemyInfoChapterDifficult(int difficult) => SubmarineLevelInfoSheet.Get(difficult).enemyInfoChapter;

    public static int GetGoldTotalCollect(int difficult) => SubmarineLevelInfoSheet.Get(difficult).goldToCollect;

    /// <summary>
    /// Passing true selects the golden module kinds. SideModeRewards picks no item for those, so
    /// their rolled lines carry item -1, and only the booster line gets a random index.
    /// </summary>
    private static (GameUnit kind, int min, int max)[] Lines(SubmarineLevelInfoSheet r) =>
        SideModeRewards.Lines(true, r.moneyMin, r.moneyMax, r.boosterMin, r.boosterMax, r.goldenModuleAircraftMin, r.goldenModuleAircraftMax, r.goldenModuleWingmanMin, r.goldenModuleWingmanMax,
            r.goldenModuleDeviceMin, r.goldenModuleDeviceMax, r.gemMin, r.gemMax);
}
