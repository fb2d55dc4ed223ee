namespace Skyfront.Engine;

/// <summary>
/// An event with two tiers of listeners: scene-set <see cref="calls"/> (copied with their object by
/// Instantiate, never removed by code) and listeners added in code, which
/// <see cref="RemoveAllListeners"/> removes. Invoking runs the scene-set calls in order, then the code listeners.
/// </summary>
[Serializable]
public class EventList
{
    public List<PersistentCall> calls = new();
    [NonSerialized] private readonly List<Action> listeners = new();

    public int GetPersistentEventCount() => calls.Count;

    public int listenerCount => listeners.Count;

    /// <summary>Adds a scene-set call (what a scene builder does).</summary>
    public PersistentCall AddCall(EngineObject target, string methodName, EventArgumentKind kind = EventArgumentKind.None)
    {
        var c = new PersistentCall { target = target, methodName = methodName, argumentKind = kind };
        calls.Add(c);
        return c;
    }

    public void AddListener(Action listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        for (int i = 0; i < calls.Count; i++) calls[i].Invoke(null, false);
        // A listener may add or remove listeners; this run sees the list as it was.
        int n = listeners.Count;
        if (n == 0) return;
        var snapshot = System.Buffers.ArrayPool<Action>.Shared.Rent(n);
        listeners.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < n; i++)
            {
                try { snapshot[i](); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            System.Buffers.ArrayPool<Action>.Shared.Return(snapshot);
        }
    }
}
