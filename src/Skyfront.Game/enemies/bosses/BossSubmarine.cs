/*
 * Runs a boss fight as a coroutine that waits out dive and surface times while nested delays and
 * tweens do the moving. Restart shuffles the timings and hooks the player-death signal,
 * MoveBossSubmarine starts Cycle, and Cycle calls SpawnItem, GrownUp and Dive in turn. Between
 * those calls a per-frame Roam drifts the boss about, and it must be stopped before another move
 * takes the transform. The steps share the cycle index, the chosen surfacing point, one tween slot
 * and isTimeOut, which delayed callbacks test because they outlive the stopped coroutine.
 */
using System.Collections;
using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Modes;

namespace Skyfront.Enemies;

/// <summary>
/// The submarine side mode's boss: six shuffled dive-and-surface cycles, three item canoes dropped before
/// each surfacing, normal and power-up guns, a timed shield, its HP mirrored into the mode's manager, and
/// victory when it dies or when the battle's time limit runs out.
/// </summary>
public class BossSubmarine : EnemyEx
{
    /// <summary>One cycle's timings in seconds: submerged, then surfaced.</summary>
    [Serializable]
    public struct BossData
    {
        public float dive;
        public float grownUp;

        public BossData(float dive, float grownUp) => (this.dive, this.grownUp) = (dive, grownUp);
    }

    public const int Cycles = 6;
    public const float PowerUpSeconds = 6f, ShieldSeconds = 8f;

    public SkeletonAnimation? animSubmarine;
    [EnemyEventCustom("BossSubmarine/Grown Up")] public EnemyEvent? bossSubGrowUp;
    [EnemyEventCustom("BossSubmarine/Dive")] public EnemyEvent? bossSubDive;
    public GameObject?[] gunNormal = Array.Empty<GameObject?>();
    public GameObject?[] gunPowerUp = Array.Empty<GameObject?>();
    public Animator?[] animGunBoss = Array.Empty<Animator?>();
    public GameObject? warningTimeOut;
    public Action completeKeo = () => { };
    public GameObject? dead, avatarControl;
    public CapsuleCollider2D? boxXich;
    public Xich? xich;
    public bool isTimeOut;
    /// <summary>
    /// Seconds left of the power-up, counted down by its coroutine; a new pickup writes it back to
    /// PowerUpSeconds.
    /// </summary>
    public float activePowerUp;
    public GameObject? shiel;
    public float activeShiel;
    public string AnimGrownUp = "grow up";
    public string AnimDive = "dive";
    public string AnimDie = "die", AnimDiveIdle = "idle dive", AnimGrownUpIdle = "idle grow up";
    /// <summary>
    /// Index in listBoss of the cycle being played. Cycle raises it after Dive and does not reset
    /// it, so starting the cycle again carries on from here.
    /// </summary>
    public int a;
    /// <summary>
    /// Opposite corners of the roaming area; Roam reads just X and Y and sets Z to 0.
    /// </summary>
    public Vector3 min, max;
    public Vector3 wayPoint;
    /// <summary>
    /// Where the boss surfaces next. It is chosen while still submerged because the canoes read its
    /// X to decide where to fall.
    /// </summary>
    public Vector3 wayPointGrownUp;
    /// <summary>
    /// Roam's busy mark: 0 lets it pick a new target, 1 means a move is under way.
    /// </summary>
    public float t;
    public Vector3[] posGrownUp = Array.Empty<Vector3>();
    private IDisposable? roaming;
    /// <summary>
    /// The one slot for roaming, surfacing and the exit, so StopMoveToPossition cancels whichever
    /// of them it holds.
    /// </summary>
    private Tween? move;
    public GameObject?[] items = Array.Empty<GameObject?>();
    public int indexItemLast, indexItemCur;
    public float t1, t2, t3;
    public BossData[] listBoss = Array.Empty<BossData>();
    public GameObject? dieBoss;

    private Coroutine? cycle;
    private Coroutine? powerUpRoutine, shieldRoutine;
    /// <summary>
    /// The screen subscribed to in OnEnable, kept so OnDisable unsubscribes from that same object
    /// even if Instance has changed.
    /// </summary>
    private UIStatePlayInGame? timeOutScreen;

