/*
 * Describes each aircraft's starting state, unlock rank, prices and skill timing, in a static
 * table looked up by integer id.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>idByInteger</c>.</summary>
public sealed class AircraftInfoInitSheet
{
    public int idByInteger;
    public string name = "";
    public string description = "";
    public int startRank;
    public int startSubrank;
    public string missionID = "";
    public int stateByInteger;
    public int moduleNumber;
    public int rankToUnlock;
    public bool canBuy;
    public int moneyToBuy;
    public int gemToBuy;
    public int craftsToCombine;
    public float skillCooldown;
    public float skillActiveTime;
    /// <summary>
    /// Held as text and marked with its enum, unlike stateByInteger, which is a plain number.
    /// </summary>
    [SheetEnum(typeof(EquipmentBuildState))]
    public string buildState = "";
    public int tier;
    /// <summary>
    /// The enum mark covers an array here; it is empty, not null, when unset.
    /// </summary>
    [SheetEnum(typeof(AircraftKind))]
    public string[] mergeFrom = [];

    public static readonly OrderedDictionary<int, AircraftInfoInitSheet> dictionary = new();

    /// <summary>
    /// Throws when no row has this id.
    /// </summary>
    public static AircraftInfoInitSheet Get(int idByInteger) =>
        dictionary.TryGetValue(idByInteger, out var row) ? row : throw SheetErrors.MissingKey(nameof(AircraftInfoInitSheet), idByInteger);

    public static OrderedDictionary<int, AircraftInfoInitSheet> GetDictionary() => dictionary;
}
