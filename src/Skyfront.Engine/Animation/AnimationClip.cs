namespace Skyfront.Engine;

/// <summary>
/// Keyframed values over a length of time, with events at times: what an animator state, the clip
/// player (<see cref="Animation"/>) or a skeleton plays. Looping clips wrap their time; one-shot clips hold
/// their last pose.
/// </summary>
public sealed class AnimationClip : Motion
{
    public AnimationClip(string name, float length, bool loop = true)
    {
        this.name = name;
        this.length = MathF.Max(0.0001f, length);
        this.loop = loop;
    }

    public float length { get; }

    public override float motionLength => length;
    public bool loop { get; set; }
    public List<ClipCurve> curves { get; } = new();

    /// <summary>Events in time order (kept sorted by <see cref="AddEvent"/>).</summary>
    public List<AnimationEvent> events { get; } = new();

    /// <summary>The time inside the clip for a time since it started: wrapped when looping, else held at the end.</summary>
    public float LocalTime(float time) => loop ? Mathf.Repeat(time, length) : Math.Clamp(time, 0f, length);

    public AnimationClip Add(ClipCurve curve)
    {
        curves.Add(curve);
        return this;
    }

    public AnimationClip Curve(string path, ClipProperty property, params ClipKey[] keys) => Add(new ClipCurve(path, property, keys));

    /// <summary>Frame-by-frame sprites on the object at <paramref name="path"/>, one every 1/<paramref name="fps"/> s from time 0.</summary>
    public AnimationClip Frames(string path, float fps, params Sprite?[] frames)
    {
        var keys = new ClipKey[frames.Length];
        for (int i = 0; i < frames.Length; i++) keys[i] = new ClipKey(i / fps, i, KeyInterpolation.Step);
        return Add(new ClipCurve(path, ClipProperty.Sprite, keys) { sprites = frames });
    }

    public AnimationClip AddEvent(float time, string functionName, object? parameter = null)
    {
        var e = new AnimationEvent(time, functionName, parameter);
        int at = events.Count;
        while (at > 0 && events[at - 1].time > time) at--;
        events.Insert(at, e);
        return this;
    }
}
