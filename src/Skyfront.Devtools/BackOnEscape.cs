using Skyfront.Content;
using Skyfront.Engine;

namespace Skyfront.Devtools;

/// <summary>Escape (or the screen's back button) leaves a developer scene through the boot scene, which leads to the menu.</summary>
public sealed class BackOnEscape : Behaviour
{
    protected override void Update()
    {
        // A console over the scene takes the key first.
        if (Input.GetKeyUp(KeyCode.Escape) && GameObject.Find(DebugConsole.PanelName) is null) Back();
    }

    public void Back() => SceneManager.LoadScene(GameContent.BootScene);
}
