namespace Skyfront.Engine;

/// <summary>
/// One animated value of a clip: the object it drives by path from the animated object ("" is the
/// object itself, "Body/Gun" a grandchild; in a skeleton clip, a bone or slot name), the property and
/// its keys in time order.
/// </summary>
public sealed class ClipCurve
{
    private int hint;

    public ClipCurve(string path, ClipProperty property, params ClipKey[] keys)
    {
        this.path = path ?? "";
        this.property = property;
        this.keys = (ClipKey[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.time.CompareTo(b.time));
    }

    public string path { get; }
    public ClipProperty property { get; }
    public ClipKey[] keys { get; }

    /// <summary>For <see cref="ClipProperty.Sprite"/> on objects: the frames the keys index.</summary>
    public Sprite?[]? sprites { get; init; }

    /// <summary>For <see cref="ClipProperty.Sprite"/> on skeleton slots: attachment names the keys index.</summary>
    public string?[]? names { get; init; }

    /// <summary>For <see cref="ClipProperty.Enabled"/>: the behaviour type switched on and off.</summary>
    public Type? componentType { get; init; }

    /// <summary>Whether the property jumps rather than blends (frames and switches).</summary>
    public bool discrete => property is ClipProperty.Sprite or ClipProperty.Active or ClipProperty.Enabled;

    /// <summary>The value at a time inside the clip; held flat before the first key and after the last.</summary>
    public float Evaluate(float t) => Evaluate(t, ref hint);

    /// <summary>The value at a time, starting the key search where <paramref name="hint"/> left the last one.</summary>
    internal float Evaluate(float t, ref int hint)
    {
        var k = keys;
        int n = k.Length;
        if (n == 0) return 0f;
        if (n == 1 || t <= k[0].time) return k[0].value;
        if (t >= k[n - 1].time) return k[n - 1].value;
        // Clips are played forward, so the segment of the last call is the best first guess.
        int i = hint;
        if (i <= 0 || i >= n || k[i - 1].time > t) i = 1;
        while (k[i].time <= t) i++;
        hint = i;
        ref readonly var a = ref k[i - 1];
        ref readonly var b = ref k[i];
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        float u = (t - a.time) / dt;
        switch (a.interpolation)
        {
            case KeyInterpolation.Step:
                return a.value;
            case KeyInterpolation.Linear:
                return a.value + (b.value - a.value) * u;
            default:
                float u2 = u * u, u3 = u2 * u;
                float h00 = 2 * u3 - 3 * u2 + 1, h10 = u3 - 2 * u2 + u, h01 = -2 * u3 + 3 * u2, h11 = u3 - u2;
                return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
        }
    }
}
