namespace Skyfront.Engine;

/// <summary>
/// Something that changes over time: a single value (<see cref="Tweener"/>) or a timeline of them
/// (<see cref="Sequence"/>). Tweens start playing on creation and are killed when they complete, unless
/// told otherwise. A tween whose target is a destroyed engine object is killed quietly.
/// </summary>
public abstract class Tween
{
    internal float delay;
    internal float duration;
    internal int loops = 1;
    internal LoopType loopType = LoopType.Restart;
    internal Ease ease = Ease.Unset;
    internal AnimationCurve? easeCurve;
    internal Func<float, float>? easeFunction;
    internal bool isRelative, isSpeedBased, ignoreTimeScale, autoKill = true;
    internal float speed;
    internal Action? onStart, onUpdate, onComplete, onKill, onStepComplete, onPlay, onPause;

    internal float delayElapsed;
    internal float position;    // time since the delay ended, over all loops
    internal int completedLoops;
    internal bool started, playing, complete, killed;
    internal Sequence? parent;
    internal TweenManager? manager;
    internal int run;   // counts the times the tween was taken up again for a new run

    public object? id { get; internal set; }
    public object? target { get; internal set; }
    public float timeScale { get; set; } = 1f;

    public bool active => !killed;

    public bool IsActive() => !killed;
    public bool IsPlaying() => playing && !killed;
    public bool IsComplete() => complete;
    public int CompletedLoops() => completedLoops;
    public float Delay() => delay;
    public float Elapsed(bool includeLoops = true) => includeLoops ? position : (duration <= 0f ? 0f : position - completedLoops * duration);

    /// <summary>Length of one loop (after a speed-based tween has started), or of all loops (-1 loops: infinity).</summary>
    public float Duration(bool includeLoops = true) =>
        !includeLoops ? duration : loops < 0 ? float.PositiveInfinity : duration * loops;

    internal float FullDuration => loops < 0 ? float.PositiveInfinity : duration * loops;

    // ---- control ----

    public void Play()
    {
        if (killed || playing) return;
        playing = true;
        Invoke(onPlay);
    }

    public void Pause()
    {
        if (killed || !playing) return;
        playing = false;
        Invoke(onPause);
    }

    public void TogglePause()
    {
        if (playing) Pause();
        else Play();
    }

