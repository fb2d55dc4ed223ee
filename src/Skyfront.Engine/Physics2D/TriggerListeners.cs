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

    // Cleared by the object whenever its component list changes, so a lasting contact is told apart from
    // a heard one by this struct alone, without loading the list.
    private bool current;
    private int kinds;
    /// <summary>How many listeners are held below, or -1 when they are not (too many, or a type not known yet).</summary>
    private int held;
    private Behaviour? first, second, third;
    private int firstAt, secondAt, thirdAt;

    /// <summary>Whether the last scan still describes the object's components.</summary>
    public readonly bool Current => current;

    /// <summary>The object's component list changed: scan it again before the next use.</summary>
    public void Stale() => current = false;

    public int Kinds(GameObject go) => current ? kinds : Scan(go);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private int Scan(GameObject go)
    {
        var comps = go.components;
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
                current = false;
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
        current = true;
        kinds = found;
        return found;
    }

    /// <summary>Listeners held as of the last <see cref="Kinds"/> (valid while <see cref="Current"/>), or -1.</summary>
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
