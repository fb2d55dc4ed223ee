/*
 * Runs one ordinary enemy from spawn to death. Damage arrives as a write to CurrentHP, which
 * stores the value, updates the bar and fires the HP events, or at zero runs Die and then the
 * drops in EnemyDrops. The movement and homing actions add a step to FrameSteps, and OnEveryFrame
 * runs those steps after the base update. Steps pile up and share fields such as m_targetTransform
 * and lastDirection, so one action can steer another's step. Restart, Die and OnDestroy empty the
 * list, so no step passes from one life to the next.
 */
using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Enemies;

/// <summary>
/// The ordinary enemy: an HP bar while damaged, coins and event pickups when shot down, and the designer
/// actions for animation, guns, dives and homing.
/// </summary>
public class EnemyEx : EnemyBehavior
{
    public enum TypeBaseAnimation { Fly = 0, RotateLoop = 1, RotateNoLoop = 2, Left = 3, Right = 4, NhaLeft = 5, NhaRight = 6 }

    public enum TypeBullet { Danthang = 0, CheckPoint = 1 }

    /// <summary>
    /// Thresholds are percentages from 0 to 100, not ratios. The CurrentHP setter overwrites a
    /// param with -1 once its event has fired.
    /// </summary>
    [EnemyEventCustom("Check theo % Hp", "Percent")] public EnemyParamEvent<float> PercentHp = new();
    public int numberMoneyDrop;
    public GameObject?[] money = Array.Empty<GameObject?>();
    public GameObject? BarHp;
    public GameObject? ProgessHp;
    public GameObject? boxEnemy;
    public Animator? anim;
    public ShotController? shotCtrl;
    public Rigidbody2D? rig;
    public string m_targetTagName = "Player";
    public Transform? m_targetTransform;
    public GameObject? Ring;
    public GameObject? CombatEnergy;
    /// <summary>
    /// Rolled in Restart as 0 or 1 while the matching event is open, and read only at death, so the
    /// drop is settled at spawn.
    /// </summary>
    public int randomRing, randomCombatEnergy;
    public string activeSceneName = "";
    public SkeletonAnimation? animationEnemy;
    public const string RotateLoop = "RotateLoop", RotateNoLoop = "RotateNoLoop", Fly = "Fly", Left = "Left", Right = "Right",
        NhaLeft = "NhaLeft", NhaRight = "NhaRight";
    public GameObject? gunExtra;
    public Quaternion newRotation = Quaternion.Identity;
    /// <summary>
    /// A point on the Time.time clock, not a duration: BomberShootBulletFollow does not steer again
    /// until it has passed. TimeCurrent is the gap added each time.
    /// </summary>
    public float TimeDelay;
    public float TimeCurrent = 0.03f;
    public Vector2 point2Target;
    public float value;
    public const string InvisibleSubGrowUp = "InvisibleSubGrowUp";
    public Vector2 target;
    public float valuetarget;
    public Vector3 lastDirection;
    public Vector2 lasPos;
    /// <summary>
    /// Handle of the newest step started by an action that StopUpdate can end. Starting another
    /// such step overwrites it without disposing the earlier one, which then runs until the list is
    /// cleared or the enemy stops being alive.
    /// </summary>
    public IDisposable? x;
    public GameObject? Burn;

    private readonly FrameSteps steps = new();

    public override long CurrentHP
    {
        get => base.CurrentHP;
        set
        {
            StoreHP(value);
            // The value is stored before this test, so HP can be set on a pooled enemy without
            // showing a bar, firing events or dying.
            if (State == EnemyState.InPool) return;
            if (value <= 0)
            {
                HideBar();
                Die(EnemyKilledBy.Player);
                // The battle's coin cap is tested here and not in DropMoney, which as a designer
                // action checks only the drop window.
                if (EnemyDrops.MoneyAllowed()) DropMoney();
                DropEventPickups();
                EnemyDrops.RaiseEnemyDie();
                return;
            }
            // A startHP of zero gives ratio 0 instead of a division by zero, and then each
            // threshold of 0 or more counts as reached.
            float ratio = startHP > 0 ? (float)value / startHP : 0f;
            EventCheckHPEnemy(ratio);
            ShowBar(ratio);
            float percent = ratio * 100f;
            // With startHP 200 and value 90, percent is 45: a threshold of 50 fires, one of 30
            // waits. One big hit can fire several, in list order.
            foreach (var unit in PercentHp.events)
            {
                if (unit.param < percent) continue;
                // Marked as spent before Invoke, so a handler that writes CurrentHP again cannot
                // fire the same entry twice. Percent is never below 0 here, so -1 stays out of
                // reach.
                unit.param = -1f;
                unit.Invoke();
            }
        }
    }

