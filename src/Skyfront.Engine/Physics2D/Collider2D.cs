using System.Numerics;
using Skyfront.Engine.Physics;

namespace Skyfront.Engine;

/// <summary>
/// Base of the 2D colliders. The physics world brings each enabled collider's world bounds up to date
/// every physics step its transform moved (the setters below tell it of size, offset and trigger changes),
/// pairs them, rebuilds the world shapes of pairs whose bounds meet and reports trigger contacts.
/// </summary>
public abstract class Collider2D : Behaviour
{
    [SerializeField] private bool isTriggerField = true;
    [SerializeField] private Vector2 offsetField;

    // Physics-world bookkeeping.
    internal int serial;
    internal int slot = -1;
    internal int place = -1;
    internal PhysicsWorld? registeredIn;
    internal readonly WorldShape shape = new();
    internal int shapeVersion = -1;
    internal Rigidbody2D? body;
    internal TriggerListeners listeners;

    internal override void OnComponentsChanged() => listeners.Stale();

    /// <summary>Where the fields delivering a contact reads lie (destroyed flag, object, world, body, listeners), for <see cref="MemoryHints.PrefetchSpan"/>.</summary>
    internal static readonly (int first, int last) EventFields = MeasureEventFields();

    private static (int first, int last) MeasureEventFields()
    {
        var p = (Collider2D)System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(CircleCollider2D));
        return new MemoryHints.FieldSpan(p).Add(ref p.isDestroyed).Add(ref p.gameObjectField).Add(ref p.registeredIn)
            .Add(ref p.body).Add(ref p.listeners).Span;
    }
    /// <summary>Where its object's components lie around it, measured as it enters the world (for delivering a contact).</summary>
    internal MemoryHints.CopySpan objectSpan;
    /// <summary>The head of this collider's chain of contacts in the physics world's list (valid for its stamp).</summary>
    internal int firstContact = -1, contactStamp = -1;
    private bool outlineDirty = true;

    public bool isTrigger
    {
        get => isTriggerField;
        set
        {
            isTriggerField = value;
            registeredIn?.Restate(this);
        }
    }

    public Vector2 offset
    {
        get => offsetField;
        set { offsetField = value; MarkShapeDirty(); }
    }

    /// <summary>The rigid body on this object or its nearest parent, if any.</summary>
    public Rigidbody2D? attachedRigidbody => GetComponentInParent<Rigidbody2D>(true);

    /// <summary>Axis-aligned world bounds of the current shape.</summary>
    public Bounds bounds
    {
        get
        {
            RefreshShape();
            var min = new Vector3(shape.minX, shape.minY, transform.position.Z);
            var max = new Vector3(shape.maxX, shape.maxY, min.Z);
            return new Bounds((min + max) * 0.5f, max - min);
        }
    }

    /// <summary>True when the world point lies inside this collider's shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        RefreshShape();
        return ShapeMath.ContainsPoint(shape, point);
    }

    /// <summary>True while the physics world holds a contact between this collider and the other.</summary>
    public bool IsTouching(Collider2D other) => registeredIn is not null && registeredIn.IsTouching(this, other);

    /// <summary>A size, offset or point setting changed: rebuild the outline at the next refresh.</summary>
    private protected void MarkShapeDirty()
    {
        shapeVersion = -1;
        outlineDirty = true;
        registeredIn?.Restate(this);
    }

    /// <summary>Its object moved to another layer: the world it is registered in takes the new one.</summary>
    internal void LayerChanged() => registeredIn?.Restate(this);

    /// <summary>Forgets the placement the shape was made for (the collider joins a world).</summary>
    internal void ForgetPlacement() => shapeVersion = -1;

    /// <summary>Writes the local outline (before offset and transform) into the shape.</summary>
    internal abstract void BuildLocalShape(WorldShape s);

    /// <summary>Rebuilds the world shape when the transform or a size setting changed since the last build.</summary>
    internal void RefreshShape()
    {
        var t = transform;
        if (shapeVersion == t.version) return;
        if (outlineDirty)
        {
            // The outline only changes with the collider's own settings; moves just re-place it.
            shape.Begin();
            BuildLocalShape(shape);
            outlineDirty = false;
        }
        Placement(t, out var pos, out float c, out float s, out var scale);
        shape.Finish(pos, c, s, scale, offsetField);
        shapeVersion = t.version;
    }

    /// <summary>The transform's world position, the cosine and sine of its twist about z, and its world scale.</summary>
    internal static void Placement(Transform t, out Vector2 pos, out float c, out float s, out Vector2 scale)
    {
        // Top-level objects (bullets) need no world matrix: their local placement is the world one.
        bool root = t.parent is null;
        var p = root ? t.localPosition : t.position;
        var rot = root ? t.localRotation : t.rotation;
        var sc = root ? t.localScale : t.lossyScale;
        // 2D colliders turn with the z part of the rotation only: cos and sin of the twist angle.
        float n = rot.Z * rot.Z + rot.W * rot.W;
        c = 1f;
        s = 0f;
        if (n > 1e-12f)
        {
            c = (rot.W * rot.W - rot.Z * rot.Z) / n;
            s = 2f * rot.W * rot.Z / n;
        }
        pos = new Vector2(p.X, p.Y);
        scale = new Vector2(sc.X, sc.Y);
    }

    internal override void OnEngineEnable()
    {
        objectSpan.Measure(this, gameObject);
        PhysicsWorld.Of(World.Current).Register(this);
    }

    internal override void OnEngineDisable() => registeredIn?.Unregister(this);

    internal override void OnEngineDestroy()
    {
        registeredIn?.Unregister(this);
        PhysicsWorld.Find()?.Forget(this);
    }
}
