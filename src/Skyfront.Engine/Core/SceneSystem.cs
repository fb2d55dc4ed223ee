/*
 * Turns registered builders into loaded scenes and tracks which one is active. Load requests only
 * join a queue; Advance later takes them through BuildStep, which runs the builder, and Activate,
 * which lists the scene and raises the events. While builder code runs, the building field
 * redirects CreationTarget, so new objects land in the unfinished scene. A builder that throws
 * goes through Fail and its scene is still activated. Unloading by request, in contrast, happens
 * at once.
 */
namespace Skyfront.Engine;

/// <summary>The world's scenes: the registry of builders, what is loaded, and the loads under way.</summary>
internal sealed class SceneSystem
{
    private readonly World world;
    /// <summary>
    /// The index is the name's position in byIndex, so the two must change together.
    /// </summary>
    private readonly Dictionary<string, (int index, SceneBuilder builder)> registry = new(StringComparer.Ordinal);
    private readonly List<string> byIndex = new();
    private readonly Queue<LoadOperation> syncLoads = new();
    private readonly Queue<LoadOperation> asyncLoads = new();
    /// <summary>
    /// Set only while a builder or the failure handler runs, and restored afterwards.
    /// </summary>
    private Scene? building;

    public readonly List<Scene> LoadedScenes = new();
    /// <summary>
    /// Stays not loaded and outside LoadedScenes, so it can't become active and ScenesToSearch
    /// skips it.
    /// </summary>
    public readonly Scene TemplateScene = new("Templates", -1) { isTemplateScene = true };
    public readonly Scene DontDestroyScene = new("DontDestroyOnLoad", -1) { isDontDestroyOnLoad = true, isLoaded = true };

    public event Action<Scene, LoadSceneMode>? sceneLoaded;
    public event Action<Scene>? sceneUnloaded;
    public event Action<Scene, Scene>? activeSceneChanged;

    /// <summary>Builds what a scene shows instead when its builder threw (see <see cref="SceneManager.buildFailed"/>).</summary>
    public Action<Scene, Exception>? BuildFailed;

    public SceneSystem(World world)
    {
        this.world = world;
        // A loaded placeholder, so ActiveScene is non-null before the first load; Register never
        // hands out its index, -1.
        ActiveScene = new Scene("Untitled", -1) { isLoaded = true };
        LoadedScenes.Add(ActiveScene);
    }

    public Scene ActiveScene { get; private set; }

    public int BuildCount => byIndex.Count;

    /// <summary>Where new objects go: the scene being built, else the active one.</summary>
    public Scene CreationTarget => building ?? ActiveScene;

    public bool HasPendingLoads => syncLoads.Count > 0 || asyncLoads.Count > 0;

    public void Register(string name, SceneBuilder builder)
    {
        if (registry.TryGetValue(name, out var existing))
        {
            // Replacing a builder keeps the index: registering A, B, then A again leaves A at 0
            // and B at 1.
            registry[name] = (existing.index, builder);
            return;
        }
        registry[name] = (byIndex.Count, builder);
        byIndex.Add(name);
    }

    public bool IsRegistered(string name) => registry.ContainsKey(name);

    public string? Resolve(string name)
    {
        if (registry.ContainsKey(name)) return name;
        Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been registered.");
        return null;
    }

