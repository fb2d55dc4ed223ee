using System.Numerics;
using Skyfront.Engine.BulletPatterns;
using Skyfront.Engine.Pooling;

namespace Skyfront.Engine;

/// <summary>
/// The bullets of every shot: copies of bullet templates, made from the initial stocks when the pool
/// wakes and on demand after that, kept at the top of the active scene. A bullet whose object is
/// deactivated is free again.
/// </summary>
public sealed class BulletPool : Behaviour
{
    public List<BulletStock> initialStocks = new();

    private readonly Dictionary<GameObject, FreeBullets> free = new(ReferenceEqualityComparer.Instance);
    private readonly List<Bullet> all = new();

    /// <summary>The scene's pool, made on first use when the scene has none.</summary>
    public static BulletPool Instance
    {
        get
        {
            var w = World.Current;
            var p = w.TryGetService<Holder>()?.pool;
            if (p is not null && p) return p;
            p = EngineObject.FindObjectOfType<BulletPool>() ?? new GameObject("BulletPool").AddComponent<BulletPool>();
            w.Service(static _ => new Holder()).pool = p;
            return p;
        }
    }

    private sealed class Holder
    {
        public BulletPool? pool;
    }

    protected override void Awake()
    {
        World.Current.Service(static _ => new Holder()).pool ??= this;
        foreach (var s in initialStocks)
            if (s.bulletPrefab is not null) Preload(s.bulletPrefab, s.count);
    }

    public int TotalCount => all.Count;

    /// <summary>How many bullets the world's pool holds (none without a pool).</summary>
    internal static int PreloadedIn(World w) => w.TryGetService<Holder>()?.pool is { } p && p ? p.all.Count : 0;

    public int ActiveCount => BulletMover.Find()?.Count ?? 0;

    public void Preload(GameObject template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        var stack = FreeOf(template);
        int have = all.Count(b => b.template == template);
        for (int i = have; i < count; i++)
        {
            var b = Make(template);
            b.inFreeStack = true;
            stack.Push(b);
        }
        BulletMover.Find()?.Reserve(all.Count);
    }

    /// <summary>
    /// Makes bullets ahead of need (a level's peak, say) until the pool holds <paramref name="count"/> of the
    /// template, at most <paramref name="budget"/> of them; returns how many it made. They wait apart from
    /// the free bullets and are handed out only when the pool would otherwise make one, each then moving to
    /// the end of the pool's list and of the scene's roots, where that bullet would have gone: releases and
    /// finds keep the order they have without them, whenever they are made.
    /// </summary>
    public int PreloadAhead(GameObject template, int count, int budget = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(template);
        var stack = FreeOf(template);
        int made = 0;
        for (int have = CountOf(template); have < count && made < budget; have++)
        {
            var b = Make(template);
            b.inFreeStack = true; // not to be given back into the free bullets before its first flight
            stack.ahead.Push(b);
            made++;
        }
        if (made > 0) BulletMover.Find()?.Reserve(all.Count);
        return made;
    }

    /// <summary>How many bullets of the template the pool holds, flying or free.</summary>
    public int CountOf(GameObject template)
    {
        int n = 0;
        foreach (var b in all)
            if (ReferenceEquals(b.template, template)) n++;
        return n;
    }

    /// <summary>The templates the pool holds bullets of.</summary>
    internal IEnumerable<GameObject> Templates => free.Keys;

    // The template asked for last: a volley takes many bullets of one template in a row. Entries are never
    // removed, so the one kept stays the table's.
    private GameObject? lastTemplate;
    private FreeBullets? lastFree;

    private FreeBullets FreeOf(GameObject template)
    {
        if (ReferenceEquals(template, lastTemplate)) return lastFree!;
        if (!free.TryGetValue(template, out var s)) free[template] = s = new FreeBullets();
        lastTemplate = template;
        lastFree = s;
        return s;
    }

    /// <summary>A template's free bullets, and where a bullet's objects lie around it.</summary>
    private sealed class FreeBullets : Stack<Bullet>
    {
        public MemoryHints.CopySpan span;
        /// <summary>Bullets of the template made so far: the free stack has room for them all.</summary>
        public int made;
        /// <summary>Bullets made ahead of need, never handed out yet.</summary>
        public readonly Stack<Bullet> ahead = new();
    }

    private Bullet Make(GameObject template)
    {
        // Bullets live at the top of the scene: a parent would make every move a matrix inversion.
        var copy = AsleepCopy.Make(template, null);
        var b = copy.GetComponent<Bullet>() ?? copy.AddComponent<Bullet>();
        b.template = template;
        b.pool = this;
        all.Add(b);
        releaseCopy.EnsureCapacity(all.Count);
        var stack = FreeOf(template);
        stack.EnsureCapacity(++stack.made);
        return b;
    }

    /// <summary>Takes a free bullet of the template (or makes one), places it and activates it.</summary>
    public Bullet GetBullet(GameObject template, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(template);
        var stack = FreeOf(template);
        Bullet? b = null;
        while (stack.Count > 0)
        {
            var c = stack.Pop();
            c.inFreeStack = false;
            if (c && !c.gameObject.activeSelf) { b = c; break; }
        }
        if (b is null)
        {
            while (stack.ahead.TryPop(out var made))
            {
                if (!made) continue;
                // It stands in for a bullet made now, which would be the last of the list and of the roots.
                made.inFreeStack = false;
                all.Remove(made);
                all.Add(made);
                made.transform.SetAsLastSibling();
                b = made;
                break;
            }
            b ??= Make(template);
        }
        // A volley takes many bullets at once: the next one's objects load while this one is set up.
        if (stack.TryPeek(out var next)) stack.span.Prefetch(next);
        var t = b.transform;
        t.position = position;
        t.rotation = Quaternion.Identity;
        b.gameObject.SetActive(true);
        stack.span.Measure(b, b.gameObject);
        return b;
    }

    internal void Return(Bullet b)
    {
        if (b.template is null || isDestroyed) return;
        if (b.inFreeStack) return;
        b.inFreeStack = true;
        FreeOf(b.template).Push(b);
    }

    internal void Forget(Bullet b) => all.Remove(b);

    /// <summary>Returns every flying bullet whose object carries the tag; returns how many.</summary>
    public int ReleaseAllBullets(string tag)
    {
        // A release may make or destroy bullets, so the walk is over a copy: a kept one, unless a release
        // inside the walk asks again (a device clearing the screen every second must allocate nothing).
        var copy = releasing ? new List<Bullet>(all) : releaseCopy;
        if (!releasing) copy.AddRange(all);
        bool outer = !releasing;
        releasing = true;
        int n = 0;
        try
        {
            foreach (var b in copy)
            {
                if (!b || !b.gameObject.activeSelf || !b.gameObject.CompareTag(tag)) continue;
                b.Release();
                n++;
            }
        }
        finally
        {
            if (outer)
            {
                releasing = false;
                releaseCopy.Clear();
            }
        }
        return n;
    }

    private readonly List<Bullet> releaseCopy = new();
    private bool releasing;

    /// <summary>Every bullet currently taken (active), in the order they were made.</summary>
    public List<Bullet> GetActiveBullets() => all.Where(b => b && b.gameObject.activeSelf).ToList();
}
