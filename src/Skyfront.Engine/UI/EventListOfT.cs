namespace Skyfront.Engine;

/// <summary>An event that carries a value; scene-set calls of kind <see cref="EventArgumentKind.Dynamic"/> receive it.</summary>
[Serializable]
public class EventList<T>
{
    public List<PersistentCall> calls = new();
    [NonSerialized] private readonly List<Action<T>> listeners = new();

    public int GetPersistentEventCount() => calls.Count;

    public int listenerCount => listeners.Count;

    public PersistentCall AddCall(EngineObject target, string methodName, EventArgumentKind kind = EventArgumentKind.Dynamic)
    {
        var c = new PersistentCall { target = target, methodName = methodName, argumentKind = kind };
        calls.Add(c);
        return c;
    }

    public void AddListener(Action<T> listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        for (int i = 0; i < calls.Count; i++) calls[i].Invoke(value, true);
        int n = listeners.Count;
        if (n == 0) return;
        var snapshot = listeners.ToArray();
        foreach (var l in snapshot)
        {
            try { l(value); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
