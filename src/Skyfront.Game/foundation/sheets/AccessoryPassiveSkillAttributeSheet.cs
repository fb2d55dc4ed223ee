/*
 * Looks up a passive skill's numbers and description by text id in one static table shared by all
 * callers.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>id</c>.</summary>
public sealed class AccessoryPassiveSkillAttributeSheet
{
    /// <summary>
    /// The key stays text, marked with the enum its names belong to.
    /// </summary>
    [SheetEnum(typeof(AccessoryPassiveSkillKind))]
    public string id = "";
    public float value;
    public float valueCondition;
    public string description = "";

    public static readonly OrderedDictionary<string, AccessoryPassiveSkillAttributeSheet> dictionary = new();

    /// <summary>
    /// An unknown id throws instead of giving null.
    /// </summary>
    public static AccessoryPassiveSkillAttributeSheet Get(string id) =>
        dictionary.TryGetValue(id, out var row) ? row : throw SheetErrors.MissingKey(nameof(AccessoryPassiveSkillAttributeSheet), id);

    public static OrderedDictionary<string, AccessoryPassiveSkillAttributeSheet> GetDictionary() => dictionary;
}
