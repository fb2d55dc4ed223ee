namespace Skyfront.Engine;

/// <summary>
/// An event with two tiers of listeners: scene-set <see cref="EventListBase.calls"/> (copied with their
/// object by Instantiate, never removed by code) and listeners added in code, which
/// <see cref="RemoveAllListeners"/> removes. Invoking runs the scene-set calls in order, then the code listeners.
/// </summary>
[Serializable]
public class EventList : EventListBase
{
    [NonSerialized] private readonly List<Action> listeners = new();

    public int listenerCount => listeners.Count;

    private protected override EventArgumentKind DefaultKind => EventArgumentKind.None;

    public void AddListener(Action listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        RunCalls(null, false);
        int n = listeners.Count;
        if (n == 0) return;
        var run = Snapshot(listeners);
        try
        {
            for (int i = 0; i < n; i++)
            {
                try { run[i](); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
        finally { Return(run, n); }
    }
}
