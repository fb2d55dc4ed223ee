namespace Skyfront.Engine;

/// <summary>
/// The cut-scene player: plays one timeline (an <see cref="AnimationClip"/> whose curves drive the
/// director's object and its children by path, and whose events call methods by name on the director's
/// object) in game time. <see cref="Pause"/> holds it where it is, <see cref="Resume"/> goes on from there,
/// <see cref="Stop"/> ends it and puts it back to its start. A timeline that reaches its end stops by
/// itself (a looping one wraps) and tells <see cref="stopped"/> once.
/// </summary>
public sealed class PlayableDirector : Behaviour, IAnimated
{
    public AnimationClip? playableAsset;
    public bool playOnAwake = true;

    /// <summary>Told each time the timeline stops: at its end or by <see cref="Stop"/>.</summary>
    public event Action<PlayableDirector>? stopped;

    private float now;
    private bool running, paused, startedOnce;
    private ClipSampler sampler;

    /// <summary>Seconds since the timeline's start.</summary>
    public float time
    {
        get => now;
        set => now = MathF.Max(0f, value);
    }

    public float duration => playableAsset?.length ?? 0f;

    /// <summary>Playing while it runs and is not paused; a stopped or paused timeline reads Paused.</summary>
    public PlayState state => running && !paused ? PlayState.Playing : PlayState.Paused;

    /// <summary>Whether it is under way, paused or not (false once stopped or before it was played).</summary>
    public bool isRunning => running;

    /// <summary>Plays from the start, or goes on when paused.</summary>
    public void Play()
    {
        startedOnce = true;
        if (running)
        {
            paused = false;
            return;
        }
        running = true;
        paused = false;
        now = 0f;
        Sample();
    }

    public void Pause()
    {
        if (running) paused = true;
    }

    public void Resume()
    {
        if (running) paused = false;
        else Play();
    }

    public void Stop()
    {
        if (!running) return;
        running = paused = false;
        now = 0f;
        stopped?.Invoke(this);
    }

    protected override void OnEnable()
    {
        AnimationSystem.Of(World.Current).items.Add(this);
        if (playOnAwake && !startedOnce) Play();
    }

    protected override void OnDisable() => AnimationSystem.Of(World.Current).items.Remove(this);

    private int animationSlot = -1;
    ref int IAnimated.AnimationSlot => ref animationSlot;

    void IAnimated.Advance(float deltaTime, float unscaledDeltaTime)
    {
        if (!running || paused || playableAsset is not { } clip || deltaTime <= 0f) return;
        float from = now, to = now + deltaTime;
        if (clip.loop)
        {
            float t = from;
            while (t < to && running && !paused)
            {
                float lapStart = Animator.LapStart(t, clip.length);
                float end = MathF.Min(to, lapStart + clip.length);
                Fire(clip, t == from ? t - lapStart : float.NegativeInfinity, end - lapStart);
                t = end;
            }
            if (running) now = to;
            Sample();
            return;
        }
        float until = MathF.Min(to, clip.length);
        // An event may pause or stop the timeline: it then stays where that event stands.
        float reached = Fire(clip, from, until);
        if (!running) return;
        now = paused ? reached : until;
        Sample();
        if (!paused && now >= clip.length) Stop();
    }

    /// <summary>Fires the events in (from, to]; returns the time it got to (an event that paused or stopped it ends the pass there).</summary>
    private float Fire(AnimationClip clip, float from, float to)
    {
        var events = clip.events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.time <= from || e.time > to) continue;
            AnimationEventSender.Send(gameObject, e);
            if (!running || paused) return e.time;
        }
        return to;
    }

    private void Sample()
    {
        if (playableAsset is not { } clip) return;
        sampler.Sample(this, clip, now);
    }
}
