using Nimbra;
using Skyfront.Engine;
using Skyfront.Player;

namespace Skyfront.Enemies;

/// <summary>Swallows every player bullet that touches it, whatever its power.</summary>
public class EnemyShield : Behaviour
{
    public BulletCore? bullet;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("PlayerBullet")) return;
        var b = other.GetComponent<BulletCore>();
        if (b is null || !b) return;
        bullet = b;
        b.Explosion();
        b.gameObject.SetActive(false);
    }
}

/// <summary>A proximity mine: the player in its circle arms it, and after a short warning it blows up once.</summary>
public class EnemyCircleCheck : Behaviour
{
    public EnemyEx? enemyEx;
    public GameObject? box;
    public CircleCollider2D? check;
    public GameObject? warning;
    public GameObject? avatar;
    public float timeWarning = 0.5f;

    protected override void OnEnable()
    {
        SetActive(box, false);
        SetActive(warning, false);
        SetActive(avatar, true);
        if (check is not null && check) check.enabled = true;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player") || check is null || !check || !check.enabled) return;
        StartCoroutine(Fire());
    }

    private System.Collections.IEnumerator Fire()
    {
        check!.enabled = false;
        SetActive(warning, true);
        SetActive(avatar, false);
        yield return new WaitForSeconds(timeWarning);
        SetActive(warning, false);
        SetActive(box, true);
        yield return new WaitForSeconds(0.05f);
        if (enemyEx is not null && enemyEx) enemyEx.Die(EnemyKilledBy.Player);
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (go is not null && go) go.SetActive(on);
    }
}

/// <summary>An ordinary enemy that switches its hit box off when its object is disabled.</summary>
public class StatusEnemy : EnemyEx
{
    protected override void OnDisable()
    {
        if (boxEnemy is not null && boxEnemy) boxEnemy.SetActive(false);
    }
}

/// <summary>The scene's enemy counts per difficulty, as designers set them; it listens to the level's state.</summary>
public class DemEnemy : NbkSingleton<DemEnemy>
{
    public int totalEnemyEasy, totalEnemyMedium, totalEnemyHard, numberMoneyDrop;

    protected override void Start()
    {
        var level = LevelManager.Instance;
        if (level is not null && level) level.OnStateChange += OnLevelState;
    }

    protected override void OnDestroy()
    {
        var level = LevelManager.Instance;
        if (level is not null && level) level.OnStateChange -= OnLevelState;
        base.OnDestroy();
    }

    private static void OnLevelState() => _ = LevelManager.Instance?.State;
}

/// <summary>
/// Puts an enemy part's drawing in front of or behind the rest and makes its hit box count as an enemy
/// or not at the same time, so a part that dips under the hull cannot be hit there.
/// </summary>
public class SortingLayer : Behaviour
{
    public int SortingLayerBelow;
    public int SortingLayerAbove = 1;
    public SpriteRenderer? spriteRenderer;
    public GameObject? tagBox;

    protected override void OnEnable() => spriteRenderer = GetComponent<SpriteRenderer>();

    public void Below() => Set(SortingLayerBelow, "Default");

    public void Above() => Set(SortingLayerAbove, "Enemy");

    private void Set(int order, string tag)
    {
        if (spriteRenderer is not null && spriteRenderer) spriteRenderer.sortingOrder = order;
        if (tagBox is not null && tagBox) tagBox.tag = tag;
    }
}

/// <summary>A laser line that burns away every player bullet touching it.</summary>
public class TriggerLineRenderLaser : Behaviour
{
    public static string tagPlayerBullet = "PlayerBullet";
    public GameObject? fxHitTrigger;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(tagPlayerBullet)) return;
        if (fxHitTrigger is not null && fxHitTrigger) Fu.SpawnExplosion(fxHitTrigger, other.transform.position, System.Numerics.Quaternion.Identity);
        var bullet = other.GetComponent<BulletCore>();
        if (bullet is not null && bullet) bullet.Explosion();
    }
}

/// <summary>Where a transform was, and when: the snake's body parts replay their leader's history.</summary>
public readonly struct TransformData
{
    public readonly System.Numerics.Vector2 pos;
    public readonly float rot;

    public float T { get; }

    public TransformData(Transform transform)
    {
        var p = transform.position;
        pos = new System.Numerics.Vector2(p.X, p.Y);
        rot = QuaternionUtil.ZAngle(transform.rotation);
        T = Time.time;
    }

    public System.Numerics.Vector3 P => new(pos.X, pos.Y, 0f);

    public System.Numerics.Quaternion R => QuaternionUtil.Euler(0f, 0f, rot);
}
