namespace Skyfront.Engine;

/// <summary>An animation playing (or queued) on a track of a skeleton's animation state.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int track, SkeletonClip animation, bool loop, float delay)
    {
        TrackIndex = track;
        Animation = animation;
        Loop = loop;
        Delay = delay;
    }

    public int TrackIndex { get; }
    public SkeletonClip Animation { get; }
    public bool Loop { get; set; }
    /// <summary>Seconds to wait after the previous entry ends before this one starts (queued entries).</summary>
    public float Delay { get; set; }
    /// <summary>Seconds since the entry started; set it (with TimeScale 0) to hold a pose.</summary>
    public float TrackTime { get; set; }
    public float TimeScale { get; set; } = 1f;
    public bool IsComplete => !Loop && TrackTime >= Animation.Duration;
    /// <summary>Time inside the clip (wrapped when looping).</summary>
    public float AnimationTime => Animation.Duration <= 0f ? 0f : Loop ? TrackTime % Animation.Duration : MathF.Min(TrackTime, Animation.Duration);

    /// <summary>How strongly this track's pose covers the tracks below it (0..1).</summary>
    public float Alpha { get; set; } = 1f;
    /// <summary>Seconds over which this entry blends in from the one it replaced.</summary>
    public float MixDuration { get; set; }
    public float MixTime { get; internal set; }
    /// <summary>The entry being blended out while this one blends in (null once the mix is done).</summary>
    public TrackEntry? MixingFrom { get; internal set; }

    internal TrackEntry? next;
    internal bool started;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, SkeletonEventData>? Event;

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseEvent(SkeletonEventData e) => Event?.Invoke(this, e);
}
