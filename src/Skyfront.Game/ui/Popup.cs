using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>Base of every popup. Subclasses that override Awake, Open or Close call the base first.</summary>
public class Popup : VistraElementBase
{
    public EventList eventAwake = new();
    public EventList eventOpen = new();
    public EventList eventClose = new();
    public UIElement[] uiElements = [];

    protected override void Awake()
    {
        uiElements = CollectActiveElements();
        eventAwake.Invoke();
    }

    /// <summary>Raises the open event and brings the popup in front of its siblings.</summary>
    public virtual void Open()
    {
        eventOpen.Invoke();
        transform.SetAsLastSibling();
    }

    public virtual void Close() => eventClose.Invoke();

    public override void ChangeVisibility(bool visible, bool trivial)
    {
        if (gameObject.activeSelf)
        {
            Visible = visible;
            if (!visible)
            {
                // The animated children are left as they are; the object goes on the next frame.
                Close();
                Invoke(nameFuncDeactiveMe, 0f);
                Log(false);
                return;
            }
        }
        else
        {
            if (!visible) return;
            gameObject.SetActive(true);
            Visible = true;
        }
        Open();
        foreach (var e in uiElements) e.ChangeVisibility(true);
        CancelInvoke(nameFuncDeactiveMe);
        Log(true);
    }

    private void Log(bool visible) => Debug.Log("Popup: " + gameObject.name + " - Visible: " + (visible ? "True" : "False"));
}