    public override void Restart()
    {
        base.Restart();
        listBoss = RandomNoRepeat(listBoss);
        completeKeo += OnClawsDone;
        if (UIStatePlayInGame.Instance is { } screen && screen) screen.playerDieEnd += OnPlayerDieEnd;
        SubmarineMissionManager.Instance.SetStartHP(Narrow(startHP));
        EndSubmarine.diePlayer = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        timeOutScreen = UIStatePlayInGame.Instance;
        if (timeOutScreen is not null && timeOutScreen) timeOutScreen.isTimeOut += OnTimeOut;
    }

    protected override void OnDisable()
    {
        // Removing the last handler from a delegate gives null, so an empty callback takes its
        // place and the signal can still be invoked.
        if (timeOutScreen is not null) timeOutScreen.isTimeOut = (timeOutScreen.isTimeOut - OnTimeOut) ?? (static () => { });
        timeOutScreen = null;
        base.OnDisable();
    }

    /// <summary>The mission manager keeps whole 32-bit HP.</summary>
    private static int Narrow(long hp) => (int)Math.Clamp(hp, int.MinValue, int.MaxValue);

    private void OnPlayerDieEnd()
    {
        SubmarineMissionManager.Instance.SetRemainHp(Narrow(CurrentHP));
        EndSubmarine.diePlayer = true;
    }

    // ---- designer actions ----

    [EnemyAction] public void ShootBullet(int index) => SetGun(gunNormal, index, true);

    [EnemyAction] public void StopShootBullet(int index) => SetGun(gunNormal, index, false);

    [EnemyAction] public void ShootAllBullet() => SetGuns(gunNormal, true);

    [EnemyAction] public void StopAllShootBullet() => SetGuns(gunNormal, false);

    [EnemyAction]
    public void PlayAnimGun(string name)
    {
        foreach (var anim in animGunBoss)
            if (anim is not null && anim && anim.gameObject.activeInHierarchy) anim.Play(name);
    }

    [EnemyAction]
    public void PlayAnimation(string nameAnimation, bool loop)
    {
        if (animSubmarine is not null && animSubmarine) animSubmarine.AnimationState.SetAnimation(0, nameAnimation, loop);
    }

    [EnemyAction]
    public void MoveBossSubmarine()
    {
        // A running cycle is stopped first; two at once would both advance the index and fight
        // over the transform.
        if (cycle is not null) StopCoroutine(cycle);
        cycle = StartCoroutine(Cycle());
    }

    [EnemyAction]
    public void MoveToPossition()
    {
        // Clearing the mark makes Roam pick a target at once, even if the previous move was cut
        // off while it still stood at 1.
        t = 0;
        roaming?.Dispose();
        roaming = EveryFrameWhileAlive(Roam);
    }

    [EnemyAction]
    public void StopMoveToPossition()
    {
        roaming?.Dispose();
        roaming = null;
        move?.Kill();
        move = null;
    }

    [EnemyAction]
    public void BossDie()
    {
        SubmarineMissionManager.Instance.SetRemainHp(0);
        if (dieBoss is not null && PoolManager.Pools.TryGetValue(Const.ITEM_POOL, out var pool)) pool.Spawn(dieBoss, transform.position, Quaternion.Identity);
        LevelManager.Instance?.EndLevel(true);
    }

    // ---- the cycles ----

    private IEnumerator Cycle()
    {
        // Roaming and the surfacing point come before the loop because the first SpawnItem needs
        // that point; later ones are chosen inside Dive.
        MoveToPossition();
        ChooseSurfacing();
        // Ends after six cycles, or sooner when listBoss holds fewer entries.
        while (a <= Cycles - 1 && a < listBoss.Length)
        {
            SpawnItem();
            yield return new WaitForSeconds(listBoss[a].dive);
            GrownUp();
            yield return new WaitForSeconds(listBoss[a].grownUp);
            Dive();
            a++;
        }
        cycle = null;
    }

    private void ChooseSurfacing()
    {
        // With no points authored, the previous surfacing point stays in use.
        if (posGrownUp.Length > 0) wayPointGrownUp = posGrownUp[GameRandom.Range(0, posGrownUp.Length)];
    }

