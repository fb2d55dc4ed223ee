using System.Collections;
using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// Spawns a snake: <see cref="number"/> parts one after another, the first the head, each linked behind the
/// one before. The parts cannot be hurt until the last one is out; every frame each living part replays
/// the placements of the part in front.
/// </summary>
public class SnakeTurn : TurnManager
{
    public float timeToNextEnemy;
    public int number = 1;
    [HideInInspector] public APartOfSnake? lastSpawnPart;
    [HideInInspector] public bool isSpawning;

    protected override int Spawn()
    {
        if (enemy is not APartOfSnake)
        {
            NbkLog.LogError("Enemy không phải APartOfSnake");
            return 0;
        }
        if (number <= 2)
        {
            NbkLog.LogError("Rắn ngắn quá không chạy được");
            return 0;
        }
        lastSpawnPart = null;
        isSpawning = true;
        var cursor = CursorOfCurrentRun();
        int run = RunNumber;
        spawnStream = this.DoActionEveryTime(timeToNextEnemy, number, () => SpawnInRun(cursor, SpawnPart), () => Spawned(run), doOnStart: true);
        return number;
    }

    private BaseEnemy? SpawnPart()
    {
        if (SpawnEnemy() is not APartOfSnake part) return null;
        if (lastSpawnPart is not null && lastSpawnPart)
        {
            part.beforeMe = lastSpawnPart;
            lastSpawnPart.afterMe = part;
        }
        else part.OpenEye();
        lastSpawnPart = part;
        return part;
    }

    private void Spawned(int run)
    {
        isSpawning = false;
        if (lastSpawnPart is not null && lastSpawnPart && lastSpawnPart.State != EnemyState.InPool) lastSpawnPart.GrowTail();
        // A run that has ended took its parts with it.
        if (run != RunNumber) return;
        foreach (var e in EnemyList)
            if (e is APartOfSnake p) p.canTakeDamage = true;
    }

    protected override void Update()
    {
        var list = EnemyList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is APartOfSnake p && p && p.State != EnemyState.InPool) p.UpdateTransform();
    }
}

/// <summary>
/// One part of a snake. The head wanders along random, gently bending paths that turn back into the
/// rectangle <see cref="bottomLeft"/>–<see cref="topRight"/>; every other part replays the placements of
/// the part in front, <see cref="timeBetween2Part"/> seconds late. Killing a middle part splits the snake:
/// the part in front grows a tail, the part behind opens its eyes and leads on its own.
/// </summary>
public class APartOfSnake : BaseEnemy
{
    public const float part_length = 2f;
    public const float maxAngle = 60f;
    public const int path_length = 6;
    public const int sortingOrderMax = 100;
    public const int CACHE_NUMBER = 60;
    public const string IsHead = "isHead";

    public Vector2 bottomLeft, topRight;
    public SpriteRenderer? bodySprite;
    public SnakeTail? tail;
    public Animator? bodyAnim;
    public GameObject? flame;
    public bool canTakeDamage;
    [EnemyField] public float speed;
    [EnemyField] public float timeBetween2Part;
    [HideInInspector] public APartOfSnake? beforeMe, afterMe;
    [HideInInspector] public Tween? moveTween;
    public readonly List<TransformData> Cache = new(CACHE_NUMBER + 1);
    [HideInInspector] public Vector2 oldPos;
    private GameObject? flameCopy;

    public override long CurrentHP
    {
        get => base.CurrentHP;
        // Before the whole snake is out, hits do nothing; healing and resets still count.
        set
        {
            if (canTakeDamage || value > base.CurrentHP) base.CurrentHP = value;
        }
    }

    private static bool Alive(APartOfSnake? p) => p is not null && p && p.State != EnemyState.InPool;

    public override void Restart()
    {
        base.Restart();
        if (bodySprite is not null && bodySprite) bodySprite.sortingOrder = sortingOrderMax - Index;
    }

    /// <summary>Becomes a head: starts wandering, shows the eyes, lights the flame.</summary>
    public void OpenEye()
    {
        StartCoroutine(CreatePathAndMove());
        bodyAnim?.SetBool(IsHead, true);
        if (flame is not null && flame) flameCopy = EngineObject.Instantiate(flame, transform);
    }

