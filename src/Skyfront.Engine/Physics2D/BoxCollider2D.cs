/*
 * Supplies the base collider with four corners centred on the local origin and a rounding radius.
 * The setters mark the outline dirty, and the base calls BuildLocalShape at the next refresh;
 * offset and transform are applied after that.
 */
using System.Numerics;
using Skyfront.Engine.Physics;

namespace Skyfront.Engine;

/// <summary>A rectangle that turns and scales with its object; <see cref="edgeRadius"/> rounds it.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [SerializeField] private Vector2 sizeField = Vector2.One;
    [SerializeField] private float edgeRadiusField;

    public Vector2 size
    {
        get => sizeField;
        // Negative sizes become zero per axis, which keeps the corners below in counter-clockwise
        // order.
        set { sizeField = Vector2.Max(value, Vector2.Zero); MarkShapeDirty(); }
    }

    public float edgeRadius
    {
        get => edgeRadiusField;
        set { edgeRadiusField = value < 0f ? 0f : value; MarkShapeDirty(); }
    }

    internal override void BuildLocalShape(WorldShape s)
    {
        s.kind = ShapeKind.Area;
        float hx = sizeField.X * 0.5f, hy = sizeField.Y * 0.5f;
        s.AddLocal(-hx, -hy);
        s.AddLocal(hx, -hy);
        s.AddLocal(hx, hy);
        s.AddLocal(-hx, hy);
        s.localRadius = edgeRadiusField;
    }
}