    private void Dive()
    {
        StopMoveToPossition();
        bossSubDive?.Invoke();
        DeactiveBox();
        if (boxXich is not null) boxXich.enabled = false;
        this.Delay(0.05f, () =>
        {
            // Goes on only if the hit box is still off after the short wait; if something has
            // switched it on again, the dive animation and the return to roaming are dropped.
            if (boxEnemy is not null && boxEnemy.activeInHierarchy) return;
            PlayAnimation(AnimDive, false);
            this.Delay(0.9f, () =>
            {
                if (isTimeOut) return;
                StopMoveToPossition();
                // Roaming resumes and the next point is chosen about 0.98 s after the dive began
                // (0.05 + 0.9 + 0.03).
                this.Delay(0.03f, () =>
                {
                    MoveToPossition();
                    ChooseSurfacing();
                });
            });
        });
    }

    /// <summary>The surfacing: to the chosen point, "grow up", then the hit box and the chain come on.</summary>
    public void GrownUp()
    {
        StopMoveToPossition();
        // Speed-based, so the 1 is units per second, not a duration: a point 3 units away takes 3
        // s, and the hit box comes on 1 s after that. This time comes out of the cycle's surfaced
        // seconds.
        move = transform.DOMove(wayPointGrownUp, 1f).SetSpeedBased().SetEase(Ease.InOutSine).OnComplete(() =>
        {
            PlayAnimation(AnimGrownUp, false);
            this.Delay(1f, () =>
            {
                ActiveBox();
                bossSubGrowUp?.Invoke();
                if (isTimeOut) return;
                StopMoveToPossition();
                this.Delay(0.03f, () =>
                {
                    MoveToPossition();
                    if (boxXich is not null) boxXich.enabled = true;
                });
            });
        });
    }

    private void Roam()
    {
        if (t != 0) return;
        t = 1;
        wayPoint = new Vector3(GameRandom.Range(min.X, max.X), GameRandom.Range(min.Y, max.Y), 0);
        move = transform.DOMove(wayPoint, 0.55f).SetSpeedBased().SetEase(Ease.InOutSine).OnComplete(() => t = 0);
    }

    private void OnClawsDone()
    {
        if (xich is null || isTimeOut) return;
        // One claw still active among the first three means not done yet; roaming restarts with a
        // fresh target once they are all inactive.
        for (int i = 0; i < 3 && i < xich.mocxichIsActive.Length; i++)
            if (xich.mocxichIsActive[i]) return;
        StopMoveToPossition();
        this.Delay(0.1f, MoveToPossition);
    }

    // ---- the canoes ----

    /// <summary>Three canoes 1–2, 4–6 and 8–9 s before the coming surfacing; a lead longer than the dive drops nothing.</summary>
    public void SpawnItem()
    {
        t1 = GameRandom.Range(1f, 2f);
        t2 = GameRandom.Range(4f, 6f);
        t3 = GameRandom.Range(8f, 9f);
        float dive = a < listBoss.Length ? listBoss[a].dive : 0;
        // Leads count back from the surfacing. With a dive of 7 s, leads of 1.5 and 5 drop canoes
        // after 5.5 s and 2 s, and the third, at least 8, is skipped.
        foreach (float lead in new[] { t1, t2, t3 })
            if (dive - lead >= 0) this.Delay(dive - lead, DropCanoe);
    }

    private void DropCanoe()
    {
        if (isTimeOut || items.Length == 0) return;
        indexItemCur = ChooseCanoe();
        var template = items[indexItemCur];
        if (template is null || !PoolManager.Pools.TryGetValue(Const.ENEMY_POOL, out var pool)) return;
        var canoe = pool.Spawn(template, new Vector3(CanoeX(wayPointGrownUp.X), 10, 0), Quaternion.Identity);
        canoe.GetComponent<BaseEnemy>()?.Restart();
    }

    /// <summary>A template index, unlike the last one where the tries allow.</summary>
    public int ChooseCanoe()
    {
        int cur = indexItemCur;
        for (int i = 0; i < items.Length; i++)
        {
            int r = GameRandom.Range(0, items.Length);
            if (r != indexItemLast)
            {
                indexItemLast = r;
                return r;
            }
            // A rejected draw leaves an unchecked spare, returned if the tries run out, so a
            // repeat is possible. With a single template and last index 0, the answer is 0.
            cur = GameRandom.Range(0, items.Length);
        }
        return cur;
    }

