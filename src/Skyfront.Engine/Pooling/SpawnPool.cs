using System.Numerics;
using System.Runtime.CompilerServices;
using Skyfront.Engine.Pooling;

namespace Skyfront.Engine;

/// <summary>
/// A named pool of copies of templates, kept as inactive children of its own object. Spawning reuses a
/// waiting copy (or makes one), places it, activates it and tells its <see cref="IPoolable"/> components;
/// despawning does the reverse. A copy whose root carries an <see cref="IPooledEffect"/> comes back by
/// itself once the effect stops playing.
/// </summary>
public sealed class SpawnPool : Behaviour
{
    public string poolName = "";
    /// <summary>Templates to pre-warm when the pool wakes.</summary>
    public List<PrefabPool> prefabPools = new();

    private readonly Dictionary<GameObject, PrefabPool> byTemplate = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Transform, PooledCopy> copies = new(ReferenceEqualityComparer.Instance);
    // The copy looked up last: a despawn mostly follows an IsSpawned check of the same copy.
    private PooledCopy? lastFound;
    private readonly List<(Transform item, double at, int life)> delayed = new();
    private readonly List<PooledCopy> gone = new();
    // Self-returning effects with their effect component, looked up once at spawn rather than every frame.
    // An entry belongs to one life of its copy; once that copy went back it is dropped on the next walk.
    private readonly List<(PooledCopy copy, int life, IPooledEffect fx)> effects = new();
    private readonly List<IPoolable> hooks = new();

