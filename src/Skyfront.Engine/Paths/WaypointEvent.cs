namespace Skyfront.Engine;

/// <summary>A list of actions run when a mover reaches a waypoint (or a path's end).</summary>
public sealed class WaypointEvent
{
    private readonly List<Action> listeners = new();

    public int listenerCount => listeners.Count;

    public void AddListener(Action a) => listeners.Add(a ?? throw new ArgumentNullException(nameof(a)));

    public void RemoveListener(Action a) => listeners.Remove(a);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var a in listeners.ToArray())
        {
            try { a(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
