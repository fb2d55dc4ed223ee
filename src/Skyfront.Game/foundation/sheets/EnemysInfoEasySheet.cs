/*
 * Holds the easy stats, and decides for EnemyInfoWrapper whether an enemy exists in a chapter at
 * any difficulty.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>ID</c>.</summary>
public sealed class EnemysInfoEasySheet
{
    /// <summary>
    /// Enemy id, then _C and the chapter, such as "abc_C2" for enemy abc in chapter 2.
    /// </summary>
    public string ID = "";
    public string name = "";
    public int[] damageHits = [];
    public long[] HP = [];
    public int[] damageCrash = [];
    /// <summary>
    /// Parsed with Enum.Parse, so an unknown name throws when the record is built.
    /// </summary>
    [SheetEnum(typeof(CrashingType))]
    public string crashingType = "";
    public int damageHitOfPlayerRatio;

    public static readonly OrderedDictionary<string, EnemysInfoEasySheet> dictionary = new();

    public static EnemysInfoEasySheet Get(string ID) =>
        dictionary.TryGetValue(ID, out var row) ? row : throw SheetErrors.MissingKey(nameof(EnemysInfoEasySheet), ID);

    public static OrderedDictionary<string, EnemysInfoEasySheet> GetDictionary() => dictionary;
}
