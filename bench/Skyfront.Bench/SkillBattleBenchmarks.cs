using BenchmarkDotNet.Attributes;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Modes;
using Skyfront.Player;

namespace Skyfront.Bench;

/// <summary>
/// The real battle of <see cref="RealBattleBenchmarks"/> flown by an aircraft whose skill is one of the
/// heaviest, with the skill firing the whole time (pressed again as soon as it ends) or never pressed:
/// the difference is what the skill costs a frame. The F-117 strikes the enemies on screen, the
/// Beechcraft's four lasers and the Su-34's sweeping lasers burn through the 300 enemies. Firing allocates
/// no more than not firing (9–10 B a frame either way: the battle screen's clock relaid once a second), and
/// a firing frame costs no more than a quiet one within a short run's noise (the skill silences the normal guns).
/// </summary>
[MemoryDiagnoser]
public class SkillBattleBenchmarks : RealBattleBenchmarks
{
    [Params(AircraftKind.LockheedF117Nighthawk, AircraftKind.BeechcraftModel17Staggerwing, AircraftKind.Su34Fullback)]
    public AircraftKind Kind { get; set; } = AircraftKind.LockheedF117Nighthawk;

    [Params(false, true)]
    public bool Firing { get; set; } = true;

    protected override AircraftKind Aircraft => Kind;

    /// <summary>Presses the skill button again whenever the skill weapon has switched itself off.</summary>
    private sealed class SkillPresser : Behaviour
    {
        public PlayerShotManager? shots;

        protected override void Update()
        {
            if (shots is null || shots.totalGunPlayer[^1].activeSelf) return;
            UIStatePlayInGame.Instance?.useSkill();
        }
    }

    // The base class's global setup, overridden: BenchmarkDotNet allows one per class.
    public override void Setup()
    {
        base.Setup();
        if (Firing)
        {
            var shots = EngineObject.FindObjectsOfType<PlayerShotManager>().First(s => s.gameObject.activeInHierarchy && s.GetComponent<PlayerStats>() is not null);
            new GameObject("SkillPresser").AddComponent<SkillPresser>().shots = shots;
        }
        // Warm, the same time either way: two whole skills, so every pool and routine the skill uses has been made.
        for (int i = 0; i < 60 * 14; i++) Tick(1 / 60.0);
    }
}
