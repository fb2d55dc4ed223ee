/*
 * Fetches the reward sheet's row for a level on every call and returns one field of it.
 */
using Skyfront.Foundation;

namespace Skyfront.Economy;

/// <summary>The pilot-rank offer's contents and prices by rank.</summary>
public static class UserRankOfferWrapper
{
    /// <summary>
    /// Parses the row's names case-sensitively into a new array; an unknown name throws.
    /// </summary>
    public static ChestKind[] GetKindOfChest(int level) =>
        UserRankOfferRewardSheet.Get(level).kindOfChest.Select(Enum.Parse<ChestKind>).ToArray();

    /// <summary>
    /// Hands out the row's own array, not a copy.
    /// </summary>
    public static int[] GetNumberOfChest(int level) => UserRankOfferRewardSheet.Get(level).numberOfChest;

    public static int GetGemOriginal(int level) => UserRankOfferRewardSheet.Get(level).gemOriginal;

    public static int GetGemSaleOff(int level) => UserRankOfferRewardSheet.Get(level).gemSaleOff;
}