    public void GrowTail() => tail?.Grow();

    public override void Die(EnemyKilledBy type)
    {
        if (Alive(beforeMe)) beforeMe!.GrowTail();
        if (Alive(afterMe)) afterMe!.OpenEye();
        base.Die(type);
    }

    protected override void ClearData()
    {
        beforeMe = afterMe = null;
        moveTween?.Kill();
        moveTween = null;
        // A pooled part starts its next snake unhurt, tail-less, without eyes or an old trail.
        canTakeDamage = false;
        Cache.Clear();
        oldPos = Vector2.Zero;
        bodyAnim?.SetBool(IsHead, false);
        if (tail is not null && tail) tail.gameObject.SetActive(false);
        if (flameCopy is not null && flameCopy) EngineObject.Destroy(flameCopy);
        flameCopy = null;
        base.ClearData();
    }

    /// <summary>Follows the part in front, then records this part's own placement.</summary>
    public void UpdateTransform()
    {
        if (Alive(beforeMe)) RestoreTransform(beforeMe!.Cache, transform);
        CacheTransform();
    }

    public void CacheTransform()
    {
        var p = transform.position;
        var pos = new Vector2(p.X, p.Y);
        if (Vector2.Distance(pos, oldPos) < 0.001f) return;
        oldPos = pos;
        Cache.Insert(0, new TransformData(transform));
        if (Cache.Count > CACHE_NUMBER) Cache.RemoveRange(CACHE_NUMBER, Cache.Count - CACHE_NUMBER);
    }

    /// <summary>Places <paramref name="trans"/> where the leader was <see cref="timeBetween2Part"/> seconds ago.</summary>
    public void RestoreTransform(List<TransformData> beforeCache, Transform trans)
    {
        float now = Time.time;
        int k = -1;
        for (int i = 1; i < beforeCache.Count; i++)
        {
            if (now - beforeCache[i].T > timeBetween2Part)
            {
                k = i;
                break;
            }
        }
        if (k < 0) return;
        var older = beforeCache[k];
        var newer = beforeCache[k - 1];
        float span = newer.T - older.T;
        float f = span > 0f ? Mathf.Clamp01((now - older.T - timeBetween2Part) / span) : 1f;
        trans.position = Vector3.Lerp(older.P, newer.P, f);
        trans.rotation = Quaternion.Slerp(older.R, newer.R, f);
    }

    /// <summary>Six points: the start, one straight step, then four steps that bend or turn back toward the origin.</summary>
    public Vector2[] CreatePath(Vector2 startPos, Vector2 firstDir)
    {
        var dir = Normal(firstDir) * part_length;
        var points = new Vector2[path_length];
        points[0] = startPos;
        var cur = startPos + dir;
        points[1] = cur;
        for (int i = 2; i < path_length; i++)
        {
            var bent = Fu.RotateVector2(Normal(dir) * part_length, GameRandom.Range(-maxAngle, maxAngle));
            Vector2 step;
            if (Fu.Outside(cur + dir, bottomLeft, topRight))
            {
                var right = Fu.RotateVector2(Normal(dir) * part_length * 2f, -90f);
                var left = Fu.RotateVector2(Normal(dir) * part_length * 2f, 90f);
                step = (cur + right).Length() < (cur + left).Length() ? right : left;
            }
            else step = bent;
            dir = step;
            cur += step;
            points[i] = cur;
        }
        return points;
    }

    /// <summary>A path from where the part is; a turned one bends 45 degrees either way from the last heading.</summary>
    public Vector2[] CreatePath(bool changeDirection, Vector2 lastDir)
    {
        var p = transform.position;
        var first = changeDirection ? Fu.RotateVector2(lastDir, GameRandom.value > 0.5f ? 45f : -45f) : lastDir;
        return CreatePath(new Vector2(p.X, p.Y), first);
    }

