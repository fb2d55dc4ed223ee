namespace Skyfront.Engine;

/// <summary>
/// Clips mixed by one float parameter of the animator: a bank from left through centre to right
/// (<see cref="BlendTreeType.Simple1D"/>), or one picture of several picked by the nearest threshold,
/// such as eight aiming directions (<see cref="BlendTreeType.Nearest"/> with a period of 360).
/// </summary>
public sealed class BlendTree : Motion
{
    public BlendTree(string parameter, BlendTreeType type = BlendTreeType.Simple1D)
    {
        this.parameter = parameter;
        this.type = type;
        name = "Blend " + parameter;
    }

    public string parameter { get; }
    public BlendTreeType type { get; }

    /// <summary>When above 0, thresholds wrap around this period (360 for angles in degrees).</summary>
    public float period { get; set; }

    /// <summary>Children in increasing threshold order (kept sorted by <see cref="AddChild"/>).</summary>
    public List<BlendChild> children { get; } = new();

    public override float motionLength => children.Count == 0 ? 1f : children[0].clip.length;

    public BlendTree AddChild(AnimationClip clip, float threshold)
    {
        int at = children.Count;
        while (at > 0 && children[at - 1].threshold > threshold) at--;
        children.Insert(at, new BlendChild(clip, threshold));
        return this;
    }

    /// <summary>Fills one weight per child (summing to 1) for a parameter value.</summary>
    public void Weights(float value, Span<float> weights)
    {
        int n = children.Count;
        weights[..n].Clear();
        if (n == 0) return;
        if (float.IsNaN(value)) value = 0f;
        if (type == BlendTreeType.Nearest)
        {
            int best = 0;
            float bestDistance = float.PositiveInfinity;
            for (int i = 0; i < n; i++)
            {
                float d = MathF.Abs(value - children[i].threshold);
                if (period > 0f)
                {
                    d = Mathf.Repeat(d, period);
                    d = MathF.Min(d, period - d);
                }
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = i;
                }
            }
            weights[best] = 1f;
            return;
        }
        if (value <= children[0].threshold)
        {
            weights[0] = 1f;
            return;
        }
        if (value >= children[n - 1].threshold)
        {
            weights[n - 1] = 1f;
            return;
        }
        int k = 1;
        while (children[k].threshold < value) k++;
        float lo = children[k - 1].threshold, hi = children[k].threshold;
        float u = hi > lo ? (value - lo) / (hi - lo) : 1f;
        weights[k - 1] = 1f - u;
        weights[k] = u;
    }
}
