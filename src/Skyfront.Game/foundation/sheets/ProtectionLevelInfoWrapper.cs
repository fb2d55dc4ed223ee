/*
 * Turns a protection table row into the objects a caller needs before and during a mission. Both
 * builders fetch the row, copy its hit point percentages and pass the same reward ranges on, one
 * to a preview and the other to a roll. An unknown difficulty surfaces as KeyNotFoundException
 * from Get.
 */
namespace Skyfront.Foundation;

/// <summary>Reads the protection table: a difficulty's preview, its rolled missions and its requirements.</summary>
public static class ProtectionLevelInfoWrapper
{
    public static PreProtectionLevelInfo GetPreProtectionLevelInfo(int difficult)
    {
        var r = ProtectionLevelInfoSheet.Get(difficult);
        // The spread makes a new array, so a caller that edits rationHpRemain leaves the shared
        // table row unchanged.
        return new PreProtectionLevelInfo { rationHpRemain = [.. r.ratioHpRemain], hostStartHp = r.hostStartHp, reward = SideModeRewards.Preview(Lines(r)) };
    }

    /// <summary>A new mission for the difficulty; every call rolls anew.</summary>
    public static ProtectionLevelInfo GetProtectionLevelInfo(int difficult)
    {
        var r = ProtectionLevelInfoSheet.Get(difficult);
        return new ProtectionLevelInfo { rationHpRemain = [.. r.ratioHpRemain], hostStartHp = r.hostStartHp, reward = SideModeRewards.Roll(Lines(r)) };
    }

    public static int GetPilotRankByDifficult(int difficult) => ProtectionLevelInfoSheet.Get(difficult).pilotRankRequired;

    public static int GetEnemyInfoChapterDifficult(int difficult) => ProtectionLevelInfoSheet.Get(difficult).enemyInfoChapter;

    public static int GetGoldTotalCollect(int difficult) => ProtectionLevelInfoSheet.Get(difficult).goldToCollect;

    /// <summary>
    /// The arguments are plain ints matched by position, so a swapped pair would still compile and
    /// give wrong ranges.
    /// </summary>
    private static (GameUnit kind, int min, int max)[] Lines(ProtectionLevelInfoSheet r) =>
        SideModeRewards.Lines(true, r.moneyMin, r.moneyMax, r.boosterMin, r.boosterMax, r.goldenModuleAircraftMin, r.goldenModuleAircraftMax, r.goldenModuleWingmanMin, r.goldenModuleWingmanMax,
            r.goldenModuleDeviceMin, r.goldenModuleDeviceMax, r.gemMin, r.gemMax);
}
