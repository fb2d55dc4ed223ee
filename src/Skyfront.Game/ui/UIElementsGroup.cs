/*
 * Drives a list of UIElement objects as one unit. The visibility calls go through Apply, which
 * prepares the list once, passes the new state to the elements marked MenuDependent or just
 * switches the object, and plays a sound when the state changes. Start applies the initial state
 * unless a call came earlier. With DeactivateWhileInvisible set, an animated hide puts off the
 * group's deactivation by hidingTime.
 */
using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>Shows and hides a list of animated elements together, with a sound.</summary>
public class UIElementsGroup : VistraElementBase
{
    public bool Prewarm = true;
    public List<UIElement> AnimatedElements = new();
    public bool DeactivateWhileInvisible = true;
    public float hidingTime;
    /// <summary>A visibility call has already come, so the start-up application is skipped.</summary>
    public bool forceVisibilityCall;
    private bool prepared;

    protected override void Start()
    {
        if (forceVisibilityCall) return;
        if (Prewarm) ChangeVisibilityImmediate(Visible, IgnoreEventsOnInitialization);
        else ChangeVisibility(Visible, IgnoreEventsOnInitialization);
    }

    public override void ChangeVisibility(bool visible, bool trivial) => Apply(visible, trivial, immediate: false);

    public override void ChangeVisibilityImmediate(bool visible, bool trivial) => Apply(visible, trivial, immediate: true);

    public float GetAllHidingTime()
    {
        Prepare();
        return hidingTime;
    }

    private void Prepare()
    {
        if (prepared) return;
        prepared = true;
        AnimatedElements.RemoveAll(e => e == null);
        foreach (var e in AnimatedElements)
        {
            if (!e.Initialized) e.Initialize();
            // The longest time decides: elements needing 0.5 and 0.7 seconds give 0.7. Elements
            // added after the first Prepare are not counted.
            hidingTime = MathF.Max(hidingTime, MathF.Max(e.HideAfter + e.HidingDuration, e.GetAllHidingTime()));
        }
    }

    private void Apply(bool visible, bool trivial, bool immediate)
    {
        forceVisibilityCall = true;
        Prepare();
        if (!gameObject.activeSelf)
        {
            // Puts the elements in the group's current state before it becomes active, so that no
            // stale pose appears.
            foreach (var e in AnimatedElements) e.ChangeVisibilityImmediate(Visible);
            gameObject.SetActive(true);
        }
        if (!UseSimpleActivation)
        {
            foreach (var e in AnimatedElements)
            {
                if (!e.MenuDependent) continue;
                if (immediate) e.ChangeVisibilityImmediate(visible);
                else e.ChangeVisibility(visible);
            }
        }
        else gameObject.SetActive(visible);
        // Compared before Visible is updated below, so repeating the current state makes no sound;
        // Start is silent for the same reason.
        if (visible != Visible && !trivial) PlaySound(visible ? ShowingClip : HidingClip);
        Visible = visible;
        if (!DeactivateWhileInvisible) return;
        // A deactivation still pending from an earlier hide would otherwise switch off a group
        // that is shown again.
        if (visible) CancelInvoke(nameFuncDeactiveMe);
        else if (immediate) gameObject.SetActive(false);
        else Invoke(nameFuncDeactiveMe, hidingTime);
    }

    private void PlaySound(string? clip)
    {
        var sfx = SFXManager.Instance;
        if (sfx is not null) sfx.PlayClip(clip, 1f);
        else if (!string.IsNullOrEmpty(ShowingClip) || !string.IsNullOrEmpty(HidingClip))
            Debug.LogError("You're trying to play sounds with no SFXManager in the scene. Please add one via Tools>Vistra>Creation Window...>Setup");
    }
}
