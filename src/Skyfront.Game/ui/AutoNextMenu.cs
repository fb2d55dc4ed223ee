namespace Skyfront.Ui;

/// <summary>The page or panel that the next main-menu scene opens with (the menu resets it to -1).</summary>
public static class AutoNextMenu
{
    public static int keyMenu;
}
