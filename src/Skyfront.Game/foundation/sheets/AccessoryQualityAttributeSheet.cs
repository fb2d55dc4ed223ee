/*
 * Gives, for a quality number, a row with a stats number and a passive skill number, from one
 * static table.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>quality</c>.</summary>
public sealed class AccessoryQualityAttributeSheet
{
    public int quality;
    public int statsNumber;
    public int passiveSkillNumber;

    public static readonly OrderedDictionary<int, AccessoryQualityAttributeSheet> dictionary = new();

    public static AccessoryQualityAttributeSheet Get(int quality) =>
        dictionary.TryGetValue(quality, out var row) ? row : throw SheetErrors.MissingKey(nameof(AccessoryQualityAttributeSheet), quality);

    /// <summary>
    /// Hands out the table itself, so changes made through it show in Get.
    /// </summary>
    public static OrderedDictionary<int, AccessoryQualityAttributeSheet> GetDictionary() => dictionary;
}
