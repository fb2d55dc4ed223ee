using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>
/// A prize wheel: equal segments around a disc, each with a weight. A spin picks the stopping segment with a
/// chance in proportion to the weights, turns the disc a few full turns onto it, and reports its index.
/// Segment 0 sits under the pointer at the top when the disc is at rest; the others follow clockwise.
/// </summary>
public sealed class PrizeWheel : Behaviour
{
    /// <summary>The disc that turns; the segments' elements hang from it.</summary>
    public RectTransform? rotor;

    /// <summary>The segments' pictures, in segment order.</summary>
    public RectTransform[] elements = [];
    public float[] weights = [];
    public float radius = 260f;
    public float spinSeconds = 3.5f;
    public int fullTurns = 5;

    /// <summary>Raised with the stopping segment's index once the disc has come to rest.</summary>
    public EventList<int> onFinish = new();

    private float startAngle, endAngle, elapsed;
    private int target = -1;

    public bool IsSpinning => target >= 0;
    public int Count => elements.Length;
    public float SegmentAngle => Count == 0 ? 0f : 360f / Count;

    /// <summary>The disc's turn in degrees, clockwise.</summary>
    public float Angle { get; private set; }

    public void SetWeight(int index, float weight)
    {
        if (weights.Length < Count) Array.Resize(ref weights, Count);
        weights[index] = Math.Max(0f, weight);
    }

    /// <summary>Places each segment's element on the disc, turned to face outwards.</summary>
    public void Layout()
    {
        for (int i = 0; i < Count; i++)
        {
            var e = elements[i];
            float a = i * SegmentAngle * MathF.PI / 180f;
            e.anchorMin = e.anchorMax = new Vector2(0.5f, 0.5f);
            e.anchoredPosition = new Vector2(MathF.Sin(a), MathF.Cos(a)) * radius;
            e.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -a);
        }
        SetAngle(Angle);
    }

    /// <summary>
    /// The segment a draw <paramref name="u"/> in [0, 1) stops on: segment i takes its weight's share of the
    /// line from 0 to 1, in order. Segments of weight 0 are never chosen; with no weight at all, every segment
    /// is equally likely.
    /// </summary>
    public static int PickWeighted(IReadOnlyList<float> weights, float u)
    {
        if (weights.Count == 0) return -1;
        float total = 0f;
        foreach (var w in weights) total += Math.Max(0f, w);
        if (total <= 0f) return Math.Clamp((int)(u * weights.Count), 0, weights.Count - 1);
        float at = u * total, run = 0f;
        int last = -1;
        for (int i = 0; i < weights.Count; i++)
        {
            if (weights[i] <= 0f) continue;
            last = i;
            run += weights[i];
            if (at < run) return i;
        }
        return last;
    }

    /// <summary>Starts a spin and returns the segment it will stop on; −1 when spinning already or empty.</summary>
    public int Spin()
    {
        if (IsSpinning || Count == 0) return -1;
        var w = new float[Count];
        for (int i = 0; i < Count; i++) w[i] = i < weights.Length ? weights[i] : 0f;
        return SpinTo(PickWeighted(w, Math.Min(GameRandom.value, 0.999999f)));
    }

    /// <summary>Starts a spin that stops on <paramref name="index"/>.</summary>
    public int SpinTo(int index)
    {
        if (IsSpinning || index < 0 || index >= Count) return -1;
        target = index;
        elapsed = 0f;
        startAngle = Angle % 360f;
        // Segment i reaches the pointer when the disc has turned back by its own angle.
        float rest = (360f - index * SegmentAngle) % 360f;
        float ahead = (rest - startAngle + 360f) % 360f;
        endAngle = startAngle + fullTurns * 360f + ahead;
        return index;
    }

    protected override void Update()
    {
        if (!IsSpinning) return;
        elapsed += Time.unscaledDeltaTime;
        float t = spinSeconds <= 0f ? 1f : Math.Clamp(elapsed / spinSeconds, 0f, 1f);
        float eased = 1f - MathF.Pow(1f - t, 3f);
        SetAngle(startAngle + (endAngle - startAngle) * eased);
        if (t < 1f) return;
        int index = target;
        target = -1;
        SetAngle(endAngle % 360f);
        onFinish.Invoke(index);
    }

    /// <summary>The segment under the pointer at the disc's current turn.</summary>
    public int SegmentAtPointer()
    {
        if (Count == 0) return -1;
        float back = (360f - Angle % 360f + 360f) % 360f;
        return (int)MathF.Round(back / SegmentAngle) % Count;
    }

    private void SetAngle(float degrees)
    {
        Angle = degrees;
        if (rotor is not null) rotor.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -degrees * MathF.PI / 180f);
    }
}
