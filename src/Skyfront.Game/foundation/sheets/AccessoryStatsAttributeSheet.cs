/*
 * Maps a text id to a stat's value and condition value through a static table that starts empty.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>id</c>.</summary>
public sealed class AccessoryStatsAttributeSheet
{
    [SheetEnum(typeof(AccessoryStatsKind))]
    public string id = "";
    public float value;
    public float valueCondition;

    public static readonly OrderedDictionary<string, AccessoryStatsAttributeSheet> dictionary = new();

    /// <summary>
    /// A missing id throws; use TryGetValue on the dictionary when absence is expected.
    /// </summary>
    public static AccessoryStatsAttributeSheet Get(string id) =>
        dictionary.TryGetValue(id, out var row) ? row : throw SheetErrors.MissingKey(nameof(AccessoryStatsAttributeSheet), id);

    public static OrderedDictionary<string, AccessoryStatsAttributeSheet> GetDictionary() => dictionary;
}