    protected void HideBar() => HpBar.Hide(BarHp);

    protected void ShowBar(float ratio) => HpBar.Show(BarHp, ProgessHp, ratio);

    protected void DropEventPickups()
    {
        var stats = GameStatistic.Instance;
        if (stats.isOpenEventNoel) DropRing();
        if (stats.isOpenEventCombatEnergy) EnemyDrops.CombatEnergy(CombatEnergy, randomCombatEnergy, transform.position);
    }

    public void DropRing() => EnemyDrops.Ring(Ring, randomRing, transform.position);

    public override void Restart()
    {
        // Cleared ahead of the base restart, so moves of the previous life cannot act on the new
        // one, while steps that the base restart leads to are kept.
        steps.Clear();
        base.Restart();
        HideBar();
        var stats = GameStatistic.Instance;
        if (stats.isOpenEventNoel) randomRing = GameRandom.Range(0, 2);
        if (stats.isOpenEventCombatEnergy) randomCombatEnergy = GameRandom.Range(0, 2);
        if (stats.isOpenEventNoel || stats.isOpenEventCombatEnergy) activeSceneName = SceneManager.GetActiveScene().name;
    }

    public override void Die(EnemyKilledBy type)
    {
        // Position and rotation are read before base.Die, so the burn effect appears where the
        // enemy died whatever the base does with the transform.
        var pos = transform.position;
        var rot = transform.rotation;
        steps.Clear();
        base.Die(type);
        if (Burn is not null && Burn) Fu.SpawnExplosion(Burn, pos, rot);
    }

    private Func<bool>? alive;

    /// <summary>
    /// Built once and reused. False at zero HP or when the object is inactive, and a single false
    /// ends the ordinary steps for good.
    /// </summary>
    private Func<bool> Alive => alive ??= () => CurrentHP > 0 && gameObject.activeInHierarchy;

    /// <summary>Also the check its designer moves run under, made with the copy rather than at its first frame.</summary>
    public override void PrepareCopy()
    {
        base.PrepareCopy();
        _ = Alive;
        steps.Reserve();
    }

    protected override void OnEveryFrame()
    {
        base.OnEveryFrame();
        // One delegate for the enemy's life: a lambda here would be a new closure every frame.
        steps.Run(Alive);
    }

    protected override void OnDestroy()
    {
        steps.Clear();
        base.OnDestroy();
    }

    /// <summary>Runs <paramref name="step"/> every frame while the enemy lives; disposing the handle ends it.</summary>
    protected IDisposable EveryFrameWhileAlive(Action step) => steps.Add(step);

    /// <summary>
    /// Keeps the present target while it is active and searches by tag otherwise. The search can
    /// leave null, so callers test HasTarget before reading the position. The steps do not search
    /// again: they idle while the target is inactive.
    /// </summary>
    private void FindTarget()
    {
        if (m_targetTransform is not null && m_targetTransform && m_targetTransform.gameObject.activeInHierarchy) return;
        m_targetTransform = GameObject.FindWithTag(m_targetTagName)?.transform;
    }

    private bool HasTarget => m_targetTransform is not null && m_targetTransform && m_targetTransform.gameObject.activeInHierarchy;

    /// <summary>
    /// Rotation applied to (0, -1, 0): unrotated it points down, and after a quarter turn
    /// counter-clockwise it is (1, 0, 0).
    /// </summary>
    private Vector3 DownAxis => Vector3.Transform(-Vector3.UnitY, transform.rotation);

