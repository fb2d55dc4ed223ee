using System.Collections;
using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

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
        var points = new Vector2[path_length];
        FillPath(points, startPos, firstDir);
        return points;
    }

    private void FillPath(Vector2[] points, Vector2 startPos, Vector2 firstDir)
    {
        var dir = Normal(firstDir) * part_length;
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
    }

    /// <summary>A path from where the part is; a turned one bends 45 degrees either way from the last heading.</summary>
    public Vector2[] CreatePath(bool changeDirection, Vector2 lastDir)
    {
        var points = new Vector2[path_length];
        FillPath(points, changeDirection, lastDir);
        return points;
    }

    private void FillPath(Vector2[] points, bool changeDirection, Vector2 lastDir)
    {
        var p = transform.position;
        var first = changeDirection ? Fu.RotateVector2(lastDir, GameRandom.value > 0.5f ? 45f : -45f) : lastDir;
        FillPath(points, new Vector2(p.X, p.Y), first);
    }

    // The head's paths are written into one array (the move copies them) and it waits on one condition for
    // the move in progress: a head wanders path after path all its life.
    private Vector2[] headPath = [];
    private Tween? walking;
    private WaitUntil? walked;

    /// <summary>The head's routine: path after path while the part lives.</summary>
    public IEnumerator CreatePathAndMove()
    {
        if (headPath.Length != path_length) headPath = new Vector2[path_length];
        walked ??= new WaitUntil(() => walking is null || !walking.IsActive() || walking.IsComplete());
        var down = new Vector2(0, -1);
        var last = LastDirection(down);
        if (beforeMe is null) FillPath(headPath, Position2D(), down);
        else FillPath(headPath, true, last);
        while (State != EnemyState.InPool)
        {
            var move = BaseMoveCurve(speed, Ease.Linear, PathMode.TopDown2D, headPath);
            moveTween = walking = move;
            yield return walked;
            if (State == EnemyState.InPool || moveTween != move) yield break;
            last = LastDirection(last);
            if (headPath.Length != path_length) headPath = new Vector2[path_length];
            FillPath(headPath, false, last);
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
