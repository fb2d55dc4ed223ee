namespace Skyfront.Foundation;

/// <summary>The wingman catalogue. Stored by number and named in tables and server records by value name.</summary>
public enum WingmanKind
{
    P47Thunderbolt = 0,
    F4UCorsair = 1,
    FockeWulfFw190 = 2,
    AlbatrosDIII = 3,
    XF5FSkyrocket = 4,
    XP56BlackBullet = 5,
    XF5U1Pancake = 6,
    YakovlevYak9 = 7,
    XF85Goblin = 8,
    SupermarineSpitfire = 9,
    LockheedXFVI = 10,
    McDonnellDouglasF4 = 11,
    XFY1Pogo = 12,
    MesserschmittMe262 = 13,
    VoughtF7UCutlass = 14,
    McDonnellDouglasF15Eagle = 15,
    RyanST = 16,
    A10Warthog = 17,
    BoeingSikorskyRAH66Comanche = 18,
    GrummanF4F = 19,
    McDonnellF2HBanshee = 20,
    F82TwinMustang = 21,
    RepublicF105Thunderchief = 22,
    Osprey = 23,
    MiG15 = 24,
}
