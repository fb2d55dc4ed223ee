using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>
/// Runs the scene-set calls bound to each named event of a skeleton's animations, so that a screen's steps
/// can follow the animation's own timing (a machine that locks the screen while it works, a popup that
/// opens when a part lands).
/// </summary>
public class SkeletonEventCalls : Behaviour
{
    /// <summary>The calls of one event name.</summary>
    [Serializable]
    public class EventCalls
    {
        public string eventName = "";
        public EventList calls = new();
    }

    public SkeletonAnimation? skeleton;
    public List<EventCalls> events = new();

    private AnimationState? hooked;

    protected override void OnEnable()
    {
        if (skeleton is null || !skeleton) return;
        hooked = skeleton.AnimationState;
        hooked.Event += OnEvent;
    }

    protected override void OnDisable()
    {
        if (hooked is not null) hooked.Event -= OnEvent;
        hooked = null;
    }

    private void OnEvent(TrackEntry entry, SkeletonEventData e)
    {
        foreach (var bound in events)
            if (bound.eventName == e.name) bound.calls.Invoke();
    }
}
