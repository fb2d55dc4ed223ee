/*
 * Turns a device kind and level into an effect record, and a level or rank into an upgrade cost.
 * Effects are read from the sheets' parallel arrays; costs go through UpgradeCost, which is handed
 * the device price table and the columns to read. The sheets must hold their rows before any call.
 */
using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>A device's effect at a level, the price of each level and the modules of each promotion.</summary>
public static class DeviceUpgradeInfoWrapper
{
    /// <summary>Sub-ranks per rank: every multiple of this level is a promotion paid in modules.</summary>
    public const int SubRanksPerRank = 4;

    public static DeviceUpgradeInfo? GetUpgradeInfo(DeviceKind kind, int level)
    {
        var row = DeviceUpgradeInfoSheet.Get(kind.ToString());
        // Levels index from 0: with three damage entries, level 2 is the last one read, and level
        // 3 logs an error and gives null. A kind without a row has already thrown in Get.
        if (level >= row.damage.Length)
        {
            Debug.LogError("Level Device Is Too Big");
            return null;
        }
        return new DeviceUpgradeInfo(row.damage[level], row.health[level], row.duration[level], row.coolDown[level], row.ratioByTime[level]);
    }

    public static DeviceUpgradeInfoFake? GetUpgradeInfoFake(DeviceKind kind, int level)
    {
        var row = DeviceUpgradeFakeinfoSheet.Get(kind.ToString());
        if (level >= row.damage.Length)
        {
            Debug.LogError("Level Device Is Too Big");
            return null;
        }
        // The sheet's shield column fills the record's health.
        return new DeviceUpgradeInfoFake(row.power[level], row.damage[level], row.shield[level], row.duration[level], row.dps[level]);
    }

    public static GameUnitAndValue? GetGameUnitToUpgrade(int level) =>
        UpgradeCost.PriceOf(GameUnitToUpgradeDeviceSheet.dictionary, nameof(GameUnitToUpgradeDeviceSheet), level, SubRanksPerRank, GameUnit.ModuleDevice, static r => r.moneyToUpgrade, static r => r.moduleToPromote);

    public static int GetModuleToUpgradeNext(int rank) =>
        UpgradeCost.ModulesOutOf(GameUnitToUpgradeDeviceSheet.dictionary, nameof(GameUnitToUpgradeDeviceSheet), rank, SubRanksPerRank, static r => r.moduleToPromote);
}
