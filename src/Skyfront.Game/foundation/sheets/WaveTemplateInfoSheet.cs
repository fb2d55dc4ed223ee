/*
 * Describes wave templates by power, feeling, type, maximum time and chapter, held in one static
 * table keyed by text.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>WaveID</c>.</summary>
public sealed class WaveTemplateInfoSheet
{
    public string WaveID = "";
    public string WaveName = "";
    public float Power;
    /// <summary>
    /// Kept as text tagged with its enum type, so code reading it must parse it before comparing
    /// with enum values.
    /// </summary>
    [SheetEnum(typeof(WaveFeeling))]
    public string Feeling = "";
    public float timeMax;
    [SheetEnum(typeof(WaveType))]
    public string waveType = "";
    public int chapterAvailable;

    public static readonly OrderedDictionary<string, WaveTemplateInfoSheet> dictionary = new();

    public static WaveTemplateInfoSheet Get(string WaveID) =>
        dictionary.TryGetValue(WaveID, out var row) ? row : throw SheetErrors.MissingKey(nameof(WaveTemplateInfoSheet), WaveID);

    public static OrderedDictionary<string, WaveTemplateInfoSheet> GetDictionary() => dictionary;
}
