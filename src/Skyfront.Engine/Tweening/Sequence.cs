namespace Skyfront.Engine;

/// <summary>
/// A timeline of tweens and callbacks. Tweens placed in a sequence are run by it (no longer on their
/// own); their delays become part of their place on the timeline.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(Tween tween, float at)> items = new();
    private readonly List<(float at, Action callback)> callbacks = new();
    private float lastStart;
    private float lastLocal = -1f;
    private int lastLoop;

    internal Sequence()
    {
        ease = Ease.Linear;
    }

    /// <summary>After <see cref="Tween.ResetForReuse"/>: empty again, as a new sequence is. Its old children stay dead.</summary>
    internal void Clear()
    {
        items.Clear();
        callbacks.Clear();
        ease = Ease.Linear;
        loopType = LoopType.Restart;
        lastStart = 0f;
        lastLocal = -1f;
        lastLoop = 0;
    }

    public Sequence Append(Tween t)
    {
        lastStart = duration;
        return Insert(duration, t);
    }

    /// <summary>Runs together with the last appended (or inserted) tween.</summary>
    public Sequence Join(Tween t) => Insert(lastStart, t);

    public Sequence Insert(float atPosition, Tween t)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (t == this || t.parent is not null) throw new InvalidOperationException("a tween can be in only one sequence");
        if (started) throw new InvalidOperationException("a sequence cannot change once it has started");
        t.parent = this;
        t.playing = true;
        t.manager?.Detach(t);
        float at = MathF.Max(0f, atPosition) + t.delay;
        t.delay = 0f;
        t.delayElapsed = 0f;
        items.Add((t, at));
        lastStart = atPosition;
        float end = at + (t.loops < 0 ? 0f : t.Duration());
        if (end > duration) duration = end;
        return this;
    }

    public Sequence Prepend(Tween t)
    {
        ArgumentNullException.ThrowIfNull(t);
        float shift = t.delay + (t.loops < 0 ? 0f : t.Duration());
        Shift(shift);
        Insert(0f, t);
        lastStart = 0f;
        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        duration += MathF.Max(0f, interval);
        return this;
    }

    public Sequence PrependInterval(float interval)
    {
        Shift(MathF.Max(0f, interval));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callbacks.Add((MathF.Max(0f, atPosition), callback));
        if (atPosition > duration) duration = atPosition;
        return this;
    }

    private void Shift(float by)
    {
        for (int i = 0; i < items.Count; i++) items[i] = (items[i].tween, items[i].at + by);
        for (int i = 0; i < callbacks.Count; i++) callbacks[i] = (callbacks[i].at + by, callbacks[i].callback);
        duration += by;
    }

    internal override void OnStartUp()
    {
        // Stable order by start time: children that start later read their start values after earlier ones ended.
        // Callbacks at one time keep the order they were added in. A sequence holds a handful of entries, so an
        // insertion sort does; a sort over these tuples would have the runtime compile its code on the first
        // sequence a process starts, a frame's worth of time in the middle of a battle.
        for (int i = 1; i < items.Count; i++)
        {
            var entry = items[i];
            int j = i;
            for (; j > 0 && items[j - 1].at.CompareTo(entry.at) > 0; j--) items[j] = items[j - 1];
            items[j] = entry;
        }
        for (int i = 1; i < callbacks.Count; i++)
        {
            var entry = callbacks[i];
            int j = i;
            for (; j > 0 && callbacks[j - 1].at.CompareTo(entry.at) > 0; j--) callbacks[j] = callbacks[j - 1];
            callbacks[j] = entry;
        }
        lastLocal = -1f;
        lastLoop = 0;
    }

    internal override void ApplyAt(float t, int loop, bool fireCallbacks)
    {
        float local = EasedTime(t, loop) * duration;
        if (fireCallbacks && loop > lastLoop)
        {
            // Finish the loop that just ended before starting the next one.
            Place(duration, true);
            FireCallbacks(lastLocal, duration + 1e-6f);
            lastLocal = -1f;
        }
        if (!fireCallbacks) lastLocal = -1f;
        lastLoop = loop;
        if (fireCallbacks && local >= lastLocal) FireCallbacks(lastLocal, local);
        Place(local, fireCallbacks);
        lastLocal = local;
    }

    private void Place(float local, bool fireCallbacks)
    {
        bool backwards = local < lastLocal;
        int n = items.Count;
        for (int k = 0; k < n && !killed; k++)
        {
            var (tw, at) = items[backwards ? n - 1 - k : k];
            if (tw.killed) continue;
            float rel = local - at;
            if (rel < 0f && !tw.started) continue;
            if (!tw.started) tw.StartUp();
            tw.Seek(rel, fireCallbacks);
        }
    }

    /// <summary>Runs the callbacks in (after, upTo] in time order, each with the timeline placed at its time.</summary>
    private void FireCallbacks(float after, float upTo)
    {
        for (int i = 0; i < callbacks.Count && !killed; i++)
        {
            float at = callbacks[i].at;
            if (at <= after || at > upTo) continue;
            Place(at, true);
            lastLocal = at;
            Invoke(callbacks[i].callback);
        }
    }

    internal void KillChildren()
    {
        foreach (var (tw, _) in items) tw.Kill();
    }

    internal IEnumerable<Tween> Children => items.Select(x => x.tween);
}
