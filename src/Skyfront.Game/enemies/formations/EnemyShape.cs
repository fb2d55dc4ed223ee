/*
 * Runs one boss-event enemy from table row to death. Drop amounts and chances are rolled once
 * before the first frame, while Restart reloads hit points and gun damage from the event before
 * the base restart. From then on each write to CurrentHP drives the rest: it updates the bar and
 * the HP events, or kills the member and spawns its drops. Designer actions and formation
 * callbacks work beside this and share only the guns, animators and event lists set on the object.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;

namespace Skyfront.Enemies;

/// <summary>
/// The formation member flown against the combat-event boss: its hit points, shot damage and pickup drops
/// come from the event's boss table; it shows an HP bar while damaged, and designers drive its box,
/// animations and guns through its actions and its shape events.
/// </summary>
public class EnemyShape : TweenEnemy
{
    public GameObject? BarHp;
    public GameObject? ProgessHp;
    public GameObject? gold, gem;
    public int numberGoldDrop, numberGemDrop;
    public GameObject? box;
    [EnemyEventCustom("Enemy Shape/On Choosing Me")] public EnemyEvent? onChoosingMe;
    public Animator? anim;
    [EnemyEventCustom("Index On Hold Position End", "Index")] public EnemyParamEvent<float> shapeIndexEnd = new();
    [EnemyEventCustom("Index On Hold Position Start", "Index")] public EnemyParamEvent<float> shapeIndexStart = new();
    [EnemyEventCustom("Index On Transform Shape Complete", "Index")] public EnemyParamEvent<float> shapeIndexComplete = new();
    /// <summary>Row of the combat-event boss table.</summary>
    public int IDEnemy;
    /// <summary>Drop chances in percent.</summary>
    public float ratioGem, ratioGold;
    /// <summary>This member's roll, 1 to 99; one roll decides both drops, for every spawn of the pooled object.</summary>
    public float ratio;
    public SkeletonAnimation? SpineAnimation;
    public ShotController?[] shotCtrl = Array.Empty<ShotController?>();

    /// <summary>
    /// The amounts stay fixed for the life of the object, as this does not run again when Restart
    /// does. Table chances are fractions, scaled here to compare with the roll: 0.25 becomes 25.
    /// </summary>
    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        var row = CombatEventBossInfoSheet.Get(IDEnemy);
        numberGemDrop = GameRandom.Range(row.minGem, row.maxGem);
        numberGoldDrop = GameRandom.Range(row.minGold, row.maxGold);
        ratioGem = row.ratioDropGem * 100f;
        ratioGold = row.ratioDropGold * 100f;
        ratio = GameRandom.Range(1, 100);
    }

    public override void Restart()
    {
        // Hit points and gun damage are set first so that base.Restart already finds this event's
        // values. The damage loses its fraction in the cast, and every gun gets the same number.
        startHP = CombatEventWrapper.GetHpOfEnemy(IDEnemy);
        powerEnemyEditor.crashingType = CrashingType.PlayerDie;
        int damage = (int)CombatEventWrapper.GetDamageOfEnemy(IDEnemy);
        SetGunDamage(_ => damage);
        base.Restart();
        // Hidden last, because any positive write to CurrentHP outside the pool switches the bar
        // on.
        if (BarHp is not null && BarHp) BarHp.SetActive(false);
    }

    public override long CurrentHP
    {
        get => CurrentHPStored;
        set
        {
            StoreHP(value);
            // A pooled member only stores the number: no death, drops, events or bar.
            if (State == EnemyState.InPool) return;
            if (value <= 0)
            {
                if (BarHp is not null && BarHp) BarHp.SetActive(false);
                // The position is read before Die, so the drops appear where the member was hit
                // whatever Die does to the object.
                var at = transform.position;
                Die(EnemyKilledBy.Player);
                DropGems(at);
                DropGold(at);
                return;
            }
            // The cast avoids whole-number division: 30 of 120 gives 0.25, not 0. A start of zero
            // gives an empty bar instead of dividing by zero.
            float fraction = startHP > 0 ? (float)value / startHP : 0f;
            EventCheckHPEnemy(fraction);
            if (ProgessHp is not null && ProgessHp)
            {
                var s = ProgessHp.transform.localScale;
                // Only x is scaled, so the bar shrinks in width and keeps its height.
                ProgessHp.transform.localScale = new Vector3(fraction, s.Y, s.Z);
            }
            if (BarHp is not null && BarHp) BarHp.SetActive(true);
        }
    }

    private void DropGems(Vector3 at)
    {
        // The drop happens when the roll is at or below the chance: with 25, rolls 1 to 25 drop
        // and 26 does not. A chance of 0 never drops, as the lowest roll is 1.
        if (gem is null || !gem || ratio > ratioGem) return;
        for (int i = 0; i < numberGemDrop; i++) PoolManager.Pools[Const.ITEM_POOL].Spawn(gem, at, Quaternion.Identity);
    }

    private void DropGold(Vector3 at)
    {
        if (gold is null || !gold || ratio > ratioGold) return;
        // One pickup is spawned per full ten gold, the remainder being dropped: 57 gives 5
        // pickups, and anything under 10 gives none.
        for (int i = 0; i < numberGoldDrop / 10; i++) PoolManager.Pools[Const.ITEM_POOL].Spawn(gold, at, Quaternion.Identity);
    }

    [EnemyAction("Enemy Shape/Set Active Box")]
    public void SetActiveBox(bool isActive)
    {
        if (box is not null && box) box.SetActive(isActive);
    }

    [EnemyAction("Enemy Shape/Play Animation")]
    public void PlayAnimation(string NameAnimation, float timeDelay) => this.Delay(timeDelay, () =>
    {
        // Checked when the delay ends, since the animator may have been destroyed in the meantime.
        if (anim is not null && anim) anim.Play(NameAnimation);
    });

    [EnemyAction("Enemy Shape/Play Spine Animation")]
    public void PlaySpineAnimation(string NameAnimation, float timeDelay) => this.Delay(timeDelay, () =>
    {
        // Plays on track 0 and loops until another animation replaces it there.
        if (SpineAnimation is not null && SpineAnimation) SpineAnimation.AnimationState.SetAnimation(0, NameAnimation, true);
    });

    /// <summary>
    /// The gun is looked up after the delay, so a slot changed or destroyed while waiting is
    /// handled as it then stands.
    /// </summary>
    [EnemyAction("Enemy Shape/Shoot")]
    public void Shoot(int indexGun, float timeDelay) => this.Delay(timeDelay, () => Gun(indexGun)?.StartShotRoutine());

    [EnemyAction("Enemy Shape/Stop Shoot")]
    public void StopShoot(int indexGun) => Gun(indexGun)?.StopShotRoutine();

    [EnemyAction("Enemy Shape/Look At To Player")]
    public void LookAtToPlayer()
    {
        if (GetComponent<LockOnTarget>() is { } aim) aim.FindTarget();
    }

    /// <summary>
    /// Gives null for an index out of range, an empty slot or a destroyed gun, which makes Shoot
    /// and StopShoot do nothing for it.
    /// </summary>
    private ShotController? Gun(int index) =>
        index >= 0 && index < shotCtrl.Length && shotCtrl[index] is { } g && g ? g : null;

    public override void OnChoosingMe() => onChoosingMe?.Invoke();

    public override void OnHoldPositionStart(int shapeIndex, string shapeName) => Raise(shapeIndexStart);

    public override void OnTransformShapeComplete(int shapeIndex, string shapeName) => Raise(shapeIndexComplete);

    public override void OnHoldPositionEnd(int shapeIndex, string shapeName) => Raise(shapeIndexEnd);

    // Every entry runs, whatever its index: which entries a shape index should select is not settled.
    private static void Raise(EnemyParamEvent<float> e)
    {
        foreach (var unit in e.events) unit.Invoke();
    }
}
