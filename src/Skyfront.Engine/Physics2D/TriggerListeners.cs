namespace Skyfront.Engine.Physics;

/// <summary>
/// Which trigger callbacks (bit 1 Enter, 2 Stay, 4 Exit) any behaviour type on one object overrides,
/// remembered between steps so that lasting contacts cost nothing on objects that do not listen.
/// </summary>
internal struct TriggerListeners
{
    public const int Enter = 1, Stay = 2, Exit = 4, All = Enter | Stay | Exit;

    private Component? last;
    private int count;
    private int kinds;

    /// <summary>
    /// Components are only ever appended or removed, never reordered, so while the list still ends in the
    /// component it ended in at the last scan, nothing was added since: removals can only leave a kind
    /// marked that nobody hears any more, which merely costs the look that finds no listener.
    /// </summary>
    public int Kinds(GameObject go)
    {
        var comps = go.components;
        int n = comps.Count;
        var tail = n > 0 ? comps[n - 1] : null;
        if (n == count && tail is not null && ReferenceEquals(tail, last)) return kinds;
        int found = 0;
        for (int i = 0; i < n; i++)
        {
            if (comps[i] is not Behaviour b) continue;
            var info = b.typeInfo;
            if (info is null) return All; // not registered yet: look again next time
            if (info.hasTriggerEnter) found |= Enter;
            if (info.hasTriggerStay) found |= Stay;
            if (info.hasTriggerExit) found |= Exit;
        }
        last = tail;
        count = n;
        kinds = found;
        return found;
    }
}
