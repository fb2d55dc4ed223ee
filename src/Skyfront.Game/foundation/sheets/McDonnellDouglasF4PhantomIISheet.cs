/*
 * Finds one aircraft's row by level in a static map that Get and GetDictionary share; an unknown
 * level throws KeyNotFoundException naming the table and level rather than returning null.
 */
namespace Skyfront.Foundation;

/// <summary>The level table of one aircraft, keyed by <c>level</c>.</summary>
public sealed class McDonnellDouglasF4PhantomIISheet : AircraftLevelRow
{
    public static readonly OrderedDictionary<int, McDonnellDouglasF4PhantomIISheet> dictionary = new();

    public static McDonnellDouglasF4PhantomIISheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(McDonnellDouglasF4PhantomIISheet), level);

    public static OrderedDictionary<int, McDonnellDouglasF4PhantomIISheet> GetDictionary() => dictionary;
}
