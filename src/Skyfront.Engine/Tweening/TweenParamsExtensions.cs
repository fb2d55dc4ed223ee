namespace Skyfront.Engine;

public static class TweenParamsExtensions
{
    /// <summary>Applies every setting of <paramref name="p"/>; a curve, when set, is the ease.</summary>
    public static T SetAs<T>(this T t, TweenParams p) where T : Tween
    {
        t.SetDelay(p.delay).SetRelative(p.isRelative).SetSpeedBased(p.isSpeedBased);
        return p.easeCurve is not null ? t.SetEase(p.easeCurve) : t.SetEase(p.ease);
    }
}
