/*
 * Holds a wingman's starting rank, unlock condition, prices and build state in one static table
 * keyed by the integer id.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>idByInteger</c>.</summary>
public sealed class WingmanInfoInitSheet
{
    public int idByInteger;
    /// <summary>
    /// The text ID is a plain column; finding a row by it means scanning the dictionary, since Get
    /// takes the integer.
    /// </summary>
    public string ID = "";
    public string name = "";
    public string description = "";
    public int startRank;
    public int startSubrank;
    public string missionID = "";
    public int stateByInteger;
    public int moduleNumber;
    public string conditionToUnlock = "";
    public int rankToUnlock;
    public int moneyToBuy;
    public int gemToBuy;
    public int craftsToCombine;
    public bool canBuy;
    [SheetEnum(typeof(EquipmentBuildState))]
    public string buildState = "";

    public static readonly OrderedDictionary<int, WingmanInfoInitSheet> dictionary = new();

    public static WingmanInfoInitSheet Get(int idByInteger) =>
        dictionary.TryGetValue(idByInteger, out var row) ? row : throw SheetErrors.MissingKey(nameof(WingmanInfoInitSheet), idByInteger);

    /// <summary>
    /// Hands out the live dictionary, so rows added or removed through it change what Get finds.
    /// </summary>
    public static OrderedDictionary<int, WingmanInfoInitSheet> GetDictionary() => dictionary;
}
