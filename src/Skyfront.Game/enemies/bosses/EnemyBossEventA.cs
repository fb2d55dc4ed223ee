/*
 * Runs the event boss's body and parts, told apart by isChildBoss. Restart ties a part to its
 * saved record and loads its HP; each later write to CurrentHP goes into that record, but can kill
 * only after AcceptEnemyIsActive has opened the part to it. Die marks the record, shuts down guns
 * and laser, and leaves the wreck behind. The body has no record and starts the stages instead.
 * While in play, both listen for the controller's playerDieCombatEvent, and the designer actions
 * drive guns, turns and camera.
 */
using System.Collections;
using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Player;

namespace Skyfront.Enemies;

/// <summary>
/// The combat event's boss: its main body and its 20 parts. A part's hit points are its record in the
/// persistent boss state, so damage dealt in one fight is still there in the next; a part destroyed in an
/// earlier fight leaves the field as soon as it appears.
/// </summary>
public class EnemyBossEventA : EnemyParent
{
    public const float DeadRecordLeaveSeconds = 0.25f, ExploseDelay = 0.5f, OpenSeconds = 1f;
    public const float LaserWarningSeconds = 1.6f, LaserOnSeconds = 1f;
    public const float BodyRiseOnGiveUp = 40f, BodyRiseSeconds = 4f;
    /// <summary>
    /// The body has no record, so the CurrentHP setter stops right after storing and damage there
    /// never leads to Die.
    /// </summary>
    public const long BodyHp = 10;

    [EnemyEventCustom("Boss Event/Call Gun Die")] public EnemyEvent? CallGunDie;
    [EnemyField] public int indexEnemy;
    [EnemyField] public int indexReward;
    public bool isChildBoss = true;
    [EnemyField] public int layerParentDeadObject;
    public Transform? deadObject;
    public CameraBossEvent? cameraBossEventACtrl;
    public EnemyInBossInfo? dataBossEvent;
    public bool enemyIsActive;
    public ShotController?[] ubhShot = [];
    public string open = "open";
    public string close = "clode";
    public bool checkCondition;
    [EnemyEventCustom("Boss Event/Move Boss")] public EnemyEvent? moveBoss;
    public GameObject? warning;
    public GameObject? laser;
    public GameObject?[] exploseBoss = [];

    /// <summary>The aim the laser pauses while it fires.</summary>
    public LockOnTarget? aim;

    // The event's boss sheet gives a part its power when it restarts, not the campaign's enemy sheets.
    protected override void OnCreate() => pathMover = GetComponent<SplineMove>();

    public override long CurrentHP
    {
        get => base.CurrentHP;
        set
        {
            StoreHP(value);
            // Leaves the record untouched for the body, for a part already dead and once the event
            // has ended; the HP itself is stored in all three cases.
            if (dataBossEvent is not { state: EnemyStates.Live } record || CombatEventController.Instance is { Ended: true }) return;
            record.currentHp = value;
            // Until the part is active a write reaches the record but causes no death, event or
            // bar. Restart's own HP write ends here.
            if (!enemyIsActive) return;
            if (value <= 0)
            {
                // Die sets the record to 0, so a last hit that took the HP to -30 does not stay
                // saved as -30.
                Die(EnemyKilledBy.Player);
                return;
            }
            // The cast keeps the fraction: 30 of 40 gives 0.75, where whole-number division would
            // give 0.
            float ratio = startHP > 0 ? (float)value / startHP : 0f;
            EventCheckHPEnemy(ratio);
            ShowBar(ratio);
        }
    }

