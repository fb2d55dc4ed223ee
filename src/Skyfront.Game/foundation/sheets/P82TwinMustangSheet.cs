/*
 * Maps levels to one aircraft's rows in static storage; Get returns the shared row, so edits to it
 * reach later callers, and throws KeyNotFoundException when absent.
 */
namespace Skyfront.Foundation;

/// <summary>The level table of one aircraft, keyed by <c>level</c>.</summary>
public sealed class P82TwinMustangSheet : AircraftLevelRow
{
    public static readonly OrderedDictionary<int, P82TwinMustangSheet> dictionary = new();

    public static P82TwinMustangSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(P82TwinMustangSheet), level);

    public static OrderedDictionary<int, P82TwinMustangSheet> GetDictionary() => dictionary;
}
