using Skyfront.Engine.Physics;

namespace Skyfront.Engine;

/// <summary>A circle; its radius scales with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [SerializeField] private float radiusField = 0.5f;

    public float radius
    {
        get => radiusField;
        set { radiusField = value < 0f ? 0f : value; MarkShapeDirty(); }
    }

    internal override void BuildLocalShape(WorldShape s)
    {
        s.kind = ShapeKind.Round;
        s.AddLocal(0f, 0f);
        s.localRadius = radiusField;
    }
}
