using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// Passes the 2D trigger contacts of its object's collider on to scene-set calls, for objects of one tag:
/// lets a designer bind a zone's entry and exit to any component without code of its own.
/// </summary>
public class TriggerRelay : Behaviour
{
    /// <summary>Only colliders with this tag are passed on (empty: every collider).</summary>
    public string tagFilter = Player.playerTag;
    public EventList<Collider2D> onEnter = new();
    public EventList<Collider2D> onExit = new();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (Passes(other)) onEnter.Invoke(other);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (Passes(other)) onExit.Invoke(other);
    }

    private bool Passes(Collider2D other) => other is not null && other && (tagFilter.Length == 0 || other.CompareTag(tagFilter));
}
