/*
 * Gives one aircraft its own static level table on top of the columns from AircraftLevelRow.
 */
namespace Skyfront.Foundation;

/// <summary>The level table of one aircraft, keyed by <c>level</c>.</summary>
public sealed class deHavillandVampireSheet : AircraftLevelRow
{
    public static readonly OrderedDictionary<int, deHavillandVampireSheet> dictionary = new();

    public static deHavillandVampireSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(deHavillandVampireSheet), level);

    /// <summary>
    /// The shared instance itself, so callers see rows added after this call.
    /// </summary>
    public static OrderedDictionary<int, deHavillandVampireSheet> GetDictionary() => dictionary;
}
