namespace Skyfront.Engine;

/// <summary>
/// Plays named clips on its object one at a time, without states or transitions: <see cref="Play(string)"/>
/// starts a clip from its start, a one-shot clip stops at its end holding its last pose, and events call
/// methods by name as the clip passes them.
/// </summary>
public sealed class Animation : Behaviour, IAnimated, IPreparedCopy
{
    /// <summary>The clip <see cref="Play()"/> and <see cref="playAutomatically"/> start.</summary>
    public AnimationClip? clip;
    public List<AnimationClip> clips = new();
    public bool playAutomatically = true;
    public bool unscaledTime;

    private readonly List<ClipState> states = new();
    // The list's size and first entry, kept by Sync: a one-clip player steps without reaching the list.
    private int stateCount;
    private ClipState? firstState;
    private ClipSampler sampler;
    private bool startedOnce;
    private int animationSlot = -1;
    // The time its last step moved it on, and where its object's components lie around it: a one-shot
    // clip that ends in the coming step (an effect that then goes back to its pool) has its object loaded early.
    private float lastStep;
    private MemoryHints.CopySpan objectSpan;
    // The receiver of the last event fired (an effect's end, fired on every copy's every play).
    private HeardEvent heard;
    ref int IAnimated.AnimationSlot => ref animationSlot;

    internal override void OnComponentsChanged() => heard = default;

    /// <summary>Every clip with its play state, in the order of <see cref="clips"/> (the default clip first if not listed).</summary>
    public IReadOnlyList<ClipState> States
    {
        get
        {
            Sync();
            return states;
        }
    }

    public bool isPlaying
    {
        get
        {
            // Indexed, not foreach over the interface: this is read every frame and must not allocate.
            var all = States;
            for (int i = 0; i < all.Count; i++) if (all[i].enabled) return true;
            return false;
        }
    }

    public ClipState? this[string clipName]
    {
        get
        {
            var all = States;
            for (int i = 0; i < all.Count; i++) if (all[i].name == clipName) return all[i];
            return null;
        }
    }

    public bool IsPlaying(string clipName) => this[clipName]?.enabled == true;

    public bool Play() => clip is not null && Play(clip.name);

    /// <summary>Plays a clip from its start and stops the others; an unknown clip is reported and changes nothing.</summary>
    public bool Play(string clipName)
    {
        var target = this[clipName];
        if (target is null)
        {
            Debug.LogWarning($"Animation on '{name}': no clip named '{clipName}'");
            return false;
        }
        startedOnce = true;
        foreach (var s in states) s.enabled = false;
        target.enabled = true;
        target.time = 0f;
        FireBetween(target, float.NegativeInfinity, 0f);
        return true;
    }

    public void Stop()
    {
        // Over the list itself: a foreach over the interface would allocate on every call.
        Sync();
        foreach (var s in states) s.enabled = false;
    }

    public void Stop(string clipName)
    {
        if (this[clipName] is { } s) s.enabled = false;
    }

    /// <summary>Moves the playing clip on by a time now (also while disabled).</summary>
    public void Sample(float deltaTime) => Step(deltaTime);

    /// <summary>
    /// Makes what the first play of each clip would make: the clips' play states, the sampler's tables and
    /// the calls of the clips' events. What the clips drive and who hears their events are still found at
    /// the first play, as on a copy made unprepared.
    /// </summary>
    void IPreparedCopy.PrepareCopy()
    {
        Sync();
        for (int i = 0; i < states.Count; i++)
        {
            var c = states[i].clip;
            sampler.Reserve(c);
            AnimationEventSender.Prepare(gameObject, c.events);
        }
    }

    protected override void OnEnable()
    {
        objectSpan.Measure(this, gameObject);
        AnimationSystem.Of(World.Current).items.Add(this);
        PlayAutomatically();
    }

    // Content sets the clip after adding the component, so the first step may be the first chance.
    private void PlayAutomatically()
    {
        if (!playAutomatically || startedOnce || clip is null) return;
        startedOnce = true;
        Play();
    }

    protected override void OnDisable() => AnimationSystem.Of(World.Current).items.Remove(this);

    int IAnimated.Warm(int depth) => depth switch
    {
        0 => WarmSelf(),
        1 => (clips?.Count ?? 0) + (firstState is { enabled: true } ? 1 : 0) + sampler.Warm(0),
        _ => sampler.Warm(1) + WarmEnding(),
    };

    // Where the fields a step reads end, counted from the object's address: the object spans several
    // lines, from its type (which the call checks first) to its sampler, and reading one field loads only
    // that field's line.
    private static readonly int steppedEnd = SteppedEnd();

    private static int SteppedEnd()
    {
        var p = (Animation)System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(Animation));
        return new MemoryHints.FieldSpan(p).Add(ref p.stateCount).Add(ref p.sampler).Add(ref p.lastStep).Span.last;
    }

    private int WarmSelf()
    {
        MemoryHints.PrefetchSpan(this, 0, steppedEnd);
        return stateCount;
    }

    private int WarmEnding()
    {
        if (firstState is not { enabled: true } s || s.clip.loop || s.time + lastStep * s.speed < s.clip.length) return 0;
        objectSpan.Prefetch(this);
        return 1;
    }

    void IAnimated.Advance(float deltaTime, float unscaledDeltaTime) => Step(unscaledTime ? unscaledDeltaTime : deltaTime);

    private void Sync()
    {
        var listed = clips;
        int expected = listed.Count == 0 ? (clip is null ? 0 : 1) : listed.Count + (clip is not null && !listed.Contains(clip) ? 1 : 0);
        if (stateCount == expected) return;
        var old = states.ToArray();
        states.Clear();
        void Keep(AnimationClip c)
        {
            foreach (var s in old)
                if (s.clip == c)
                {
                    states.Add(s);
                    return;
                }
            states.Add(new ClipState(c));
        }
        if (clip is not null && !clips.Contains(clip)) Keep(clip);
        foreach (var c in clips) if (c is not null) Keep(c);
        stateCount = states.Count;
        firstState = stateCount > 0 ? states[0] : null;
    }

    private void Step(float dt)
    {
        lastStep = dt;
        PlayAutomatically();
        Sync();
        for (int i = 0; i < stateCount; i++)
        {
            var s = i == 0 ? firstState! : states[i];
            if (!s.enabled) continue;
            float step = dt * s.speed;
            float from = s.time, to = from + step;
            var c = s.clip;
            if (step > 0f)
            {
                if (c.loop)
                {
                    float t = from;
                    while (t < to && s.enabled)
                    {
                        float lapStart = Animator.LapStart(t, c.length);
                        float end = MathF.Min(to, lapStart + c.length);
                        FireBetween(s, t == from ? t - lapStart : float.NegativeInfinity, end - lapStart);
                        t = end;
                    }
                }
                else FireBetween(s, from, MathF.Min(to, c.length));
                s.time = to;
            }
            sampler.Sample(this, c, s.time);
            if (!c.loop && s.time >= c.length) s.enabled = false;
        }
    }

    private void FireBetween(ClipState s, float from, float to)
    {
        var events = s.clip.events;
        for (int i = 0; i < events.Count && s.enabled; i++)
        {
            var e = events[i];
            if (e.time > from && e.time <= to) AnimationEventSender.Send(gameObject, e, ref heard);
        }
    }
}