    public override void Restart()
    {
        // Die may have hung the wreck on the part's parent; it is hidden and brought back under
        // the part before the part is used again.
        if (deadObject is not null && deadObject)
        {
            deadObject.gameObject.SetActive(false);
            deadObject.SetParent(transform, false);
            deadObject.localPosition = Vector3.Zero;
        }
        long hp = BodyHp;
        if (isChildBoss)
        {
            // This is the shared record itself, not a copy, which is why later writes to it carry
            // over to the next fight.
            dataBossEvent = CombatEventManager.Instance.CombatEventBoss.listEnemies[indexEnemy];
            var fought = CombatEventController.Instance?.listCombatGunStock;
            // The test keeps a part that restarts from being listed twice.
            if (fought is not null && !fought.Contains(dataBossEvent)) fought.Add(dataBossEvent);
            startHP = CombatEventWrapper.GetHpOfEnemy(indexEnemy);
            SetGunDamage((int)CombatEventWrapper.GetDamageOfEnemy(indexEnemy));
            // Full HP comes from the event's sheet and current HP from the record: with 1000 and
            // 400, a first hit of 50 shows the bar at 0.35.
            hp = dataBossEvent.currentHp;
        }
        else
        {
            dataBossEvent = null;
            startHP = BodyHp;
        }
        // Must be cleared before CurrentHP is set below, or loading a saved 0 would run the death
        // path in the middle of the restart.
        enemyIsActive = false;
        checkCondition = false;
        if (boxEnemy is not null && boxEnemy) boxEnemy.SetActive(true);
        State = EnemyState.Started;
        CurrentHP = hp;
        HideBar();
        startTime = Time.time;
        LevelManager.Instance?.OnEnemySpawned(this);
        started?.Invoke();
        foreach (var unit in afterSecond) this.Delay(unit.param, unit.Invoke);
        // Leaves as DeadZone, so the Player branch in Die does not run again for a part beaten
        // earlier.
        if (dataBossEvent is { state: EnemyStates.Dead }) this.Delay(DeadRecordLeaveSeconds, () => Die(EnemyKilledBy.DeadZone));
        if (CombatEventController.Instance is { } controller)
        {
            // Removing the handler before adding it keeps it single when Restart runs twice
            // without a death between.
            Signal.Off(ref controller.playerDieCombatEvent, MoveBoss);
            controller.playerDieCombatEvent += MoveBoss;
        }
        if (!isChildBoss) GetComponent<BossEventAStages>()?.Begin();
    }

    /// <summary>
    /// Writes one damage value into each shot of each listed gun. A missing gun or shot is logged
    /// and skipped, so one gap does not stop the rest.
    /// </summary>
    private void SetGunDamage(int damage)
    {
        foreach (var editor in powerEnemyEditor.damageEnemyEditors)
        {
            if (editor?.shotCtrl is not { } gun || !gun)
            {
                Debug.Log($"{name}: a gun of the damage set-up is missing");
                continue;
            }
            foreach (var info in gun.shotList)
            {
                if (info?.shotObj is not { } shot || !shot)
                {
                    Debug.Log($"{name}: a shot of gun {gun.name} is missing");
                    continue;
                }
                shot.damage = damage;
            }
        }
    }

    public override void Die(EnemyKilledBy type)
    {
        if (deadObject is not null && deadObject)
        {
            deadObject.gameObject.SetActive(true);
            // The wreck stays where the part fell when the part itself goes.
            if (transform.parent is { } parent) deadObject.SetParent(parent, true);
        }
        // Only a kill by the player is recorded. A part that leaves as DeadZone keeps its state
        // and HP, and can come back in the next fight.
        if (type == EnemyKilledBy.Player && dataBossEvent is { state: EnemyStates.Live, isCollectReward: false } record)
        {
            record.currentHp = 0;
            record.state = EnemyStates.Dead;
        }
        enemyIsActive = false;
        HideBar();
        StopGuns();
        SetLaser(false);
        if (CombatEventController.Instance is { } controller) Signal.Off(ref controller.playerDieCombatEvent, MoveBoss);
        base.Die(type);
        // A part lives in the body's object, outside the enemy pool: it leaves the field by hiding.
        if (isChildBoss && !TurnManager.IsInEnemyPool(this)) gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Covers an object destroyed without passing through Die, whose handler would otherwise
        // stay on the controller.
        if (CombatEventController.Instance is { } controller) Signal.Off(ref controller.playerDieCombatEvent, MoveBoss);
        base.OnDestroy();
    }

