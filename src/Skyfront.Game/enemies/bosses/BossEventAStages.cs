using Nimbra;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;

namespace Skyfront.Enemies;

/// <summary>
/// The event boss's running order, on its main body: which compartment's five parts fight, when the camera
/// script moves the boss on, and the end of the fight once the last part is down. It drives the parts and the
/// camera through their designer actions only.
/// </summary>
public class BossEventAStages : Behaviour
{
    public const int Compartments = CombatEventManager.number_of_gunstock_in_boss / CombatEventManager.number_of_gunstock_in_compartment;
    /// <summary>From the fight's start to the first compartment's guns: the entrance and the first move.</summary>
    public const float EntranceSeconds = CameraBossEventACtrl.EntranceDelay + CameraBossEventACtrl.StagesOpenDelay + 4f;
    /// <summary>From a compartment cleared to the next one's guns: its stage's wait and move.</summary>
    public const float MoveSeconds = 4f;
    public const float LaserEvery = 3f, EndSeconds = 5f;

    public EnemyBossEventA? body;
    /// <summary>The 20 parts, by index: five per compartment.</summary>
    public EnemyBossEventA?[] parts = [];
    /// <summary>The pickups a destroyed part scatters: as many as its row of the boss sheet gives.</summary>
    public GameObject? goldItem, gemItem;
    public int compartment;
    private bool[] dead = [];
    private readonly bool[] midMoves = new bool[Compartments + 1];
    private bool running, finished;

    /// <summary>The body has spawned: every part restarts from its record and the current compartment comes in.</summary>
    public void Begin()
    {
        var camera = FindObjectOfType<CameraBossEventACtrl>();
        if (body is not null && body && camera is not null) body.TransformBossToCameraController(camera);
        foreach (var part in parts)
        {
            if (part is null || !part) continue;
            part.gameObject.SetActive(true);
            part.cameraBossEventACtrl = camera;
            part.Restart();
        }
        dead = parts.Select(p => p is not null && p && p.dataBossEvent is { state: EnemyStates.Dead }).ToArray();
        compartment = Math.Clamp(CombatEventManager.Instance.CombatEventBoss.currentCompartment, 0, Compartments - 1);
        Array.Clear(midMoves);
        finished = false;
        running = true;
        this.Delay(EntranceSeconds + CameraBossEventACtrl.Stages[compartment].after, () => Arm(compartment));
    }

    private IEnumerable<EnemyBossEventA> Of(int c)
    {
        int per = CombatEventManager.number_of_gunstock_in_compartment;
        for (int i = c * per; i < (c + 1) * per && i < parts.Length; i++)
            if (parts[i] is { } p && p) yield return p;
    }

    // A part destroyed in this fight drops its gold and gems once; the battle counts what the player picks up.
    private void Loot()
    {
        for (int i = 0; i < parts.Length && i < dead.Length; i++)
        {
            if (dead[i] || parts[i] is not { } part || !part || part.dataBossEvent is not { state: EnemyStates.Dead }) continue;
            dead[i] = true;
            // One roll against the sheet's chances, and a coin for every ten gold, as the event's formation enemies drop.
            var row = CombatEventBossInfoSheet.Get(part.indexEnemy);
            float roll = GameRandom.Range(1, 100);
            if (roll <= row.ratioDropGold * 100f) part.DropItemEnemyBoss(goldItem!, GameRandom.Range(row.minGold, row.maxGold) / 10);
            if (roll <= row.ratioDropGem * 100f) part.DropItemEnemyBoss(gemItem!, GameRandom.Range(row.minGem, row.maxGem));
        }
    }

    private void Arm(int c)
    {
        foreach (var part in Of(c))
        {
            if (part.dataBossEvent is not { state: EnemyStates.Live }) continue;
            part.AcceptEnemyIsActive();
            part.ShootBullet(0);
            if (part.laser is not null) part.ShootLaser(LaserEvery);
        }
    }

    protected override void Update()
    {
        if (!running || finished) return;
        Loot();
        int dead = Of(compartment).Count(p => p.dataBossEvent is { state: EnemyStates.Dead });
        var camera = body?.cameraBossEventACtrl as CameraBossEventACtrl;
        if (dead >= 3 && !midMoves[compartment])
        {
            midMoves[compartment] = true;
            if (compartment < Compartments - 1) body?.MoveBoss(camera!, compartment + 1);
            else camera?.ActivePart(4);
        }
        if (compartment == Compartments - 1 && dead == 4 && !midMoves[Compartments])
        {
            midMoves[Compartments] = true;
            camera?.ActivePart(5);
        }
        if (dead < CombatEventManager.number_of_gunstock_in_compartment) return;
        if (compartment < Compartments - 1)
        {
            compartment++;
            body?.RemoteStartPart(compartment);
            int next = compartment;
            this.Delay(CameraBossEventACtrl.Stages[next].after + MoveSeconds, () => Arm(next));
            return;
        }
        // The last part is down: the fortress goes up in flames and sinks away, and the fight is over.
        finished = true;
        body?.ExploseBoss(0);
        camera?.ActivePart(CameraBossEventACtrl.Stages.Length - 1);
        this.Delay(EndSeconds, () => CombatEventController.Instance?.EndFight());
    }
}
