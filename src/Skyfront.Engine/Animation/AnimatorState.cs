namespace Skyfront.Engine;

/// <summary>One state of an animator: a clip (or blend) of a length, looping or not, with timed events and behaviours.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, float length, bool loop)
    {
        this.name = name;
        this.length = MathF.Max(0.0001f, length);
        this.loop = loop;
    }

    public AnimatorState(string name, Motion motion, bool loop) : this(name, motion.motionLength, loop) => this.motion = motion;

    public string name { get; }
    public float length { get; }
    public bool loop { get; }

    /// <summary>What the state shows: a clip or a blend tree (null: it only keeps time and fires events).</summary>
    public Motion? motion { get; }

    /// <summary>Multiplies the animator's speed in this state.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The state that follows when a non-looping clip ends (null: hold on the last frame).</summary>
    public string? next { get; set; }

    /// <summary>Events of the state itself, besides those of its clip.</summary>
    public List<AnimationEvent> events { get; } = new();

    /// <summary>The designer's behaviours; each animator runs its own copies.</summary>
    public List<StateMachineBehaviour> behaviours { get; } = new();

    public T AddStateMachineBehaviour<T>() where T : StateMachineBehaviour, new()
    {
        var b = new T();
        behaviours.Add(b);
        return b;
    }
}
