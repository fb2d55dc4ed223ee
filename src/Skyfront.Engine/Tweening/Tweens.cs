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

    // ---- control by id or target (null: every tween) ----

    public static int Play(object idOrTarget) => Manager.ForEach(idOrTarget, static t => t.Play());
    public static int Pause(object idOrTarget) => Manager.ForEach(idOrTarget, static t => t.Pause());
    public static int TogglePause(object idOrTarget) => Manager.ForEach(idOrTarget, static t => t.TogglePause());
    public static int Restart(object idOrTarget, bool includeDelay = true) => Manager.ForEach(idOrTarget, t => t.Restart(includeDelay));
    public static int Rewind(object idOrTarget, bool includeDelay = true) => Manager.ForEach(idOrTarget, t => t.Rewind(includeDelay));
    public static int Complete(object idOrTarget) => Manager.ForEach(idOrTarget, static t => t.Complete());
    public static int Kill(object idOrTarget, bool complete = false) => Manager.ForEach(idOrTarget, t => t.Kill(complete));
    public static int KillAll(bool complete = false) => Manager.ForEach(null, t => t.Kill(complete));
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
