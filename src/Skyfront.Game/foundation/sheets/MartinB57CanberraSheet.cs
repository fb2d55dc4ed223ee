/*
 * Looks up this aircraft's rows in a process-wide static map; Get fails with KeyNotFoundException
 * on an unknown level, while GetDictionary exposes that same map uncopied.
 */
namespace Skyfront.Foundation;

/// <summary>The level table of one aircraft, keyed by <c>level</c>.</summary>
public sealed class MartinB57CanberraSheet : AircraftLevelRow
{
    public static readonly OrderedDictionary<int, MartinB57CanberraSheet> dictionary = new();

    public static MartinB57CanberraSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(MartinB57CanberraSheet), level);

    public static OrderedDictionary<int, MartinB57CanberraSheet> GetDictionary() => dictionary;
}
