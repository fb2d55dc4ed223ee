/*
 * Holds an animator's graph as data: states keyed by case-sensitive name and a list of transitions
 * in the order added. States and transitions point to each other by name only, unchecked here, so
 * a target may be added later.
 */
namespace Skyfront.Engine;

/// <summary>The states and transitions an animator runs; the first state added is the default.</summary>
public sealed class AnimatorController : Asset
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);

    public AnimatorController(string name = "Controller") => this.name = name;

    public string? defaultState { get; set; }

    public List<AnimatorTransition> transitions { get; } = new();

    public AnimatorState AddState(string stateName, float length, bool loop = true, string? next = null)
    {
        var s = new AnimatorState(stateName, length, loop) { next = next };
        // A repeated name replaces the earlier state, along with its events and behaviours;
        // defaultState still holds the name and so finds the new one.
        states[stateName] = s;
        defaultState ??= stateName;
        return s;
    }

    /// <summary>A state that plays a clip (looping as the clip says) or a blend tree (looping).</summary>
    public AnimatorState AddState(string stateName, Motion motion, string? next = null)
    {
        // A blend tree is no AnimationClip, so the first test already gives true; only a clip
        // reaches c.loop.
        var s = new AnimatorState(stateName, motion, motion is not AnimationClip c || c.loop) { next = next };
        states[stateName] = s;
        defaultState ??= stateName;
        return s;
    }

    public AnimatorController AddEvent(string stateName, float time, string functionName, object? parameter = null)
    {
        // The state must be added first: an unknown name throws here.
        State(stateName)!.events.Add(new AnimationEvent(time, functionName, parameter));
        return this;
    }

    public AnimatorController AddTransition(AnimatorTransition transition)
    {
        transitions.Add(transition);
        return this;
    }

    public AnimatorState? State(string stateName) => states.TryGetValue(stateName, out var s) ? s : null;

    public IEnumerable<AnimatorState> States => states.Values;
}
