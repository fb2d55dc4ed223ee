/*
 * Holds serializable easing settings: a curve for custom motion, an integer power for plain easing
 * and a float for elastic easing.
 */
using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>The parameters of each curve, one set per motion direction.</summary>
[Serializable]
public sealed class EasingEquationsParameters
{
    [Serializable]
    public sealed class CustomParameters
    {
        /// <summary>
        /// Starts as a straight line from (0, 0) to (1, 1).
        /// </summary>
        public AnimationCurve Curve = AnimationCurve.Linear(0, 0, 1, 1);
    }

    [Serializable]
    public sealed class EaseInOutParameters
    {
        public int EasingPower = 2;
    }

    [Serializable]
    public sealed class EaseInOutElasticParameters
    {
        public float ElasticityPower = 0.5f;
    }

    public CustomParameters Custom = new();
    /// <summary>
    /// Separate instances, so changing one direction's power leaves the others alone.
    /// </summary>
    public EaseInOutParameters EaseIn = new(), EaseOut = new(), EaseInOut = new();
    public EaseInOutElasticParameters EaseInElastic = new(), EaseOutElastic = new(), EaseInOutElastic = new();
}
