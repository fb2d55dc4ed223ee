/*
 * Keeps the level rows behind slot 7 of AircraftLevelSheets.ByKind.
 */
namespace Skyfront.Foundation;

/// <summary>The level table of one aircraft, keyed by <c>level</c>.</summary>
public sealed class B17EFlyingFortressSheet : AircraftLevelRow
{
    /// <summary>
    /// Separate from the other aircraft's tables, since each sheet class declares its own static
    /// field.
    /// </summary>
    public static readonly OrderedDictionary<int, B17EFlyingFortressSheet> dictionary = new();

    public static B17EFlyingFortressSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(B17EFlyingFortressSheet), level);

    public static OrderedDictionary<int, B17EFlyingFortressSheet> GetDictionary() => dictionary;
}
