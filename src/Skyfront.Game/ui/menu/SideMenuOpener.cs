using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>Opens and closes the menu's side panel through the screen manager.</summary>
public sealed class SideMenuOpener : Behaviour
{
    /// <summary>The side panel's name among the screen manager's menus.</summary>
    public string sideMenu = "";

    public void Open() => VistraManager.Instance?.OpenSideMenu(sideMenu);

    public void Close() => VistraManager.Instance?.CloseSideMenu();
}
