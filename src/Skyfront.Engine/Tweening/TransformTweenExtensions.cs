using System.Numerics;
using Skyfront.Engine.Tweening;

namespace Skyfront.Engine;

/// <summary>Tween shortcuts on transforms: moves, rotations, scales, paths, shakes and punches.</summary>
public static class TransformTweenExtensions
{
    private static Tweener Vec(Transform t, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Tweens.Make(new Vector3Driver(get, set, end), duration, t);

    private static Tweener Axis(Transform t, Func<float> get, Action<float> set, float end, float duration) =>
        Tweens.Make(new FloatDriver(get, set, end), duration, t);

    // ---- moves ----

    public static Tweener DOMove(this Transform t, Vector3 endValue, float duration, bool snapping = false) =>
        Tweens.Make(new TransformMoveDriver(t, false, snapping, endValue), duration, t);

    /// <summary>
    /// As <see cref="DOMove(Transform, Vector3, float, bool)"/>, and when <paramref name="reuse"/> (the caller's
    /// last move of this transform) has ended, it is taken up again instead of a new tween made. The caller
    /// gives up the old run with it: only the owner of the one handle may pass it.
    /// </summary>
    public static Tweener DOMove(this Transform t, Vector3 endValue, float duration, Tweener? reuse) =>
        Move(t, false, endValue, duration, reuse);

    public static Tweener DOLocalMove(this Transform t, Vector3 endValue, float duration, Tweener? reuse) =>
        Move(t, true, endValue, duration, reuse);

    /// <summary>
    /// An ended world-space move of the transform, made ahead (a pooled copy's) for its first
    /// <see cref="DOMove(Transform, Vector3, float, Tweener?)"/> to take up: it is never run by itself, and
    /// taken up it runs as a new tween would.
    /// </summary>
    public static Tweener PreparedMove(this Transform t) =>
        new(new TransformMoveDriver(t, false, false, Vector3.Zero), 0f) { target = t, killed = true, manager = Tweens.Manager };

    private static Tweener Move(Transform t, bool local, Vector3 endValue, float duration, Tweener? reuse)
    {
        if (reuse is not null && reuse.Reusable(Tweens.Manager) && reuse.driver is TransformMoveDriver d && d.Moves(t, local, false))
        {
            d.Rearm(endValue);
            return Tweens.Reuse(reuse, duration, t);
        }
        return Tweens.Make(new TransformMoveDriver(t, local, false, endValue), duration, t);
    }

    public static Tweener DOMoveX(this Transform t, float endValue, float duration) => AxisMove(t, false, 0, endValue, duration);

    public static Tweener DOMoveY(this Transform t, float endValue, float duration) => AxisMove(t, false, 1, endValue, duration);

    /// <summary>
    /// As <see cref="DOMoveY(Transform, float, float)"/>, and when <paramref name="reuse"/> (the caller's last
    /// move of this transform's height) has ended, it is taken up again instead of a new tween made. Only the
    /// owner of the one handle may pass it.
    /// </summary>
    public static Tweener DOMoveY(this Transform t, float endValue, float duration, Tweener? reuse)
    {
        if (reuse is not null && reuse.Reusable(Tweens.Manager) && reuse.driver is TransformAxisDriver d && d.Moves(t, false, 1))
        {
            d.Rearm(endValue);
            return Tweens.Reuse(reuse, duration, t);
        }
        return t.DOMoveY(endValue, duration);
    }

    /// <summary>An ended move of the transform's height, made ahead for a first DOMoveY with <c>reuse</c> to take up.</summary>
    public static Tweener PreparedMoveY(this Transform t) =>
        new(new TransformAxisDriver(t, false, 1, 0f), 0f) { target = t, killed = true, manager = Tweens.Manager };

    public static Tweener DOMoveZ(this Transform t, float endValue, float duration) => AxisMove(t, false, 2, endValue, duration);

    // The axis is read and written on the transform itself: a move of one axis makes no closures.
    private static Tweener AxisMove(Transform t, bool local, int axis, float endValue, float duration) =>
        Tweens.Make(new TransformAxisDriver(t, local, axis, endValue), duration, t);

    public static Tweener DOLocalMove(this Transform t, Vector3 endValue, float duration, bool snapping = false) =>
        Tweens.Make(new TransformMoveDriver(t, true, snapping, endValue), duration, t);

    public static Tweener DOLocalMoveX(this Transform t, float endValue, float duration) => AxisMove(t, true, 0, endValue, duration);

    public static Tweener DOLocalMoveY(this Transform t, float endValue, float duration) => AxisMove(t, true, 1, endValue, duration);

    // ---- rotations ----

    /// <summary>Fast: the shortest way. FastBeyond360: each angle runs to the given value, so 720 turns twice. LocalAxisAdd: adds.</summary>
    public static Tweener DORotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, endValue, duration, mode, () => t.rotation, q => t.rotation = q);

