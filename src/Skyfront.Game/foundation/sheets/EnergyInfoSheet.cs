/*
 * Keeps a level's energy use as three whole numbers, one per difficulty, in a static table where a
 * missing level makes Get throw.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>level</c>.</summary>
public sealed class EnergyInfoSheet
{
    public int level;
    public int numberUse_Easy;
    public int numberUse_Medium;
    public int numberUse_Hard;

    public static readonly OrderedDictionary<int, EnergyInfoSheet> dictionary = new();

    public static EnergyInfoSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(EnergyInfoSheet), level);

    public static OrderedDictionary<int, EnergyInfoSheet> GetDictionary() => dictionary;
}
