/*
 * Keeps a minimum and maximum pilot rank for each type in a static table; Get throws for a type
 * that has no row.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>type</c>.</summary>
public sealed class LeaderboardFakeDataSheet
{
    public int type;
    public int rankPilotMin;
    public int rankPilotMax;

    public static readonly OrderedDictionary<int, LeaderboardFakeDataSheet> dictionary = new();

    public static LeaderboardFakeDataSheet Get(int type) =>
        dictionary.TryGetValue(type, out var row) ? row : throw SheetErrors.MissingKey(nameof(LeaderboardFakeDataSheet), type);

    public static OrderedDictionary<int, LeaderboardFakeDataSheet> GetDictionary() => dictionary;
}
