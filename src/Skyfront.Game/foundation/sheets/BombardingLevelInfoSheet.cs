/*
 * Sets out each bombarding difficulty: the pilot rank it requires, its base numbers and the ranges
 * of its rewards. BombardingLevelInfoWrapper reads the rows through Get and turns the Min and Max
 * pairs into reward lines.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>difficult</c>.</summary>
public sealed class BombardingLevelInfoSheet
{
    public int difficult;
    public int pilotRankRequired;
    public int enemyInfoChapter;
    public int moneyMin;
    public int moneyMax;
    public int boosterMin;
    public int boosterMax;
    public int moduleAircraftMin;
    public int moduleAircraftMax;
    public int moduleWingmanMin;
    public int moduleWingmanMax;
    public int moduleDeviceMin;
    public int moduleDeviceMax;
    public int gemMin;
    public int gemMax;
    /// <summary>
    /// The wrapper copies this array before handing it out, which keeps the shared row unchanged.
    /// </summary>
    public int[] numberOfBase = [];
    public int goldToCollect;
    public int gemToPlay;

    public static readonly OrderedDictionary<int, BombardingLevelInfoSheet> dictionary = new();

    public static BombardingLevelInfoSheet Get(int difficult) =>
        dictionary.TryGetValue(difficult, out var row) ? row : throw SheetErrors.MissingKey(nameof(BombardingLevelInfoSheet), difficult);

    public static OrderedDictionary<int, BombardingLevelInfoSheet> GetDictionary() => dictionary;
}
