namespace Skyfront.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/>: one current state whose clip time moves on by
/// <c>deltaTime × speed</c> each frame, transitions on parameters (cut or cross-faded), animation events
/// that call methods by name on the object's behaviours as the clip passes their times, the states'
/// behaviours, and the states' clips and blends applied to the object and its children.
/// </summary>
public sealed class Animator : Behaviour, IAnimated, IPreparedCopy
{
    public AnimatorController? runtimeAnimatorController;
    public float speed = 1f;
    /// <summary>Run on unscaled time (UI that animates while the game is paused).</summary>
    public bool unscaledTime;

    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimatorState, StateMachineBehaviour[]> behaviourCopies = new(ReferenceEqualityComparer.Instance);
    private ClipSampler sampler;
    private float[] blendWeights = new float[8];
    private AnimatorState? current;
    private float stateTime;
    // The state being faded out, while a cross-fade runs.
    private AnimatorState? previous;
    private float previousTime, fadeElapsed, fadeDuration;

    public static int StringToHash(string name)
    {
        unchecked
        {
            int h = (int)2166136261;
            foreach (char c in name) h = (h ^ c) * 16777619;
            return h;
        }
    }

    public bool HasState(int layer, string stateName) => runtimeAnimatorController?.State(stateName) is not null;

    /// <summary>Starts a state from a point in its clip (0..1) at once; an unknown state is reported and ignored.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        var s = Find(stateName);
        if (s is null) return;
        Switch(s, float.IsNaN(normalizedTime) ? 0f : normalizedTime * s.length, 0f);
        Sample();
    }

    /// <summary>Fades from the current state into another over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration, int layer = -1, float normalizedTime = 0f)
    {
        var s = Find(stateName);
        if (s is not null) Switch(s, normalizedTime * s.length, duration);
    }

    public bool IsInTransition(int layer) => previous is not null;

    public void SetTrigger(string trigger) => triggers.Add(trigger);
    public void ResetTrigger(string trigger) => triggers.Remove(trigger);
    public void SetBool(string parameter, bool value) => bools[parameter] = value;
    public bool GetBool(string parameter) => bools.GetValueOrDefault(parameter);
    public void SetInteger(string parameter, int value) => ints[parameter] = value;
    public int GetInteger(string parameter) => ints.GetValueOrDefault(parameter);
    public void SetFloat(string parameter, float value) => floats[parameter] = value;
    public float GetFloat(string parameter) => floats.GetValueOrDefault(parameter);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (current is null) EnterDefault();
        return Info(current, stateTime);
    }

    /// <summary>This animator's copy of a behaviour of the current state (or of any state), or null.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        if (runtimeAnimatorController is null) return null;
        foreach (var s in runtimeAnimatorController.States)
            foreach (var b in Behaviours(s))
                if (b is T t) return t;
        return null;
    }

    /// <summary>Back to the default state at its start, with every parameter cleared.</summary>
    public void Rebind()
    {
        bools.Clear();
        ints.Clear();
        floats.Clear();
        triggers.Clear();
        current = null;
        previous = null;
        EnterDefault();
    }

    /// <summary>Moves the animator on by a time now (also while disabled).</summary>
    public void Update(float deltaTime) => Step(deltaTime);

    protected override void OnEnable()
    {
        AnimationSystem.Of(World.Current).items.Add(this);
        if (current is null) EnterDefault();
    }

    protected override void OnDisable() => AnimationSystem.Of(World.Current).items.Remove(this);

    private int animationSlot = -1;
    ref int IAnimated.AnimationSlot => ref animationSlot;

    /// <summary>
    /// Makes what the first play of each state would make: the sampler's tables for its clips, the calls of
    /// its events and room for the parameters. What the clips drive and who hears the events are still found
    /// when they play.
    /// </summary>
    void IPreparedCopy.PrepareCopy()
    {
        if (runtimeAnimatorController is null) return;
        // Room for the parameters its transitions and blends read (a game sets them first mid-battle).
        int triggerCount = 0, boolCount = 0, intCount = 0, floatCount = 0;
        foreach (var t in runtimeAnimatorController.transitions)
        {
            if (t.trigger is not null) triggerCount++;
            if (t.boolName is not null) boolCount++;
            if (t.intName is not null) intCount++;
            if (t.floatName is not null) floatCount++;
        }
        foreach (var s in runtimeAnimatorController.States)
            if (s.motion is BlendTree) floatCount++;
        triggers.EnsureCapacity(triggerCount);
        bools.EnsureCapacity(boolCount);
        ints.EnsureCapacity(intCount);
        floats.EnsureCapacity(floatCount);
        foreach (var s in runtimeAnimatorController.States)
        {
            AnimationEventSender.Prepare(gameObject, s.events);
            if (s.motion is AnimationClip clip)
            {
                sampler.Reserve(clip);
                AnimationEventSender.Prepare(gameObject, clip.events);
            }
            else if (s.motion is BlendTree tree)
                foreach (var child in tree.children) sampler.Reserve(child.clip);
        }
    }

    void IAnimated.Advance(float deltaTime, float unscaledDeltaTime) => Step((unscaledTime ? unscaledDeltaTime : deltaTime) * speed);

    private AnimatorState? Find(string stateName)
    {
        var s = runtimeAnimatorController?.State(stateName);
        if (s is null) Debug.LogWarning($"Animator on '{name}': no state named '{stateName}'");
        return s;
    }

    private static AnimatorStateInfo Info(AnimatorState? s, float time) =>
        s is null ? new AnimatorStateInfo("", 0f, 0f, false) : new AnimatorStateInfo(s.name, time / s.length, s.length, s.loop);

    private StateMachineBehaviour[] Behaviours(AnimatorState s)
    {
        if (s.behaviours.Count == 0) return Array.Empty<StateMachineBehaviour>();
        if (behaviourCopies.TryGetValue(s, out var copies)) return copies;
        copies = new StateMachineBehaviour[s.behaviours.Count];
        for (int i = 0; i < copies.Length; i++) copies[i] = s.behaviours[i].Copy();
        behaviourCopies[s] = copies;
        return copies;
    }

    private void EnterDefault()
    {
        var c = runtimeAnimatorController;
        if (c?.defaultState is { } d && c.State(d) is { } s) Switch(s, 0f, 0f);
    }

    /// <summary>Makes <paramref name="s"/> current: a cut leaves the old state at once, a fade keeps it blending out.</summary>
    private void Switch(AnimatorState s, float at, float fade)
    {
        if (previous is not null) Exit(previous, previousTime);
        previous = null;
        var old = current;
        float oldTime = stateTime;
        if (old is not null && fade > 0f)
        {
            previous = old;
            previousTime = oldTime;
            fadeElapsed = 0f;
            fadeDuration = fade;
        }
        else if (old is not null) Exit(old, oldTime);
        current = s;
        stateTime = at;
        foreach (var b in Behaviours(s))
        {
            try { b.OnStateEnter(this, Info(s, at), 0); }
            catch (Exception e) { Debug.LogException(e); }
        }
        // Events at the clip's start fire on entry from the start.
        if (at <= 0f && current == s) FireBetween(s, float.NegativeInfinity, 0f);
    }

    private void Exit(AnimatorState s, float time)
    {
        foreach (var b in Behaviours(s))
        {
            try { b.OnStateExit(this, Info(s, time), 0); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    private void Step(float dt)
    {
        if (runtimeAnimatorController is null) return;
        if (current is null) EnterDefault();
        TryTransition();
        var s = current;
        if (s is null) return;
        if (dt > 0f) Advance(s, dt * s.speed);
        if (previous is not null)
        {
            previousTime += dt * previous.speed;
            fadeElapsed += dt;
        }
        Sample();
        if (previous is { } p) UpdateBehaviours(p, previousTime);
        if (current is { } c) UpdateBehaviours(c, stateTime);
        if (previous is { } fading && fadeElapsed >= fadeDuration)
        {
            previous = null;
            Exit(fading, previousTime);
        }
    }

    private void UpdateBehaviours(AnimatorState s, float time)
    {
        var list = Behaviours(s);
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i].OnStateUpdate(this, Info(s, time), 0); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    private void Advance(AnimatorState s, float dt)
    {
        float from = stateTime, to = stateTime + dt;
        if (s.loop)
        {
            // Every event passed fires, across as many wraps as the step covers; a new lap starts with its time-0 events.
            float t = from;
            while (t < to)
            {
                float lapStart = LapStart(t, s.length);
                float end = MathF.Min(to, lapStart + s.length);
                float localFrom = t == from ? t - lapStart : float.NegativeInfinity;
                if (!FireBetween(s, localFrom, end - lapStart)) return;
                t = end;
            }
            stateTime = to;
        }
        else
        {
            float end = MathF.Min(to, s.length);
            if (!FireBetween(s, from, end)) return;
            stateTime = end;
            if (to >= s.length && s.next is { } next && runtimeAnimatorController!.State(next) is { } ns) Switch(ns, 0f, 0f);
        }
    }

    /// <summary>
    /// The start of the lap that time <paramref name="t"/> is in. Rounding can put a time that ends a lap a
    /// hair below the next multiple, which would make that lap end where it started and never move on.
    /// </summary>
    internal static float LapStart(float t, float length)
    {
        float lapStart = MathF.Floor(t / length) * length;
        return lapStart + length <= t ? lapStart + length : lapStart;
    }

    /// <summary>Applies the current state's picture, and the one being faded out, to the object.</summary>
    private void Sample()
    {
        if (current?.motion is null && previous?.motion is null) return;
        float w = previous is null || fadeDuration <= 0f ? 1f : Mathf.Clamp01(fadeElapsed / fadeDuration);
        if (previous is not null) AddMotion(previous.motion, previousTime, 1f - w);
        if (current is not null) AddMotion(current.motion, stateTime, w);
        sampler.Apply();
    }

    private void AddMotion(Motion? motion, float time, float weight)
    {
        if (motion is AnimationClip clip) sampler.Add(this, clip, time, weight);
        else if (motion is BlendTree tree)
        {
            int n = tree.children.Count;
            if (blendWeights.Length < n) blendWeights = new float[n];
            var weights = blendWeights.AsSpan(0, n);
            tree.Weights(GetFloat(tree.parameter), weights);
            for (int i = 0; i < n; i++) sampler.Add(this, tree.children[i].clip, time, weights[i] * weight);
        }
    }

    /// <summary>Fires the state's and its clip's events in (from, to]; false when one of them switched the state.</summary>
    private bool FireBetween(AnimatorState s, float from, float to)
    {
        var events = s.events;
        for (int i = 1; i < events.Count; i++)
            if (events[i].time < events[i - 1].time)
            {
                events.Sort(static (a, b) => a.time.CompareTo(b.time));
                break;
            }
        if (!FireList(s, events, from, to)) return false;
        return s.motion is not AnimationClip clip || FireList(s, clip.events, from, to);
    }

    private bool FireList(AnimatorState s, List<AnimationEvent> events, float from, float to)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.time <= from || e.time > to) continue;
            AnimationEventSender.Send(gameObject, e);
            if (current != s) return false;
        }
        return true;
    }

    private void TryTransition()
    {
        var c = runtimeAnimatorController!;
        foreach (var t in c.transitions)
        {
            if (t.from is not null && (current is null || current.name != t.from)) continue;
            if (current is not null && t.to == current.name && t.from is null && t.trigger is null) continue;
            if (!Holds(t)) continue;
            if (t.trigger is not null) triggers.Remove(t.trigger);
            if (c.State(t.to) is { } s) Switch(s, 0f, t.duration);
            return;
        }
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.trigger is not null && !triggers.Contains(t.trigger)) return false;
        if (t.boolName is not null && GetBool(t.boolName) != t.boolValue) return false;
        if (t.intName is not null && GetInteger(t.intName) != t.intValue) return false;
        if (t.floatName is not null && (t.floatGreater ? GetFloat(t.floatName) <= t.floatThreshold : GetFloat(t.floatName) >= t.floatThreshold)) return false;
        if (t.exitTime is { } exit && (current is null || stateTime / current.length < exit)) return false;
        return t.trigger is not null || t.boolName is not null || t.intName is not null || t.floatName is not null || t.exitTime is not null;
    }
}
