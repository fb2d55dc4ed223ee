/*
 * Describes a capsule to the base collider as two points and a radius around them. Setters only
 * mark the outline dirty; the base rebuilds it at the next refresh.
 */
using System.Numerics;
using Skyfront.Engine.Physics;

namespace Skyfront.Engine;

/// <summary>A capsule fitted into <see cref="size"/>: round ends along <see cref="direction"/>.</summary>
public sealed class CapsuleCollider2D : Collider2D
{
    [SerializeField] private Vector2 sizeField = Vector2.One;
    [SerializeField] private CapsuleDirection2D directionField = CapsuleDirection2D.Vertical;

    public Vector2 size
    {
        get => sizeField;
        set { sizeField = Vector2.Max(value, Vector2.Zero); MarkShapeDirty(); }
    }

    public CapsuleDirection2D direction
    {
        get => directionField;
        set { directionField = value; MarkShapeDirty(); }
    }

    internal override void BuildLocalShape(WorldShape s)
    {
        s.kind = ShapeKind.Round;
        bool vertical = directionField == CapsuleDirection2D.Vertical;
        float r = (vertical ? sizeField.X : sizeField.Y) * 0.5f;
        // Distance from the middle to each end point, leaving room for the round cap. A vertical
        // size of (1, 3) gives r 0.5 and half 1; (3, 1) gives r 1.5 and half clamped to 0, so both
        // points coincide and the shape is a circle.
        float half = MathF.Max(0f, (vertical ? sizeField.Y : sizeField.X) * 0.5f - r);
        if (vertical)
        {
            s.AddLocal(0f, -half);
            s.AddLocal(0f, half);
        }
        else
        {
            s.AddLocal(-half, 0f);
            s.AddLocal(half, 0f);
        }
        s.localRadius = r;
    }
}
