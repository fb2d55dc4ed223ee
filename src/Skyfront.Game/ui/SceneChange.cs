using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>Loads (at once) or unloads (in the background) the scene with a build index.</summary>
/// Kept for scene switches wired in scenes; no scene or code uses it.
public sealed class SceneChange : Behaviour
{
    public int SceneBuildIndex;
    public LoadSceneMode mode = LoadSceneMode.Single;

    public void LoadScene() => SceneManager.LoadScene(SceneBuildIndex, mode);

    public void UnloadScene()
    {
        for (int i = 0; i < SceneManager.sceneCount; i++)
        {
            var scene = SceneManager.GetSceneAt(i);
            if (scene.buildIndex != SceneBuildIndex) continue;
            SceneManager.UnloadSceneAsync(scene);
            return;
        }
    }
}
