/*
 * Turns a progress value t into an eased fraction. GetEaseFloat picks the curve by MotionType and
 * reads only the parameter entry that curve needs. The in-out power and bounce curves halve the
 * range and call their in and out partners, while the elastic ones share Period. No state is held,
 * and only the elastic curves test t against the ends of the range.
 */
using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>Easing curves over t in 0..1 (Penner's equations); elastic and bounce curves may leave 0..1.</summary>
public static class VistraEquations
{
    // A magnitude of 1 or more would make the elastic period zero; keep it a small positive span instead.
    private const float MinPeriod = 0.01f;

    /// <summary>
    /// A motion type without an arm yields 0 at every t, so a new type needs an arm here before it
    /// moves anything.
    /// </summary>
    public static float GetEaseFloat(float t, MotionType type, EasingEquationsParameters p) => type switch
    {
        MotionType.Custom => Custom(t, p.Custom.Curve),
        MotionType.Linear => Linear(t),
        MotionType.EaseIn => EaseIn(t, p.EaseIn.EasingPower),
        MotionType.EaseOut => EaseOut(t, p.EaseOut.EasingPower),
        MotionType.EaseInOut => EaseInOut(t, p.EaseInOut.EasingPower),
        MotionType.EaseInElastic => EaseInElastic(t, p.EaseInElastic.ElasticityPower),
        MotionType.EaseOutElastic => EaseOutElastic(t, p.EaseOutElastic.ElasticityPower),
        MotionType.EaseInOutElastic => EaseInOutElastic(t, p.EaseInOutElastic.ElasticityPower),
        MotionType.EaseInBounce => EaseInBounce(t),
        MotionType.EaseOutBounce => EaseOutBounce(t),
        MotionType.EaseInOutBounce => EaseInOutBounce(t),
        _ => 0f,
    };

    public static float Linear(float t) => t;

    public static float EaseIn(float t, int power) => MathF.Pow(t, power);

    /// <summary>
    /// Abs makes odd and even powers behave alike, since t - 1 is negative: t = 0.5 with power 3
    /// gives 1 - 0.125 = 0.875.
    /// </summary>
    public static float EaseOut(float t, int power) => 1f - MathF.Abs(MathF.Pow(t - 1f, power));

    /// <summary>
    /// Both halves meet at 0.5. With power 2, t = 0.25 gives 0.125 and t = 0.75 gives 0.875.
    /// </summary>
    public static float EaseInOut(float t, int power) =>
        t < 0.5f ? EaseIn(t * 2f, power) * 0.5f : EaseOut(t * 2f - 1f, power) * 0.5f + 0.5f;

    public static float EaseInElastic(float t, float magnitude)
    {
        // The formula leaves a remainder of up to 2^-10 at the start, so the ends are returned
        // exactly.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // The quarter-period shift puts the sine at -1 when the shifted t is 0, which makes the
        // curve arrive at 1.
        float p = Period(magnitude), s = p / 4f;
        t -= 1f;
        return -(MathF.Pow(2f, 10f * t) * MathF.Sin((t - s) * 2f * MathF.PI / p));
    }

    public static float EaseOutElastic(float t, float magnitude)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float p = Period(magnitude), s = p / 4f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * 2f * MathF.PI / p) + 1f;
    }

    public static float EaseInOutElastic(float t, float magnitude)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float p = Period(magnitude), s = p / 4f;
        t = t * 2f - 1f;
        return t < 0f
            ? -0.5f * (MathF.Pow(2f, 10f * t) * MathF.Sin((t - s) * 2f * MathF.PI / p))
            : MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * 2f * MathF.PI / p) * 0.5f + 1f;
    }

    public static float EaseOutBounce(float t)
    {
        // k equals d squared, so each parabola reaches exactly 1 where it meets the next; the
        // offsets 0.75, 0.9375 and 0.984375 are the low points of the later arcs.
        const float k = 7.5625f, d = 2.75f;
        if (t < 1f / d) return k * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return k * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return k * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }

    public static float EaseInBounce(float t) => 1f - EaseOutBounce(1f - t);

    public static float EaseInOutBounce(float t) =>
        t < 0.5f ? EaseInBounce(t * 2f) * 0.5f : EaseOutBounce(t * 2f - 1f) * 0.5f + 0.5f;

    public static float Custom(float t, AnimationCurve curve) => curve.Evaluate(t);

    /// <summary>
    /// Magnitude 0.7 gives a period of 0.3; a larger magnitude means faster swings.
    /// </summary>
    private static float Period(float magnitude) => MathF.Max(1f - magnitude, MinPeriod);
}
