/*
 * Holds the enemy stats EnemyInfoWrapper reads for DifficultKind.Medium, under the same keys as
 * the easy table.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>ID</c>.</summary>
public sealed class EnemysInfoNormalSheet
{
    public string ID = "";
    public string name = "";
    public int[] damageHits = [];
    /// <summary>
    /// TryReadStats hands out this very array, so a write through its view would change the sheet
    /// for later readers.
    /// </summary>
    public long[] HP = [];
    public int[] damageCrash = [];
    [SheetEnum(typeof(CrashingType))]
    public string crashingType = "";

    public static readonly OrderedDictionary<string, EnemysInfoNormalSheet> dictionary = new();

    public static EnemysInfoNormalSheet Get(string ID) =>
        dictionary.TryGetValue(ID, out var row) ? row : throw SheetErrors.MissingKey(nameof(EnemysInfoNormalSheet), ID);

    public static OrderedDictionary<string, EnemysInfoNormalSheet> GetDictionary() => dictionary;
}
