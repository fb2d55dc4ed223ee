namespace Skyfront.Foundation;

/// <summary>The price rule all equipment shares: every multiple of the sub-rank count is a promotion paid in modules, other levels cost gold.</summary>
internal static class UpgradeCost
{
    /// <summary>Promotions out of ranks above this have no row.</summary>
    public const int LastPromotedRank = 10;

    public static GameUnitAndValue? PriceOf<TRow>(OrderedDictionary<int, TRow> costs, string table, int level, int subRanks, GameUnit modules,
        Func<TRow, int> gold, Func<TRow, int> promotion)
    {
        if (level > costs.Count - 1) return null;
        var row = costs.TryGetValue(level, out var r) ? r : throw SheetErrors.MissingKey(table, level);
        return level % subRanks == 0 ? new GameUnitAndValue(modules, promotion(row)) : new GameUnitAndValue(GameUnit.Money, gold(row));
    }

    public static int ModulesOutOf<TRow>(OrderedDictionary<int, TRow> costs, string table, int rank, int subRanks, Func<TRow, int> promotion)
    {
        if (rank > LastPromotedRank) return -1;
        int level = rank * subRanks;
        return costs.TryGetValue(level, out var row) ? promotion(row) : throw SheetErrors.MissingKey(table, level);
    }
}
