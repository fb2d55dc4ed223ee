/*
 * Numbers the subjects of the mini info popup; MiniInfoOpener casts a button's int argument
 * straight to this enum, so existing values must keep their numbers and a new entry needs an
 * unused one.
 */
namespace Skyfront.Ui;

/// <summary>What the mini info popup explains.</summary>
public enum PopupMiniKind
{
    Money = 0,
    Gems = 1,
    HonorPoint = 2,
    XAircraftModule = 3,
    XWingmanModule = 4,
    XDeviceModule = 5,
    GoldenAircraftModule = 6,
    GoldenWingmanModule = 7,
    GoldenDeviceModule = 8,
    RefinedAmmo = 9,
    RefinedGun = 10,
    SystemOverClocking = 11,
    BackUpFuel = 12,
    RandomAircraftModule = 13,
    RandomWingmanModule = 14,
    RandomDeviceModule = 15,
    AircraftPlatinumTools = 16,
    WingmanPlatinumTools = 17,
    DevicePlatinumTools = 18,
    Container = 19,
    RandomBooster = 20,
    PointQuest = 21,
    TicketWheel = 22,
}
