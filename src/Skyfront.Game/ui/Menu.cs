using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>One full-screen page of a scene.</summary>
public class Menu : VistraElementBase
{
    public Menu? PreviousMenu;
    public Menu? NextMenu;
    /// <summary>When false the manager neither shows nor hides this menu.</summary>
    public bool DeactivateWhileInvisible = true;
    public EventList eventOpen = new();
    public EventList eventClose = new();
    public UIElement[] uiElements = [];

    protected override void Awake() => uiElements = CollectActiveElements();

    public virtual void Open() => eventOpen.Invoke();

    public virtual void Close() => eventClose.Invoke();

    public override void ChangeVisibility(bool visible, bool trivial)
    {
        if (!DeactivateWhileInvisible) return;
        if (gameObject.activeSelf)
        {
            Visible = visible;
            if (visible) Open(); else Close();
        }
        else if (visible)
        {
            gameObject.SetActive(true);
            Visible = true;
            Open();
        }
        // Unlike popups, a menu tells its animated children to follow it out as well.
        foreach (var e in uiElements) e.ChangeVisibility(visible);
        if (visible) CancelInvoke(nameFuncDeactiveMe);
        else Invoke(nameFuncDeactiveMe, 0f);
        Debug.Log("Menu: " + gameObject.name + " - Visible: " + (visible ? "True" : "False"));
    }
}
