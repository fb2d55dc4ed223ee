/*
 * Keeps rows with a ratio, a minimum and a maximum of golden modules for each of three groups:
 * device, wingman and aircraft.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>numberOrder</c>.</summary>
public sealed class EntertainmentModuleAdsMechanimSheet
{
    public int numberOrder;
    public int ratioDevice;
    public int minGoldenModuleDevice;
    public int maxGoldenModuleDevice;
    public int ratioWingman;
    public int minGoldenModuleWingman;
    public int maxGoldenModuleWingman;
    public int ratioAircraft;
    public int minGoldenModuleAircraft;
    public int maxGoldenModuleAircraft;

    /// <summary>
    /// One table for the whole program; rows are shared objects, so a caller that edits a row edits
    /// it for later readers too.
    /// </summary>
    public static readonly OrderedDictionary<int, EntertainmentModuleAdsMechanimSheet> dictionary = new();

    public static EntertainmentModuleAdsMechanimSheet Get(int numberOrder) =>
        dictionary.TryGetValue(numberOrder, out var row) ? row : throw SheetErrors.MissingKey(nameof(EntertainmentModuleAdsMechanimSheet), numberOrder);

    public static OrderedDictionary<int, EntertainmentModuleAdsMechanimSheet> GetDictionary() => dictionary;
}
