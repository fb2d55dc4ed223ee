/*
 * Holds, per user rank, chest kinds and counts with two gem values in one static table.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>userRank</c>.</summary>
public sealed class UserRankOfferRewardSheet
{
    public int userRank;
    [SheetEnum(typeof(ChestKind))]
    public string[] kindOfChest = [];
    public int[] numberOfChest = [];
    public int gemSaleOff;
    public int gemOriginal;

    public static readonly OrderedDictionary<int, UserRankOfferRewardSheet> dictionary = new();

    /// <summary>
    /// The match is exact: a rank between two rows throws rather than taking the nearest one.
    /// </summary>
    public static UserRankOfferRewardSheet Get(int userRank) =>
        dictionary.TryGetValue(userRank, out var row) ? row : throw SheetErrors.MissingKey(nameof(UserRankOfferRewardSheet), userRank);

    public static OrderedDictionary<int, UserRankOfferRewardSheet> GetDictionary() => dictionary;
}
