/*
 * Holds the shown stats by level, one array column per wingman, in a static table that
 * WingmanUpgradeInfoWrapper reads through reflection.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>level</c>.</summary>
public sealed class WingmanUpgradeinfofakeSheet
{
    public int level;
    /// <summary>
    /// The wrapper finds these fields by WingmanKind name and casts them to int[], so a renamed
    /// column makes that wingman show three zeros with a logged error.
    /// </summary>
    public int[] P47Thunderbolt = [];
    public int[] F4UCorsair = [];
    public int[] FockeWulfFw190 = [];
    public int[] AlbatrosDIII = [];
    public int[] XF5FSkyrocket = [];
    public int[] XP56BlackBullet = [];
    public int[] XF5U1Pancake = [];
    public int[] YakovlevYak9 = [];
    public int[] XF85Goblin = [];
    public int[] SupermarineSpitfire = [];
    public int[] LockheedXFVI = [];
    public int[] McDonnellDouglasF4 = [];
    public int[] XFY1Pogo = [];
    /// <summary>
    /// MesserschmittMe262 reads this column too.
    /// </summary>
    public int[] MesserschmittBF109 = [];
    public int[] VoughtF7UCutlass = [];
    public int[] McDonnellDouglasF15Eagle = [];
    public int[] RyanST = [];
    public int[] A10Warthog = [];
    public int[] BoeingSikorskyRAH66Comanche = [];
    public int[] GrummanF4F = [];
    public int[] McDonnellF2HBanshee = [];
    public int[] F82TwinMustang = [];
    public int[] RepublicF105Thunderchief = [];
    public int[] MiG15 = [];
    public int[] Osprey = [];

    public static readonly OrderedDictionary<int, WingmanUpgradeinfofakeSheet> dictionary = new();

    /// <summary>
    /// The wrapper compares the level with the row count first, so levels should run from 0 without
    /// gaps: with 10 rows, level 9 is looked up here and level 10 gives zeros.
    /// </summary>
    public static WingmanUpgradeinfofakeSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(WingmanUpgradeinfofakeSheet), level);

    public static OrderedDictionary<int, WingmanUpgradeinfofakeSheet> GetDictionary() => dictionary;
}
