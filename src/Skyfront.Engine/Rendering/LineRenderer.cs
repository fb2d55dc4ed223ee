/*
 * Keeps a growable list of points and turns it into one strip command when drawn. Emit hands the
 * stored points to EmitStrip, which flattens them to x and y, adds the strip, then sets its
 * texture. Set positionCount before SetPosition, which accepts only indices below it; SetPositions
 * sets the count itself.
 */
using System.Numerics;

namespace Skyfront.Engine;

/// <summary>A strip through points, its width and colour running from the first point to the last.</summary>
public class LineRenderer : Renderer
{
    [SerializeField] private Vector3[] positions = new Vector3[2];
    [SerializeField] private int count = 2;
    private Vector2[] buffer = new Vector2[2];

    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    /// <summary>Points are world positions; when false they are local to the transform.</summary>
    public bool useWorldSpace = true;
    public bool loop;
    /// <summary>How the material's <see cref="Material.mainTexture"/> runs along the line (none: a plain colour).</summary>
    public LineTextureMode textureMode;

    public int positionCount
    {
        get => count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "a line cannot have fewer than 0 points");
            // At least doubles, so going from 2 to 3 points makes room for 4. A lowered count
            // leaves old values behind, and raising it again brings them back.
            if (value > positions.Length) Array.Resize(ref positions, Math.Max(value, positions.Length * 2));
            count = value;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        // The cast makes a negative index huge, so one comparison rejects both ends.
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"point {index} of {count}");
        positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"point {index} of {count}");
        return positions[index];
    }

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positionCount = points.Length;
        points.CopyTo(positions);
    }

    /// <summary>Copies the points into the array; returns how many there are.</summary>
    public int GetPositions(Vector3[] into)
    {
        int n = Math.Min(into.Length, count);
        Array.Copy(positions, into, n);
        // The full count, even when the array was too short to take every point.
        return count;
    }

    internal override void Emit(DrawList list) => EmitStrip(list, positions, count, loop);

    internal void EmitStrip(DrawList list, Vector3[] points, int n, bool closed)
    {
        if (n < 2) return;
        // A closed line repeats its first point at the end: 4 points give a strip of 5.
        int total = closed ? n + 1 : n;
        if (buffer.Length < total) buffer = new Vector2[Math.Max(total, buffer.Length * 2)];
        var m = transform.localToWorldMatrix;
        float z = 0f;
        for (int i = 0; i < n; i++)
        {
            var p = useWorldSpace ? points[i] : Vector3.Transform(points[i], m);
            buffer[i] = new Vector2(p.X, p.Y);
            z += p.Z;
        }
        if (closed) buffer[n] = buffer[0];
        // The strip gets one depth, the mean z of the n points, without the repeated one.
        ref var c = ref AddStrip(list, buffer, total, z / n, startWidth * widthMultiplier, endWidth * widthMultiplier, startColor, endColor);
        if (DrawMaterial is { mainTexture: { } tex } mat)
        {
            c.texture = tex;
            c.uv = new Rect(0, 0, tex.width, tex.height);
            c.textureMode = textureMode;
            c.uvOffset = mat.mainTextureOffset;
            c.uvScale = mat.mainTextureScale;
            // Tiling or an offset can reach past the texture's edge, so it must repeat there.
            c.wrap = textureMode == LineTextureMode.Tile || mat.MovesTexture;
        }
    }
}
