using System.Numerics;
using Skyfront.Engine.Tweening;

namespace Skyfront.Engine;

/// <summary>
/// Creates tweens of any value through a getter and a setter, and controls running tweens by id or
/// target. Shortcuts for transforms and colour targets are extension methods built on these.
/// </summary>
public static class Tweens
{
    /// <summary>The ease of tweens that set none.</summary>
    public static Ease defaultEase = Ease.OutQuad;
    public static bool defaultAutoKill = true;
    public static LoopType defaultLoopType = LoopType.Restart;

    internal static TweenManager Manager => TweenManager.Current;

    internal static Tweener Make(TweenDriver driver, float duration, object? target)
    {
        var t = new Tweener(driver, duration) { target = target, autoKill = defaultAutoKill, loopType = defaultLoopType, playing = true };
        Manager.Add(t);
        return t;
    }

    /// <summary>
    /// Takes up an ended tween again for a new run, as a new tween from <see cref="Make"/> would start:
    /// default settings, no callbacks, at the end of the running order.
    /// </summary>
    internal static Tweener Reuse(Tweener t, float duration, object? target)
    {
        t.ResetForReuse(duration, target);
        t.isFrom = false;
        Manager.Add(t);
        return t;
    }

    /// <summary>
    /// The tween <paramref name="reuse"/>, ready to be taken up again, when it ended on its own in this
    /// world and drives the value with these very delegates; otherwise null.
    /// </summary>
    private static Tweener? Reusable<T>(Tweener? reuse, Func<T> getter, Action<T> setter) where T : struct =>
        reuse is not null && reuse.Reusable(Manager) && reuse.driver is LinearDriver<T> d
            && ReferenceEquals(d.getter, getter) && ReferenceEquals(d.setter, setter) ? reuse : null;

    /// <summary>
    /// As <see cref="To(Func{float}, Action{float}, float, float)"/>, and when <paramref name="reuse"/> (the
    /// caller's last tween of these delegates) has ended, it is taken up again instead of a new tween made.
    /// The caller gives up the old run with it: only the owner of the one handle may pass it.
    /// </summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration, Tweener? reuse)
    {
        if (Reusable(reuse, getter, setter) is not { } t) return To(getter, setter, endValue, duration);
        ((FloatDriver)t.driver).Rearm(endValue);
        return Reuse(t, duration, null);
    }

