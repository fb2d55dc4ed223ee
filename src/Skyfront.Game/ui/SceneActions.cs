using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>Raises scene-set events when a scene loads or unloads, while enabled.</summary>
/// Kept for scene-load events wired in scenes; no scene or code uses it.
public sealed class SceneActions : Behaviour
{
    public EventList OnLevelLoaded = new(), OnLevelUnloaded = new();

    protected override void OnEnable()
    {
        SceneManager.sceneLoaded += Loaded;
        SceneManager.sceneUnloaded += Unloaded;
    }

    protected override void OnDisable()
    {
        SceneManager.sceneLoaded -= Loaded;
        SceneManager.sceneUnloaded -= Unloaded;
    }

    private void Loaded(Scene scene, LoadSceneMode mode) => OnLevelLoaded.Invoke();

    private void Unloaded(Scene scene) => OnLevelUnloaded.Invoke();
}
