using Skyfront.Engine.Pooling;

namespace Skyfront.Engine;

/// <summary>
/// The simple pooler: copies of a template made ahead of time, handed out under a parent and given back.
/// Its copies wait, inactive, under a holder object in the active scene.
/// </summary>
public static class ObjectPooler
{
    private sealed class State
    {
        public GameObject? holder;
        public readonly Dictionary<GameObject, Stack<GameObject>> free = new(ReferenceEqualityComparer.Instance);
        public readonly Dictionary<GameObject, Made> made = new(ReferenceEqualityComparer.Instance);
    }

    /// <summary>A copy's template, and whether it waits (so a second give-back is told apart without a search).</summary>
    private sealed class Made(GameObject template)
    {
        public readonly GameObject template = template;
        public bool waiting;
    }

    private static State S => World.Current.Service(static _ => new State());

    private static Transform Holder()
    {
        var s = S;
        if (!s.holder)
        {
            s.holder = new GameObject("ObjectPooler");
            s.free.Clear();
            s.made.Clear();
        }
        return s.holder!.transform;
    }

    private static GameObject Make(GameObject template)
    {
        var copy = AsleepCopy.Make(template, Holder());
        S.made[copy] = new Made(template);
        return copy;
    }

    private static Stack<GameObject> FreeOf(GameObject template)
    {
        Holder();
        var s = S;
        if (!s.free.TryGetValue(template, out var st)) s.free[template] = st = new Stack<GameObject>();
        return st;
    }

    /// <summary>Makes copies until <paramref name="count"/> of the template are waiting.</summary>
    public static void Prewarm(GameObject template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        var st = FreeOf(template);
        while (st.Count < count)
        {
            var copy = Make(template);
            S.made[copy].waiting = true;
            st.Push(copy);
        }
    }

    public static int WaitingCount(GameObject template) => S.free.TryGetValue(template, out var st) ? st.Count(g => g) : 0;

    /// <summary>Takes a waiting copy (or makes one), puts it under the parent with the template's local placement, and activates it.</summary>
    public static GameObject Take(GameObject template, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        var st = FreeOf(template);
        GameObject copy;
        do { copy = st.Count > 0 ? st.Pop() : Make(template); } while (!copy);
        S.made[copy].waiting = false;
        var t = copy.transform;
        t.SetParent(parent, false);
        t.localPosition = template.transform.localPosition;
        t.localRotation = template.transform.localRotation;
        t.localScale = template.transform.localScale;
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Deactivates a copy and keeps it for the next Take; objects this pooler did not make are refused.</summary>
    public static bool GiveBack(GameObject copy)
    {
        if (!copy || !S.made.TryGetValue(copy, out var made))
        {
            Debug.LogWarning($"ObjectPooler: '{(copy is null ? "null" : copy.name)}' was not taken from the pooler.");
            return false;
        }
        var st = FreeOf(made.template);
        if (made.waiting) return false;
        made.waiting = true;
        copy.SetActive(false);
        copy.transform.SetParent(Holder(), false);
        st.Push(copy);
        return true;
    }
}
