namespace Skyfront.Engine;

/// <summary>
/// A reusable set of tween settings (delay, speed-based, relative, ease) that <see cref="TweenParamsExtensions.SetAs"/>
/// puts on a tween in one call, so a setting chosen once can drive many later moves.
/// </summary>
public sealed class TweenParams
{
    public float delay;
    public bool isSpeedBased;
    public bool isRelative;
    public Ease ease = Ease.Unset;
    public AnimationCurve? easeCurve;

    public TweenParams SetDelay(float seconds) { delay = seconds; return this; }
    public TweenParams SetSpeedBased(bool speedBased = true) { isSpeedBased = speedBased; return this; }
    public TweenParams SetRelative(bool relative = true) { isRelative = relative; return this; }
    public TweenParams SetEase(Ease e) { ease = e; easeCurve = null; return this; }
    public TweenParams SetEase(AnimationCurve curve) { ease = Ease.Unset; easeCurve = curve; return this; }
}
