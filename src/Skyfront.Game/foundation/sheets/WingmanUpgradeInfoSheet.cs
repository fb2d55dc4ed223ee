/*
 * Holds damage per hit by level, one column per wingman, in a static table that
 * WingmanUpgradeInfoWrapper reads through reflection.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>level</c>.</summary>
public sealed class WingmanUpgradeInfoSheet
{
    public int level;
    /// <summary>
    /// Column names must equal WingmanKind names, and each must stay a public instance int field:
    /// the wrapper looks them up by name, and a kind without a match logs an error and gets damage
    /// 20.
    /// </summary>
    public int P47Thunderbolt;
    public int F4UCorsair;
    public int FockeWulfFw190;
    public int AlbatrosDIII;
    public int XF5FSkyrocket;
    public int XP56BlackBullet;
    public int XF5U1Pancake;
    public int YakovlevYak9;
    public int XF85Goblin;
    public int SupermarineSpitfire;
    public int LockheedXFVI;
    public int McDonnellDouglasF4;
    public int XFY1Pogo;
    /// <summary>
    /// Also read for MesserschmittMe262, which has no column of its own here.
    /// </summary>
    public int MesserschmittBF109;
    public int McDonnellDouglasF15Eagle;
    public int RyanST;
    public int VoughtF7UCutlass;
    public int A10Warthog;
    public int BoeingSikorskyRAH66Comanche;
    public int GrummanF4F;
    public int F82TwinMustang;
    public int McDonnellF2HBanshee;
    public int RepublicF105Thunderchief;
    public int Osprey;
    public int MiG15;

    public static readonly OrderedDictionary<int, WingmanUpgradeInfoSheet> dictionary = new();

    public static WingmanUpgradeInfoSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(WingmanUpgradeInfoSheet), level);

    public static OrderedDictionary<int, WingmanUpgradeInfoSheet> GetDictionary() => dictionary;
}
