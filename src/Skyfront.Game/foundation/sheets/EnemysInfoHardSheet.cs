/*
 * Holds the enemy stats EnemyInfoWrapper reads for any difficulty other than Easy or Medium.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>ID</c>.</summary>
public sealed class EnemysInfoHardSheet
{
    public string ID = "";
    public string name = "";
    public int[] damageHits = [];
    public long[] HP = [];
    public int[] damageCrash = [];
    [SheetEnum(typeof(CrashingType))]
    public string crashingType = "";

    /// <summary>
    /// Needs every key of the easy table: the wrapper checks only that one first, so a key missing
    /// here throws in Get.
    /// </summary>
    public static readonly OrderedDictionary<string, EnemysInfoHardSheet> dictionary = new();

    public static EnemysInfoHardSheet Get(string ID) =>
        dictionary.TryGetValue(ID, out var row) ? row : throw SheetErrors.MissingKey(nameof(EnemysInfoHardSheet), ID);

    public static OrderedDictionary<string, EnemysInfoHardSheet> GetDictionary() => dictionary;
}
