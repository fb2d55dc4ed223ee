using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>Base of every piece of the screen kit that can be shown and hidden.</summary>
public abstract class VistraElementBase : Behaviour
{
    /// <summary>The name under which the deferred deactivation is scheduled and cancelled.</summary>
    public const string nameFuncDeactiveMe = "DeactivateMe";

    /// <summary>The element's logical visibility, set by <see cref="ChangeVisibility(bool, bool)"/>.</summary>
    public bool Visible;
    public bool UseSimpleActivation;
    /// <summary>Named sounds played when a group shows or hides (none when empty).</summary>
    public string? ShowingClip, HidingClip;
    public bool IgnoreEventsOnInitialization;
    public bool Initialized;

    protected override void Awake() { }

    public virtual void ChangeVisibility(bool visible, bool trivial) { }

    public virtual void ChangeVisibilityImmediate(bool visible, bool trivial) { }

    public virtual void SwitchVisibility() => ChangeVisibility(!Visible, false);

    public virtual void SwitchVisibilityImmediate() => ChangeVisibilityImmediate(!Visible, false);

    public void ChangeVisibility(bool visible) => ChangeVisibility(visible, false);

    public void ChangeVisibilityImmediate(bool visible) => ChangeVisibilityImmediate(visible, false);

    public void DeactivateMe() => gameObject.SetActive(false);

    public void DeactivateMe(bool forceVisibility)
    {
        if (forceVisibility) ChangeVisibilityImmediate(false, true);
        gameObject.SetActive(false);
    }

    /// <summary>The active animated children at any depth (those on inactive objects are left out).</summary>
    protected UIElement[] CollectActiveElements()
    {
        var found = new List<UIElement>();
        Collect(transform, found);
        return found.ToArray();
    }

    private void Collect(Transform t, List<UIElement> found)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.gameObject.activeSelf) continue;
            var e = child.GetComponent<UIElement>();
            if (e is not null) found.Add(e);
            Collect(child, found);
        }
    }
}
