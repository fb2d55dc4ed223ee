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
    // The head flame: a pooled part keeps one copy of it, made hidden with the part, lit while the part
    // leads and hidden again at the end of the frame its life ends in, when a copy of its own went.
    private GameObject? flameCopy;
    private bool flameGoingOut;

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
        if (flame is not null && flame) LightFlame(flame);
    }

    /// <summary>
    /// Lights the kept flame, placed as a new copy would be (the last child); it is enabled now, as a new copy
    /// would be, so it takes the same place in the drawing order. A flame lit already, or going out this frame, stays as
    /// it was and a new copy is lit beside it.
    /// </summary>
    private void LightFlame(GameObject template)
    {
        if (flameCopy is not null && flameCopy && !flameCopy.activeSelf)
        {
            var t = flameCopy.transform;
            var from = template.transform;
            t.localPosition = from.localPosition;
            t.localRotation = from.localRotation;
            t.localScale = from.localScale;
            t.SetAsLastSibling();
            flameCopy.SetActive(true);
            return;
        }
        if (flameGoingOut && flameCopy is not null && flameCopy) EngineObject.Destroy(flameCopy);
        flameGoingOut = false;
        flameCopy = EngineObject.Instantiate(template, transform);
    }

    /// <summary>
    /// Makes the head's path, its wait and the tween of its moves, and the flame, hidden: a part becomes a head
    /// in battle, when a part in front of it is shot down.
    /// </summary>
    public override void PrepareCopy()
    {
        base.PrepareCopy();
        PrepareCurve(path_length);
        if (headPath.Length != path_length) headPath = new Vector2[path_length];
        walked ??= new WaitUntil(WalkEnded);
        walk ??= new HeadWalk(this);
        if (flame is null || !flame || flameCopy is not null) return;
        flameCopy = EngineObject.Instantiate(flame, transform);
        flameCopy.SetActive(false);
        FlamesGoingOut.Of(World.Current).Reserve();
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
        // The flame stays lit till the frame's end, as a destroyed copy would: a part spawned again this
        // frame shows it till then.
        if (flameCopy is not null && flameCopy && flameCopy.activeSelf && !flameGoingOut)
        {
            flameGoingOut = true;
            FlamesGoingOut.Of(World.Current).Add(this);
        }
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
        // A part's walk is taken up again by its next life as a head; one a routine still holds is left to it.
        if (walk is null || walk.Busy) walk = new HeadWalk(this);
        return walk.Begin();
    }

    private HeadWalk? walk;

    /// <summary>The first path: straight down for the first head, turned from the last heading for a new one.</summary>
    private Vector2 FirstPath()
    {
        if (headPath.Length != path_length) headPath = new Vector2[path_length];
        walked ??= new WaitUntil(WalkEnded);
        var down = new Vector2(0, -1);
        var last = LastDirection(down);
        if (beforeMe is null) FillPath(headPath, Position2D(), down);
        else FillPath(headPath, true, last);
        return last;
    }

    /// <summary>The next path after <paramref name="move"/> ended, or false when the walk ends.</summary>
    private bool NextPath(Tween move, ref Vector2 last)
    {
        if (State == EnemyState.InPool || moveTween != move) return false;
        last = LastDirection(last);
        if (headPath.Length != path_length) headPath = new Vector2[path_length];
        FillPath(headPath, false, last);
        return true;
    }

    /// <summary>
    /// The head's routine written out, so that a part keeps one: first path, then move, wait for it, next
    /// path, while the part lives.
    /// </summary>
    private sealed class HeadWalk(APartOfSnake part) : IEnumerator, IDisposable
    {
        private const int NotStarted = 0, Walking = 1, Ended = 2;
        private int step = Ended;
        private Tween? move;
        private Vector2 last;

        /// <summary>True from <see cref="Begin"/> until the walk ends or its routine lets it go.</summary>
        public bool Busy { get; private set; }

        public object? Current { get; private set; }

        public HeadWalk Begin()
        {
            step = NotStarted;
            move = null;
            last = default;
            Current = null;
            Busy = true;
            return this;
        }

        public bool MoveNext()
        {
            try
            {
                switch (step)
                {
                    case NotStarted:
                        last = part.FirstPath();
                        break;
                    case Walking:
                        if (!part.NextPath(move!, ref last)) return End();
                        break;
                    default:
                        return false;
                }
                if (part.State == EnemyState.InPool) return End();
                var m = part.BaseMoveCurve(part.speed, Ease.Linear, PathMode.TopDown2D, part.headPath);
                part.moveTween = part.walking = m;
                move = m;
                Current = part.walked;
                step = Walking;
                return true;
            }
            catch
            {
                End();
                throw;
            }
        }

        private bool End()
        {
            step = Ended;
            move = null;
            Busy = false;
            return false;
        }

        public void Dispose() => End();

        public void Reset() => throw new NotSupportedException();
    }

    private bool WalkEnded() => walking is null || !walking.IsActive() || walking.IsComplete();

    /// <summary>Hides the flame of an ended life; a flame lit again meanwhile was handed a copy of its own.</summary>
    private void PutOutFlame()
    {
        if (!flameGoingOut) return;
        flameGoingOut = false;
        if (flameCopy is not null && flameCopy) flameCopy.SetActive(false);
    }

    /// <summary>The flames of the lives ended in a frame, hidden at its end, where their copies were destroyed.</summary>
    private sealed class FlamesGoingOut
    {
        private readonly List<APartOfSnake> parts = new();
        private int kept;

        private FlamesGoingOut(World world) => world.AddSystem(FramePhase.FrameEnd, PutOut);

        public static FlamesGoingOut Of(World world) => world.Service(static w => new FlamesGoingOut(w));

        /// <summary>Room for one more kept flame.</summary>
        public void Reserve() => parts.EnsureCapacity(++kept);

        public void Add(APartOfSnake part) => parts.Add(part);

        private void PutOut()
        {
            for (int i = 0; i < parts.Count; i++)
                if (parts[i] is { } p && p) p.PutOutFlame();
            parts.Clear();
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
