using System.Numerics;

namespace Skyfront.Engine;

/// <summary>
/// A fading line left behind a moving object: a point is added whenever the object moved
/// <see cref="minVertexDistance"/>, and points older than <see cref="time"/> seconds drop off.
/// The newest point has the start width and colour.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    public float time = 0.5f;
    public float minVertexDistance = 0.1f;
    public float startWidth = 0.2f;
    public float endWidth;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white.WithAlpha(0f);
    public bool emitting = true;

    private Vector3[] points = new Vector3[32];
    private float[] born = new float[32];
    private int count;
    private Vector2[] buffer = new Vector2[33];

    /// <summary>Recorded points, oldest first.</summary>
    public int positionCount => count;

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"point {index} of {count}");
        return points[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"point {index} of {count}");
        points[index] = position;
    }

    /// <summary>Copies the points (oldest first) into the array; returns how many there are.</summary>
    public int GetPositions(Vector3[] into)
    {
        int n = Math.Min(into.Length, count);
        Array.Copy(points, into, n);
        return count;
    }

    /// <summary>Replaces the first points (for example to shift the whole trail with a scrolling background).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        int n = Math.Min(positions.Length, count);
        positions[..n].CopyTo(points);
    }

    public void AddPosition(Vector3 position)
    {
        if (count == points.Length)
        {
            Array.Resize(ref points, count * 2);
            Array.Resize(ref born, count * 2);
        }
        points[count] = position;
        born[count] = Time.time;
        count++;
    }

    public void Clear() => count = 0;

    /// <summary>Moves every recorded point by a step (a trail left on a scrolling background).</summary>
    public void ShiftPositions(Vector3 step)
    {
        for (int i = 0; i < count; i++) points[i] += step;
    }

    protected override void OnDisable() => Clear();

    internal override void Emit(DrawList list)
    {
        float now = Time.time;
        int drop = 0;
        while (drop < count && now - born[drop] > time) drop++;
        if (drop > 0)
        {
            Array.Copy(points, drop, points, 0, count - drop);
            Array.Copy(born, drop, born, 0, count - drop);
            count -= drop;
        }
        var head = transform.position;
        if (emitting && (count == 0 || Vector3.Distance(points[count - 1], head) >= minVertexDistance)) AddPosition(head);
        if (count < 1) return;
        // Newest (the object itself) first, so the start width and colour sit at the object.
        int n = count + 1;
        if (buffer.Length < n) buffer = new Vector2[n * 2];
        buffer[0] = new Vector2(head.X, head.Y);
        for (int i = 0; i < count; i++) buffer[i + 1] = new Vector2(points[count - 1 - i].X, points[count - 1 - i].Y);
        AddStrip(list, buffer, n, head.Z, startWidth * widthMultiplier, endWidth * widthMultiplier, startColor, endColor);
    }
}
