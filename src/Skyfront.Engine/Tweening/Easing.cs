/*
 * Turns a tween's linear progress into eased progress, one closed formula per curve.
 * Tween.EasedTime calls Evaluate after any yoyo mirroring, and only when no ease function or
 * applicable custom curve takes precedence. There is no state here, but Unset reads
 * Tweens.defaultEase on each call, so changing that default also bends tweens already running.
 */
namespace Skyfront.Engine;

/// <summary>The standard easing equations, each mapping 0..1 to 0..1 (back and elastic overshoot).</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the back curves overshoot: InBack dips to about -0.1 near t = 0.42.
    /// </summary>
    private const float Overshoot = 1.70158f;
    private const float HalfPi = MathF.PI / 2f;

    /// <summary>
    /// Expects t within 0..1; past 1, for example, InCirc takes the root of a negative number and
    /// returns NaN.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            // An Unset default falls to OutQuad, since passing Unset on would recurse without end.
            case Ease.Unset: return Evaluate(Tweens.defaultEase == Ease.Unset ? Ease.OutQuad : Tweens.defaultEase, t);
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            // Both halves give 0.5 at t = 0.5, so the curve has no jump there.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = t - 1f; return u * u * u + 1f; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f + 4f * (t - 1f) * (t - 1f) * (t - 1f);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: { float u = t - 1f; return 1f - u * u * u * u; }
            case Ease.InOutQuart: return t < 0.5f ? 8f * t * t * t * t : 1f - 8f * MathF.Pow(t - 1f, 4);
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: return 1f + MathF.Pow(t - 1f, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * MathF.Pow(t, 5) : 1f + 16f * MathF.Pow(t - 1f, 5);
            // The power alone gives about 0.001 at t = 0, so zero is returned exactly.
            case Ease.InExpo: return t == 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t == 0f || t == 1f) return t;
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t)) : 0.5f * (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f);
            // The 1.075 shift is 1 plus a quarter of the 0.3 period, which brings the sine to its
            // peak at t = 1.
            case Ease.InElastic: return t == 0f || t == 1f ? t : -MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1.075f) * (2f * MathF.PI) / 0.3f);
            case Ease.OutElastic: return t == 0f || t == 1f ? t : MathF.Pow(2f, -10f * t) * MathF.Sin((t - 0.075f) * (2f * MathF.PI) / 0.3f) + 1f;
            case Ease.InOutElastic:
                if (t == 0f || t == 1f) return t;
                return t < 0.5f
                    ? -0.5f * MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * (2f * MathF.PI) / 4.5f)
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * (2f * MathF.PI) / 4.5f) * 0.5f + 1f;
            case Ease.InBack: return t * t * ((Overshoot + 1f) * t - Overshoot);
            case Ease.OutBack: { float u = t - 1f; return u * u * ((Overshoot + 1f) * u + Overshoot) + 1f; }
            case Ease.InOutBack:
            {
                // Each half spans one unit of u, and both meet at 0.5 when u = 1.
                const float s = Overshoot * 1.525f;
                float u = t * 2f;
                if (u < 1f) return 0.5f * (u * u * ((s + 1f) * u - s));
                u -= 2f;
                return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f;
            // The flash family stands in for the blink eases with their plain counterparts, so they end at 1.
            case Ease.Flash: return t;
            case Ease.InFlash: return t * t;
            case Ease.OutFlash: return -t * (t - 2f);
            case Ease.InOutFlash: return Evaluate(Ease.InOutQuad, t);
            // A number outside the enum runs as linear instead of throwing.
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas joined at height 1. Since 7.5625 is 2.75 squared, the first reaches 1 at t =
    /// 1/2.75; the later ones shift t to their own low point, at 0.75, 0.9375 and 0.984375. At t =
    /// 1 the last gives 0.015625 + 0.984375 = 1.
    /// </summary>
    private static float OutBounce(float t)
    {
        if (t < 1f / 2.75f) return 7.5625f * t * t;
        if (t < 2f / 2.75f) { t -= 1.5f / 2.75f; return 7.5625f * t * t + 0.75f; }
        if (t < 2.5f / 2.75f) { t -= 2.25f / 2.75f; return 7.5625f * t * t + 0.9375f; }
        t -= 2.625f / 2.75f;
        return 7.5625f * t * t + 0.984375f;
    }
}
