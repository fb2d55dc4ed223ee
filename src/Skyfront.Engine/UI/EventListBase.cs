namespace Skyfront.Engine;

/// <summary>The scene-set tier of an event: calls a scene builder configures, copied with their object by Instantiate.</summary>
[Serializable]
public abstract class EventListBase
{
    public List<PersistentCall> calls = new();

    public int GetPersistentEventCount() => calls.Count;

    private protected abstract EventArgumentKind DefaultKind { get; }

    /// <summary>Adds a scene-set call (what a scene builder does).</summary>
    public PersistentCall AddCall(EngineObject target, string methodName) => AddCall(target, methodName, DefaultKind);

    public PersistentCall AddCall(EngineObject target, string methodName, EventArgumentKind kind)
    {
        var c = new PersistentCall { target = target, methodName = methodName, argumentKind = kind };
        calls.Add(c);
        return c;
    }

    private protected void RunCalls(object? value, bool hasValue)
    {
        for (int i = 0; i < calls.Count; i++) calls[i].Invoke(value, hasValue);
    }

    /// <summary>A copy of the listeners for one run, so a listener may add or remove listeners; return it with <see cref="Return"/>.</summary>
    private protected static TDelegate[] Snapshot<TDelegate>(List<TDelegate> listeners)
    {
        var a = System.Buffers.ArrayPool<TDelegate>.Shared.Rent(listeners.Count);
        listeners.CopyTo(a);
        return a;
    }

    private protected static void Return<TDelegate>(TDelegate[] snapshot, int count)
    {
        Array.Clear(snapshot, 0, count);
        System.Buffers.ArrayPool<TDelegate>.Shared.Return(snapshot);
    }
}
