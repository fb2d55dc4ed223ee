using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Enemies;

/// <summary>
/// A heavy bomber: hatches that open as skeleton animations, turrets that aim and fire, and several guns,
/// each driven by designer actions; turret actions take a range of turret numbers.
/// </summary>
public class EnemyBomberman : EnemyEx
{
    public SkeletonAnimation?[] nap = Array.Empty<SkeletonAnimation?>();
    public Animator?[] gun = Array.Empty<Animator?>();
    public ShotController?[] shotCtrls = Array.Empty<ShotController?>();

    /// <summary>The turrets from <paramref name="index1"/> up to, not including, <paramref name="index2"/>.</summary>
    private IEnumerable<Animator> Turrets(int index1, int index2)
    {
        int end = Math.Min(index2, gun.Length);
        for (int i = Math.Max(0, index1); i < end; i++)
            if (gun[i] is { } g && g) yield return g;
    }

    [EnemyAction]
    public void Shot(int index, float delayTime)
    {
        if (index < 0 || index >= shotCtrls.Length || shotCtrls[index] is not { } ctrl || !ctrl) return;
        this.Delay(delayTime, () => ctrl.StartShotRoutine(0f));
    }

    [EnemyAction]
    public void OpenSkeletonAnim(string name, bool loop)
    {
        foreach (var hatch in nap)
            if (hatch is not null && hatch && hatch.valid) hatch.AnimationState.SetAnimation(0, name, loop);
    }

    [EnemyAction]
    public void PlayAnimator(string name, int index1, int index2)
    {
        foreach (var t in Turrets(index1, index2)) t.Play(name);
    }

    [EnemyAction]
    public void SetLayerGun(int layer, int index1, int index2)
    {
        foreach (var t in Turrets(index1, index2))
        {
            var r = t.GetComponent<Renderer>();
            if (r is not null && r) r.sortingOrder = layer;
        }
    }

    [EnemyAction]
    public void ActiveGun(bool isActive, int index1, int index2)
    {
        foreach (var t in Turrets(index1, index2).ToList()) t.gameObject.SetActive(isActive);
    }

    [EnemyAction]
    public void LockOnPlayer(int index1, int index2, float timeDelay)
    {
        var turrets = Turrets(index1, index2).ToList();
        this.Delay(timeDelay, () =>
        {
            foreach (var t in turrets)
            {
                var aim = t.GetComponent<LockOnTarget>();
                if (aim is not null && aim) aim.FindTarget();
            }
        });
    }
}

/// <summary>A plane carrying two bombs under its wings: it drops them as it fires its gun.</summary>
public class EnemyBomberCarry : EnemyEx
{
    public GameObject? bom1, bom2;

    private bool BothSet => bom1 is not null && bom1 && bom2 is not null && bom2;

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!BothSet) return;
        bom1!.SetActive(true);
        bom2!.SetActive(true);
    }

    [EnemyAction]
    public void ShotHoming()
    {
        if (!BothSet) return;
        bom1!.SetActive(false);
        bom2!.SetActive(false);
        ShotBullet();
    }
}

/// <summary>An enemy that fires its gun one last time as it goes down.</summary>
public class BomberShootBullet : EnemyEx
{
    public const float DeathDelay = 0.01f;

    public override long CurrentHP
    {
        get => base.CurrentHPStored;
        set
        {
            StoreHP(value);
            if (State == EnemyState.InPool) return;
            if (value <= 0)
            {
                HideBar();
                if (shotCtrl is not null && shotCtrl) shotCtrl.StartShotRoutine(0f);
                this.Delay(DeathDelay, () => Die(EnemyKilledBy.Player));
                return;
            }
            ShowBar(startHP > 0 ? (float)value / startHP : 0f);
        }
    }
}

/// <summary>
/// A carrier plane with its planes on its back: once per life it launches them as a free turn that
/// spawns at, and follows, its launch point.
/// </summary>
public class EnemyMamaPlane : EnemyEx
{
    public const float HideDelay = 0.05f;

    public int check;
    public GameObject? childrenPlane;
    public Transform? pointSpawnChild;

    protected override void OnEnable()
    {
        base.OnEnable();
        check = 0;
        if (childrenPlane is not null && childrenPlane) childrenPlane.SetActive(true);
        if (pointSpawnChild is null || !pointSpawnChild) pointSpawnChild = transform;
    }

    [EnemyAction]
    public void SpawnEnemyChildrenPlane(string name)
    {
        if (check != 0) return;
        check = 1;
        if (FreeWave.GetTurn(name) is not SpawnByBoss turn)
        {
            NbkLog.LogWarning($"{this.name}: no idle launch turn '{name}'");
            return;
        }
        turn.boss = pointSpawnChild;
        if (FreeWave.StartTurn(turn) is null) return;
        this.Delay(HideDelay, () =>
        {
            if (childrenPlane is not null && childrenPlane) childrenPlane.SetActive(false);
        });
    }
}

/// <summary>An enemy that leaves a timed bomb where it goes, however it goes.</summary>
public class EnemyMamaBombExplose : EnemyEx
{
    public GameObject? bullet;

    public override void Die(EnemyKilledBy type)
    {
        var pos = transform.position;
        var rot = transform.rotation;
        base.Die(type);
        if (bullet is null || !bullet || !PoolManager.Pools.TryGetValue(Const.ITEM_POOL, out var items)) return;
        var bomb = items.Spawn(bullet, pos, rot, null).GetComponent<BulletExploseMamaBomb>();
        if (bomb is null) return;
        var campaign = CampainLevelManager.Instance;
        bomb.dame = EnemyInfoWrapper.GetEnemyDamage(powerEnemyEditor.IDEnemyChapter, campaign.CurrentChapter + 1, 0, campaign.CurrentDifficult);
    }
}

/// <summary>
/// The dropped bomb: after its fuse it bursts into its shot patterns, each bullet carrying the damage of
/// the enemy that dropped it, and blows up; a while later it goes back to its pool.
/// </summary>
public class BulletExploseMamaBomb : Behaviour
{
    public GameObject? explose;
    public ShotController?[] shotCtrls = Array.Empty<ShotController?>();
    public int dame;
    public float delayShot = 1.5f;
    /// <summary>How long the bomb stays after bursting; negative: until something else returns it.</summary>
    public float despawnAfterBurst = 0.5f;

    protected override void OnEnable() => this.Delay(delayShot, Burst);

    private void Burst()
    {
        foreach (var ctrl in shotCtrls)
        {
            if (ctrl is null || !ctrl) continue;
            foreach (var s in ctrl.shotList)
                if (s?.shotObj is { } shot && shot) shot.damage = dame;
            ctrl.StartShotRoutine(0f);
        }
        Fu.SpawnExplosion(explose, transform.position, Quaternion.Identity);
        if (despawnAfterBurst >= 0f) this.Delay(despawnAfterBurst, Despawn);
    }

    public void Despawn()
    {
        if (PoolManager.Pools.TryGetValue(Const.ITEM_POOL, out var items) && items.IsSpawned(transform)) items.Despawn(transform);
    }
}