    public Transform group => transform;

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(poolName)) poolName = gameObject.name;
        PoolManager.Pools.Add(this);
        foreach (var p in prefabPools)
        {
            if (p.prefab is null) continue;
            byTemplate[p.prefab] = p;
            Preload(p.prefab, p.preloadAmount);
        }
    }

    protected override void OnDestroy() => PoolManager.Pools.Remove(this);

    private PrefabPool PoolOf(GameObject template)
    {
        if (byTemplate.TryGetValue(template, out var p)) return p;
        p = new PrefabPool(template);
        byTemplate[template] = p;
        prefabPools.Add(p);
        return p;
    }

    private PooledCopy? Find(Transform item)
    {
        var last = lastFound;
        if (last is not null && ReferenceEquals(last.item, item)) return last;
        // A copy carries its record: an effect's end comes in any order, and the table is thousands of
        // entries that would each come from memory. Anything else is looked up as before.
        var c = item.gameObjectField.pooledCopy;
        if (c is null || !ReferenceEquals(c.pool, this) || !ReferenceEquals(c.item, item))
            if (!copies.TryGetValue(item, out c)) return null;
        lastFound = c;
        return c;
    }

    /// <summary>Makes copies of the template until the pool holds at least <paramref name="count"/> of them.</summary>
    public void Preload(GameObject template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        var p = PoolOf(template);
        ForgetDestroyed();
        while (p.totalCount < count) p.despawned.Push(MakeCopy(template, p));
    }

    /// <summary>
    /// Makes copies ahead of need (a level's peak, say) until the pool holds <paramref name="count"/>, at
    /// most <paramref name="budget"/> of them; returns how many it made. They wait apart from the copies
    /// given back and are handed out only when the pool would otherwise make a copy, each then taking the
    /// last place among the pool's children, where that copy would have gone: the copies reused and the
    /// order of objects stay as they are without them, whenever they are made.
    /// </summary>
    public int PreloadAhead(GameObject template, int count, int budget = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(template);
        var p = PoolOf(template);
        ForgetDestroyed();
        int made = 0;
        while (p.totalCount < count && made < budget)
        {
            p.ahead.Push(MakeCopy(template, p));
            made++;
        }
        return made;
    }

    private PooledCopy MakeCopy(GameObject template, PrefabPool p)
    {
        p.Reserve(p.totalCount + 1);
        var copy = AsleepCopy.Make(template, transform);
        var c = new PooledCopy(copy.transform, p, this);
        copies[c.item] = c;
        copy.pooledCopy = c;
        // Its hooks are found now, while the level is built, not at its first spawn mid-battle.
        Learn(c, copy);
        return c;
    }

    public Transform Spawn(GameObject template) => Spawn(template, template.transform.localPosition, template.transform.localRotation, null);

    public Transform Spawn(GameObject template, Vector3 position, Quaternion rotation) => Spawn(template, position, rotation, null);

    public Transform Spawn(Transform template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Spawn(template.gameObject, position, rotation, parent);

    /// <summary>Takes a copy of the template, places it at the world position and rotation under the parent (or the pool), and activates it.</summary>
    public Transform Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        var p = PoolOf(template);
        PooledCopy c;
        while (true)
        {
            bool madeAhead = p.despawned.Count == 0 && p.ahead.Count > 0;
            c = p.despawned.Count > 0 ? p.despawned.Pop() : madeAhead ? p.ahead.Pop() : MakeCopy(template, p);
            if (c.item)
            {
                // A copy made ahead stands in for one made now, which would be the pool's last child.
                if (madeAhead) c.item.SetAsLastSibling();
                break;
            }
            Forget(c);
        }
        // Hits spawn effects in bursts: the next copy's objects load while this one is set up.
        if (p.despawned.TryPeek(out var next)) p.span.Prefetch(next);
        var item = c.item;
        item.SetParent(parent ?? transform, true);
        item.SetPositionAndRotation(position, rotation);
        item.localScale = template.transform.localScale;
        p.AddSpawned(c);
        c.life++;
        lastFound = c;
        item.gameObject.SetActive(true);
        GatherHooks(c);
        foreach (var h in hooks)
        {
            try { h.OnSpawned(this); }
            catch (Exception e) { Debug.LogException(e); }
        }
        if (EffectOf(c) is { } effect) effects.Add((c, c.life, effect));
        p.span.Measure(c, item.gameObject);
        return item;
    }

    /// <summary>
    /// The copy's <see cref="IPoolable"/> components into <see cref="hooks"/>, as a walk of its tree would
    /// find them. A copy without children keeps the ones its component list holds until the list changes.
    /// </summary>
    private void GatherHooks(PooledCopy c)
    {
        hooks.Clear();
        var item = c.item;
        if (item.children.Count > 0)
        {
            item.GetComponentsInChildren(hooks);
            return;
        }
        var go = item.gameObjectField;
        if (!go.activeInHierarchy) return;
        Learn(c, go);
        foreach (var h in c.hooks!)
            if (!Unsafe.As<Component>(h).isDestroyed) hooks.Add(h);
    }

    /// <summary>The first live <see cref="IPooledEffect"/> on the copy's root, as GetComponent finds it.</summary>
    private static IPooledEffect? EffectOf(PooledCopy c)
    {
        var go = c.item.gameObjectField;
        Learn(c, go);
        if (c.effect is null) return null;
        if (!Unsafe.As<Component>(c.effect).isDestroyed) return c.effect;
        return go.GetComponent<IPooledEffect>();
    }

    private static void Learn(PooledCopy c, GameObject go)
    {
        if (c.hooks is not null && c.hooksVersion == go.componentsVersion) return;
        var comps = go.components;
        int n = 0;
        IPooledEffect? effect = null;
        foreach (var comp in comps)
        {
            if (comp is IPoolable) n++;
            if (effect is null && comp is IPooledEffect e) effect = e;
        }
        var found = c.hooks is { } kept && kept.Length == n ? kept : n == 0 ? Array.Empty<IPoolable>() : new IPoolable[n];
        n = 0;
        foreach (var comp in comps)
            if (comp is IPoolable h) found[n++] = h;
        c.hooks = found;
        c.effect = effect;
        c.hooksVersion = go.componentsVersion;
    }

    /// <summary>Spawns and returns a component of the copy (for example its effect).</summary>
    public T Spawn<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        Spawn(template.gameObject, position, rotation, parent).GetComponent<T>()!;

    /// <summary>True while the object is one of this pool's copies in use.</summary>
    public bool IsSpawned(Transform? item) => item is not null && item && Find(item) is { isSpawned: true };

    public bool IsSpawned(GameObject? item) => item is not null && IsSpawned(item.transform);

    /// <summary>Returns a copy to the pool; an object the pool does not count as spawned is refused with a warning.</summary>
    public bool Despawn(Transform item)
    {
        var c = item is not null && item ? Find(item) : null;
        if (c is null || !c.isSpawned)
        {
            Debug.LogWarning($"{poolName}: '{(item is null ? "null" : item.name)}' is not a spawned copy of this pool.");
            return false;
        }
        item = c.item;
        var p = c.owner;
        p.RemoveSpawned(c);
        GatherHooks(c);
        foreach (var h in hooks)
        {
            try { h.OnDespawned(this); }
            catch (Exception e) { Debug.LogException(e); }
        }
        item.gameObject.SetActive(false);
        item.SetParent(transform, false);
        p.despawned.Push(c);
        return true;
    }

    /// <summary>Returns the copy after <paramref name="delay"/> seconds of game time, if it is still spawned then.</summary>
    public void Despawn(Transform item, float delay)
    {
        if (delay <= 0f)
        {
            Despawn(item);
            return;
        }
        delayed.Add((item, Time.timeAsDouble + delay, item is null ? 0 : Find(item)?.life ?? 0));
    }

    public void DespawnAll()
    {
        ForgetDestroyed();
        foreach (var p in prefabPools)
            foreach (var c in p.Spawned())
                if (c.item) Despawn(c.item);
    }

    public int Count
    {
        get
        {
            ForgetDestroyed();
            int n = 0;
            foreach (var p in prefabPools) n += p.spawnedCount;
            return n;
        }
    }

    /// <summary>
    /// Drops the copies that game code destroyed (with the object they were placed under, say): they can
    /// neither be handed out nor returned, so they are no longer counted.
    /// </summary>
    private void ForgetDestroyed()
    {
        gone.Clear();
        foreach (var p in prefabPools)
        {
            for (int i = 0; i < p.placeSpan; i++)
                if (p.At(i) is { } c && !c.item) gone.Add(c);
            DropGone(p.despawned);
            DropGone(p.ahead);
        }
        foreach (var c in gone) Forget(c);
        gone.Clear();
    }

    private void DropGone(Stack<PooledCopy> waiting)
    {
        bool waitingGone = false;
        foreach (var c in waiting)
            if (!c.item) { gone.Add(c); waitingGone = true; }
        if (!waitingGone) return;
        var alive = waiting.Where(static c => c.item).Reverse().ToArray();
        waiting.Clear();
        foreach (var c in alive) waiting.Push(c);
    }

    private void Forget(PooledCopy c)
    {
        copies.Remove(c.item);
        if (ReferenceEquals(c.item.gameObjectField.pooledCopy, c)) c.item.gameObjectField.pooledCopy = null;
        if (c.isSpawned) c.owner.RemoveSpawned(c);
        if (ReferenceEquals(lastFound, c)) lastFound = null;
    }

    protected override void Update()
    {
        double now = Time.timeAsDouble;
        for (int i = delayed.Count - 1; i >= 0; i--)
        {
            var (item, at, life) = delayed[i];
            if (now + 1e-9 < at) continue;
            delayed.RemoveAt(i);
            if (IsSpawned(item) && Find(item)!.life == life) Despawn(item);
        }
        for (int i = effects.Count - 1; i >= 0; i--)
        {
            var (c, life, fx) = effects[i];
            if (!c.isSpawned || c.life != life || !c.item)
            {
                effects.RemoveAt(i);
                continue;
            }
            if ((fx is EngineObject gone && !gone) || !fx.isPlaying)
            {
                effects.RemoveAt(i);
                Despawn(c.item);
            }
        }
    }
}
