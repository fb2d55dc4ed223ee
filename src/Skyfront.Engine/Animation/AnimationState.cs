namespace Skyfront.Engine;

/// <summary>
/// The tracks of a skeleton: each plays one entry and keeps a queue of the next ones. Time moves by
/// <c>dt × TimeScale × entry.TimeScale</c>; events fire as the clip passes their times, Complete at the
/// end of each lap, and a queued entry starts once the one before has ended (plus its delay).
/// </summary>
public sealed class AnimationState
{
    private readonly SkeletonData data;
    private readonly List<TrackEntry?> tracks = new();

    internal AnimationState(SkeletonData data) => this.data = data;

    public float TimeScale { get; set; } = 1f;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, SkeletonEventData>? Event;

    public IReadOnlyList<TrackEntry?> Tracks => tracks;

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < tracks.Count ? tracks[track] : null;

    /// <summary>Plays an animation now, dropping what the track played and queued. An unknown name is reported and changes nothing.</summary>
    public TrackEntry? SetAnimation(int track, string animationName, bool loop)
    {
        var clip = Find(animationName);
        if (clip is null) return null;
        var entry = new TrackEntry(track, clip, loop, 0f) { MixDuration = data.DefaultMix };
        if (GetCurrent(track) is { } old)
        {
            Ended(old);
            MixFrom(entry, old);
        }
        Put(track, entry);
        return entry;
    }

    /// <summary>Queues an animation after the last one on the track (starts now when the track is empty).</summary>
    public TrackEntry? AddAnimation(int track, string animationName, bool loop, float delay)
    {
        var clip = Find(animationName);
        if (clip is null) return null;
        var entry = new TrackEntry(track, clip, loop, MathF.Max(0f, delay)) { MixDuration = data.DefaultMix };
        var last = GetCurrent(track);
        if (last is null)
        {
            Put(track, entry);
            return entry;
        }
        while (last.next is not null) last = last.next;
        last.next = entry;
        return entry;
    }

    public void ClearTrack(int track)
    {
        if (GetCurrent(track) is { } e)
        {
            tracks[track] = null;
            Ended(e);
        }
    }

    public void ClearTracks()
    {
        for (int i = 0; i < tracks.Count; i++) ClearTrack(i);
    }

    private SkeletonClip? Find(string animationName)
    {
        var clip = data.FindAnimation(animationName);
        if (clip is null) Debug.LogError($"Skeleton '{data.name}' has no animation named '{animationName}'");
        return clip;
    }

    private void Put(int track, TrackEntry entry)
    {
        while (tracks.Count <= track) tracks.Add(null);
        tracks[track] = entry;
    }

    private void Ended(TrackEntry e)
    {
        e.RaiseEnd();
        End?.Invoke(e);
    }

    private static void MixFrom(TrackEntry entry, TrackEntry old)
    {
        if (entry.MixDuration <= 0f) return;
        // A mix interrupted by another one blends out from what the old entry showed last.
        old.MixingFrom = null;
        entry.MixingFrom = old;
        entry.MixTime = 0f;
    }

    /// <summary>Poses the skeleton from its setup pose: each track over the ones below it, mixes blended in.</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.ResetPose();
        for (int t = 0; t < tracks.Count; t++)
        {
            var e = tracks[t];
            if (e is null) continue;
            float alpha = e.Alpha;
            if (e.MixingFrom is { } from)
            {
                float mix = e.MixDuration <= 0f ? 1f : Math.Clamp(e.MixTime / e.MixDuration, 0f, 1f);
                skeleton.Apply(from.Animation, from.AnimationTime, alpha);
                skeleton.Apply(e.Animation, e.AnimationTime, alpha * mix);
            }
            else skeleton.Apply(e.Animation, e.AnimationTime, alpha);
        }
        skeleton.WritePose();
    }

    internal void Update(float dt)
    {
        for (int t = 0; t < tracks.Count; t++)
        {
            var e = tracks[t];
            if (e is null) continue;
            float step = dt * TimeScale * e.TimeScale;
            if (e.MixingFrom is { } fading)
            {
                e.MixTime += dt * TimeScale;
                fading.TrackTime += dt * TimeScale * fading.TimeScale;
                if (e.MixTime >= e.MixDuration) e.MixingFrom = null;
            }
            if (!e.started)
            {
                e.started = true;
                e.RaiseStart();
                Start?.Invoke(e);
                if (tracks[t] != e) continue;
                FireEvents(e, float.NegativeInfinity, 0f);
            }
            if (step <= 0f || tracks[t] != e) continue;
            float from = e.TrackTime, to = from + step;
            e.TrackTime = to;
            float d = e.Animation.Duration;
            if (d <= 0f)
            {
                Completed(e);
            }
            else
            {
                int firstLap = (int)MathF.Floor(from / d), lastLap = (int)MathF.Floor(to / d);
                if (!e.Loop) lastLap = Math.Min(lastLap, 0);
                for (int lap = firstLap; lap <= lastLap && tracks[t] == e; lap++)
                {
                    float lapFrom = lap == firstLap ? from - lap * d : float.NegativeInfinity;
                    FireEvents(e, lapFrom, MathF.Min(to - lap * d, d));
                    if (tracks[t] == e && (lap + 1) * d > from && (lap + 1) * d <= to) Completed(e);
                }
            }
            if (tracks[t] != e || e.next is null) continue;
            float endAt = (e.Loop ? MathF.Ceiling(MathF.Max(from, 1e-6f) / d) * d : d) + e.next.Delay;
            if (d <= 0f || to >= endAt)
            {
                var next = e.next;
                next.TrackTime = d <= 0f ? 0f : to - endAt;
                Ended(e);
                MixFrom(next, e);
                tracks[t] = next;
            }
        }
    }

    private void Completed(TrackEntry e)
    {
        e.RaiseComplete();
        Complete?.Invoke(e);
    }

    private void FireEvents(TrackEntry e, float from, float to)
    {
        // Indexed: a foreach over the list's interface makes an enumerator at every step.
        var events = e.Animation.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var ev = events[i];
            if (ev.time <= from || ev.time > to) continue;
            e.RaiseEvent(ev);
            Event?.Invoke(e, ev);
        }
    }
}