    public string? Resolve(int index)
    {
        if (index >= 0 && index < byIndex.Count) return byIndex[index];
        Debug.LogError($"Scene with build index {index} couldn't be loaded because it has not been registered.");
        return null;
    }

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.isLoaded || scene.isDontDestroyOnLoad || scene.isTemplateScene) return false;
        if (ReferenceEquals(scene, ActiveScene)) return true;
        var old = ActiveScene;
        ActiveScene = scene;
        activeSceneChanged?.Invoke(old, scene);
        return true;
    }

    public void LoadNow(string? name, LoadSceneMode mode)
    {
        if (name is null) return;
        syncLoads.Enqueue(new LoadOperation(name, mode));
    }

    public AsyncOperation LoadAsync(string? name, LoadSceneMode mode)
    {
        var op = new LoadOperation(name ?? "", mode);
        // An unresolved name gives an operation that is completed here and never queued.
        if (name is null) op.Complete();
        else asyncLoads.Enqueue(op);
        return op;
    }

    public AsyncOperation? UnloadAsync(Scene? scene)
    {
        // DontDestroyScene counts as loaded but isn't in LoadedScenes, so it is refused here.
        if (scene is null || !scene.isLoaded || !LoadedScenes.Contains(scene)) return null;
        var op = new AsyncOperation();
        Unload(scene);
        // Unload has already taken the scene off the list, so the first entry is another one. With
        // none left, ActiveScene keeps the unloaded scene until the next Activate replaces it.
        if (ReferenceEquals(scene, ActiveScene) && LoadedScenes.Count > 0) SetActiveScene(LoadedScenes[0]);
        op.Complete();
        return op;
    }

    public void MoveToDontDestroyOnLoad(GameObject go)
    {
        // Scenes list root objects only, so the object leaves its parent before it changes scene.
        if (go.transform.parent is not null) go.transform.SetParent(null, true);
        if (ReferenceEquals(go.sceneField, DontDestroyScene)) return;
        go.sceneField?.RemoveRoot(go);
        DontDestroyScene.AddRoot(go);
        world.RefreshActivation(go);
    }

    /// <summary>Runs at the end of each frame: finishes immediate loads and moves the async one on by a step.</summary>
    public void Advance()
    {
        // The count is read again each round, so an immediate load queued by a builder or event
        // handler finishes in this same call.
        while (syncLoads.Count > 0)
        {
            var op = syncLoads.Dequeue();
            while (!op.buildDone) BuildStep(op);
            Activate(op);
        }
        if (asyncLoads.Count == 0) return;
        // The head stays queued until activated, so async loads finish in order and one with
        // allowSceneActivation off holds back those behind it. A builder that yields twice takes
        // three calls: one per yield, then one that ends and activates it.
        var head = asyncLoads.Peek();
        if (!head.buildDone) BuildStep(head);
        if (head.buildDone && head.allowSceneActivation)
        {
            asyncLoads.Dequeue();
            Activate(head);
        }
    }

    private void BuildStep(LoadOperation op)
    {
        var previous = building;
        if (op.scene is null)
        {
            var (index, builder) = registry[op.sceneName];
            op.scene = new Scene(op.sceneName, index);
            building = op.scene;
            try
            {
                // An iterator's body doesn't start here but at the first MoveNext; a plain builder
                // does its work in this call and may return null, which ends the build in this
                // step.
                op.steps = builder(op.scene)?.GetEnumerator();
            }
            catch (Exception e)
            {
                Fail(op, e);
            }
            finally
            {
                building = previous;
            }
        }
        if (!op.buildDone)
        {
            building = op.scene;
            try
            {
                // Building fills progress up to 0.9, so a yielded 0.5 shows as 0.45; the rest is
                // left for activation.
                if (op.steps is null || !op.steps.MoveNext()) op.buildDone = true;
                else op.progress = Math.Clamp(op.steps.Current, 0f, 1f) * 0.9f;
            }
            catch (Exception e)
            {
                Fail(op, e);
            }
            finally
            {
                building = previous;
            }
        }
        if (op.buildDone) op.progress = 0.9f;
    }

    // A builder that throws leaves no half-built scene behind: what it made so far is removed, and the
    // failure handler, when the game installed one, builds what the player sees instead. The scene then
    // loads as any other. Runs while the failed scene is the one being built.
    private void Fail(LoadOperation op, Exception e)
    {
        // Dropping the enumerator and marking the build done keeps later steps from resuming the
        // failed builder.
        op.steps = null;
        op.buildDone = true;
        var scene = op.scene!;
        foreach (var root in scene.roots.ToArray()) world.DestroyNow(root);
        scene.roots.Clear();
        var handler = BuildFailed;
        if (handler is null)
        {
            Debug.LogException(e);
            return;
        }
        try
        {
            handler(scene, e);
        }
        catch (Exception inner)
        {
            // When the handler fails too, both errors are logged and the scene loads with whatever
            // the handler had made.
            Debug.LogException(e);
            Debug.LogException(inner);
        }
    }

    private void Activate(LoadOperation op)
    {
        var scene = op.scene!;
        if (op.mode == LoadSceneMode.Single)
        {
            // Loops over a copy because Unload removes from LoadedScenes. ActiveScene still names
            // the old scene while sceneUnloaded handlers run.
            foreach (var s in LoadedScenes.ToArray()) Unload(s);
        }
        scene.isLoaded = true;
        LoadedScenes.Add(scene);
        var old = ActiveScene;
        // An additive load also becomes active when it is the only loaded scene, so ActiveScene
        // doesn't stay on an unloaded one.
        if (op.mode == LoadSceneMode.Single || LoadedScenes.Count == 1) ActiveScene = scene;
        world.RefreshActivation(scene.roots);
        if (!ReferenceEquals(old, ActiveScene)) activeSceneChanged?.Invoke(old, ActiveScene);
        sceneLoaded?.Invoke(scene, op.mode);
        op.Complete();
    }

    /// <summary>
    /// Leaves ActiveScene alone; the callers choose the next one.
    /// </summary>
    private void Unload(Scene s)
    {
        foreach (var root in s.roots.ToArray()) world.DestroyNow(root);
        s.roots.Clear();
        s.isLoaded = false;
        LoadedScenes.Remove(s);
        sceneUnloaded?.Invoke(s);
    }

    /// <summary>
    /// Reads LoadedScenes lazily, so loading or unloading a scene midway makes the enumeration
    /// throw.
    /// </summary>
    public IEnumerable<Scene> ScenesToSearch()
    {
        foreach (var s in LoadedScenes) yield return s;
        yield return DontDestroyScene;
    }

    private sealed class LoadOperation : AsyncOperation
    {
        public readonly string sceneName;
        public readonly LoadSceneMode mode;
        /// <summary>
        /// Null until the first BuildStep creates it.
        /// </summary>
        public Scene? scene;
        public IEnumerator<float>? steps;
        public bool buildDone;

        public LoadOperation(string sceneName, LoadSceneMode mode)
        {
            this.sceneName = sceneName;
            this.mode = mode;
        }
    }
}