    public static Tweener DOLocalRotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, endValue, duration, mode, () => t.localRotation, q => t.localRotation = q);

    public static Tweener DORotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        Tweens.Make(new QuaternionDriver(() => t.rotation, q => t.rotation = q, endValue), duration, t);

    private static Tweener Rotate(Transform t, Vector3 end, float duration, RotateMode mode, Func<Quaternion> get, Action<Quaternion> set)
    {
        if (mode == RotateMode.Fast)
            return Tweens.Make(new QuaternionDriver(get, set, QuaternionUtil.Euler(end)), duration, t);
        // Angles run as plain numbers from the current Euler angles, so turns beyond 360° keep their count.
        Func<Vector3> eulers = () => QuaternionUtil.ToEuler(get());
        var tw = Tweens.Make(new Vector3Driver(eulers, v => set(QuaternionUtil.Euler(v)), end), duration, t);
        if (mode == RotateMode.LocalAxisAdd) tw.isRelative = true;
        return tw;
    }

    // ---- scales ----

    public static Tweener DOScale(this Transform t, Vector3 endValue, float duration) =>
        Vec(t, () => t.localScale, v => t.localScale = v, endValue, duration);

    public static Tweener DOScale(this Transform t, float endValue, float duration) =>
        DOScale(t, new Vector3(endValue, endValue, endValue), duration);

    public static Tweener DOScaleX(this Transform t, float endValue, float duration) =>
        Axis(t, () => t.localScale.X, v => t.localScale = t.localScale.WithX(v), endValue, duration);

    public static Tweener DOScaleY(this Transform t, float endValue, float duration) =>
        Axis(t, () => t.localScale.Y, v => t.localScale = t.localScale.WithY(v), endValue, duration);

    // ---- paths ----

    /// <summary>Moves through the waypoints from the current position; resolution is the samples per Catmull-Rom segment.</summary>
    public static Tweener DOPath(this Transform t, Vector3[] waypoints, float duration, PathType pathType = PathType.Linear,
        PathMode pathMode = PathMode.Full3D, int resolution = 10) =>
        Tweens.Make(new PathDriver(t, false, new TweenPath(waypoints, pathType, resolution), pathMode), duration, t);

    /// <summary>
    /// As DOPath, and when <paramref name="reuse"/> (the caller's last path of this transform) has ended, it is
    /// taken up again, its path tables with it where they have room. Only the owner of the one handle may pass it.
    /// </summary>
    public static Tweener DOPath(this Transform t, Vector3[] waypoints, float duration, PathType pathType, PathMode pathMode, int resolution,
        Tweener? reuse) =>
        ReusedPath(t, waypoints, duration, pathType, pathMode, resolution, reuse) ?? DOPath(t, waypoints, duration, pathType, pathMode, resolution);

    /// <summary>
    /// As the <paramref name="reuse"/> overload taking an array, through the waypoints in a span: a caller
    /// keeping its waypoints in a longer array of its own moves through its first ones without a copy.
    /// </summary>
    public static Tweener DOPath(this Transform t, ReadOnlySpan<Vector3> waypoints, float duration, PathType pathType, PathMode pathMode,
        int resolution, Tweener? reuse) =>
        ReusedPath(t, waypoints, duration, pathType, pathMode, resolution, reuse) ??
        Tweens.Make(new PathDriver(t, false, new TweenPath(waypoints, pathType, resolution), pathMode), duration, t);

    private static Tweener? ReusedPath(Transform t, ReadOnlySpan<Vector3> waypoints, float duration, PathType pathType, PathMode pathMode,
        int resolution, Tweener? reuse)
    {
        if (reuse is null || !reuse.Reusable(Tweens.Manager) || reuse.driver is not PathDriver d || !d.Moves(t, false)) return null;
        d.Rearm(waypoints, pathType, resolution, pathMode);
        return Tweens.Reuse(reuse, duration, t);
    }

    /// <summary>
    /// An ended world-space path tween of the transform, made ahead (a pooled copy's) with tables for an open
    /// path of up to <paramref name="waypointCapacity"/> waypoints, for its first DOPath with <c>reuse</c> to
    /// take up and fill: it is never run by itself, and taken up it runs as a new path tween would.
    /// </summary>
    public static Tweener PreparedPath(this Transform t, int waypointCapacity, PathType pathType, int resolution) =>
        new(new PathDriver(t, false, new TweenPath(waypointCapacity, pathType, resolution), PathMode.Full3D), 0f)
        {
            target = t, killed = true, manager = Tweens.Manager,
        };

    public static Tweener DOLocalPath(this Transform t, Vector3[] waypoints, float duration, PathType pathType = PathType.Linear,
        PathMode pathMode = PathMode.Full3D, int resolution = 10) =>
        Tweens.Make(new PathDriver(t, true, new TweenPath(waypoints, pathType, resolution), pathMode), duration, t);

    // ---- shakes and punches ----

    public static Tweener DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true) =>
        DOShakePosition(t, duration, new Vector3(strength, strength, strength), vibrato, randomness, snapping, fadeOut);

    public static Tweener DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true) =>
        Tweens.Make(new ShakeDriver(() => t.localPosition, v => t.localPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut), duration, t)
            .SetEase(Ease.Linear);

    public static Tweener DOShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Make(new ShakeDriver(() => QuaternionUtil.ToEuler(t.localRotation), v => t.localRotation = QuaternionUtil.Euler(v),
            duration, new Vector3(0f, strength, 0f), vibrato, randomness, false, fadeOut), duration, t).SetEase(Ease.Linear);

    public static Tweener DOShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Make(new ShakeDriver(() => t.localScale, v => t.localScale = v, duration, new Vector3(strength, strength, 0f), vibrato, randomness, false, fadeOut), duration, t)
            .SetEase(Ease.Linear);

    public static Tweener DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Make(new PunchDriver(() => t.localPosition, v => t.localPosition = v, punch, vibrato, elasticity), duration, t).SetEase(Ease.Linear);

    public static Tweener DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Make(new PunchDriver(() => t.localScale, v => t.localScale = v, punch, vibrato, elasticity), duration, t).SetEase(Ease.Linear);

    public static Tweener DOPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Make(new PunchDriver(() => QuaternionUtil.ToEuler(t.localRotation), v => t.localRotation = QuaternionUtil.Euler(v), punch, vibrato, elasticity), duration, t)
            .SetEase(Ease.Linear);

    // ---- control of a transform's tweens ----

    public static int DOComplete(this Transform t) => Tweens.Complete(t);
    public static int DOPause(this Transform t) => Tweens.Pause(t);
    public static int DOPlay(this Transform t) => Tweens.Play(t);
    public static int DORestart(this Transform t, bool includeDelay = true) => Tweens.Restart(t, includeDelay);
    public static int DORewind(this Transform t, bool includeDelay = true) => Tweens.Rewind(t, includeDelay);
}
