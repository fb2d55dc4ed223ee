using System.Reflection;
using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>A wingman's price per level, the modules of each promotion, its damage per hit and its shown stats.</summary>
public static class WingmanUpgradeInfoWrapper
{
    /// <summary>Sub-ranks per rank: every multiple of this level is a promotion paid in modules.</summary>
    public const int SubRanksPerRank = 6;

    private const int FallbackDamage = 20;

    // Columns are found by name, not position: the two level tables list the wingmen in different orders.
    private static readonly Func<WingmanUpgradeInfoSheet, int>?[] damageColumn = ColumnsByKind<WingmanUpgradeInfoSheet, int>();
    private static readonly Func<WingmanUpgradeinfofakeSheet, int[]>?[] statsColumn = ColumnsByKind<WingmanUpgradeinfofakeSheet, int[]>();

    public static GameUnitAndValue? GetGameUnitToUpgrade(int level) =>
        UpgradeCost.PriceOf(GameUnitToUpgradeWingmanSheet.dictionary, nameof(GameUnitToUpgradeWingmanSheet), level, SubRanksPerRank, GameUnit.ModuleWingman, static r => r.moneyToUpgrade, static r => r.moduleToPromote);

    public static int GetModuleToUpgradeNext(int rank) =>
        UpgradeCost.ModulesOutOf(GameUnitToUpgradeWingmanSheet.dictionary, nameof(GameUnitToUpgradeWingmanSheet), rank, SubRanksPerRank, static r => r.moduleToPromote);

    public static int GetDamagePerHitUpgradeInfo(int kind, int level)
    {
        if (level >= WingmanUpgradeInfoSheet.dictionary.Count)
        {
            Debug.LogError("Level Wanna Get Is Too Big");
            return FallbackDamage;
        }
        var column = kind >= 0 && kind < damageColumn.Length ? damageColumn[kind] : null;
        if (column == null)
        {
            Debug.LogError("There is no Wingman has that name: " + kind);
            return FallbackDamage;
        }
        return column(WingmanUpgradeInfoSheet.Get(level));
    }

    /// <summary>The three shown stats; the array is the table's own, so callers only read it.</summary>
    public static int[] GetDamagePerHitUpgradeInfoFake(int kind, int level)
    {
        if (level >= WingmanUpgradeinfofakeSheet.dictionary.Count)
        {
            Debug.LogError("Level Wanna Get Is Too Big");
            return new int[3];
        }
        var column = kind >= 0 && kind < statsColumn.Length ? statsColumn[kind] : null;
        if (column == null)
        {
            Debug.LogError("There is no Wingman Fake has that name: " + kind);
            return new int[3];
        }
        return column(WingmanUpgradeinfofakeSheet.Get(level));
    }

    /// <summary>The column a wingman kind reads in a level table; the Me 262 shares the Bf 109's column.</summary>
    public static string ColumnName(WingmanKind kind) =>
        kind == WingmanKind.MesserschmittMe262 ? "MesserschmittBF109" : kind.ToString();

    private static Func<TRow, TValue>?[] ColumnsByKind<TRow, TValue>()
    {
        var kinds = Enum.GetValues<WingmanKind>();
        var result = new Func<TRow, TValue>?[kinds.Length];
        foreach (var kind in kinds)
        {
            var field = typeof(TRow).GetField(ColumnName(kind), BindingFlags.Public | BindingFlags.Instance);
            if (field != null) result[(int)kind] = row => (TValue)field.GetValue(row)!;
        }
        return result;
    }
}