    private Vector3 RightAxis => Vector3.Transform(Vector3.UnitX, transform.rotation);

    // ---- designer actions ----

    [EnemyAction] public void DieByDeadZone() => Die(EnemyKilledBy.DeadZone);

    [EnemyAction] public void DieByPlayer() => Die(EnemyKilledBy.Player);

    [EnemyAction]
    public void PlayAnimationEnemy(string nameAnimation, bool loop)
    {
        if (animationEnemy is not null && animationEnemy) animationEnemy.AnimationState.SetAnimation(0, nameAnimation, loop);
    }

    [EnemyAction]
    public void LookAtToPlayer()
    {
        var aim = GetComponentInChildren<LockOnTarget>();
        if (aim is not null && aim) aim.FindTarget();
    }

    [EnemyAction] public void LookAtAxis() => LookAtToPlayer();

    [EnemyAction]
    public void BulletCtr(TypeBullet type)
    {
        if (shotCtrl is null || !shotCtrl) return;
        // The enum's numbers are not list positions: CheckPoint (1) uses entry 0 and Danthang (0)
        // uses entry 1. With a single entry, Danthang therefore does nothing.
        int entry = type switch { TypeBullet.CheckPoint => 0, TypeBullet.Danthang => 1, _ => -1 };
        if (entry < 0 || entry >= shotCtrl.shotList.Count) return;
        shotCtrl.shotList[entry]?.shotObj?.Shot();
    }

    [EnemyAction]
    public void SetBaseAnimEnemy(TypeBaseAnimation typeAnim)
    {
        // The enum member's name is the animation state's name, so renaming a member changes which
        // state is played.
        if (anim is not null && anim) anim.Play(typeAnim.ToString());
    }

    [EnemyAction]
    public void MoveDown(float speed)
    {
        // The path is paused so that it and the step do not both move the enemy. Each call adds a
        // further step: two calls at speed 3 move it at 6.
        pathMover?.Pause();
        EveryFrameWhileAlive(() => transform.position += DownAxis * speed * Time.deltaTime);
    }

    [EnemyAction]
    public void DelayMoveDown(float timeDelay, float speed) => this.Delay(timeDelay, () =>
    {
        SetBaseAnimEnemy(TypeBaseAnimation.RotateLoop);
        MoveDown(speed);
    });

    [EnemyAction]
    public void DropItem(int SttDropItem, GameObject Item)
    {
        // SttDropItem counts from 1: the value 1 matches the enemy whose Index is 0.
        if (SttDropItem == Index + 1) EnemyDrops.Spawn(Item, transform.position);
    }

    [EnemyAction]
    public void DropMoney()
    {
        int n = EnemyDrops.Money(money, transform.position);
        // A call that drops nothing leaves the previous count in place.
        if (n > 0) numberMoneyDrop = n;
    }

    [EnemyAction]
    public void ShotBullet()
    {
        if (shotCtrl is not null && shotCtrl) shotCtrl.StartShotRoutine(0f);
    }

    /// <summary>
    /// Holds the main gun. An enemy that names no main gun keeps all of its guns in its damage entries
    /// (the catalogue enemies): those are held instead, or the action would silence nothing.
    /// </summary>
    [EnemyAction]
    public void StopBullet()
    {
        if (shotCtrl is not null && shotCtrl)
        {
            shotCtrl.StopShotRoutine();
            return;
        }
        foreach (var gun in powerEnemyEditor.damageEnemyEditors)
            if (gun?.shotCtrl is { } ctrl && ctrl) ctrl.StopShotRoutine();
    }

    [EnemyAction]
    public void ShotBulletExtra(bool isActive)
    {
        if (gunExtra is not null && gunExtra) gunExtra.SetActive(isActive);
    }

