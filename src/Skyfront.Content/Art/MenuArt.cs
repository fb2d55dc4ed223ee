namespace Skyfront.Content.Art;

/// <summary>
/// The names of the main menu's own sprites (drawn in <c>content/art/menu.svg</c>): tab icons, the tab
/// highlight, the red dot, the side-menu and plus buttons, and the counter frame.
/// </summary>
public static class MenuArt
{
    public const string Home = "menu_home", Modes = "menu_modes", Hangar = "menu_hangar", Shop = "menu_shop", Events = "menu_events";
    public const string TabHighlight = "menu_tab_highlight", RedDot = "menu_red_dot", Burger = "menu_burger", Plus = "menu_plus", Counter = "menu_counter";
}
