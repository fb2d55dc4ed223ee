/*
 * Keeps rows that pair a chest kind with a target point, in one static table looked up by order
 * number.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>numberOrder</c>.</summary>
public sealed class EntertainmentChestAdsMechanimSheet
{
    public int numberOrder;
    /// <summary>
    /// Text naming a ChestKind; a reader that needs the enum value has to parse it.
    /// </summary>
    [SheetEnum(typeof(ChestKind))]
    public string chestKind = "";
    public int targetPoint;

    public static readonly OrderedDictionary<int, EntertainmentChestAdsMechanimSheet> dictionary = new();

    public static EntertainmentChestAdsMechanimSheet Get(int numberOrder) =>
        dictionary.TryGetValue(numberOrder, out var row) ? row : throw SheetErrors.MissingKey(nameof(EntertainmentChestAdsMechanimSheet), numberOrder);

    public static OrderedDictionary<int, EntertainmentChestAdsMechanimSheet> GetDictionary() => dictionary;
}
