/*
 * Maps a wave's text ID to its name, power and play time in one static table.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>ID</c>.</summary>
public sealed class WaveInfoSheet
{
    public string ID = "";
    public string name = "";
    /// <summary>
    /// A long here, while the wave template rows keep their power as float.
    /// </summary>
    public long power;
    public float playTime;

    public static readonly OrderedDictionary<string, WaveInfoSheet> dictionary = new();

    public static WaveInfoSheet Get(string ID) =>
        dictionary.TryGetValue(ID, out var row) ? row : throw SheetErrors.MissingKey(nameof(WaveInfoSheet), ID);

    public static OrderedDictionary<string, WaveInfoSheet> GetDictionary() => dictionary;
}