    [EnemyAction]
    public void BomberShootBulletFollow(float speed)
    {
        FindTarget();
        pathMover?.Pause();
        EveryFrameWhileAlive(() =>
        {
            // Limits steering to once per TimeCurrent. At 60 frames a second and 0.03, that is
            // about every second frame; a rigidbody keeps its velocity in between.
            if (!HasTarget || Time.time <= TimeDelay) return;
            TimeDelay = Time.time + TimeCurrent;
            var d = m_targetTransform!.position - transform.position;
            TurnAlong(new Vector2(d.X, d.Y), speed);
        });
    }

    // Turns toward a direction and flies along the enemy's own downward axis.
    private void TurnAlong(Vector2 direction, float speed)
    {
        // Negated because the enemy travels along its downward axis: its upper side must face away
        // from the direction of flight.
        newRotation = Fu.LookAt2D(-direction, 0f);
        // Closes a share of the remaining angle, a fifth of it in a 0.02 s frame, so the turn
        // slows as it nears the goal.
        transform.rotation = Quaternion.Slerp(transform.rotation, newRotation, Time.deltaTime * 10f);
        var v = DownAxis * speed;
        if (rig is not null && rig) rig.velocity = new Vector2(v.X, v.Y);
        else transform.position += v * Time.deltaTime;
    }

