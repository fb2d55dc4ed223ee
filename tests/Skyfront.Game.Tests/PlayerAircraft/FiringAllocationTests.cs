using System.Numerics;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Player;

namespace Skyfront.Game.Tests.PlayerAircraft;

/// <summary>
/// Once every pool and timer a skill or device uses has been made, pressing it again and again in a
/// battle with enemies to strike allocates nothing.
/// </summary>
public class FiringAllocationTests
{
    // Still allocating: the support planes (P-51: path moves), the dive (F-86) and the growing normal
    // bullet (de Havilland) make tweens on every use. The F9F's slow-down stretches game time, so skills
    // pressed as fast as here pile up their game-time ends faster than they run out; the Apache's rockets
    // burst at random columns, so its explosion pool can still reach a new peak after the warm-up.
    private static readonly AircraftKind[] NotYetAircraft =
    [
        AircraftKind.P51Mustang, AircraftKind.F86Sabre, AircraftKind.deHavillandVampire,
        AircraftKind.GrummanF9FPanther, AircraftKind.AH64DApacheLongbow,
    ];

    // Still allocating: these make tweens on every use (rising, sweeping or flying pictures and planes).
    // The chemical agents' poison marks stay 40 s on enemies that never die here, so their pool and
    // contacts keep growing with every press.
    private static readonly DeviceKind[] NotYetDevices =
    [
        DeviceKind.B52, DeviceKind.Doppelganger, DeviceKind.BouncingShot, DeviceKind.CoilOverload, DeviceKind.DeadSaw,
        DeviceKind.Satellite, DeviceKind.AirfieldDefender, DeviceKind.WingmanSimulation, DeviceKind.ChemicalAgents,
    ];

    public static TheoryData<AircraftKind> Aircraft() => new(Enum.GetValues<AircraftKind>().Except(NotYetAircraft));

    public static TheoryData<DeviceKind> Devices() => new(Enum.GetValues<DeviceKind>().Except(NotYetDevices));

    /// <summary>Six enemies that take every blow and never die, then warm-up frames, then the allocation of the measured frames.</summary>
    private static long Measure(AircraftKit kit, Func<bool> wantsPress, Action press, int warmFrames, int frames, out int presses)
    {
        GameRandom.InitState(5);
        for (int i = 0; i < 6; i++)
        {
            var e = kit.Rammer(at: new Vector3(-3 + i * 1.2f, 3f + i % 2, 0));
            e.CurrentHP = long.MaxValue / 4;
        }
        int count = 0;
        void Frames(int n)
        {
            for (int f = 0; f < n; f++)
            {
                if (wantsPress())
                {
                    press();
                    count++;
                }
                kit.T.Step();
            }
        }
        Frames(warmFrames);
        int warm = count;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(frames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        presses = count - warm;
        return allocated;
    }

    [Theory]
    [MemberData(nameof(Aircraft))]
    public void Warm_skill_presses_allocate_nothing(AircraftKind kind)
    {
        using var kit = SkillWeaponTests.Flying(kind);
        var shots = kit.Active.GetComponent<PlayerShotManager>()!;
        // Pressed again as soon as the skill weapon has switched itself off; two whole skills warm up.
        long allocated = Measure(kit, () => !shots.totalGunPlayer[^1].activeSelf, () => kit.Screen.useSkill(), 60 * 14, 60 * 14, out int presses);
        Assert.True(presses >= 2, $"{presses} presses");
        Assert.Equal(0, allocated);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void Warm_device_presses_allocate_nothing(DeviceKind kind)
    {
        using var kit = DeviceTests.ArmedKit(kind, 10, 2f);
        int frame = 0;
        // A press every 3 s, each lasting 2 s; three presses warm up.
        long allocated = Measure(kit, () => frame++ % 180 == 0, () => kit.Screen.useDevice(), 60 * 9, 60 * 9, out int presses);
        Assert.Equal(3, presses);
        Assert.Equal(0, allocated);
    }
}
