using System.Collections;
using System.Numerics;
using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Player;
using Skyfront.Progression;

namespace Skyfront.Modes;

/// <summary>
/// The protected aircraft's hit box: its hit points against enemy bullets, flames and crashes, the short
/// invulnerability after a hit, the HP bar and percentage label, its guns, the pickups it drops, and the
/// landing on the airfield after victory. Its hit points at the end decide the mode's reward tier.
/// </summary>
public class ProtectHitDame : Behaviour
{
    public RandomMove? move;
    public int maxHP;
    public int currentHp;
    public GameObject? explosionTemplate;
    /// <summary>The HP bar's fill: its local x scale is the share of hit points left.</summary>
    public GameObject? ProgessHp;
    public GameObject? airPort;
    public TextMesh? txtProgessHp;
    public int power = 500;
    public ShotController[] shotCtrls = Array.Empty<ShotController>();
    public GameObject[] items = Array.Empty<GameObject>();
    [HideInInspector] public BulletCore? bullet;
    [HideInInspector] public EnemyBehavior? enemyBehavior;
    public bool protectCanTakeDamage = true;
    public float timeForPlayerNoHitDamageAgains;
    public float timeForPlayerHitDamageAgains = 0.4f;

    public const string PercentFormat = "{0}%";
    public const float LabelTime = 1.5f, FirstDropDelay = 15f, DropEvery = 45f, DropHeight = 1f;
    public const float LandingDelay = 7f, LandingScale = 0.65f, LandingShrinkTime = 1.5f;
    /// <summary>Units the host flies towards the airfield in a second: 0.07 a frame at 60 frames a second, whatever the frame rate.</summary>
    public const float LandingSpeed = 0.07f * 60f;
    public static readonly Vector3 AirPortPosition = new(0f, 12f, 0f);

    private Transform? airPortTransform;
    private bool landing, destroyed;
    private Coroutine? invulnerable;
    private LevelManager? level;
    private UIStatePlayInGame? screen;

    protected override void Awake()
    {
        // The mission's start hit points; a battle opened without a mission (the entry popup was never set up)
        // rolls one for the chosen difficulty, with a warning, rather than reading none.
        maxHP = ProtectionLevelManager.Instance.GetStartHp();
        protectCanTakeDamage = true;
    }

    protected override void OnEnable()
    {
        currentHp = maxHP;
        txtProgessHp?.gameObject.SetActive(false);
        level = LevelManager.Instance;
        if (level is not null) level.OnStateChange += StateLevel;
        screen = UIStatePlayInGame.Instance;
        if (screen is not null) screen.playerDieEnd += Die;
    }

    protected override void OnDisable()
    {
        if (level is not null && level) level.OnStateChange -= StateLevel;
        if (screen is not null && screen) Signal.Off(ref screen.playerDieEnd, Die);
        level = null;
        screen = null;
        if (invulnerable is not null) StopCoroutine(invulnerable);
        invulnerable = null;
    }

    protected override void Start()
    {
        power *= CampainLevelManager.Instance.CurrentChapter + 1;
        foreach (var ctrl in shotCtrls)
        {
            if (ctrl is null || !ctrl) continue;
            foreach (var shot in ctrl.shotList)
                if (shot.shotObj is not null) shot.shotObj.damage = power;
        }
        DropItems();
    }

