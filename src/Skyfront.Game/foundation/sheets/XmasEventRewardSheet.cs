/*
 * Maps a mission kind to a number of bells in one static table.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>missionKind</c>.</summary>
public sealed class XmasEventRewardSheet
{
    /// <summary>
    /// The key is untagged text, so callers must pass the exact spelling and case used in the row.
    /// </summary>
    public string missionKind = "";
    public int numberOfBells;

    public static readonly OrderedDictionary<string, XmasEventRewardSheet> dictionary = new();

    public static XmasEventRewardSheet Get(string missionKind) =>
        dictionary.TryGetValue(missionKind, out var row) ? row : throw SheetErrors.MissingKey(nameof(XmasEventRewardSheet), missionKind);

    public static OrderedDictionary<string, XmasEventRewardSheet> GetDictionary() => dictionary;
}
