using System.Collections;
using System.Runtime.CompilerServices;
using Nimbra;
using QMNet;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// Guns addressed by number from turn data: gun n is element n − 1. A stop also cancels the gun's starts
/// still waiting for their delay: a script that stops a gun before its delayed start keeps it silent.
/// </summary>
internal static class NumberedGuns
{
    private static readonly ConditionalWeakTable<ShotController, List<DelayedStart>> Pending = new();

    public static void Start(Behaviour owner, ShotController?[] guns, int id, float delay)
    {
        if (guns.Length == 0 || Gun(guns, id) is not { } gun) return;
        StartLater(owner, gun, delay, null);
    }

    /// <summary>Makes each gun's first wait with the copy that carries the guns, so its first delayed start in battle makes none.</summary>
    public static void Prepare(Behaviour owner, ShotController?[] guns)
    {
        foreach (var gun in guns)
        {
            if (gun is null || !gun) continue;
            var waits = Pending.GetOrCreateValue(gun);
            if (waits.Count == 0) waits.Add(new DelayedStart(owner, gun));
        }
    }

    public static void Stop(ShotController?[] guns, int id)
    {
        if (guns.Length == 0 || Gun(guns, id) is not { } gun) return;
        Stop(gun);
    }

    /// <summary>
    /// Runs <paramref name="start"/> (the gun's shot routine when null) after the delay unless <paramref name="gun"/>
    /// is stopped first: at once for 0, never for a negative delay or an inactive owner, as a delayed call.
    /// </summary>
    public static void StartLater(Behaviour owner, ShotController gun, float delay, Action? start)
    {
        if (delay < 0 || !owner.gameObject.activeInHierarchy) return;
        if (delay == 0)
        {
            if (gun) Fire(gun, start);
            return;
        }
        // Each wait is a routine of its own, as a delayed call's; an ended one is taken up again, so a gun
        // started again and again allocates nothing.
        var waits = Pending.GetOrCreateValue(gun);
        DelayedStart? wait = null;
        foreach (var w in waits)
            if (w.IsFree(owner)) { wait = w; break; }
        if (wait is null) waits.Add(wait = new DelayedStart(owner, gun));
        wait.Begin(delay, start);
        wait.routine = owner.StartCoroutine(wait, wait.routine) ?? wait.routine;
    }

    public static void Stop(ShotController gun)
    {
        if (Pending.TryGetValue(gun, out var waiting))
            foreach (var w in waiting) w.Cancel();
        gun.StopShotRoutine();
    }

    private static void Fire(ShotController gun, Action? start)
    {
        if (start is null) gun.StartShotRoutine(0f);
        else start();
    }

    private static ShotController? Gun(ShotController?[] guns, int id) =>
        id >= 1 && id <= guns.Length && guns[id - 1] is { } g && g ? g : null;

    /// <summary>One wait for a gun's start: its wait, then the start unless the gun was stopped meanwhile.</summary>
    private sealed class DelayedStart : IEnumerator
    {
        private readonly Behaviour owner;
        private readonly ShotController gun;
        public Coroutine routine;
        private WaitForSeconds? wait;
        private Action? start;
        private bool waiting, inStep;

        public DelayedStart(Behaviour owner, ShotController gun)
        {
            this.owner = owner;
            this.gun = gun;
            routine = owner.PrepareCoroutine(this);
        }

        /// <summary>Its routine has ended (fired, stopped, or let go with its owner) and it is not firing.</summary>
        public bool IsFree(Behaviour by) => ReferenceEquals(owner, by) && routine.isDone && !inStep;

        public void Begin(float delay, Action? start)
        {
            if (wait is null || wait.seconds != delay) wait = new WaitForSeconds(delay);
            this.start = start;
            waiting = false;
        }

        public object? Current => wait;

        public bool MoveNext()
        {
            if (!waiting)
            {
                waiting = true;
                return true;
            }
            waiting = false;
            var s = start;
            start = null;
            inStep = true;
            try
            {
                if (gun) Fire(gun, s);
            }
            finally
            {
                inStep = false;
            }
            return false;
        }

        /// <summary>Drops the start if it still waits.</summary>
        public void Cancel()
        {
            if (routine.isDone || !waiting) return;
            if (owner) owner.StopCoroutine(routine);
        }

        public void Reset() => throw new NotSupportedException();
    }
}

