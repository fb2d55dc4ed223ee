using System.Runtime.CompilerServices;

namespace Skyfront.Engine.Physics;

/// <summary>
/// Which trigger callbacks (bit 1 Enter, 2 Stay, 4 Exit) any behaviour type on one object overrides, and
/// which behaviours those are (up to <see cref="Held"/>, with their places in the component list),
/// remembered between steps so that lasting contacts cost nothing on objects that do not listen and a
/// hit reaches its listeners without a walk over every component and a type test for each.
/// </summary>
internal struct TriggerListeners
{
    public const int Enter = 1, Stay = 2, Exit = 4, All = Enter | Stay | Exit;

    /// <summary>Listeners held by behaviour; an object with more is walked component by component.</summary>
    public const int Held = 3;

    /// <summary>The object's component list (it keeps one for life), so the check need not go through the object.</summary>
    private List<Component>? list;
    private Component? last;
    private int count;
    private int kinds;
    /// <summary>How many listeners are held below, or -1 when they are not (too many, or a type not known yet).</summary>
    private int held;
    private Behaviour? first, second, third;
    private int firstAt, secondAt, thirdAt;

    /// <summary>
    /// Components are only ever appended or removed, never reordered, and none comes back once removed:
    /// so while the list still holds as many and ends in the component it ended in at the last scan, it
    /// is the same list (a removal before the tail would need an addition after it to keep the count).
    /// </summary>
    public readonly bool Holds(GameObject go)
    {
        var comps = list ?? go.components;
        int n = comps.Count;
        return n == count && n > 0 && ReferenceEquals(comps[n - 1], last);
    }

    public int Kinds(GameObject go) => Holds(go) ? kinds : Scan(go);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private int Scan(GameObject go)
    {
        var comps = list = go.components;
        int n = comps.Count;
        int found = 0, listening = 0;
        first = second = third = null;
        for (int i = 0; i < n; i++)
        {
            if (comps[i] is not Behaviour b) continue;
            var info = b.typeInfo;
            if (info is null)
            {
                // Not registered yet: look again next time, and walk the components meanwhile.
                last = null;
                held = -1;
                return All;
            }
            if (!info.hasTrigger) continue;
            if (info.hasTriggerEnter) found |= Enter;
            if (info.hasTriggerStay) found |= Stay;
            if (info.hasTriggerExit) found |= Exit;
            switch (listening++)
            {
                case 0: first = b; firstAt = i; break;
                case 1: second = b; secondAt = i; break;
                case 2: third = b; thirdAt = i; break;
            }
        }
        if (listening > Held) first = second = third = null;
        held = listening > Held ? -1 : listening;
        last = n > 0 ? comps[n - 1] : null;
        count = n;
        kinds = found;
        return found;
    }

    /// <summary>The component list the last scan read (null before the first), for asking for it ahead.</summary>
    public readonly List<Component>? Components => list;

    /// <summary>Listeners held as of the last <see cref="Kinds"/> (valid while <see cref="Holds"/>), or -1.</summary>
    public readonly int HeldCount => held;

    /// <summary>The listener at <paramref name="k"/> (below <see cref="HeldCount"/>) and its index among the components.</summary>
    public readonly Behaviour Listener(int k, out int at)
    {
        switch (k)
        {
            case 0: at = firstAt; return first!;
            case 1: at = secondAt; return second!;
            default: at = thirdAt; return third!;
        }
    }
}
