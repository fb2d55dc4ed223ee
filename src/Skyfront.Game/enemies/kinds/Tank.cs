using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>Ground armour: wheels that turn while it drives sideways, and a burning wreck where it dies.</summary>
public class Tank : EnemyEx
{
    public const string Idle = "TankIdle";
    public const string Run = "Run";
    public Vector2 lasPosTank;
    public GameObject? BurnObject;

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
                if (BurnObject is not null && BurnObject) Fu.SpawnExplosion(BurnObject, transform.position, transform.rotation);
                Die(EnemyKilledBy.Player);
                var stats = GameStatistic.Instance;
                stats.enemyTankKilledNumber++;
                // The tank's cap is the gold collected in this battle, not the coins dropped.
                if (!stats.isStopDropMoney && stats.money < stats.maxDropMoneyTotal) DropMoney();
                if (stats.isOpenEventNoel) DropRing();
                EnemyDrops.RaiseEnemyDie();
                return;
            }
            ShowBar(startHP > 0 ? (float)value / startHP : 0f);
        }
    }

    [EnemyAction]
    public void SetAnimationWheel()
    {
        if (anim is null || !anim) return;
        EveryFrameWhileAlive(() =>
        {
            var p = transform.position;
            anim.Play(p.X == lasPosTank.X ? Idle : Run);
            lasPosTank = new Vector2(p.X, p.Y);
        });
    }

    [EnemyAction] public void SetAngleGun(int angle) => transform.rotation = QuaternionUtil.Euler(0, 0, angle);

    public void PlaySoundShootPhaoCaoXa() => SoundManager.Instance.PlaySound("Sfx_PhaoCaoXa", 1f);
}

/// <summary>The tank boss: a skeleton body that lays track marks behind its two tracks.</summary>
public class BossTank : EnemyParent
{
    public Vector2 lasPosTank;
    public GameObject?[] VetxeTang = Array.Empty<GameObject?>();
    public SkeletonAnimation? skeletonAnimation;
    public Transform? point1, point2;
    public float timeDelay = 0.7f;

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
                Die(EnemyKilledBy.Player);
                GameStatistic.Instance.enemyBossKilledNumber++;
                DropMoney();
                return;
            }
            ShowBar(startHP > 0 ? (float)value / startHP : 0f);
        }
    }

    [EnemyAction]
    public void PlaySkeletonAnimation(string NameAnimation)
    {
        if (skeletonAnimation is not null && skeletonAnimation) skeletonAnimation.AnimationName = NameAnimation;
    }

    [EnemyAction]
    public void PoolVetXeTang() => TrackMarks.Start(this, () => (VetxeTang, point1, point2, timeDelay));

    [EnemyAction]
    public void ChangeFireRate(float timeFireRate)
    {
        if (shotCtrl is not null && shotCtrl && shotCtrl.shotList.Count > 1) shotCtrl.shotList[1].afterDelay = timeFireRate;
    }
}

/// <summary>
/// Track marks behind two tracks: every pause, a random mark at each track, until the vehicle goes away.
/// The vehicle's fields are read at each pair, so designers may change them mid-fight.
/// </summary>
internal static class TrackMarks
{
    public static void Start(Behaviour vehicle, Func<(GameObject?[] marks, Transform? left, Transform? right, float pause)> read)
    {
        if (vehicle.gameObject.activeInHierarchy) vehicle.StartCoroutine(Lay(read));
    }

    private static System.Collections.IEnumerator Lay(Func<(GameObject?[] marks, Transform? left, Transform? right, float pause)> read)
    {
        while (true)
        {
            yield return new WaitForSeconds(read().pause);
            var (marks, left, right, _) = read();
            if (marks is null || marks.Length == 0) continue;
            Mark(marks, left);
            Mark(marks, right);
        }
    }

    private static void Mark(GameObject?[] marks, Transform? at)
    {
        if (at is null || !at) return;
        Fu.SpawnExplosion(marks[GameRandom.Range(0, marks.Length)], at.position, Quaternion.Identity);
    }
}

/// <summary>A pooled ground effect (a wreck, a track mark) carried down with the ground and removed off the field.</summary>
public class BurnTank : Behaviour
{
    public float offsetDeactive;
    public Vector3 bottomLeftCamera, topRightCamera;
    public float deltaTime;

    protected override void Awake()
    {
        bottomLeftCamera = new Vector3(NbkCamera.bottomLeft, 0);
        topRightCamera = new Vector3(NbkCamera.topRight, 0);
    }

    protected override void Update() => Scroll(0f);

    protected virtual void Scroll(float extraSpeed)
    {
        deltaTime = Time.deltaTime;
        var deco = DecorationManager.Instance;
        float speed = (deco is not null && deco ? deco.speed : 0f) + extraSpeed;
        transform.position += new Vector3(0, -speed * deltaTime, 0);
        var p = transform.position;
        if (p.X > topRightCamera.X + offsetDeactive || p.Y > topRightCamera.Y + offsetDeactive
            || p.X < bottomLeftCamera.X - offsetDeactive || p.Y < bottomLeftCamera.Y - offsetDeactive)
            ReturnToPool();
    }

    protected void ReturnToPool()
    {
        if (PoolManager.Pools.TryGetValue(Const.EXPLOSION_POOL, out var pool) && pool.IsSpawned(transform)) pool.Despawn(transform);
        else gameObject.SetActive(false);
    }
}

/// <summary>A vehicle that drives down faster than the ground, its drive picked by the quarter of the field it starts in.</summary>
public class OduControl : BurnTank
{
    public Animator? anim;

    protected override void OnEnable()
    {
        if (anim is null || !anim) return;
        var p = transform.position;
        anim.Play(p.X >= 0 && p.Y >= 0 ? "run1" : p.X >= 0 && p.Y <= 0 ? "run2" : p.Y <= 0 ? "run3" : "run4");
    }

    protected override void Update() => Scroll(1.5f);

    public void DisSpawn()
    {
        if (PoolManager.Pools.TryGetValue(Const.EXPLOSION_POOL, out var pool) && pool.IsSpawned(transform)) pool.Despawn(transform);
    }
}

/// <summary>A track mark that fades after a while, its three sprites one after another, never below a faint trace.</summary>
public class VetxichTank : Behaviour
{
    public SpriteRenderer?[] sprites = Array.Empty<SpriteRenderer?>();
    public float timeDead = 4f;
    public float speed = 2f;

    protected override void OnEnable()
    {
        foreach (var s in sprites)
            if (s is not null && s) s.color = new Color(1, 1, 1, 1);
        StartCoroutine(FadeAll());
    }

    private System.Collections.IEnumerator FadeAll()
    {
        yield return new WaitForSeconds(timeDead);
        for (int i = 0; i < 3 && i < sprites.Length; i++)
        {
            if (i > 0) yield return new WaitForSeconds(0.1f);
            if (sprites[i] is { } s && s) StartCoroutine(Fade(s));
        }
    }

    private System.Collections.IEnumerator Fade(SpriteRenderer s)
    {
        float a = 1f;
        while (a >= 0.1f)
        {
            s.color = new Color(1, 1, 1, a);
            yield return null;
            a -= Time.deltaTime * speed;
        }
    }
}