    /// <summary>The head's routine: path after path while the part lives.</summary>
    public IEnumerator CreatePathAndMove()
    {
        var down = new Vector2(0, -1);
        var last = LastDirection(down);
        var points = beforeMe is null ? CreatePath(Position2D(), down) : CreatePath(true, last);
        while (State != EnemyState.InPool)
        {
            var move = BaseMoveCurve(speed, Ease.Linear, PathMode.TopDown2D, points);
            moveTween = move;
            yield return new WaitUntil(() => !move.IsActive() || move.IsComplete());
            if (State == EnemyState.InPool || moveTween != move) yield break;
            last = LastDirection(last);
            points = CreatePath(false, last);
        }
    }

    private Vector2 LastDirection(Vector2 fallback)
    {
        if (Cache.Count <= 2) return fallback;
        var d = Cache[0].P - Cache[1].P;
        return new Vector2(d.X, d.Y);
    }

    private Vector2 Position2D()
    {
        var p = transform.position;
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 Normal(Vector2 v) => v.LengthSquared() > 0f ? Vector2.Normalize(v) : new Vector2(0, -1);
}

/// <summary>The tail piece of a snake part: hidden until the part becomes the last of its chain.</summary>
public class SnakeTail : Behaviour
{
    public Animator? tailAnim;

    public void Grow()
    {
        if (tailAnim is not null && tailAnim) tailAnim.enabled = false;
        gameObject.SetActive(true);
        transform.DOLocalMoveY(1f, 0.5f).OnComplete(() =>
        {
            if (tailAnim is not null && tailAnim) tailAnim.enabled = true;
        });
    }
}

/// <summary>A purely visual chain: <see cref="countBody"/> pieces trailing behind this object.</summary>
public class SnakeParent : Behaviour
{
    public int countBody = 8;
    public GameObject? bodyTemplate;
    public readonly List<SnakeBody> snakeBody = new();

    protected override void OnEnable()
    {
        if (bodyTemplate is null || !bodyTemplate) return;
        var target = transform;
        for (int i = 0; i < countBody; i++)
        {
            var go = ObjectPooler.Take(bodyTemplate, transform.parent);
            go.transform.position = target.position;
            var piece = go.GetComponent<SnakeBody>() ?? go.AddComponent<SnakeBody>();
            piece.m_targetTransform = target;
            snakeBody.Add(piece);
            target = go.transform;
        }
    }

    protected override void OnDisable()
    {
        foreach (var piece in snakeBody)
        {
            if (piece is null || !piece) continue;
            piece.m_targetTransform = null;
            ObjectPooler.GiveBack(piece.gameObject);
        }
        snakeBody.Clear();
    }

    protected override void Update()
    {
        for (int i = 0; i < snakeBody.Count; i++) snakeBody[i].UpdateMoving();
    }
}

/// <summary>One piece of a visual chain: keeps its own length behind its target and turns toward it.</summary>
public class SnakeBody : Behaviour
{
    public Transform? m_targetTransform;
    public float speed = 0.05f;
    public float m_angle;
    public Vector2 m_angle_max = new(0, 360);
    public float last_m_angle;
    [HideInInspector] public Transform? bodySnake;

    protected override void Awake() => bodySnake = transform;

    public void UpdateMoving()
    {
        if (m_targetTransform is null || !m_targetTransform) return;
        var target = m_targetTransform.position;
        var offset = transform.position - target;
        var along = offset.LengthSquared() > 0f ? Vector3.Normalize(offset) : new Vector3(0, -1, 0);
        transform.position = target + along * transform.localScale.Y;
        var toTarget = target - transform.position;
        m_angle = Mathf.Repeat(Mathf.Atan2(toTarget.Y, toTarget.X) * Mathf.Rad2Deg - 90f, 360f);
        float t = speed * Time.fixedDeltaTime;
        if (m_angle >= m_angle_max.X && m_angle < m_angle_max.Y)
        {
            transform.rotation = Quaternion.Slerp(transform.rotation, QuaternionUtil.Euler(0f, 0f, m_angle), t);
            last_m_angle = m_angle;
        }
        else transform.rotation = Quaternion.Slerp(transform.rotation, QuaternionUtil.Euler(0f, 0f, last_m_angle), t);
    }
}

/// <summary>Marks a snake's head object; it adds nothing.</summary>
public class SnakeHead : Behaviour { }

/// <summary>The snake's reflective laser, as the framework's laser is.</summary>
public class SnakeLaser : ReflectiveLaser { }
