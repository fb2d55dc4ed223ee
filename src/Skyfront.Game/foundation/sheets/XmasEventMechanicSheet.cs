/*
 * Ties an event index to one aircraft, one wingman, one device and a module count, in a single
 * static table.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>eventIndex</c>.</summary>
public sealed class XmasEventMechanicSheet
{
    public int eventIndex;
    /// <summary>
    /// The three kind columns hold text, each tagged with a different enum, so a value must be
    /// parsed with its own type.
    /// </summary>
    [SheetEnum(typeof(AircraftKind))]
    public string aircraftKind = "";
    [SheetEnum(typeof(WingmanKind))]
    public string wingmanKind = "";
    [SheetEnum(typeof(DeviceKind))]
    public string deviceKind = "";
    public int numberOfModule;

    public static readonly OrderedDictionary<int, XmasEventMechanicSheet> dictionary = new();

    public static XmasEventMechanicSheet Get(int eventIndex) =>
        dictionary.TryGetValue(eventIndex, out var row) ? row : throw SheetErrors.MissingKey(nameof(XmasEventMechanicSheet), eventIndex);

    public static OrderedDictionary<int, XmasEventMechanicSheet> GetDictionary() => dictionary;
}
