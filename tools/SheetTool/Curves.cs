using Skyfront.Foundation;

namespace Skyfront.SheetTool;

/// <summary>The growth curves and the shared facts every table is built from.</summary>
internal static class Curves
{
    public const int Chapters = 11;
    public const int LevelsPerChapter = 10;
    public const int CampaignLevels = Chapters * LevelsPerChapter;
    public const int PilotRanks = 20;

    // Highest level of each equipment type: rank 11 at sub-rank 0, (rank − 1) × sub-ranks per rank.
    public const int AircraftLevels = 10 * 11 + 1;
    public const int WingmanLevels = 10 * 6 + 1;
    public const int DeviceLevels = 10 * 4 + 1;

    /// <summary>Player and enemy strength grow by this factor per aircraft level / campaign level.</summary>
    public const double PowerGrowth = 1.03;

    public static readonly AircraftKind[] AircraftInGame =
    [
        AircraftKind.BoeingP26Peashooter, AircraftKind.GrummanF3F, AircraftKind.ArsenalDelanne10, AircraftKind.GrummanF6FHellcat,
        AircraftKind.LockheedP38Lightning, AircraftKind.CurtissP36Hawk, AircraftKind.P51Mustang, AircraftKind.XP55Ascender,
        AircraftKind.F86Sabre, AircraftKind.deHavillandVampire, AircraftKind.Su34Fullback, AircraftKind.BeechcraftModel17Staggerwing,
        AircraftKind.AH64DApacheLongbow, AircraftKind.GrummanF9FPanther, AircraftKind.LockheedF117Nighthawk, AircraftKind.McDonnellDouglasF4PhantomII,
    ];

    public static readonly WingmanKind[] WingmenInGame =
    [
        WingmanKind.P47Thunderbolt, WingmanKind.F4UCorsair, WingmanKind.XF5FSkyrocket, WingmanKind.XF85Goblin,
        WingmanKind.SupermarineSpitfire, WingmanKind.XFY1Pogo, WingmanKind.VoughtF7UCutlass, WingmanKind.RyanST,
        WingmanKind.A10Warthog, WingmanKind.BoeingSikorskyRAH66Comanche, WingmanKind.GrummanF4F, WingmanKind.McDonnellF2HBanshee,
        WingmanKind.F82TwinMustang, WingmanKind.RepublicF105Thunderchief, WingmanKind.Osprey, WingmanKind.MiG15,
    ];

    public static readonly DeviceKind[] DevicesInGame =
    [
        DeviceKind.Missile, DeviceKind.B52, DeviceKind.Flamethrower, DeviceKind.Doppelganger, DeviceKind.Snowball,
        DeviceKind.EmergencyRestoration, DeviceKind.BouncingShot, DeviceKind.CoilOverload, DeviceKind.DeadSaw, DeviceKind.ExtraOverload,
        DeviceKind.ChemicalAgents, DeviceKind.Satellite, DeviceKind.AirfieldDefender, DeviceKind.WingmanSimulation,
        DeviceKind.Scraprecycler, DeviceKind.Counterstrike,
    ];

    /// <summary>Strength of the campaign at a 0-based level index: 1 at level 0, ×1.03 per level.</summary>
    public static double Power(double level) => Math.Pow(PowerGrowth, level);

    /// <summary>Reward and stat multiplier per difficulty (easy, medium, hard).</summary>
    public static double Difficulty(int d) => d switch { 0 => 1.0, 1 => 1.5, _ => 2.2 };

    /// <summary>Gold price of reaching an aircraft level (not a promotion).</summary>
    public static int AircraftGold(int level) => Nice(200 * Math.Pow(1.045, level));

    public static int WingmanGold(int level) => Nice(150 * Math.Pow(1.07, level));

    public static int DeviceGold(int level) => Nice(150 * Math.Pow(1.1, level));

    /// <summary>Modules of the promotion into rank r + 1 (r from 1): 10, 15, 20, 30, 40, 50, 65, 80, 100, 120.</summary>
    public static int PromotionModules(int rank) => rank switch
    {
        <= 0 => 0,
        1 => 10,
        2 => 15,
        3 => 20,
        _ => rank <= 6 ? 10 * (rank - 1) : Nice(50 * Math.Pow(1.27, rank - 6)),
    };

    /// <summary>Rounds to a number a designer would write: 2 to 3 significant figures.</summary>
    public static int Nice(double x)
    {
        if (x < 100) return (int)Math.Round(x);
        double step = x < 1_000 ? 5 : x < 10_000 ? 10 : x < 100_000 ? 50 : 500;
        return (int)(Math.Round(x / step) * step);
    }

    public static long NiceLong(double x) => x < int.MaxValue / 2 ? Nice(x) : (long)Math.Round(x / 1000) * 1000;
}
