/*
 * Holds rows of an accessory kind with number, quality and ratio in one static table.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>numberOrder</c>.</summary>
public sealed class SuperWheelRewardSheet
{
    public int numberOrder;
    [SheetEnum(typeof(AccessoryKind))]
    public string kind = "";
    public int number;
    public int quality;
    public int ratio;

    /// <summary>
    /// Enumeration follows the order in which rows were added, whatever their numberOrder values
    /// are.
    /// </summary>
    public static readonly OrderedDictionary<int, SuperWheelRewardSheet> dictionary = new();

    public static SuperWheelRewardSheet Get(int numberOrder) =>
        dictionary.TryGetValue(numberOrder, out var row) ? row : throw SheetErrors.MissingKey(nameof(SuperWheelRewardSheet), numberOrder);

    public static OrderedDictionary<int, SuperWheelRewardSheet> GetDictionary() => dictionary;
}
