/*
 * Holds a second set of wave templates, with the same value columns as WaveTemplateInfoSheet but
 * its own row type and static table.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>ID</c>.</summary>
public sealed class WaveTemplateNew30sSheet
{
    public string ID = "";
    public string name = "";
    public float Power;
    [SheetEnum(typeof(WaveFeeling))]
    public string Feeling = "";
    public float timeMax;
    [SheetEnum(typeof(WaveType))]
    public string waveType = "";
    public int chapterAvailable;

    public static readonly OrderedDictionary<string, WaveTemplateNew30sSheet> dictionary = new();

    /// <summary>
    /// Searches this table only, so an ID known just to WaveTemplateInfoSheet throws here.
    /// </summary>
    public static WaveTemplateNew30sSheet Get(string ID) =>
        dictionary.TryGetValue(ID, out var row) ? row : throw SheetErrors.MissingKey(nameof(WaveTemplateNew30sSheet), ID);

    public static OrderedDictionary<string, WaveTemplateNew30sSheet> GetDictionary() => dictionary;
}
