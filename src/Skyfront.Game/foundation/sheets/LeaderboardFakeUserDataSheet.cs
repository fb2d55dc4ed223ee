/*
 * Keeps numbered leaderboard profiles, each with a name, sex and country as plain text, in one
 * static table; Get throws for a number without a row.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>No</c>.</summary>
public sealed class LeaderboardFakeUserDataSheet
{
    public int No;
    public string name = "";
    public string sex = "";
    public string country = "";

    public static readonly OrderedDictionary<int, LeaderboardFakeUserDataSheet> dictionary = new();

    public static LeaderboardFakeUserDataSheet Get(int No) =>
        dictionary.TryGetValue(No, out var row) ? row : throw SheetErrors.MissingKey(nameof(LeaderboardFakeUserDataSheet), No);

    public static OrderedDictionary<int, LeaderboardFakeUserDataSheet> GetDictionary() => dictionary;
}
