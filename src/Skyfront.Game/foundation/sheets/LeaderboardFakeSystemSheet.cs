/*
 * Keeps a bonus score and three arrays of numbers, for higher, equal and lower, per increase type
 * in one static table.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>increaseType</c>.</summary>
public sealed class LeaderboardFakeSystemSheet
{
    public int increaseType;
    public float bonusScore;
    /// <summary>
    /// The three arrays start empty, so check the length before indexing a row that may lack them.
    /// </summary>
    public float[] typeHigher = [];
    public float[] typeEqual = [];
    public float[] typeLower = [];

    public static readonly OrderedDictionary<int, LeaderboardFakeSystemSheet> dictionary = new();

    public static LeaderboardFakeSystemSheet Get(int increaseType) =>
        dictionary.TryGetValue(increaseType, out var row) ? row : throw SheetErrors.MissingKey(nameof(LeaderboardFakeSystemSheet), increaseType);

    public static OrderedDictionary<int, LeaderboardFakeSystemSheet> GetDictionary() => dictionary;
}