/// <summary>
/// The helicopter gunship: numbered guns, rotors, parts shown and hidden by its script, and a lock-on
/// laser that warns and then bursts every 5 s with its aim frozen. Running out of HP does not remove it:
/// it raises <see cref="CheckHetHp"/>, and the designers' chain bound there ends the fight.
/// </summary>
public class HeliSpectre : EnemyMamaPlane
{
    public const float WarningLead = 2f;
    public const float BurstPeriod = 5f;

    public GameObject? explose;
    [EnemyEventCustom("Sự kiện dùng để Check Hết Hp")] public EnemyEvent? CheckHetHp;
    public Animator?[] animCanh = Array.Empty<Animator?>();
    public GameObject? Vo;
    public GameObject? Avatar;
    public GameObject?[] TrailRocket = Array.Empty<GameObject?>();
    public ShotController?[] shotCtrls = Array.Empty<ShotController?>();
    public LockOnTarget? lockOnTarget;
    public float timeStopToShot = 1.5f;
    public ShotController? shotCtrlMain;
    public GameObject? gunLaser;
    public GameObject? gunWarning;

    public override long CurrentHP
    {
        get => CurrentHPStored;
        set
        {
            StoreHP(value);
            if (State == EnemyState.InPool) return;
            if (value <= 0)
            {
                HideBar();
                var stats = GameStatistic.Instance;
                if (!stats.isStopDropMoney && stats.money < stats.maxDropMoneyTotal) DropMoney();
                CheckHetHp?.Invoke();
                stats.enemyBossKilledNumber++;
                EnemyDrops.RaiseEnemyDie();
                return;
            }
            float ratio = startHP > 0 ? (float)value / startHP : 0f;
            EventCheckHPEnemy(ratio);
            ShowBar(ratio);
        }
    }

    public override void PrepareCopy()
    {
        base.PrepareCopy();
        NumberedGuns.Prepare(this, shotCtrls);
    }

    [EnemyAction] public void ShotBulletbyId(int IdGun, float timeDelay) => NumberedGuns.Start(this, shotCtrls, IdGun, timeDelay);

    [EnemyAction] public void StopBulletbyId(int IdGun) => NumberedGuns.Stop(shotCtrls, IdGun);

    [EnemyAction]
    public void PlayAnimationCanh(string NameAnimation)
    {
        foreach (var a in animCanh)
            if (a is not null && a) a.Play(NameAnimation);
    }

    [EnemyAction] public void ActiveExplose() => Fu.SpawnExplosion(explose, transform.position, transform.rotation);

    [EnemyAction] public void ActiveAvatar(bool active) => SetActive(Avatar, active);

    [EnemyAction] public void ActiveVo(bool active) => SetActive(Vo, active);

    [EnemyAction]
    public void ActiveTrailRocket(bool active)
    {
        foreach (var t in TrailRocket) SetActive(t, active);
    }

    [EnemyAction] public void ActiveTag(bool active) => gameObject.tag = active ? "Enemy" : "Default";

    /// <summary>The lock-on attack: a warning, and from 2 s on a burst every 5 s.</summary>
    [EnemyAction]
    public void ShootControl()
    {
        SetActive(gunWarning, true);
        this.Delay(WarningLead, () =>
        {
            lockOnTarget?.FindTarget();
            StartCoroutine(Bursts());
        });
    }

    private IEnumerator Bursts()
    {
        var wait = new WaitForSeconds(BurstPeriod);
        while (true)
        {
            Burst();
            yield return wait;
        }
    }

    // The aim freezes for the burst and follows the player again after it.
    private void Burst()
    {
        if (lockOnTarget is not null && lockOnTarget) lockOnTarget.m_targetTransform = null;
        if (shotCtrlMain is not null && shotCtrlMain) shotCtrlMain.StartShotRoutine(0f);
        SetActive(gunLaser, true);
        SetActive(gunWarning, false);
        this.Delay(timeStopToShot, burstEnds);
    }

    // Made with the enemy: a burst comes every few seconds for the whole fight.
    private readonly RoutineTimer burstEnds;

    public HeliSpectre() => burstEnds = new RoutineTimer(this, EndBurst);

    private void EndBurst()
    {
        lockOnTarget?.FindTarget();
        if (shotCtrlMain is not null && shotCtrlMain) shotCtrlMain.StopShotRoutine();
        SetActive(gunLaser, false);
        SetActive(gunWarning, true);
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (go is not null && go) go.SetActive(on);
    }
}
