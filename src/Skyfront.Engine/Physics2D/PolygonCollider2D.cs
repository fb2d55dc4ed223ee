using System.Numerics;
using Skyfront.Engine.Physics;

namespace Skyfront.Engine;

/// <summary>A closed outline (convex or not). Points may be replaced at any time, even every frame.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    [SerializeField]
    private Vector2[] pointsField =
    {
        new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f),
    };

    public Vector2[] points
    {
        get => (Vector2[])pointsField.Clone();
        set { pointsField = value is null ? Array.Empty<Vector2>() : (Vector2[])value.Clone(); MarkShapeDirty(); }
    }

    public int pathCount => 1;

    public Vector2[] GetPath(int index) => points;

    /// <summary>Replaces the outline without giving up the collider's own buffer when the count is the same.</summary>
    public void SetPath(int index, IReadOnlyList<Vector2> path)
    {
        if (index != 0) throw new ArgumentOutOfRangeException(nameof(index), "a polygon collider has one path");
        if (pointsField.Length != path.Count) pointsField = new Vector2[path.Count];
        for (int i = 0; i < path.Count; i++) pointsField[i] = path[i];
        MarkShapeDirty();
    }

    internal override void BuildLocalShape(WorldShape s)
    {
        s.kind = pointsField.Length >= 3 ? ShapeKind.Area : ShapeKind.Round;
        foreach (var p in pointsField) s.AddLocal(p.X, p.Y);
        s.localRadius = 0f;
    }
}
