using System.Runtime.CompilerServices;

namespace Skyfront.Engine;

/// <summary>
/// One running game: its objects, scenes, clock and frame loop. The program and every test create a
/// world and drive it with <see cref="Tick"/>; the engine's static facades talk to <see cref="Current"/>.
/// </summary>
public sealed class World
{
    private static World? current;

    /// <summary>The world the static facades (Time, SceneManager, Find…) act on.</summary>
    public static World Current
    {
        get => current ?? throw new InvalidOperationException("No world exists: create one with new World(clock) first.");
        private set => current = value;
    }

    public static bool HasCurrent => current is not null;

    private readonly IClock clock;
    private readonly double startTime;
    private double lastNow;
    private double fixedAccumulator;

    internal double timeD, unscaledTimeD, realtimeD, fixedTimeD;
    internal float deltaTime, unscaledDeltaTime;
    internal float timeScale = 1f;
    internal float fixedDeltaTime = 0.02f;
    internal float maximumDeltaTime = 1f / 3f;
    internal int frameCount;
    internal bool inFixedStep;
    internal int targetFrameRate = -1;
    internal int vSyncCount = 1;
    internal bool isFocused = true;
    internal bool quitRequested;
    public bool QuitRequested => quitRequested;
    internal string persistentDataPath = "";
    internal string contentPath = "";
    internal Random random = new(12345);

    internal readonly SceneSystem Scenes;
    internal readonly RoutineScheduler Routines;
    internal readonly InvokeScheduler Invokes;

    private readonly BehaviourList<UpdatePass> updates = new();
    private readonly BehaviourList<LateUpdatePass> lateUpdates = new();
    private readonly BehaviourList<FixedUpdatePass> fixedUpdates = new();
    private List<Behaviour> startQueue = new();
    private List<Behaviour> startSpare = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<(EngineObject obj, double at)> delayedDestroys = new();
    private readonly List<Action>[] systems;
    private readonly Dictionary<Type, object> services = new();
    // The services again, at an index each type draws once: enabling a renderer, collider or clip player
    // finds its system without hashing a type.
    private object?[] serviceSlots = new object?[16];
    private static int serviceTypes;

    private static class ServiceSlot<T>
    {
        public static readonly int index = Interlocked.Increment(ref serviceTypes) - 1;
    }
    private readonly Stack<List<GameObject>> listPool = new();
    private readonly HashSet<Behaviour> allBehaviours = new();
    internal readonly WorldRoom room;
    private readonly Dictionary<string, TagGroup> tagGroups = new(StringComparer.Ordinal);

