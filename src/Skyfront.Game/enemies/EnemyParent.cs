/*
 * Handles HP loss, death, rewards and scripted effects for an enemy that may be one part of a
 * ship. Writing CurrentHP is the main path: above zero it updates the ratio events and the bar,
 * otherwise it hides the bar, calls Die, and then gives drops, raises the empty-HP chain and
 * counts the kill. Die either reports to the parent turn or runs the base death, depending on
 * sendEnemyToParentManager and parentSpawnByPosition. DeadBattleship ends the whole ship through
 * that turn, and Restart resets the flags, bar, burn copy and event rolls for the next life.
 */
using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Engine;
using Skyfront.Modes;

namespace Skyfront.Enemies;

/// <summary>
/// The enemy of bosses and large ships: an HP bar, drops and its own death event, two guns, burn effects,
/// and the parts of a ship built by a parent turn, whose deaths only report to that turn until the whole
/// ship goes down.
/// </summary>
public class EnemyParent : EnemyBehavior
{
    /// <summary>
    /// Raised only by the CurrentHP setter, after the death and the drops. A direct call to Die
    /// does not reach it.
    /// </summary>
    [EnemyEventCustom("Sự kiện dùng để Check Hết Hp")] public EnemyEvent? CheckHetHp;
    public int numberMoneyDrop;
    public GameObject?[] money = Array.Empty<GameObject?>();
    public GameObject? BarHp, ProgessHp;
    public Animator? anim;
    public GameObject? burnObject;
    public GameObject? burnDeadBodyObject;
    public GameObject? renderObject;
    public GameObject? boxEnemy;
    public ShotController? shotCtrl, shotCtrl2;
    public GameObject? Ring, CombatEnergy;
    public int randomRing, randomCombatEnergy;
    public string activeSceneName = "";
    public SkeletonAnimation? spinAnimation;
    /// <summary>
    /// This enemy's own copy of burnObject, made once and reused in each life. ActiveMineBurn shows
    /// this copy, while StateBurnObject switches burnObject itself.
    /// </summary>
    public Transform? cacheBurnObject;
    public bool checkDieByPlayer;
    /// <summary>
    /// While true, Die on a part with a parent turn only reports to the turn. It must be false, or
    /// the turn reference gone, for the base death to run.
    /// </summary>
    [HideInInspector] public bool sendEnemyToParentManager = true;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (burnObject is null || !burnObject) return;
        var copy = Instantiate(burnObject, transform.position, transform.rotation);
        // Kept hidden as a child, so it travels with the enemy until ActiveMineBurn detaches it.
        copy.SetActive(false);
        copy.transform.SetParent(transform, true);
        cacheBurnObject = copy.transform;
    }

    public override long CurrentHP
    {
        get => base.CurrentHP;
        set
        {
            StoreHP(value);
            // For a pooled enemy a write only stores the number, so setting its HP triggers no
            // death, drop or bar.
            if (State == EnemyState.InPool) return;
            if (value <= 0)
            {
                // The death clears the designer bindings: the chain bound to the empty bar is taken first.
                var onEmpty = CheckHetHp;
                HideBar();
                Die(EnemyKilledBy.Player);
                if (EnemyDrops.MoneyAllowed()) DropMoney();
                var stats = GameStatistic.Instance;
                if (stats.isOpenEventNoel) EnemyDrops.Ring(Ring, randomRing, transform.position);
                if (stats.isOpenEventCombatEnergy) EnemyDrops.CombatEnergy(CombatEnergy, randomCombatEnergy, transform.position);
                onEmpty?.Invoke();
                stats.enemyShipKilledNumber++;
                EnemyDrops.RaiseEnemyDie();
                // Leaves here so that the code below cannot show the bar again after it was
                // hidden.
                return;
            }
            // The cast avoids integer division: 250 of 1000 gives 0.25, not 0. A startHP of zero
            // gives 0 instead of dividing by it.
            float ratio = startHP > 0 ? (float)value / startHP : 0f;
            EventCheckHPEnemy(ratio);
            ShowBar(ratio);
        }
    }

    protected void HideBar() => HpBar.Hide(BarHp);

    protected void ShowBar(float ratio) => HpBar.Show(BarHp, ProgessHp, ratio);

    public override void Die(EnemyKilledBy type)
    {
        // Returns before base.Die, so a part's death has none of the base effects yet, and the
        // kind of kill is not passed to the turn.
        if (sendEnemyToParentManager && parentSpawnByPosition is not null && parentSpawnByPosition)
        {
            parentSpawnByPosition.SendRemoveEnemyToParent(this);
            return;
        }
        base.Die(type);
        // Set again after a real death, so the next life reports to its parent turn once more.
        sendEnemyToParentManager = true;
    }

    public override void Restart()
    {
        base.Restart();
        HideBar();
        checkDieByPlayer = false;
        sendEnemyToParentManager = true;
        if (cacheBurnObject is not null && cacheBurnObject)
        {
            cacheBurnObject.gameObject.SetActive(false);
            // ActiveMineBurn may have left the copy elsewhere in the scene. It is moved first
            // because SetParent is told to keep the world position, and would otherwise keep the
            // old spot.
            cacheBurnObject.position = transform.position;
            cacheBurnObject.SetParent(transform, true);
        }
        var stats = GameStatistic.Instance;
        // Rolled once per life and only while the event is open; the CurrentHP setter reads the
        // roll under the same flag.
        if (stats.isOpenEventNoel) randomRing = GameRandom.Range(0, 2);
        if (stats.isOpenEventCombatEnergy) randomCombatEnergy = GameRandom.Range(0, 2);
        if (stats.isOpenEventNoel || stats.isOpenEventCombatEnergy) activeSceneName = SceneManager.GetActiveScene().name;
    }

    // ---- designer actions ----

    [EnemyAction]
    public void PlaySpinAnimation(string NameAnimation)
    {
        if (spinAnimation is not null && spinAnimation) spinAnimation.AnimationName = NameAnimation;
    }

    [EnemyAction]
    public void PlayAnimation(string NameAnimation)
    {
        if (anim is not null && anim) anim.Play(NameAnimation);
    }

    [EnemyAction]
    public void SetTriggerAnimation(string NameAnimation)
    {
        if (anim is not null && anim) anim.SetTrigger(NameAnimation);
    }

    [EnemyAction] public void SetVictory() => SetLevelVictory();

    private static void SetLevelVictory()
    {
        var level = LevelManager.Instance;
        if (level is not null && level) level.State = LevelState.Victory;
    }

    [EnemyAction]
    public void DropItem(int SttDropItem, GameObject Item)
    {
        // SttDropItem counts from one and Index from zero: the enemy with Index 2 drops only when
        // the action says 3, so one action shared by a group can pick a single member.
        if (SttDropItem == Index + 1) EnemyDrops.Spawn(Item, transform.position);
    }

    [EnemyAction]
    public void DropMoney()
    {
        int n = EnemyDrops.Money(money, transform.position);
        // Changes only when something dropped, so an empty drop keeps the earlier count.
        if (n > 0) numberMoneyDrop = n;
    }

    [EnemyAction] public void ShotBullet() => Start(shotCtrl, 0f);

    [EnemyAction] public void DelayShotBullet(float timdelay) => Start(shotCtrl, timdelay);

    [EnemyAction] public void DelayShotBullet2(float timdelay) => Start(shotCtrl2, timdelay);

    [EnemyAction] public void StopBullet() => Stop(shotCtrl);

    [EnemyAction] public void StopBullet2() => Stop(shotCtrl2);

    private static void Start(ShotController? gun, float delay)
    {
        // An unset gun is skipped, so the same turn data can run on an enemy with one gun or two.
        if (gun is not null && gun) gun.StartShotRoutine(delay);
    }

    private static void Stop(ShotController? gun)
    {
        if (gun is not null && gun) gun.StopShotRoutine();
    }

    [EnemyAction] public void ActiveExplose() => Fu.SpawnExplosion(dieExplosion, transform.position, Quaternion.Identity);

    [EnemyAction] public void CompleteQuestKillBoss() => GameStatistic.Instance.enemyBossKilledNumber++;

    [EnemyAction]
    public void StopPointWave(WaveManager pointWave)
    {
        if (pointWave is not null && pointWave) pointWave.enabled = false;
    }

    [EnemyAction]
    public void ResumePointWave(WaveManager pointWave)
    {
        if (pointWave is not null && pointWave) pointWave.enabled = true;
    }

    [EnemyAction]
    public void StateRenderObject(bool state)
    {
        if (renderObject is not null && renderObject) renderObject.SetActive(state);
    }

    [EnemyAction]
    public void StateBoxEnemy(bool state)
    {
        // True switches the box on and sets Running; false switches it off and sets Sleep. The two
        // actions called here change one half each.
        StateBoxBoss(state);
        StateBoss(state);
    }

    [EnemyAction]
    public void StateBoxBoss(bool state)
    {
        if (boxEnemy is not null && boxEnemy) boxEnemy.SetActive(state);
    }

    [EnemyAction] public void StateBoss(bool stateRuning) => stateEnemy = stateRuning ? StateEnemy.Running : StateEnemy.Sleep;

    [EnemyAction]
    public void StateBurnObject(bool state)
    {
        if (burnObject is null || !burnObject) return;
        burnObject.SetActive(state);
        // Only switching on adds mission progress, and it does so at each such call, even if the
        // burn was already showing.
        if (!state) return;
        var screen = UIStatePlayInGame.Instance;
        if (screen is not null && screen) screen.AddProgessMission(1);
    }

    /// <summary>Leaves the burn where the enemy burnt: under the enemy's own parent.</summary>
    [EnemyAction]
    public void ActiveMineBurn()
    {
        if (cacheBurnObject is null || !cacheBurnObject) return;
        cacheBurnObject.gameObject.SetActive(true);
        // The detached copy no longer follows the enemy; Restart hides it and takes it back.
        cacheBurnObject.SetParent(transform.parent, true);
    }

    [EnemyAction]
    public void ActiveDeadBodyBurn()
    {
        if (burnDeadBodyObject is not null && burnDeadBodyObject) Fu.SpawnExplosion(burnDeadBodyObject, transform.position, transform.rotation);
    }

    [EnemyAction]
    public void LookAtToPlayer()
    {
        var aim = GetComponentInChildren<LockOnTarget>();
        if (aim is not null && aim) aim.FindTarget();
    }

    [EnemyAction]
    public void LookAtToPlayerDirMinusY()
    {
        var aim = GetComponentInChildren<LookAtAxisY>();
        if (aim is not null && aim) aim.FindTargetToTag();
    }

    [EnemyAction] public void ActiveBattleShip() => parentSpawnByPosition?.ActiveTurnParentSpawnByPosition();

    [EnemyAction] public void CheckDieByPlayer() => checkDieByPlayer = true;

    [EnemyAction]
    public void KillDieEnemy()
    {
        // The CheckDieByPlayer action must have run earlier in this life for the kill to count as
        // the player's; Restart clears the mark, and without it the dead zone is credited.
        if (checkDieByPlayer) DeadBattleshipParentByPlayer();
        else DeadBattleshipParentByDeadZone();
    }

    [EnemyAction] public void DeadBattleshipParentByPlayer() => DeadBattleship(EnemyKilledBy.Player);

    [EnemyAction] public void DeadBattleshipParentByDeadZone() => DeadBattleship(EnemyKilledBy.DeadZone);

    /// <summary>The whole ship goes down: every destroyed part, then every live one, really dies.</summary>
    private void DeadBattleship(EnemyKilledBy type)
    {
        var turn = parentSpawnByPosition;
        if (turn is null || !turn) return;
        EnemyBattleship.DieWholeShip(turn, type);
        // Dropped after the ship is finished, so a later Die here takes the base path instead of
        // reporting to a turn that is done.
        parentSpawnByPosition = null;
    }

    [EnemyAction] public void ShakeCamera() { }

    /// <summary>
    /// Goes straight to Die, so it skips the drops, bar and kill count of the CurrentHP setter; a
    /// part with a parent turn still only reports.
    /// </summary>
    [EnemyAction] public void SetEnemyDieByPlayer() => Die(EnemyKilledBy.Player);

    [EnemyAction] public void SetEnemyDieByDeadZone() => Die(EnemyKilledBy.DeadZone);

    /// <summary>Editor button: reports this part to its parent turn as destroyed.</summary>
    public void ForceDieTestUnit() => parentSpawnByPosition?.SendRemoveEnemyToParent(this);
}
