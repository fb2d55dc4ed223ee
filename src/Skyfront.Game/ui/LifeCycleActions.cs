using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>Raises scene-set events at start, wake, enable and disable, each when its switch is on.</summary>
public sealed class LifeCycleActions : Behaviour
{
    public EventList OnStartEvent = new(), OnAwakeEvent = new(), OnEnableEvent = new(), OnDisableEvent = new();
    /// <summary>Start, wake, enable, disable.</summary>
    public bool[] ShowLifeCycleEvents = new bool[4];

    private bool On(int i) => i < ShowLifeCycleEvents.Length && ShowLifeCycleEvents[i];

    protected override void Start()
    {
        if (On(0)) OnStartEvent.Invoke();
    }

    protected override void Awake()
    {
        if (On(1)) OnAwakeEvent.Invoke();
    }

    protected override void OnEnable()
    {
        if (On(2)) OnEnableEvent.Invoke();
    }

    protected override void OnDisable()
    {
        if (On(3)) OnDisableEvent.Invoke();
    }
}