    // The player gave up: the parts can no longer be hit, and the body flies off.
    private void MoveBoss()
    {
        if (isChildBoss)
        {
            if (boxEnemy is not null && boxEnemy) boxEnemy.SetActive(false);
        }
        else transform.DOMoveY(transform.position.Y + BodyRiseOnGiveUp, BodyRiseSeconds);
    }

    private void StopGuns()
    {
        foreach (var gun in ubhShot)
            if (gun is not null && gun) gun.StopShotRoutine();
    }

    private void SetLaser(bool on)
    {
        if (laser is not null && laser) laser.SetActive(on);
        // Switching on leaves the warning lit beside the beam; switching off clears both.
        if (!on && warning is not null && warning) warning.SetActive(false);
    }

    // ---- designer actions ----

    [EnemyAction]
    public void ShootBullet(int index)
    {
        // The other guns stop first, so guns of this list do not overlap. An index outside the
        // list just silences them.
        StopGuns();
        if (index >= 0 && index < ubhShot.Length && ubhShot[index] is { } gun && gun) gun.StartShotRoutine();
    }

    [EnemyAction]
    public void CallTurn(string nameTurn, float timeLoop)
    {
        if (gameObject.activeInHierarchy) StartCoroutine(CallTurnRoutine(nameTurn, timeLoop));
    }

    private IEnumerator CallTurnRoutine(string nameTurn, float timeLoop)
    {
        // The turn is called at once and then each timeLoop seconds, until a check finds the
        // object hidden.
        while (gameObject.activeInHierarchy)
        {
            CallAllTurn(nameTurn);
            yield return new WaitForSeconds(timeLoop);
        }
    }

    [EnemyAction]
    public void ShootLaser(float timeLoop)
    {
        if (gameObject.activeInHierarchy) StartCoroutine(LaserRoutine(timeLoop));
    }

    private IEnumerator LaserRoutine(float timeLoop)
    {
        if (warning is not null && warning) warning.SetActive(false);
        while (gameObject.activeInHierarchy)
        {
            // With a timeLoop of 3, the warning shows at 3 s, the beam at 4.6 s, both go off at
            // 5.6 s and the next warning comes at 8.6 s. Activity is checked again after each
            // wait, because the part may have been hidden meanwhile.
            yield return new WaitForSeconds(timeLoop);
            if (!gameObject.activeInHierarchy) yield break;
            warning?.SetActive(true);
            yield return new WaitForSeconds(LaserWarningSeconds);
            if (!gameObject.activeInHierarchy) yield break;
            laser?.SetActive(true);
            // Without a target the aim has nothing to follow during the beam; FindTarget gives it
            // one again afterwards.
            if (aim is not null && aim) aim.m_targetTransform = null;
            yield return new WaitForSeconds(LaserOnSeconds);
            if (!gameObject.activeInHierarchy) yield break;
            SetLaser(false);
            if (aim is not null && aim) aim.FindTarget();
        }
    }

    [EnemyAction]
    public void DieGun(TurnManager turn)
    {
        // Looks at the first enemy of the turn alone and raises its event; what then happens is up
        // to the listeners.
        if (turn is not null && turn && turn.EnemyList.Count > 0 && turn.EnemyList[0] is EnemyBossEventA first) first.CallGunDie?.Invoke();
    }

    [EnemyAction]
    public void DropItemEnemyBoss(GameObject item, int number)
    {
        if (item is null || !item || !PoolManager.Pools.TryGetValue(Const.ITEM_POOL, out var pool)) return;
        for (int i = 0; i < number; i++) pool.Spawn(item, transform.position, Quaternion.Identity);
    }

