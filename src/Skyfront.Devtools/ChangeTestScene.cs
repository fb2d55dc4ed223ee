using Skyfront.Engine;

namespace Skyfront.Devtools;

/// <summary>A button's way into the server test scene.</summary>
public class ChangeTestScene : Behaviour
{
    public const string TestScene = "TestServer";

    public void ChangeScene() => SceneManager.LoadScene(TestScene);
}
