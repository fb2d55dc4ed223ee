/*
 * Finds its members by scanning all toggles for those whose group is this one, so it keeps no list
 * of its own. Toggle.Set calls NotifyOn after turning on and IsOnlyOn before turning off.
 */
namespace Skyfront.Engine;

/// <summary>Keeps at most one of its toggles on; with <see cref="allowSwitchOff"/> false the one on cannot be turned off by itself.</summary>
public sealed class ToggleGroup : Behaviour
{
    public bool allowSwitchOff;

    private IEnumerable<Toggle> Members()
    {
        foreach (var t in UiToggles.All())
            if (ReferenceEquals(t.group, this) && !t.isDestroyed) yield return t;
    }

    internal void NotifyOn(Toggle on)
    {
        // Goes through Set with notify on, so the toggles turned off raise their events before the
        // new one does.
        foreach (var t in Members())
            if (!ReferenceEquals(t, on) && t.isOn) t.Set(false, true);
    }

    internal bool IsOnlyOn(Toggle t)
    {
        foreach (var m in Members())
            if (!ReferenceEquals(m, t) && m.isOn) return false;
        return true;
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in Members()) if (t.isOn) return true;
        return false;
    }

    public IEnumerable<Toggle> ActiveToggles()
    {
        foreach (var t in Members()) if (t.isOn) yield return t;
    }

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = allowSwitchOff;
        // Without this, Set would refuse to turn off the last toggle still on.
        allowSwitchOff = true;
        // The list is copied first because callbacks may change the toggles during the loop.
        foreach (var t in Members().ToList()) t.Set(false, sendCallback);
        allowSwitchOff = old;
    }
}
