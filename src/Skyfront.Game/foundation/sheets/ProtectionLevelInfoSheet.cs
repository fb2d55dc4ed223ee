/*
 * Holds the settings of one protection difficulty and a static map of them by difficult, which
 * ProtectionLevelInfoWrapper queries through Get; an unknown difficulty throws
 * KeyNotFoundException.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>difficult</c>.</summary>
public sealed class ProtectionLevelInfoSheet
{
    public int difficult;
    public int pilotRankRequired;
    public int enemyInfoChapter;
    /// <summary>
    /// The min/max pairs from here to gemMax are passed by position to SideModeRewards.Lines, so a
    /// new pair also needs a place in the wrapper's call.
    /// </summary>
    public int moneyMin;
    public int moneyMax;
    public int boosterMin;
    public int boosterMax;
    public int goldenModuleAircraftMin;
    public int goldenModuleAircraftMax;
    public int goldenModuleWingmanMin;
    public int goldenModuleWingmanMax;
    public int goldenModuleDeviceMin;
    public int goldenModuleDeviceMax;
    public int gemMin;
    public int gemMax;
    public int[] ratioHpRemain = [];
    public int goldToCollect;
    public int hostStartHp;
    public int gemToPlay;

    public static readonly OrderedDictionary<int, ProtectionLevelInfoSheet> dictionary = new();

    public static ProtectionLevelInfoSheet Get(int difficult) =>
        dictionary.TryGetValue(difficult, out var row) ? row : throw SheetErrors.MissingKey(nameof(ProtectionLevelInfoSheet), difficult);

    public static OrderedDictionary<int, ProtectionLevelInfoSheet> GetDictionary() => dictionary;
}
