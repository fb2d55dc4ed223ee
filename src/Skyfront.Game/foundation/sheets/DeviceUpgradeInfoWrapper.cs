using Skyfront.Engine;

namespace Skyfront.Foundation.Sheets;

/// <summary>A device's effect at a level, the price of each level and the modules of each promotion.</summary>
public static class DeviceUpgradeInfoWrapper
{
    /// <summary>Sub-ranks per rank: every multiple of this level is a promotion paid in modules.</summary>
    public const int SubRanksPerRank = 4;

    public static DeviceUpgradeInfo? GetUpgradeInfo(DeviceKind kind, int level)
    {
        var row = DeviceUpgradeInfoSheet.Get(kind.ToString());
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
        return new DeviceUpgradeInfoFake(row.power[level], row.damage[level], row.shield[level], row.duration[level], row.dps[level]);
    }

    public static GameUnitAndValue? GetGameUnitToUpgrade(int level)
    {
        var costs = GameUnitToUpgradeDeviceSheet.dictionary;
        if (level > costs.Count - 1) return null;
        var row = GameUnitToUpgradeDeviceSheet.Get(level);
        return level % SubRanksPerRank == 0
            ? new GameUnitAndValue(GameUnit.ModuleDevice, row.moduleToPromote)
            : new GameUnitAndValue(GameUnit.Money, row.moneyToUpgrade);
    }

    public static int GetModuleToUpgradeNext(int rank) =>
        rank <= 10 ? GameUnitToUpgradeDeviceSheet.Get(rank * SubRanksPerRank).moduleToPromote : -1;
}
