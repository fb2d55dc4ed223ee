/*
 * Runs the scene-set calls first, then the code listeners in the order they were added. Listeners
 * run from a pooled snapshot, so changes they make to the list take effect from the next Invoke.
 */
namespace Skyfront.Engine;

/// <summary>An event that carries a value; scene-set calls of kind <see cref="EventArgumentKind.Dynamic"/> (the default here) receive it.</summary>
[Serializable]
public class EventList<T> : EventListBase
{
    [NonSerialized] private readonly List<Action<T>> listeners = new();

    public int listenerCount => listeners.Count;

    private protected override EventArgumentKind DefaultKind => EventArgumentKind.Dynamic;

    public void AddListener(Action<T> listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        // Skips the conversion to object, which boxes a value type, when no call would receive it.
        if (calls.Count > 0) RunCalls(value, true);
        // The rented array may be longer than the list, so this count bounds the loop and the
        // clearing.
        int n = listeners.Count;
        if (n == 0) return;
        var run = Snapshot(listeners);
        try
        {
            for (int i = 0; i < n; i++)
            {
                // Caught per listener, so one that throws does not stop the rest.
                try { run[i](value); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
        finally { Return(run, n); }
    }
}
