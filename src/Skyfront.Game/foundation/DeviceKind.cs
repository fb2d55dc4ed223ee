namespace Skyfront.Foundation;

/// <summary>The device catalogue. Stored by number and named in tables and server records by value name.</summary>
public enum DeviceKind
{
    Missile = 0,
    Shield = 1,
    B52 = 2,
    LaserBall = 3,
    Freeze = 4,
    Flamethrower = 5,
    Decoy = 6,
    Doppelganger = 7,
    Snowball = 8,
    EmergencyRestoration = 9,
    BouncingShot = 10,
    CoilOverload = 11,
    DeadSaw = 12,
    ExtraOverload = 13,
    ChemicalAgents = 14,
    Satellite = 15,
    AirfieldDefender = 16,
    WingmanSimulation = 17,
    Scraprecycler = 18,
    Counterstrike = 19,
}