    /// <summary>Once per part: when the four turns hold at most two live enemies between them.</summary>
    [EnemyAction]
    public void CheckConditionNextPart(TurnManager turn1, TurnManager turn2, TurnManager turn3, TurnManager turn4)
    {
        if (checkCondition) return;
        int live = Live(turn1) + Live(turn2) + Live(turn3) + Live(turn4);
        // Three live enemies give 4 - 3 = 1 and stop here, two give 2 and go on. A missing turn
        // counts as zero live enemies.
        if (4 - live < 2) return;
        newGroup1?.Invoke();
        checkCondition = true;
        moveBoss?.Invoke();
    }

    private static int Live(TurnManager? turn) => turn is not null && turn ? turn.GetAliveEnemy().Count : 0;

    [EnemyAction]
    public void MoveBoss(CameraBossEventACtrl cameraBoss, int index) => cameraBoss?.Move(index);

    [EnemyAction]
    public void SetLayerGun(int index)
    {
        if (anim is not null && anim && anim.GetComponent<Renderer>() is { } r) r.sortingOrder = index;
    }

    [EnemyAction]
    public void TransformBossToCameraController(CameraBossEvent controller)
    {
        cameraBossEventACtrl = controller;
        // The link goes both ways: the boss sends stage requests to the controller, and the
        // controller moves this transform.
        if (controller is not null && controller) controller.bossObject = transform;
    }

    [EnemyAction]
    public void RemoteStartPart(int indexPart)
    {
        (cameraBossEventACtrl as CameraBossEventACtrl)?.ActivePart(indexPart);
        // Saved even when the camera script ignored the request. One made during the entrance is
        // therefore played when the entrance ends and reads this value.
        CombatEventManager.Instance.CombatEventBoss.currentCompartment = indexPart;
    }

    [EnemyAction]
    public void ExploseBoss(int index) => this.Delay(ExploseDelay, () =>
    {
        // One object is shown and the rest hidden; an index outside the list, such as -1, hides
        // them all.
        for (int i = 0; i < exploseBoss.Length; i++) exploseBoss[i]?.SetActive(i == index);
    });

    [EnemyAction]
    public void AcceptEnemyIsActive()
    {
        if (gameObject.activeInHierarchy) StartCoroutine(AcceptNextFrame());
    }

    private IEnumerator AcceptNextFrame()
    {
        // The flag stays off for the rest of this frame, so HP written while the part is still
        // being set up cannot kill it.
        yield return null;
        enemyIsActive = true;
    }

    [EnemyAction]
    public void EndWave() => LevelManager.Instance?.NextSequenceWave(1);

    [EnemyAction]
    public void TimingPartEndless(float delayFirst, float delaySecond, EventNewGroup eventEvendPause)
    {
        // Stages 0 to 2 use the first delay, later ones the second. The stage is read now, not
        // when the delay ends.
        float delay = CombatEventManager.Instance.CombatEventBoss.currentCompartment < 3 ? delayFirst : delaySecond;
        this.Delay(delay, () => FireEvent(eventEvendPause));
    }

    [EnemyAction]
    public void Test() => Debug.Log("Test su kien check hp" + (startHP > 0 ? (float)CurrentHP / startHP : 0f));

    /// <summary>The editor's test button: the part's record is destroyed and the part leaves.</summary>
    public void TestDie()
    {
        // Set by hand because a DeadZone death leaves the record alone; the saved HP is not
        // changed.
        if (dataBossEvent is not null) dataBossEvent.state = EnemyStates.Dead;
        Die(EnemyKilledBy.DeadZone);
    }

    /// <summary>The body opens its hatch to let enemies out, and closes it a second later.</summary>
    public void OpenAnimationBossSpawnEnemy()
    {
        if (isChildBoss || anim is null || !anim) return;
        anim.Play(open);
        this.Delay(OpenSeconds, () => anim.Play(close));
    }
}
