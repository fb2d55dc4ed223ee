using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>The load-failure panel's one action: back, by its button, Escape or Enter; once.</summary>
public sealed class SceneFailurePanel : Behaviour
{
    public string backScene = "";

    /// <summary>The menu page to open when going back to the menu; 0 leaves the menu's own choice.</summary>
    public int menuKey;

    public Text? reason;
    private bool leaving;

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Escape) || Input.GetKeyUp(KeyCode.Return)) Back();
    }

    public void Back()
    {
        if (leaving) return;
        leaving = true;
        if (menuKey != 0) Skyfront.Ui.AutoNextMenu.keyMenu = menuKey;
        SceneManager.LoadScene(backScene);
    }
}