    public World(IClock clock)
    {
        this.clock = clock;
        startTime = clock.Now;
        lastNow = startTime;
        systems = new List<Action>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < systems.Length; i++) systems[i] = new List<Action>();
        Current = this;
        Scenes = new SceneSystem(this);
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        room = new WorldRoom(this, updates.Reserve, lateUpdates.Reserve, fixedUpdates.Reserve, ReserveStarts);
    }

    /// <summary>Makes this world the one the static facades use (tests that hold two worlds switch).</summary>
    public void MakeCurrent() => Current = this;

    public IClock Clock => clock;

    public int FrameCount => frameCount;

    public int LiveRoutineCount => Routines.Count;

    // ---- engine systems and services ----

    /// <summary>Registers a system callback that runs in the given phase of every frame, in registration order.</summary>
    public void AddSystem(FramePhase phase, Action run) => systems[(int)phase].Add(run);

    public void RemoveSystem(FramePhase phase, Action run) => systems[(int)phase].Remove(run);

    /// <summary>A per-world service (physics scene, tween runner, input state…) created on first use.</summary>
    public T Service<T>(Func<World, T> create) where T : class
    {
        int at = ServiceSlot<T>.index;
        var slots = serviceSlots;
        if ((uint)at < (uint)slots.Length && slots[at] is { } kept) return Unsafe.As<T>(kept);
        if (services.TryGetValue(typeof(T), out var s))
        {
            KeepService(at, s);
            return (T)s;
        }
        var made = create(this);
        services[typeof(T)] = made;
        KeepService(at, made);
        return made;
    }

    public T? TryGetService<T>() where T : class
    {
        int at = ServiceSlot<T>.index;
        var slots = serviceSlots;
        if ((uint)at < (uint)slots.Length && slots[at] is { } kept) return Unsafe.As<T>(kept);
        return services.TryGetValue(typeof(T), out var s) ? (T)s : null;
    }

    public void SetService<T>(T service) where T : class
    {
        services[typeof(T)] = service;
        KeepService(ServiceSlot<T>.index, service);
    }

    private void KeepService(int at, object service)
    {
        if (at >= serviceSlots.Length) Array.Resize(ref serviceSlots, Math.Max(at + 1, serviceSlots.Length * 2));
        serviceSlots[at] = service;
    }

    // ---- the frame ----

    /// <summary>Runs one frame with the time the clock moved since the last one.</summary>
    public void Tick()
    {
        // A world that shared a pass with the helper threads last frame keeps them ready through this one.
        bool hold = sharedWork;
        sharedWork = false;
        if (!hold)
        {
            TickFrame();
            return;
        }
        FrameWorkers.Hold();
        try
        {
            TickFrame();
        }
        finally
        {
            FrameWorkers.Rest();
        }
    }

    /// <summary>Set by a pass that shared its work with the helper threads this frame.</summary>
    internal bool sharedWork;

    private void TickFrame()
    {
        MakeCurrent();
        double now = clock.Now;
        double raw = Math.Max(0.0, now - lastNow);
        lastNow = now;
        realtimeD = now - startTime;
        double dt = Math.Min(raw, maximumDeltaTime);

        frameCount++;
        unscaledDeltaTime = (float)dt;
        unscaledTimeD += dt;
        deltaTime = (float)(dt * timeScale);
        timeD += dt * timeScale;

        RunSystems(FramePhase.Input);
        RunStarts();

        fixedAccumulator += dt * timeScale;
        while (fixedAccumulator + 1e-9 >= fixedDeltaTime)
        {
            fixedAccumulator -= fixedDeltaTime;
            fixedTimeD += fixedDeltaTime;
            inFixedStep = true;
            try
            {
                fixedUpdates.Run(frameCount);
                RunSystems(FramePhase.Physics);
                Routines.RunFixed();
            }
            finally
            {
                inFixedStep = false;
            }
        }

        RunStarts();
        updates.Run(frameCount);
        Invokes.Run();
        Routines.RunFrame();
        RunSystems(FramePhase.Animation);
        lateUpdates.Run(frameCount);
        RunSystems(FramePhase.Draw);
        Routines.RunEndOfFrame();
        FlushDestroys();
        Scenes.Advance();
        RunSystems(FramePhase.FrameEnd);
    }

    private void RunSystems(FramePhase phase)
    {
        var list = systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                list[i]();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    private void ReserveStarts(int waiting)
    {
        startQueue.EnsureCapacity(waiting);
        startSpare.EnsureCapacity(waiting);
    }

    private void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            var batch = startQueue;
            startQueue = startSpare;
            foreach (var b in batch)
            {
                b.startQueued = false;
                if (b.started || b.isDestroyed || !b.enabledState) continue;
                b.started = true;
                room.Started();
                try
                {
                    b.RunStart();
                    if (!b.isDestroyed && b.gameObject.activeInHierarchy)
                    {
                        var r = b.RunStartRoutine();
                        if (r is not null) b.StartCoroutine(r);
                    }
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
            batch.Clear();
            startSpare = batch;
        }
    }

    // ---- lifecycle ----

    internal void OnComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        b.typeInfo = BehaviourTypeInfo.Get(b.GetType());
        if (allBehaviours.Add(b)) room.Made(b);
        if (!c.gameObject.activeInHierarchy) return;
        CallAwake(b);
        if (b.enabled && !b.enabledState && !b.isDestroyed && b.gameObject.activeInHierarchy) CallEnable(b);
    }

    internal void RegisterCopiedBehaviour(Behaviour b)
    {
        b.typeInfo = BehaviourTypeInfo.Get(b.GetType());
        if (allBehaviours.Add(b)) room.Made(b);
    }

    internal void CallAwake(Behaviour b)
    {
        if (b.awoken) return;
        b.awoken = true;
        try
        {
            b.RunAwake();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    /// <summary>Takes up a change of the frames the behaviour's Update does anything on.</summary>
    internal void RestateUpdate(Behaviour b) => updates.Restate(b);

    internal void CallEnable(Behaviour b)
    {
        b.enabledState = true;
        var info = b.typeInfo;
        if (info.hasUpdate) updates.Add(b);
        if (info.hasLateUpdate) lateUpdates.Add(b);
        if (info.hasFixedUpdate) fixedUpdates.Add(b);
        try
        {
            b.OnEngineEnable();
            b.RunOnEnable();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        if (!b.started && !b.startQueued && b.enabledState)
        {
            b.startQueued = true;
            startQueue.Add(b);
        }
    }

    internal void CallDisable(Behaviour b)
    {
        b.enabledState = false;
        updates.Remove(b);
        lateUpdates.Remove(b);
        fixedUpdates.Remove(b);
        try
        {
            b.RunOnDisable();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        try
        {
            b.OnEngineDisable();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    internal void RefreshActivation(GameObject go)
    {
        bool parentActive = ParentActive(go);
        bool now = go.activeSelfField && parentActive && !go.isDestroyed;
        if (now == go.activeInHierarchyField) return;
        // A lone object (a bullet, a spark) is the common case: it changes by itself, without the lists.
        if (go.transformField.children.Count == 0)
        {
            SetActiveInHierarchy(go, now);
            if (now)
            {
                WakeBehaviours(go);
                EnableBehaviours(go);
            }
            else
            {
                DisableBehaviours(go);
            }
            return;
        }
        var activated = RentList();
        var deactivated = RentList();
        Walk(go, parentActive, activated, deactivated);
        ApplyActivation(activated, deactivated);
        ReturnList(activated);
        ReturnList(deactivated);
    }

    internal void RefreshActivation(List<GameObject> roots)
    {
        var activated = RentList();
        var deactivated = RentList();
        foreach (var go in roots.ToArray()) Walk(go, ParentActive(go), activated, deactivated);
        ApplyActivation(activated, deactivated);
        ReturnList(activated);
        ReturnList(deactivated);
    }

    private static bool ParentActive(GameObject go)
    {
        var p = go.transformField?.parent;
        if (p is not null) return p.gameObject.activeInHierarchyField;
        var s = go.sceneField;
        return s is not null && s.isLoaded && !s.isTemplateScene;
    }

    private void Walk(GameObject go, bool parentActive, List<GameObject> activated, List<GameObject> deactivated)
    {
        bool now = go.activeSelfField && parentActive && !go.isDestroyed;
        if (now == go.activeInHierarchyField) return;
        SetActiveInHierarchy(go, now);
        (now ? activated : deactivated).Add(go);
        var children = go.transformField.children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].gameObject, now, activated, deactivated);
    }

    /// <summary>Every change of an object's activity in the hierarchy comes here, so the tag index follows it.</summary>
    private void SetActiveInHierarchy(GameObject go, bool now)
    {
        go.activeInHierarchyField = now;
        if (now)
        {
            if (go.tagGroup is null && go.HasIndexedTag && tagGroups.TryGetValue(go.tag, out var group)) group.Add(go);
        }
        else
        {
            go.tagGroup?.Remove(go);
        }
    }

    /// <summary>An active object's tag changed: it moves to the new tag's group.</summary>
    internal void TagChanged(GameObject go)
    {
        go.tagGroup?.Remove(go);
        if (go.activeInHierarchyField && go.HasIndexedTag && tagGroups.TryGetValue(go.tag, out var group)) group.Add(go);
    }

    /// <summary>
    /// The tag's group, made on the first search for the tag with one walk over the world and kept up from
    /// then on. Tags nobody searches (the bullets') are never kept: their objects come and go for nothing.
    /// </summary>
    internal TagGroup TagGroupOf(string tag)
    {
        if (tagGroups.TryGetValue(tag, out var group)) return group;
        group = new TagGroup(tag, Scenes);
        tagGroups[tag] = group;
        if (tag == "Untagged") return group;
        var visitor = new JoinTagged(group);
        Search(ref visitor, false);
        return group;
    }

    private void ApplyActivation(List<GameObject> activated, List<GameObject> deactivated)
    {
        for (int i = 0; i < deactivated.Count; i++) DisableBehaviours(deactivated[i]);
        // Two passes: every object of the tree is awake before any of them is enabled.
        for (int i = 0; i < activated.Count; i++) WakeBehaviours(activated[i]);
        for (int i = 0; i < activated.Count; i++) EnableBehaviours(activated[i]);
    }

    // The walks below skip the transform by reference: it is never a behaviour, and testing its type
    // would read one more object per activation.

    private void DisableBehaviours(GameObject go)
    {
        // An OnDisable may activate the object again; the nested activation then re-enabled what this
        // pass had disabled, so the rest of the object is left running.
        var comps = go.components;
        for (int i = 0; i < comps.Count && !go.activeInHierarchyField; i++)
        {
            var c = comps[i];
            if (!c.isBehaviour) continue;
            var b = Unsafe.As<Behaviour>(c);
            if (b.isDestroyed) continue;
            if (b.enabledState) CallDisable(b);
            if (!go.activeInHierarchyField) b.StopAllCoroutines();
        }
    }

    private void WakeBehaviours(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!go.activeInHierarchyField || !c.isBehaviour) continue;
            var b = Unsafe.As<Behaviour>(c);
            if (!b.awoken && !b.isDestroyed) CallAwake(b);
        }
    }

    private void EnableBehaviours(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!go.activeInHierarchyField || !c.isBehaviour) continue;
            var b = Unsafe.As<Behaviour>(c);
            if (b.enabled && !b.enabledState && !b.isDestroyed) CallEnable(b);
        }
    }

    private List<GameObject> RentList() => listPool.Count > 0 ? listPool.Pop() : new List<GameObject>();

    private void ReturnList(List<GameObject> l)
    {
        l.Clear();
        listPool.Push(l);
    }

    // ---- destruction ----

    internal void RequestDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            delayedDestroys.Add((obj, timeD + delay));
            return;
        }
        if (obj.destroyRequested) return;
        obj.destroyRequested = true;
        destroyQueue.Add(obj);
    }

    private void FlushDestroys()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = delayedDestroys[i];
            if (timeD + 1e-9 < at) continue;
            delayedDestroys.RemoveAt(i);
            if (!obj.isDestroyed && !obj.destroyRequested)
            {
                obj.destroyRequested = true;
                destroyQueue.Add(obj);
            }
        }
        // Destroying may request more destroys (OnDestroy code); those go in this same flush.
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.isDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                Debug.LogError($"Destroying the transform of '{t.name}' is not allowed; destroy the object instead.");
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                obj.isDestroyed = true;
                break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        var subtree = RentList();
        Collect(go, subtree);
        // Leave the hierarchy first, so OnDisable sees the object inactive.
        foreach (var g in subtree) SetActiveInHierarchy(g, false);
        foreach (var g in subtree)
            foreach (var c in g.components.ToArray())
                if (c is Behaviour b && b.enabledState) CallDisable(b);
        foreach (var g in subtree)
            foreach (var c in g.components.ToArray())
                if (c is Behaviour b) TearDown(b);
        var parent = go.transformField.parent;
        if (parent is not null) parent.children.Remove(go.transformField);
        else go.sceneField?.RemoveRoot(go);
        foreach (var g in subtree)
        {
            foreach (var c in g.components)
            {
                c.isDestroyed = true;
                if (c is Behaviour b && allBehaviours.Remove(b)) room.Gone(b);
            }
            g.isDestroyed = true;
        }
        ReturnList(subtree);
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var c in go.transformField.children) Collect(c.gameObject, into);
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.enabledState) CallDisable(b);
            TearDown(b);
            if (allBehaviours.Remove(b)) room.Gone(b);
        }
        c.gameObject.components.Remove(c);
        c.gameObject.ComponentsChanged();
        c.isDestroyed = true;
    }

    /// <summary>Ends a behaviour's routines and delayed calls, then tells it (and its engine part) it is destroyed.</summary>
    private void TearDown(Behaviour b)
    {
        b.StopAllCoroutines();
        Invokes.Cancel(b, null);
        if (b.awoken)
        {
            try { b.RunOnDestroy(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        try { b.OnEngineDestroy(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    // ---- application events ----

    /// <summary>Tells every live behaviour that the application was paused or resumed.</summary>
    public void SetPaused(bool paused)
    {
        MakeCurrent();
        foreach (var b in allBehaviours.ToArray())
        {
            if (b.isDestroyed || !b.gameObject.activeInHierarchy) continue;
            try { b.RunApplicationPause(paused); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    public void SetFocused(bool focused)
    {
        MakeCurrent();
        isFocused = focused;
        foreach (var b in allBehaviours.ToArray())
        {
            if (b.isDestroyed || !b.gameObject.activeInHierarchy) continue;
            try { b.RunApplicationFocus(focused); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    internal void Quit()
    {
        if (quitRequested) return;
        quitRequested = true;
        foreach (var b in allBehaviours.ToArray())
        {
            if (b.isDestroyed || !b.gameObject.activeInHierarchy) continue;
            try { b.RunApplicationQuit(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    // ---- finding ----

    /// <summary>Depth-first over the loaded scenes (then the persistent objects), in hierarchy order.</summary>
    public IEnumerable<GameObject> AllObjects(bool includeInactive)
    {
        foreach (var s in Scenes.ScenesToSearch())
            foreach (var root in s.roots.ToArray())
                foreach (var go in Walk(root, includeInactive))
                    yield return go;
    }

    private static IEnumerable<GameObject> Walk(GameObject go, bool includeInactive)
    {
        if (go.isDestroyed) yield break;
        if (!includeInactive && !go.activeInHierarchy) yield break;
        yield return go;
        foreach (var c in go.transformField.children.ToArray())
            foreach (var g in Walk(c.gameObject, includeInactive))
                yield return g;
    }

    // The searches below run no game code while they walk, so they read the hierarchy in place, in the
    // order of AllObjects, without iterators or copies of child lists.

    /// <summary>A search over the hierarchy: <see cref="Visit"/> returns true to stop the walk.</summary>
    private interface IObjectVisitor
    {
        bool Visit(GameObject go);
    }

    private void Search<TVisitor>(ref TVisitor visitor, bool includeInactive) where TVisitor : struct, IObjectVisitor
    {
        var loaded = Scenes.LoadedScenes;
        for (int i = 0; i < loaded.Count; i++)
            if (SearchRoots(loaded[i].roots, ref visitor, includeInactive)) return;
        SearchRoots(Scenes.DontDestroyScene.roots, ref visitor, includeInactive);
    }

    private static bool SearchRoots<TVisitor>(List<GameObject> roots, ref TVisitor visitor, bool includeInactive) where TVisitor : struct, IObjectVisitor
    {
        for (int i = 0; i < roots.Count; i++)
            if (SearchTree(roots[i], ref visitor, includeInactive)) return true;
        return false;
    }

    private static bool SearchTree<TVisitor>(GameObject go, ref TVisitor visitor, bool includeInactive) where TVisitor : struct, IObjectVisitor
    {
        if (go.isDestroyed) return false;
        if (!includeInactive && !go.activeInHierarchyField) return false;
        if (visitor.Visit(go)) return true;
        var children = go.transformField.children;
        for (int i = 0; i < children.Count; i++)
            if (SearchTree(children[i].gameObject, ref visitor, includeInactive)) return true;
        return false;
    }

    private static bool Matches<T>(Component c, bool includeInactive, out T found) where T : class
    {
        found = null!;
        if (c is not T t || c.isDestroyed || (!includeInactive && c is Behaviour b && !b.enabled)) return false;
        found = t;
        return true;
    }

    private struct FirstOfType<T>(bool includeInactive) : IObjectVisitor where T : class
    {
        public T? found;

        public bool Visit(GameObject go)
        {
            var comps = go.components;
            for (int i = 0; i < comps.Count; i++)
                if (Matches(comps[i], includeInactive, out T t))
                {
                    found = t;
                    return true;
                }
            return false;
        }
    }

    private readonly struct AllOfType<T>(bool includeInactive, List<T> into) : IObjectVisitor where T : class
    {
        public bool Visit(GameObject go)
        {
            var comps = go.components;
            for (int i = 0; i < comps.Count; i++)
                if (Matches(comps[i], includeInactive, out T t)) into.Add(t);
            return false;
        }
    }

    private struct FirstNamed(string name) : IObjectVisitor
    {
        public GameObject? found;

        public bool Visit(GameObject go)
        {
            if (go.name != name) return false;
            found = go;
            return true;
        }
    }

    private struct FirstTagged(string tag) : IObjectVisitor
    {
        public GameObject? found;

        public bool Visit(GameObject go)
        {
            if (go.tag != tag) return false;
            found = go;
            return true;
        }
    }

    private readonly struct JoinTagged(TagGroup group) : IObjectVisitor
    {
        public bool Visit(GameObject go)
        {
            if (go.tag == group.Tag && go.tagGroup is null) group.Add(go);
            return false;
        }
    }

    private readonly struct AllTagged(string tag, List<GameObject> into) : IObjectVisitor
    {
        public bool Visit(GameObject go)
        {
            if (go.tag == tag) into.Add(go);
            return false;
        }
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        var visitor = new FirstOfType<T>(includeInactive);
        Search(ref visitor, includeInactive);
        return visitor.found;
    }

    internal T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        var visitor = new AllOfType<T>(includeInactive, result);
        Search(ref visitor, includeInactive);
        return result.ToArray();
    }

    internal GameObject? FindGameObject(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var parts = nameOrPath.TrimStart('/').Split('/', 2);
            var loaded = Scenes.LoadedScenes;
            for (int i = 0; i <= loaded.Count; i++)
            {
                var roots = i < loaded.Count ? loaded[i].roots : Scenes.DontDestroyScene.roots;
                for (int r = 0; r < roots.Count; r++)
                {
                    var root = roots[r];
                    if (root.name != parts[0] || !root.activeInHierarchy) continue;
                    var t = root.transform.Find(parts[1]);
                    if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
                }
            }
            return null;
        }
        var visitor = new FirstNamed(nameOrPath);
        Search(ref visitor, false);
        return visitor.found;
    }

    internal GameObject? FindWithTag(string tag)
    {
        // Untagged objects are too many to keep: that search walks.
        if (tag != "Untagged") return TagGroupOf(tag).First();
        var visitor = new FirstTagged(tag);
        Search(ref visitor, false);
        return visitor.found;
    }

    internal GameObject[] FindGameObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        FindGameObjectsWithTag(tag, found);
        return found.ToArray();
    }

    /// <summary>The active objects with the tag, in <see cref="AllObjects"/> order, into a list kept by the caller.</summary>
    internal void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        results.Clear();
        // A tag already kept answers the cases without a walk; a list search keeps no tag of its own.
        if (tag != "Untagged" && tagGroups.TryGetValue(tag, out var group))
        {
            if (group.Count == 0) return;
            if (group.Count == 1)
            {
                results.Add(group.members[0]);
                return;
            }
        }
        // Several: one walk gives them in hierarchy order at less cost than ordering them pairwise. It fills
        // the world's own list (the walk runs no game code), so the caller's grows once, to the size found.
        var found = tagSearch;
        var visitor = new AllTagged(tag, found);
        Search(ref visitor, false);
        results.EnsureCapacity(found.Count);
        results.AddRange(found);
        found.Clear();
    }

    private readonly List<GameObject> tagSearch = new();
}
