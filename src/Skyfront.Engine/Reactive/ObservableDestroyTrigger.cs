namespace Skyfront.Engine;

/// <summary>Disposes the subscriptions tied to its object when the object is destroyed.</summary>
public sealed class ObservableDestroyTrigger : Behaviour
{
    private List<IDisposable>? held = new();

    public bool IsDestroyed => held is null;

    public void Add(IDisposable d)
    {
        if (held is null)
        {
            d.Dispose();
            return;
        }
        held.Add(d);
    }

    // Runs on destruction even for an object that never woke, unlike OnDestroy.
    internal override void OnEngineDestroy()
    {
        var list = held;
        held = null;
        if (list is null) return;
        foreach (var d in list)
        {
            try { d.Dispose(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