    /// <summary>Canoes fall on the far side of the coming surfacing point; under a centred one, to either side.</summary>
    public static float CanoeX(float surfacingX)
    {
        // The range leans to the opposite side but still reaches 1.5 on the boss's own side.
        if (surfacingX > 0) return GameRandom.Range(-2.5f, 1.5f);
        if (surfacingX < 0) return GameRandom.Range(-1.5f, 2.5f);
        while (true)
        {
            float x = GameRandom.Range(-2.5f, 2.5f);
            // Redraws until the canoe is clear of the middle: 0.8 is rejected, -2.1 is kept.
            if (Math.Abs(x) > 1.5f && Math.Abs(x) < 2.5f) return x;
        }
    }

    // ---- power-up and shield ----

    public void GetPowerUp()
    {
        activePowerUp = PowerUpSeconds;
        // A running countdown just reads the refilled time: a second pickup after 4 s gives 10 s
        // in all, with no second routine to switch the guns back early.
        if (powerUpRoutine is not null) return;
        SetGuns(gunNormal, false);
        SetGuns(gunPowerUp, true);
        powerUpRoutine = StartCoroutine(CountDown(() => activePowerUp, v => activePowerUp = v, () =>
        {
            SetGuns(gunNormal, true);
            SetGuns(gunPowerUp, false);
            powerUpRoutine = null;
        }));
    }

    public void GetShiels()
    {
        activeShiel = ShieldSeconds;
        if (shieldRoutine is not null) return;
        var body = transform.childCount > 0 ? transform.GetChild(0).gameObject : null;
        var box = body is not null ? body.GetComponent<BoxCollider2D>() : null;
        // The collider and tag found here are captured by the end callback, so the same objects
        // are restored. A boss without children only shows the shield object.
        if (box is not null) box.enabled = false;
        if (body is not null) body.tag = "Default";
        shiel?.SetActive(true);
        shieldRoutine = StartCoroutine(CountDown(() => activeShiel, v => activeShiel = v, () =>
        {
            if (box is not null) box.enabled = true;
            if (body is not null) body.tag = "Enemy";
            shiel?.SetActive(false);
            shieldRoutine = null;
        }));
    }

    private static IEnumerator CountDown(Func<float> get, Action<float> set, Action done)
    {
        while (get() > 0)
        {
            set(get() - Time.deltaTime);
            // Starting above 0, it yields at least once before done runs, so the caller has stored
            // the coroutine handle before done clears it.
            yield return null;
        }
        done();
    }

    /// <summary>A new order of the inputs: a random remaining element at a time until none is left.</summary>
    public static BossData[] RandomNoRepeat(BossData[] inputs)
    {
        var left = inputs.ToList();
        var order = new BossData[inputs.Length];
        for (int i = 0; i < order.Length; i++)
        {
            // Draws from a shrinking copy, leaving the input array as it was. From A, B, C, draws
            // of 1, 1, 0 give B, C, A.
            int k = GameRandom.Range(0, left.Count);
            order[i] = left[k];
            left.RemoveAt(k);
        }
        return order;
    }

    // ---- the time-out ----

    private void OnTimeOut()
    {
        // Set before anything else, so dive, surfacing, claw and canoe callbacks already waiting
        // see it and do not start roaming or drop more items.
        isTimeOut = true;
        DeactiveBox();
        StopMoveToPossition();
        SetGuns(gunNormal, false);
        PlayAnimGun("close");
        if (cycle is not null)
        {
            StopCoroutine(cycle);
            cycle = null;
        }
        SubmarineMissionManager.Instance.SetRemainHp(Narrow(CurrentHP));
        if (warningTimeOut is not null && PoolManager.Pools.TryGetValue(Const.ITEM_POOL, out var pool)) pool.Spawn(warningTimeOut, new Vector3(0, 3, 0), Quaternion.Identity);
        this.Delay(2.6f, () =>
        {
            LevelManager.Instance?.EndLevel(true);
            // Leaves upward at 2 units per second after the level has been ended as won; from a
            // height of 3 the climb to 15 takes 6 s.
            move = transform.DOMove(new Vector3(transform.position.X, 15, transform.position.Z), 2f).SetSpeedBased().SetEase(Ease.InBack);
        });
    }

    private static void SetGuns(GameObject?[] guns, bool on)
    {
        for (int i = 0; i < guns.Length; i++) SetGun(guns, i, on);
    }

    private static void SetGun(GameObject?[] guns, int index, bool on)
    {
        // The unsigned cast turns a negative index into a huge one, so this single comparison
        // rejects both ends, and a bad gun number from a designer action does nothing.
        if ((uint)index < (uint)guns.Length && guns[index] is { } gun && gun) gun.SetActive(on);
    }
}
