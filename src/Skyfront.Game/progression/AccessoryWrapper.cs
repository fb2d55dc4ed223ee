/*
 * Builds accessories in two ways that end in the same draw of attributes. One takes a given kind
 * and quality; the other rolls both from the recycled cells, the kind by how often it occurs and
 * the quality by the odds row for that mix. DrawAttributes then reads from the quality's row how
 * many stats and passive skills to hand out. Nothing is stored here, so the caller keeps the item.
 */
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>Makes new accessories, by kind and quality or by recycling four, and works out the recycle odds.</summary>
public static class AccessoryWrapper
{
    public static AccessoryItem GetNewItem(AccessoryKind kind, int quality)
    {
        var item = new AccessoryItem { accessoryKind = kind, quality = quality, isNew = true, style = GameRandom.Range(0, GameDataInfo.TOTAL_ACCESSORY_ITEM_STYLE) };
        DrawAttributes(item);
        return item;
    }

    /// <summary>The result of recycling four filled cells: kind weighted by the four items, quality by the odds.</summary>
    public static AccessoryItem GetNewItem(IReadOnlyList<AccessoryItem?> listRecycle)
    {
        int style = GameRandom.Range(0, GameDataInfo.TOTAL_ACCESSORY_ITEM_STYLE);
        var weights = new int[TotalAccessoryKind()];
        // Four filled cells add up to 100, so the weights act as percentages: three items of one
        // kind and one of another give 75 and 25.
        foreach (var item in listRecycle)
            if (item is not null) weights[(int)item.accessoryKind] += 25;
        int a = GameRandom.Range(1, 101), sum = 0;
        // Stays the result when the weights never reach the roll, as can happen with empty cells.
        var kind = AccessoryKind.Helmet;
        for (int k = 0; k < weights.Length; k++)
        {
            // With weights 75 and 25, rolls 1 to 75 take the first kind and 76 to 100 the second;
            // a kind of weight 0 can't win.
            sum += weights[k];
            if (sum >= a)
            {
                kind = (AccessoryKind)k;
                break;
            }
        }
        var odds = GetListRatioRecycle(listRecycle);
        // Without an odds row the total stays 0 and the quality remains Bronze.
        int b = GameRandom.Range(1, 101), total = 0, quality = (int)AccessoryQuality.Bronze;
        for (int q = 0; q < odds.Length; q++)
        {
            total += odds[q];
            if (total >= b)
            {
                quality = q;
                break;
            }
        }
        var result = new AccessoryItem { accessoryKind = kind, quality = quality, isNew = true, style = style };
        DrawAttributes(result);
        return result;
    }

    /// <summary>Whole percentages per quality for these cells; the row is keyed by the sum of 10^quality.</summary>
    public static int[] GetListRatioRecycle(IReadOnlyList<AccessoryItem?> listRecycle)
    {
        // Counts each quality in its own decimal digit, so cell order doesn't matter: three items
        // of quality 0 and one of quality 2 give 103.
        int key = 0;
        foreach (var item in listRecycle)
            if (item is not null) key += (int)Math.Pow(10, item.quality);
        var qualities = Enum.GetValues<AccessoryQuality>().Length;
        var result = new int[qualities];
        if (!AccessoryRecycleMechanicSheet.GetDictionary().TryGetValue(key, out var row)) return result;
        // Rounds because a fraction times 100 can land just below the whole number, which a bare
        // cast would cut down.
        for (int q = 0; q < qualities && q < row.ratio.Length; q++)
            result[q] = (int)Math.Round(row.ratio[q] * 100, MidpointRounding.ToEven);
        return result;
    }

    public static int[] ListTotalStatsAccessory() => Enum.GetValues<AccessoryStatsKind>().Select(k => (int)k).ToArray();

    public static int[] ListTotalPassiveSkillAccessory() => Enum.GetValues<AccessoryPassiveSkillKind>().Select(k => (int)k).ToArray();

    public static int TotalAccessoryKind() => Enum.GetValues<AccessoryKind>().Length;

    private static void DrawAttributes(AccessoryItem item)
    {
        // A quality without a row gets no stats and no passive skills.
        var row = AccessoryQualityAttributeSheet.GetDictionary().TryGetValue(item.quality, out var r) ? r : null;
        var stats = ListTotalStatsAccessory().ToList();
        // Taking from the front of a shuffled list of distinct kinds keeps an accessory from
        // having the same stat twice.
        stats.Shuffle();
        item.listStats = stats.Take(row?.statsNumber ?? 0).Select(k => new AccessoryStatsAttribute(k)).ToList();
        var passives = ListTotalPassiveSkillAccessory().ToList();
        passives.Shuffle();
        item.listPassiveSkill = passives.Take(row?.passiveSkillNumber ?? 0).Select(k => new AccessoryPassiveSkillAttribute(k)).ToList();
    }
}