    /// <summary>As the float overload with <c>reuse</c>, for a Vector3.</summary>
    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, Tweener? reuse)
    {
        if (Reusable(reuse, getter, setter) is not { } t) return To(getter, setter, endValue, duration);
        ((Vector3Driver)t.driver).Rearm(endValue);
        return Reuse(t, duration, null);
    }

    /// <summary>
    /// An ended tween of these delegates, made with the object that will run it, so that its first run
    /// through the <c>reuse</c> overload takes it up instead of making one. It is in no running order.
    /// </summary>
    public static Tweener Prepared(Func<Vector3> getter, Action<Vector3> setter) =>
        new(new Vector3Driver(getter, setter, default), 0f) { killed = true, playing = false, manager = Manager };

    /// <summary>As the Vector3 <see cref="Prepared(Func{Vector3}, Action{Vector3})"/>, for a float.</summary>
    public static Tweener Prepared(Func<float> getter, Action<float> setter) =>
        new(new FloatDriver(getter, setter, default), 0f) { killed = true, playing = false, manager = Manager };

    /// <summary>As the Vector3 <see cref="Prepared(Func{Vector3}, Action{Vector3})"/>, for a Vector2.</summary>
    public static Tweener Prepared(Func<Vector2> getter, Action<Vector2> setter) =>
        new(new Vector2Driver(getter, setter, default), 0f) { killed = true, playing = false, manager = Manager };

    /// <summary>As the float overload with <c>reuse</c>, for a Vector2.</summary>
    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration, Tweener? reuse)
    {
        if (Reusable(reuse, getter, setter) is not { } t) return To(getter, setter, endValue, duration);
        ((Vector2Driver)t.driver).Rearm(endValue);
        return Reuse(t, duration, null);
    }

    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Make(new FloatDriver(getter, setter, endValue), duration, null);

    /// <summary>Integer tween (count-ups): the value is rounded on every write.</summary>
    public static Tweener To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Make(new IntDriver(getter, setter, endValue), duration, null);

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Make(new Vector2Driver(getter, setter, endValue), duration, null);

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Make(new Vector3Driver(getter, setter, endValue), duration, null);

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Make(new ColorDriver(getter, setter, endValue), duration, null);

    /// <summary>
    /// Types <paramref name="endValue"/> in over the duration (with SetSpeedBased: characters per second).
    /// Rich-text tags appear whole; the part not yet typed shows the old text, or random characters when scrambling.
    /// </summary>
    public static Tweener ToText(Func<string> getter, Action<string> setter, string endValue, float duration,
        bool richTextEnabled = true, ScrambleMode scrambleMode = ScrambleMode.None, string? scrambleChars = null) =>
        Make(new TextDriver(getter, setter, endValue, richTextEnabled, scrambleMode, scrambleChars), duration, null);

    public static Sequence Sequence()
    {
        var s = new Sequence { autoKill = defaultAutoKill, playing = true };
        Manager.Add(s);
        return s;
    }

    /// <summary>Calls <paramref name="callback"/> after a delay (in game time, or real time when ignoring time scale).</summary>
    public static Sequence DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        var s = Sequence();
        s.ignoreTimeScale = ignoreTimeScale;
        s.AppendInterval(delay).AppendCallback(callback);
        return s;
    }

    /// <summary>
    /// As <see cref="DelayedCall(float, Action, bool)"/>, and when <paramref name="reuse"/> (the caller's last
    /// delayed call) has ended, it is taken up again instead of a new sequence made. The caller gives up the
    /// old call with it: only the owner of the one handle may pass it.
    /// </summary>
    public static Sequence DelayedCall(float delay, Action callback, bool ignoreTimeScale, Sequence? reuse)
    {
        if (reuse is null || !reuse.Reusable(Manager)) return DelayedCall(delay, callback, ignoreTimeScale);
        reuse.ResetForReuse(0f, null);
        reuse.Clear();
        Manager.Add(reuse);
        reuse.ignoreTimeScale = ignoreTimeScale;
        reuse.AppendInterval(delay).AppendCallback(callback);
        return reuse;
    }

    /// <summary>
    /// An ended sequence, made with the object that will run it, for its first <see cref="DelayedCall(float, Action, bool, Sequence?)"/>
    /// to take up instead of making one. It is in no running order.
    /// </summary>
    public static Sequence PreparedSequence() => new() { killed = true, playing = false, manager = Manager };

    // ---- control by id or target (null: every tween) ----

    public static int Play(object idOrTarget) => Manager.ForEach(idOrTarget, static t => t.Play());
    public static int Pause(object idOrTarget) => Manager.ForEach(idOrTarget, static t => t.Pause());
    public static int TogglePause(object idOrTarget) => Manager.ForEach(idOrTarget, static t => t.TogglePause());
    public static int Restart(object idOrTarget, bool includeDelay = true) =>
        Manager.ForEach(idOrTarget, includeDelay ? static t => t.Restart(true) : static t => t.Restart(false));
    public static int Rewind(object idOrTarget, bool includeDelay = true) =>
        Manager.ForEach(idOrTarget, includeDelay ? static t => t.Rewind(true) : static t => t.Rewind(false));
    public static int Complete(object idOrTarget) => Manager.ForEach(idOrTarget, static t => t.Complete());
    // Static callbacks: a kill at every enemy's death makes no closure.
    public static int Kill(object idOrTarget, bool complete = false) =>
        Manager.ForEach(idOrTarget, complete ? static t => t.Kill(true) : static t => t.Kill(false));
    public static int KillAll(bool complete = false) => Kill(null!, complete);
    public static int PauseAll() => Manager.ForEach(null, static t => t.Pause());
    public static int PlayAll() => Manager.ForEach(null, static t => t.Play());

    public static bool IsTweening(object idOrTarget, bool alsoCheckIfIsPlaying = false) =>
        Manager.ForEach(idOrTarget, static _ => { }) > 0 && (!alsoCheckIfIsPlaying || PlayingCount(idOrTarget) > 0);

    private static int PlayingCount(object idOrTarget)
    {
        int n = 0;
        Manager.ForEach(idOrTarget, t => { if (t.IsPlaying()) n++; });
        return n;
    }

    /// <summary>Live top-level tweens and sequences (running or paused).</summary>
    public static int TotalActiveTweens() => Manager.Count;

    public static int TotalPlayingTweens() => PlayingCount(null!);
}
