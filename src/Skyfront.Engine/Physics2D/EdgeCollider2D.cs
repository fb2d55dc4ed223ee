/*
 * Keeps a private chain of at least two points and hands it to the base collider as the outline,
 * with edgeRadius as its thickness. Both ways of setting points copy them and mark the outline
 * dirty, so the shape is rebuilt at the next refresh.
 */
using System.Numerics;
using Skyfront.Engine.Physics;

namespace Skyfront.Engine;

/// <summary>An open chain of line segments; <see cref="edgeRadius"/> gives it thickness.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    [SerializeField] private Vector2[] pointsField = { new(-0.5f, 0f), new(0.5f, 0f) };
    [SerializeField] private float edgeRadiusField;

    public Vector2[] points
    {
        // Returns a copy, so editing its elements changes nothing until the array is assigned
        // back.
        get => (Vector2[])pointsField.Clone();
        set
        {
            if (value is null || value.Length < 2) throw new ArgumentException("an edge needs at least two points", nameof(value));
            pointsField = (Vector2[])value.Clone();
            MarkShapeDirty();
        }
    }

    public int pointCount => pointsField.Length;

    public int edgeCount => pointsField.Length - 1;

    public float edgeRadius
    {
        get => edgeRadiusField;
        set { edgeRadiusField = value < 0f ? 0f : value; MarkShapeDirty(); }
    }

    /// <summary>Sets the chain without allocating when the count is unchanged.</summary>
    public bool SetPoints(IReadOnlyList<Vector2> newPoints)
    {
        // Too short a chain is refused with false and the old points stay, where the points setter
        // throws.
        if (newPoints.Count < 2) return false;
        // The array is reused when the count matches, which suits chains updated often.
        if (pointsField.Length != newPoints.Count) pointsField = new Vector2[newPoints.Count];
        for (int i = 0; i < newPoints.Count; i++) pointsField[i] = newPoints[i];
        MarkShapeDirty();
        return true;
    }

    internal override void BuildLocalShape(WorldShape s)
    {
        s.kind = ShapeKind.Round;
        foreach (var p in pointsField) s.AddLocal(p.X, p.Y);
        s.localRadius = edgeRadiusField;
    }
}
