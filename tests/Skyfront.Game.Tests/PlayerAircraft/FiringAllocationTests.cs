using System.Numerics;
using Skyfront.Aircraft;
using Skyfront.Foundation;

namespace Skyfront.Game.Tests.PlayerAircraft;

/// <summary>Once every pool and timer a skill uses has been made, pressing it again and again allocates nothing.</summary>
public class FiringAllocationTests
{
    // Skills whose presses still start routines, tweens or pooled objects that allocate: the homing
    // missiles (B-17, B-25), the support planes (P-51), the dive (F-86), the growing bullet (de Havilland),
    // the rockets (Apache), the slow-down strike (F9F Panther) and the growth (F4).
    private static readonly AircraftKind[] NotYet =
    [
        AircraftKind.B17EFlyingFortress, AircraftKind.B25Mitchell, AircraftKind.P51Mustang, AircraftKind.F86Sabre,
        AircraftKind.deHavillandVampire, AircraftKind.AH64DApacheLongbow, AircraftKind.GrummanF9FPanther,
        AircraftKind.McDonnellDouglasF4PhantomII,
    ];

    public static TheoryData<AircraftKind> Kinds() => new(Enum.GetValues<AircraftKind>().Except(NotYet));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Warm_skill_presses_allocate_nothing(AircraftKind kind)
    {
        using var kit = SkillWeaponTests.Flying(kind);
        for (int i = 0; i < 6; i++)
        {
            var e = kit.Rammer(at: new Vector3(-3 + i * 1.2f, 3f + i % 2, 0));
            e.CurrentHP = long.MaxValue / 4; // struck by everything, never killed
        }
        var shots = kit.Active.GetComponent<PlayerShotManager>()!;
        int presses = 0;
        void Frames(int n)
        {
            for (int f = 0; f < n; f++)
            {
                // Pressed again as soon as the skill weapon has switched itself off.
                if (!shots.totalGunPlayer[^1].activeSelf)
                {
                    kit.Screen.useSkill();
                    presses++;
                }
                kit.T.Step();
            }
        }
        Frames(60 * 14); // two whole skills: every pool and timer is made
        int warm = presses;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(60 * 14);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(presses - warm >= 2, $"{presses - warm} presses");
        Assert.Equal(0, allocated);
    }
}
