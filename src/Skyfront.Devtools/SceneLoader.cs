using Skyfront.Engine;

namespace Skyfront.Devtools;

/// <summary>A button's jump to a scene set in the scene.</summary>
public sealed class SceneLoader : Behaviour
{
    public string scene = "";

    public void Load() => SceneManager.LoadScene(scene);
}
