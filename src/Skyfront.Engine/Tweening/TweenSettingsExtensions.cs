using Skyfront.Engine.Tweening;

namespace Skyfront.Engine;

/// <summary>Chainable settings and callbacks for tweens: <c>t.SetEase(Ease.OutBack).SetDelay(0.2f).OnComplete(...)</c>.</summary>
public static class TweenSettingsExtensions
{
    public static T SetId<T>(this T t, object? id) where T : Tween { t.id = id; return t; }
    public static T SetTarget<T>(this T t, object? target) where T : Tween { t.target = target; return t; }
    public static T SetDelay<T>(this T t, float delay) where T : Tween { t.delay = MathF.Max(0f, delay); return t; }

    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t.ease = ease;
        t.easeFunction = null;
        return t;
    }

    /// <summary>A designer curve as the ease, evaluated over 0..1.</summary>
    public static T SetEase<T>(this T t, AnimationCurve curve) where T : Tween
    {
        t.ease = Ease.Unset;
        t.easeCurve = curve;
        t.easeFunction = null;
        return t;
    }

    public static T SetEase<T>(this T t, Func<float, float> ease) where T : Tween
    {
        t.easeFunction = ease;
        return t;
    }

    /// <summary>-1 loops forever.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        t.loops = loops == 0 ? 1 : loops < 0 ? -1 : loops;
        t.loopType = loopType;
        return t;
    }

    public static T SetRelative<T>(this T t, bool relative = true) where T : Tween { t.isRelative = relative; return t; }

    /// <summary>The duration given at creation becomes a speed: units (or degrees, or characters) per second.</summary>
    public static T SetSpeedBased<T>(this T t, bool speedBased = true) where T : Tween
    {
        if (t.started) return t;
        if (speedBased && !t.isSpeedBased) t.speed = t.duration;
        else if (!speedBased && t.isSpeedBased) t.duration = t.speed;
        t.isSpeedBased = speedBased;
        return t;
    }

    /// <summary>With true the tween runs on real time and ignores the time scale.</summary>
    public static T SetUpdate<T>(this T t, bool ignoreTimeScale) where T : Tween { t.ignoreTimeScale = ignoreTimeScale; return t; }
    public static T SetAutoKill<T>(this T t, bool autoKill = true) where T : Tween { t.autoKill = autoKill; return t; }

    /// <summary>Plays from the given value to the current one.</summary>
    public static Tweener From(this Tweener t, bool isRelative = false)
    {
        t.isFrom = true;
        t.isRelative = isRelative;
        return t;
    }

    /// <summary>Path tweens: closes the loop back to the start.</summary>
    public static Tweener SetOptions(this Tweener t, bool closePath)
    {
        if (t.driver is PathDriver p) p.path.closed = closePath;
        return t;
    }

    /// <summary>Path tweens: turn along the path, looking <paramref name="lookAhead"/> (fraction of the path) ahead.</summary>
    public static Tweener SetLookAt(this Tweener t, float lookAhead)
    {
        if (t.driver is PathDriver p)
        {
            p.orient = true;
            p.lookAhead = Math.Clamp(lookAhead, 0f, 1f);
        }
        return t;
    }

    public static T Play<T>(this T t) where T : Tween { t.Play(); return t; }
    public static T Pause<T>(this T t) where T : Tween { t.Pause(); return t; }

    public static T OnStart<T>(this T t, Action a) where T : Tween { t.onStart = a; return t; }
    public static T OnUpdate<T>(this T t, Action a) where T : Tween { t.onUpdate = a; return t; }
    public static T OnComplete<T>(this T t, Action a) where T : Tween { t.onComplete = a; return t; }
    public static T OnKill<T>(this T t, Action a) where T : Tween { t.onKill = a; return t; }
    public static T OnStepComplete<T>(this T t, Action a) where T : Tween { t.onStepComplete = a; return t; }
    public static T OnPlay<T>(this T t, Action a) where T : Tween { t.onPlay = a; return t; }
    public static T OnPause<T>(this T t, Action a) where T : Tween { t.onPause = a; return t; }
}