    /// <summary>Hits every awake enemy on screen with the caster's own hit damage; a rocket loses all its HP.</summary>
    [EnemyAction]
    public void MinusHPAllEnemy(int HPMinus)
    {
        _ = HPMinus; // kept for the designers' data: the damage comes from the sheet
        var campaign = Progression.CampainLevelManager.Instance;
        long damage = EnemyInfoWrapper.GetEnemyDamage(powerEnemyEditor.IDEnemyChapter, campaign.CurrentChapter + 1, 0, campaign.CurrentDifficult);
        var level = LevelManager.Instance;
        if (level is null || !level) return;
        var list = level.AliveEnemy;
        var cam = Camera.main;
        // Walks from the end because writing CurrentHP can kill an enemy and so shorten the list.
        // The bounds test below covers a kill that removes more than one entry.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) return;
            if (list[i] is not EnemyBehavior e || !e || e.stateEnemy == StateEnemy.Sleep) continue;
            if (cam is null) continue;
            var v = cam.WorldToViewportPoint(e.transform.position);
            // The viewport runs from 0 to 1, widened by 0.04 on each side: an enemy at X 1.03 is
            // hit, one at 1.05 is not. Z at or below 0 lies behind the camera.
            if (v.Z <= 0 || v.X <= -0.04f || v.X >= 1.04f || v.Y <= -0.04f || v.Y >= 1.04f) continue;
            // Written through CurrentHP so that the target's own setter handles its bar, events
            // and death.
            e.CurrentHP = e.id == "Rocket" ? 0 : e.CurrentHP - damage;
        }
    }

    [EnemyAction]
    public void LookAtPlayer()
    {
        if (pathMover is not null && pathMover) pathMover.pathMode = PathMode.Ignore;
        FindTarget();
        EveryFrameWhileAlive(() =>
        {
            if (!HasTarget) return;
            var t = m_targetTransform!.position;
            point2Target = Vector2.Normalize(new Vector2(transform.position.X - t.X, transform.position.Y - t.Y));
            var r = RightAxis;
            // Cross product of the target-to-enemy direction and the right axis, used as turning
            // speed. With the target straight below an unrotated enemy it is 0*0 - 1*1 = -1, a
            // clockwise turn at 200, which falls to 0 once the right axis points at the target.
            value = point2Target.X * r.Y - point2Target.Y * r.X;
            if (rig is not null && rig) rig.angularVelocity = value * 200f;
        });
    }

    [EnemyAction]
    public void SetAnimGrowUp()
    {
        if (anim is not null && anim) anim.Play(InvisibleSubGrowUp);
        this.Delay(1f, ActiveBox);
    }

    [EnemyAction]
    public void ActiveBox()
    {
        if (boxEnemy is null || !boxEnemy) return;
        boxEnemy.SetActive(true);
        // Running makes the enemy a target for MinusHPAllEnemy again, which skips sleepers.
        // Without a boxEnemy the state is left alone, here and in DeactiveBox.
        stateEnemy = StateEnemy.Running;
    }

    [EnemyAction]
    public void DeactiveBox()
    {
        if (boxEnemy is null || !boxEnemy) return;
        boxEnemy.SetActive(false);
        stateEnemy = StateEnemy.Sleep;
    }

    [EnemyAction]
    public void SetChangSpeedDragonRotate()
    {
        float speed = pathMover is not null && pathMover ? pathMover.speed : 0f;
        pathMover?.Pause();
        SetBaseAnimEnemy(TypeBaseAnimation.Fly);
        // A path speed of 3 becomes a dive at 5; with no path mover the dive runs at 2.
        MoveDown(speed + 2f);
    }

    [EnemyAction]
    public void SetAnimTrigger(string nameAnim)
    {
        if (anim is not null && anim) anim.SetTrigger(nameAnim);
    }

    [EnemyAction]
    public void SetAnimPlay(string nameAnim)
    {
        if (anim is not null && anim) anim.Play(nameAnim);
    }

    [EnemyAction]
    public void EnemyHomingFollowPlayer(float _speed)
    {
        pathMover?.Pause();
        FindTarget();
        EveryFrameWhileAlive(() =>
        {
            if (!HasTarget) return;
            var t = m_targetTransform!.position;
            target = Vector2.Normalize(new Vector2(transform.position.X - t.X, transform.position.Y - t.Y));
            var r = RightAxis;
            valuetarget = target.X * r.Y - target.Y * r.X;
            if (rig is null || !rig) return;
            rig.angularVelocity = valuetarget * 200f;
            // Flies along the right axis, unlike the moves built on DownAxis. A target straight to
            // the right gives a turn of 0 and level flight.
            rig.velocity = new Vector2(r.X, r.Y) * _speed;
        });
    }

    [EnemyAction]
    public void CheckPositionPlayer()
    {
        FindTarget();
        // The offset keeps its full length. With no target it is 13 units straight down.
        lastDirection = HasTarget ? m_targetTransform!.position - transform.position : new Vector3(0, -13, 0);
    }

    [EnemyAction]
    public void MoveCheckPointDirectionPlayer(float speed)
    {
        CheckPositionPlayer();
        // Since lastDirection is not normalized, speed is a share of the offset per second: at 0.5
        // the enemy reaches the noted position after 2 seconds, near or far, and flies on. The
        // field is read each frame, so a later CheckPositionPlayer bends a running move.
        x = EveryFrameWhileAlive(() => transform.position += lastDirection * Time.deltaTime * speed);
    }

    [EnemyAction]
    public void SetAnimEnemyNghieng()
    {
        x = EveryFrameWhileAlive(() =>
        {
            var p = transform.position;
            // Compares X with the previous frame: 2.0 to 2.1 plays Right, and an unchanged X plays
            // Fly.
            SetAnimPlay(p.X > lasPos.X ? Right : p.X < lasPos.X ? Left : Fly);
            lasPos = new Vector2(p.X, p.Y);
        });
    }

    [EnemyAction]
    public void StopUpdate()
    {
        // Dispose only marks the step; the next Run skips and removes it.
        x?.Dispose();
        x = null;
    }

    [EnemyAction]
    public void MoveCheckPointPlayer(float _speed)
    {
        FindTarget();
        if (!HasTarget) return;
        pathMover?.Pause();
        // Flies along lastDirection, not toward the player's current position, so
        // CheckPositionPlayer must have run first. The target is needed only to start.
        EveryFrameWhileAlive(() => TurnAlong(new Vector2(lastDirection.X, lastDirection.Y), _speed));
    }

    /// <summary>Tracks a target nowhere and aims its turning gun back up once the tracking ends.</summary>
    [EnemyAction]
    public void ActiveHelicorpterBlue()
    {
        var aim = GetComponentInChildren<LockOnTarget>();
        LookAtAxis();
        pathMover?.Pause(4f);
        this.Delay(1.5f, () =>
        {
            if (aim is not null && aim) aim.m_targetTransform = null;
            this.Delay(1f, () =>
            {
                float t = 0f;
                // Starts 2.5 after the action was called, once the aim has let go of its target,
                // and turns the gun for one second of frame time. After that the step stays listed
                // but idle.
                x = EveryFrameWhileAlive(() =>
                {
                    if (t >= 1f || aim?.m_shotCtrl is not { } gun || !gun) return;
                    t += Time.deltaTime;
                    gun.rotation = Quaternion.Slerp(gun.rotation, Quaternion.Identity, Time.deltaTime * 5f);
                });
            });
        });
    }

    [EnemyAction]
    public void HeliLockOnMoveLookAtPlayer()
    {
        // Stands for "no aim point yet". Its length is about 1732, and the test below takes
        // anything over 900 from the world origin as unset, so real targets must lie nearer than
        // that.
        var far = new Vector3(1000, 1000, 1000);
        float t = 0f;
        var aimPoint = far;
        FindTarget();
        // Repeats a cycle: turn toward the target for a second, note its position in one frame,
        // then fly straight to that point even if the target moves away. Added with
        // whileActiveOnly, so zero HP alone does not end it.
        steps.Add(() =>
        {
            if (!HasTarget) return;
            t += Time.deltaTime;
            var p = transform.position;
            if (t < 1f)
            {
                var away = p - m_targetTransform!.position;
                var want = Fu.LookAt2D(new Vector2(away.X, away.Y));
                transform.rotation = Quaternion.Slerp(transform.rotation, want, MathF.Min(1f, 200f * Time.deltaTime / 180f));
            }
            else if (aimPoint.Length() > 900f) aimPoint = m_targetTransform!.position;
            else
            {
                // Dividing by the distance gives a steady 6 units a second: at distance 3 in a
                // 0.02 s frame the share is 0.12 / 3 = 0.04. Max avoids a division by zero and Min
                // stops it overshooting.
                transform.position = Vector3.Lerp(p, aimPoint, MathF.Min(1f, 6f * Time.deltaTime / MathF.Max(0.0001f, Vector3.Distance(p, aimPoint))));
                if (Vector3.Distance(transform.position, aimPoint) < 0.1f)
                {
                    aimPoint = far;
                    t = 0f;
                }
            }
        }, whileActiveOnly: true);
    }
}