    /// <summary>Back to the start (and its delay, if asked) and paused.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (killed) return;
        playing = false;
        complete = false;
        if (includeDelay) delayElapsed = 0f;
        if (started) Seek(0f, false);
        position = 0f;
        completedLoops = 0;
    }

    public void Restart(bool includeDelay = true)
    {
        if (killed) return;
        Rewind(includeDelay);
        Play();
    }

    /// <summary>Jumps to the end, runs OnComplete, and is killed if it auto-kills. Endless loops end their current loop.</summary>
    public void Complete()
    {
        if (killed || complete) return;
        if (!started) StartUp();
        if (loops < 0)
        {
            try { ApplyAt(1f, completedLoops, true); }
            catch (Exception e) { Debug.LogException(e); }
            MarkComplete();
        }
        else
        {
            Seek(FullDuration, true);
        }
    }

    /// <summary>Stops for good; with <paramref name="complete"/> it first jumps to the end (OnComplete runs).</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete)
        {
            bool keep = autoKill;
            autoKill = false;
            Complete();
            autoKill = keep;
        }
        killed = true;
        playing = false;
        if (this is Sequence seq) seq.KillChildren();
        Invoke(onKill);
    }

    /// <summary>Moves to a time (delay excluded) and plays on if asked.</summary>
    public void Goto(float to, bool andPlay = false)
    {
        if (killed) return;
        if (!started) StartUp();
        delayElapsed = delay;
        Seek(to, true);
        if (andPlay) Play();
        else if (!complete) playing = false;
    }

    public TweenCompletion WaitForCompletion() => new(this);

    /// <summary>
    /// Whether this tween can be taken up again for a new run: it ended (killed, by completing or
    /// otherwise) on its own, never in a sequence, in the world now running.
    /// </summary>
    internal bool Reusable(TweenManager current) => killed && parent is null && manager == current;

    /// <summary>Back to a new tween's state and settings, with no callbacks, for a new run.</summary>
    internal void ResetForReuse(float newDuration, object? newTarget)
    {
        run++;
        delay = 0f;
        duration = newDuration < 0f ? 0f : newDuration;
        loops = 1;
        loopType = Tweens.defaultLoopType;
        ease = Ease.Unset;
        easeCurve = null;
        easeFunction = null;
        isRelative = isSpeedBased = ignoreTimeScale = false;
        autoKill = Tweens.defaultAutoKill;
        speed = 0f;
        onStart = onUpdate = onComplete = onKill = onStepComplete = onPlay = onPause = null;
        delayElapsed = 0f;
        position = 0f;
        completedLoops = 0;
        started = complete = killed = false;
        playing = true;
        id = null;
        target = newTarget;
        timeScale = 1f;
    }

    // ---- running ----

    /// <summary>Advances by one frame's worth of time; returns false once the tween is done with.</summary>
    internal void Advance(float dt)
    {
        if (killed || !playing) return;
        if (target is EngineObject eo && eo.isDestroyed)
        {
            Kill();
            return;
        }
        dt *= timeScale;
        if (delayElapsed < delay)
        {
            delayElapsed += dt;
            if (delayElapsed < delay) return;
            dt = delayElapsed - delay;
            delayElapsed = delay;
        }
        if (!started)
        {
            StartUp();
            if (killed) return;
        }
        Seek(position + dt, true);
    }

    internal void StartUp()
    {
        started = true;
        try
        {
            OnStartUp();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            Kill();
            return;
        }
        Invoke(onStart);
    }

    /// <summary>Sets the tween at a time since its delay, firing loop and completion callbacks.</summary>
    internal void Seek(float to, bool fireCallbacks)
    {
        if (to < 0f) to = 0f;
        float full = FullDuration;
        // Frame times add up in floats: a hair short of the end counts as the end.
        bool reachedEnd = to >= full - 1e-5f;
        if (reachedEnd) to = full;
        position = to;
        int loop;
        float t;
        if (duration <= 0f)
        {
            loop = loops < 0 ? 0 : Math.Max(0, loops - 1);
            t = 1f;
            reachedEnd = loops >= 0;
        }
        else if (reachedEnd)
        {
            loop = loops - 1;
            t = 1f;
        }
        else
        {
            loop = (int)(to / duration);
            t = (to - loop * duration) / duration;
        }
        int before = completedLoops;
        if (!reachedEnd) complete = false;
        completedLoops = reachedEnd ? Math.Max(loops, 0) : loop;
        try
        {
            ApplyAt(t, loop, fireCallbacks);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            Kill();
            return;
        }
        if (!fireCallbacks) return;
        for (int i = before; i < completedLoops && !killed; i++) Invoke(onStepComplete);
        Invoke(onUpdate);
        if (reachedEnd && !killed) MarkComplete();
    }

    private void MarkComplete()
    {
        complete = true;
        playing = false;
        Invoke(onComplete);
        if (autoKill && parent is null) Kill();
    }

    internal float EasedTime(float t, int loop)
    {
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        if (easeFunction is not null) return easeFunction(t);
        if (easeCurve is not null && ease == Ease.Unset) return easeCurve.Evaluate(t);
        return Easing.Evaluate(ease, t);
    }

    internal void Invoke(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    /// <summary>Runs when the delay has passed the first time: start values are read here.</summary>
    internal abstract void OnStartUp();

    /// <summary>Shows the tween at fraction <paramref name="t"/> of loop <paramref name="loop"/>.</summary>
    internal abstract void ApplyAt(float t, int loop, bool fireCallbacks);
}