    /// <summary>The share of hit points left in whole percent, truncated; a host with no hit points at all shows 0.</summary>
    public int Percent => maxHP > 0 ? (int)((float)currentHp * 100f / maxHP) : 0;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        switch (other.tag)
        {
            case "EnemyBullet":
                if (other.GetComponent<IBulletCore>() is not { } shot) return;
                int p = shot.power;
                bullet = shot as BulletCore;
                if (bullet is not null) bullet.Explosion();
                else other.GetComponent<Bullet>()?.Release();
                HitDamage(p);
                break;
            case "BulletFire":
                if (other.GetComponent<IBulletCore>() is not { } flame) return;
                bullet = flame as BulletCore;
                HitDamage(flame.power);
                break;
            case "Enemy":
                var enemy = other.GetComponent<EnemyHitDame>()?.enemyBehavior;
                if (enemy is null || !enemy) return;
                enemyBehavior = enemy;
                var crash = enemy.powerEnemyEditor;
                HitDamage(crash.crashingType != CrashingType.EnemyDie ? currentHp : crash.damageCrashHit);
                break;
            case "EnemyOneHit":
                HitDamage(currentHp);
                break;
        }
    }

    public void HitDamage(int dame)
    {
        // The invulnerability window, and a host already destroyed by an earlier contact of the same step.
        if (!protectCanTakeDamage || destroyed) return;
        currentHp -= dame;
        if (txtProgessHp is not null)
        {
            txtProgessHp.text = string.Format(PercentFormat, Percent);
            txtProgessHp.gameObject.SetActive(true);
        }
        if (gameObject.activeInHierarchy)
        {
            this.Delay(LabelTime, () => txtProgessHp?.gameObject.SetActive(false));
            if (invulnerable is not null) StopCoroutine(invulnerable);
            invulnerable = StartCoroutine(Invulnerability());
        }
        if (currentHp > 0)
        {
            ChangeValueHearthBar((float)currentHp / maxHP);
            return;
        }
        destroyed = true;
        Die();
        move?.gameObject.SetActive(false);
        var lm = LevelManager.Instance;
        if (lm is not null) lm.EndLevel(false);
        else NbkLog.LogError("Không có LevelManager");
        Fu.SpawnExplosion(explosionTemplate, transform.position, Quaternion.Identity);
    }

    private IEnumerator Invulnerability()
    {
        if (timeForPlayerNoHitDamageAgains > 0f) yield return new WaitForSeconds(timeForPlayerNoHitDamageAgains);
        protectCanTakeDamage = false;
        yield return new WaitForSeconds(timeForPlayerHitDamageAgains);
        protectCanTakeDamage = true;
        invulnerable = null;
    }

    public void ChangeValueHearthBar(float valueAmount)
    {
        if (ProgessHp is null) return;
        var s = ProgessHp.transform.localScale;
        ProgessHp.transform.localScale = new Vector3(valueAmount, s.Y, s.Z);
    }

    /// <summary>The host is lost, or one of the player's aircraft is: the battle keeps none of the host's hit points.</summary>
    public void Die() => ProtectionLevelManager.Instance.SetRemainHp(0);

    public void StateLevel()
    {
        var lm = LevelManager.Instance;
        if (lm is null || lm.State != LevelState.Victory) return;
        airPortTransform = Fu.SpawnExplosion(airPort, AirPortPosition, Quaternion.Identity);
        if (move is not null) move.isMove = false;
        ProtectionLevelManager.Instance.SetRemainHp(currentHp);
        this.Delay(LandingDelay, () =>
        {
            foreach (var ctrl in shotCtrls)
                if (ctrl is not null && ctrl) ctrl.gameObject.SetActive(false);
            move?.transform.DOScale(LandingScale, LandingShrinkTime);
            landing = true;
        });
    }

    protected override void Update()
    {
        if (!landing || currentHp <= 0 || move is null || airPortTransform is null || !airPortTransform) return;
        var from = transform.position;
        var to = airPortTransform.position;
        var gap = to - from;
        float step = LandingSpeed * Time.deltaTime;
        var next = gap.Length() <= step ? to : from + Vector3.Normalize(gap) * step;
        // The hit box may sit off the mover's centre: move the mover by what the hit box moves.
        move.transform.position += next - from;
    }

    public void DropItems() => this.Delay(FirstDropDelay, () =>
    {
        if (gameObject.activeInHierarchy) StartCoroutine(Wait());
    });

    public IEnumerator Wait()
    {
        while (move is not null && move.isMove)
        {
            if (items.Length > 0 && PoolManager.Pools.TryGetValue(Const.ITEM_POOL, out var pool))
                pool.Spawn(items[GameRandom.Range(0, items.Length)], transform.position + new Vector3(0f, DropHeight, 0f), Quaternion.Identity);
            yield return new WaitForSeconds(DropEvery);
        }
    }
}
