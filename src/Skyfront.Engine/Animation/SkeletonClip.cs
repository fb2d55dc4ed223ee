namespace Skyfront.Engine;

/// <summary>One animation of a skeleton: its name, length and events.</summary>
public sealed class SkeletonClip
{
    public SkeletonClip(string name, float duration, params SkeletonEventData[] events)
    {
        Name = name;
        Duration = MathF.Max(0f, duration);
        Events = events.OrderBy(e => e.time).ToArray();
    }

    public string Name { get; }
    public float Duration { get; }
    public IReadOnlyList<SkeletonEventData> Events { get; }
}
