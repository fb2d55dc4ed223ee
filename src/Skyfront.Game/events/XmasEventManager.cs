using Skyfront.Engine;

namespace Skyfront.Events;

/// <summary>The bell event, which runs all year in seasons.</summary>
public sealed class XmasEventManager
{
    private XmasEventManager()
    {
    }

    public static XmasEventManager Instance => World.Current.Service(static _ => new XmasEventManager());

    public bool IsInEvent() => true;
}
