using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>An aircraft's values at a level, the price of each level and the modules of each promotion.</summary>
public static class AircraftUpgradeInfoWrapper
{
    /// <summary>Sub-ranks per rank: every multiple of this level is a promotion paid in modules.</summary>
    public const int SubRanksPerRank = 11;

    public static AircraftUpgradeInfo? GetAircraftUpgradeInfo(AircraftKind kind, int level)
    {
        var row = FindRow(kind, level);
        return row == null ? null : new AircraftUpgradeInfo(row.HP[0], row.skillDamage, row.skillCooldown, row.crashingDamage, row.hitDamage);
    }

    public static AircraftUpgradeInfoFake? GetAircraftInfoFake(AircraftKind kind, int level)
    {
        var row = FindRow(kind, level);
        return row == null ? null : new AircraftUpgradeInfoFake(row.fakePower, row.fakeDPS, row.fakeDmg, row.fakehealth);
    }

    public static GameUnitAndValue? GetGameUnitToUpgrade(int level) =>
        UpgradeCost.PriceOf(GameUnitToUpgradeAircraftSheet.dictionary, nameof(GameUnitToUpgradeAircraftSheet), level, SubRanksPerRank, GameUnit.ModuleAircraft, static r => r.goldToUpgrade, static r => r.moduleToPromote);

    public static int GetModuleToUpgradeNext(int rank) =>
        UpgradeCost.ModulesOutOf(GameUnitToUpgradeAircraftSheet.dictionary, nameof(GameUnitToUpgradeAircraftSheet), rank, SubRanksPerRank, static r => r.moduleToPromote);

    private static AircraftLevelRow? FindRow(AircraftKind kind, int level)
    {
        // The first aircraft's table stands for all: every aircraft has the same number of levels.
        if (level >= BoeingP26PeashooterAircraftSheet.dictionary.Count)
        {
            Debug.LogError("Level Wanna Get Is Too Big");
            return null;
        }
        int k = (int)kind;
        var lookup = k >= 0 && k < AircraftLevelSheets.ByKind.Length ? AircraftLevelSheets.ByKind[k] : null;
        if (lookup == null)
        {
            Debug.LogError("There is no Aircraft has that name");
            return null;
        }
        return lookup(level);
    }
}
