namespace Skyfront.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/>: one current state whose clip time moves on by
/// <c>deltaTime × speed</c> each frame, transitions on parameters, and animation events that call
/// methods by name on the object's behaviours as the clip passes their times.
/// </summary>
public sealed class Animator : Behaviour, IAnimated
{
    public AnimatorController? runtimeAnimatorController;
    public float speed = 1f;
    /// <summary>Run on unscaled time (UI that animates while the game is paused).</summary>
    public bool unscaledTime;

    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private AnimatorState? current;
    private float stateTime;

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

    /// <summary>Starts a state from a point in its clip (0..1); an unknown state is reported and ignored.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        var s = runtimeAnimatorController?.State(stateName);
        if (s is null)
        {
            Debug.LogWarning($"Animator on '{name}': no state named '{stateName}'");
            return;
        }
        Enter(s, float.IsNaN(normalizedTime) ? 0f : normalizedTime * s.length);
    }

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
        if (current is null) return new AnimatorStateInfo("", 0f, 0f, false);
        return new AnimatorStateInfo(current.name, stateTime / current.length, current.length, current.loop);
    }

    /// <summary>Back to the default state at its start, with every parameter cleared.</summary>
    public void Rebind()
    {
        bools.Clear();
        ints.Clear();
        floats.Clear();
        triggers.Clear();
        current = null;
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

    void IAnimated.Advance(float deltaTime, float unscaledDeltaTime) => Step((unscaledTime ? unscaledDeltaTime : deltaTime) * speed);

    private void EnterDefault()
    {
        var c = runtimeAnimatorController;
        if (c?.defaultState is { } d && c.State(d) is { } s) Enter(s, 0f);
    }

    private void Enter(AnimatorState s, float at)
    {
        current = s;
        stateTime = at;
        // Events at the clip's start fire on entry from the start.
        if (at <= 0f) FireBetween(s, float.NegativeInfinity, 0f);
    }

    private void Step(float dt)
    {
        if (runtimeAnimatorController is null) return;
        if (current is null) EnterDefault();
        TryTransition();
        var s = current;
        if (s is null || dt <= 0f) return;
        float from = stateTime, to = stateTime + dt;
        if (s.loop)
        {
            // Every event passed fires, across as many wraps as the step covers; a new lap starts with its time-0 events.
            float t = from;
            while (t < to)
            {
                float lapStart = MathF.Floor(t / s.length) * s.length;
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
            if (to >= s.length && s.next is { } next && runtimeAnimatorController.State(next) is { } ns) Enter(ns, 0f);
        }
    }

    /// <summary>Fires the events in (from, to]; false when one of them switched the state.</summary>
    private bool FireBetween(AnimatorState s, float from, float to)
    {
        var events = s.events;
        for (int i = 1; i < events.Count; i++)
            if (events[i].time < events[i - 1].time)
            {
                events.Sort(static (a, b) => a.time.CompareTo(b.time));
                break;
            }
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.time <= from || e.time > to) continue;
            Fire(e);
            if (current != s) return false;
        }
        return true;
    }

    private void Fire(AnimationEvent e)
    {
        var args = e.parameter is null ? Array.Empty<object?>() : new[] { e.parameter };
        bool received = false;
        foreach (var b in gameObject.GetComponents<Behaviour>())
        {
            if (b is Animator || MethodInvoker.Find(b.GetType(), e.functionName, args.Length) is null) continue;
            received = true;
            MethodInvoker.TryInvoke(b, e.functionName, args);
        }
        if (!received) Debug.LogWarning($"Animation event '{e.functionName}' on '{name}' has no receiver");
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
            if (c.State(t.to) is { } s) Enter(s, 0f);
            return;
        }
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.trigger is not null && !triggers.Contains(t.trigger)) return false;
        if (t.boolName is not null && GetBool(t.boolName) != t.boolValue) return false;
        if (t.intName is not null && GetInteger(t.intName) != t.intValue) return false;
        if (t.floatName is not null && (t.floatGreater ? GetFloat(t.floatName) <= t.floatThreshold : GetFloat(t.floatName) >= t.floatThreshold)) return false;
        return t.trigger is not null || t.boolName is not null || t.intName is not null || t.floatName is not null;
    }
}
