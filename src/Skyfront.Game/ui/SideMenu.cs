namespace Skyfront.Ui;

/// <summary>A side panel: shown and hidden by activating its object.</summary>
public class SideMenu : VistraElementBase
{
    public override void ChangeVisibility(bool visible, bool trivial)
    {
        gameObject.SetActive(visible);
        Visible = visible;
    }

    /// <summary>Flips the panel (for trying it out).</summary>
    public void TestVisible() => ChangeVisibility(!Visible, false);
}