/// <summary>Per-frame steps that end for good on the first frame their condition fails, or when disposed.</summary>
internal sealed class FrameSteps
{
    private sealed class Step : IDisposable
    {
        public required Action Body;
        public bool ActiveOnly;
        public bool Done;
        /// <summary>
        /// Leaves the list untouched, so a step can be disposed from inside a running body without
        /// shifting the loop's indexes.
        /// </summary>
        public void Dispose() => Done = true;
    }

    private readonly List<Step> steps = new();
    // Made with the type, not at the first frame a step ends in.
    private static readonly Predicate<Step> IsDone = static s => s.Done;

    /// <summary>Room for the first few steps (a copy's designer moves), made with the copy rather than at its first move.</summary>
    public void Reserve() => steps.EnsureCapacity(4);

    public IDisposable Add(Action body, bool whileActiveOnly = false)
    {
        var s = new Step { Body = body, ActiveOnly = whileActiveOnly };
        steps.Add(s);
        return s;
    }

    /// <summary>
    /// May be called from within a step, as when a move kills the enemy: Run rereads Count, so its
    /// loop ends there.
    /// </summary>
    public void Clear()
    {
        foreach (var s in steps) s.Done = true;
        steps.Clear();
    }

    /// <summary>
    /// Asks alive once per frame, before any body runs. If false, ordinary steps are ended without
    /// a last run, while ActiveOnly steps still run.
    /// </summary>
    public void Run(Func<bool> alive)
    {
        if (steps.Count == 0) return;
        bool isAlive = alive();
        // An index loop, because a body may add steps, which would break a foreach. A step added
        // to the end runs in the same frame.
        for (int i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            if (!s.Done && !isAlive && !s.ActiveOnly) s.Done = true;
            if (!s.Done) s.Body();
        }
        steps.RemoveAll(IsDone);
    }
}
