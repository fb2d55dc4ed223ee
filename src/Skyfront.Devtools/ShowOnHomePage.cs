using Skyfront.Engine;
using Skyfront.Ui;

namespace Skyfront.Devtools;

/// <summary>Shows the menu's developer buttons while the home page is the page in view.</summary>
public sealed class ShowOnHomePage : Behaviour
{
    public UIMenuManager? menu;
    public GameObject? buttons;

    protected override void Update()
    {
        if (buttons is null || menu?.scrollSnap is not { } snap) return;
        bool home = snap.actualIndex == UIMenuManager.HomePage;
        if (buttons.activeSelf != home) buttons.SetActive(home);
    }
}
