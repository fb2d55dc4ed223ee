namespace Skyfront.Engine;

/// <summary>Loads scenes by name or build index from the builders registered with the current world.</summary>
public static class SceneManager
{
    private static SceneSystem S => World.Current.Scenes;

    public static event Action<Scene, LoadSceneMode> sceneLoaded
    {
        add => S.sceneLoaded += value;
        remove => S.sceneLoaded -= value;
    }

    public static event Action<Scene> sceneUnloaded
    {
        add => S.sceneUnloaded += value;
        remove => S.sceneUnloaded -= value;
    }

    public static event Action<Scene, Scene> activeSceneChanged
    {
        add => S.activeSceneChanged += value;
        remove => S.activeSceneChanged -= value;
    }

    /// <summary>
    /// Builds what a scene shows when its builder throws: called with the failed scene (its half-built objects
    /// already removed; what the handler makes goes into it) and the error, while the scene that was active
    /// stays active. The scene then loads as usual. The handler reports the error; without one it is logged.
    /// </summary>
    public static Action<Scene, Exception>? buildFailed
    {
        get => S.BuildFailed;
        set => S.BuildFailed = value;
    }

    public static int sceneCount => S.LoadedScenes.Count;

    public static int sceneCountInBuildSettings => S.BuildCount;

    public static void Register(string name, SceneBuilder builder) => S.Register(name, builder);

    public static void Register(string name, Action<Scene> builder) => S.Register(name, s => { builder(s); return null; });

    public static bool IsRegistered(string name) => S.IsRegistered(name);

    public static Scene GetActiveScene() => S.ActiveScene;

    public static bool SetActiveScene(Scene scene) => S.SetActiveScene(scene);

    public static Scene? GetSceneByName(string name) => S.LoadedScenes.FirstOrDefault(s => s.name == name);

    public static Scene GetSceneAt(int index) => S.LoadedScenes[index];

    /// <summary>Replaces (or adds to) the loaded scenes at the end of this frame.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadNow(S.Resolve(name), mode);

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadNow(S.Resolve(buildIndex), mode);

    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadAsync(S.Resolve(name), mode);

    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadAsync(S.Resolve(buildIndex), mode);

    public static AsyncOperation? UnloadSceneAsync(string name) => S.UnloadAsync(GetSceneByName(name));

    public static AsyncOperation? UnloadSceneAsync(Scene scene) => S.UnloadAsync(scene);
}
