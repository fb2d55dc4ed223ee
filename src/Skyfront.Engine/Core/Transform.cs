/*
 * Keeps each object's local position, rotation and scale, links it to a parent and children, and
 * works out its world placement on demand. Setters change the local values and call MarkDirty,
 * which marks the kept world matrix stale here and down the tree. EnsureWorld rebuilds that matrix
 * on the next read, refreshing the parents first, so a fresh transform has no stale ancestor.
 * SetParent moves an object between a parent's child list and a scene's root list, and can
 * recompute the local values so the object stays where it was. The searches by name and component
 * walk the same links.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Skyfront.Engine;

/// <summary>Position, rotation and scale of an object, and its place in the hierarchy.</summary>
public class Transform : Component
{
    private Vector3 localPositionField;
    private Quaternion localRotationField = Quaternion.Identity;
    private Vector3 localScaleField = Vector3.One;
    private Transform? parentField;
    /// <summary>
    /// The list order is the sibling order. A child listed here has its parentField pointing back,
    /// so both sides must change together.
    /// </summary>
    internal readonly List<Transform> children = new();

    /// <summary>
    /// Holds a valid result only while worldDirty is false; read it after EnsureWorld.
    /// </summary>
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// Kept beside the matrix because the matrix also contains scale, which would have to be
    /// removed to get the rotation back.
    /// </summary>
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;

    /// <summary>Bumped whenever the world placement of this transform may have changed.</summary>
    public int version => versionField;
    private int versionField;

    /// <summary>Where the fields placing a collider reads lie (parent, version, placement, destroyed flag), for <see cref="MemoryHints.PrefetchSpan"/>.</summary>
    internal static readonly (int first, int last) PlacedFields = MeasurePlaced();

    /// <summary>Where the fields drawing reads lie: the placement and, for a parented transform, the kept matrix.</summary>
    internal static readonly (int first, int last) DrawnFields = MeasureDrawn();

    private static (int first, int last) MeasurePlaced()
    {
        // An instance is needed only so that its fields have addresses to measure. It is made
        // without running constructors or initializers, so its children list is null and it must
        // not be used as a transform.
        var p = (Transform)RuntimeHelpers.GetUninitializedObject(typeof(Transform));
        return new MemoryHints.FieldSpan(p).Add(ref p.parentField).Add(ref p.versionField).Add(ref p.localPositionField)
            .Add(ref p.localRotationField).Add(ref p.localScaleField).Add(ref p.isDestroyed).Span;
    }

    private static (int first, int last) MeasureDrawn()
    {
        var p = (Transform)RuntimeHelpers.GetUninitializedObject(typeof(Transform));
        return new MemoryHints.FieldSpan(p).Add(ref p.parentField).Add(ref p.localPositionField).Add(ref p.localRotationField)
            .Add(ref p.localScaleField).Add(ref p.worldDirty).Add(ref p.localToWorld).Span;
    }

    public Transform? parent
    {
        get => parentField;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            // Climbs until there is no parent; a top-level transform returns itself.
            var t = this;
            while (t.parentField is not null) t = t.parentField;
            return t;
        }
    }

    /// <summary>Makes room for this many children, so a parent that pools hand copies to does not grow its list in battle.</summary>
    public void EnsureChildCapacity(int count) => children.EnsureCapacity(count);

    public int childCount => children.Count;

    public Transform GetChild(int index)
    {
        // The cast turns a negative index into a huge number (-1 becomes 4294967295), so one
        // comparison rejects both ends.
        if ((uint)index >= (uint)children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"'{name}' has {children.Count} children, no child {index}");
        return children[index];
    }

    /// <summary>
    /// Hands out the live list, not a snapshot: adding, removing or reparenting children during the
    /// loop makes the enumeration throw.
    /// </summary>
    public IEnumerable<Transform> Children() => children;

    // ---- local placement ----

    public Vector3 localPosition
    {
        get => localPositionField;
        set { localPositionField = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRotationField;
        // Normalizing here keeps rounding errors from building up when a rotation is repeatedly
        // multiplied and stored.
        set { localRotationField = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScaleField;
        set { localScaleField = value; MarkDirty(); }
    }

    /// <summary>
    /// Angles are not stored. Reading derives them from the quaternion, so they may differ from the
    /// ones set while describing the same turn.
    /// </summary>
    public Vector3 localEulerAngles
    {
        get => QuaternionUtil.ToEuler(localRotationField);
        set => localRotation = QuaternionUtil.Euler(value);
    }

    // ---- world placement ----

    public Vector3 position
    {
        // A top-level object's world placement is its local one: no need to build the matrix.
        get
        {
            if (parentField is null) return localPositionField;
            EnsureWorld();
            return localToWorld.Translation;
        }
        // A world point becomes a local one through the inverse of the parent's matrix.
        set => localPosition = parentField is null ? value : parentField.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            if (parentField is null) return localRotationField;
            EnsureWorld();
            return worldRotation;
        }
        set
        {
            // World rotation is the parent's times the local one, so the parent's is undone on the
            // left. With a parent at 30 degrees about z and 90 wanted, the local rotation becomes
            // 60.
            localRotation = parentField is null ? value : Quaternion.Inverse(parentField.rotation) * value;
        }
    }

    public Vector3 eulerAngles
    {
        get => QuaternionUtil.ToEuler(rotation);
        set => rotation = QuaternionUtil.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated parents.</summary>
    public Vector3 lossyScale => parentField is null ? localScaleField : parentField.lossyScale * localScaleField;

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        // Replaces the whole rotation with the turn from the y axis to the given direction; the
        // present rotation plays no part.
        set => rotation = QuaternionUtil.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = QuaternionUtil.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Matrix4x4 localToWorldMatrix
    {
        get { EnsureWorld(); return localToWorld; }
    }

    /// <summary>
    /// Inverted anew on each read and not kept, so a loop over many points should read it once and
    /// hold it.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            EnsureWorld();
            Matrix4x4.Invert(localToWorld, out var inv);
            return inv;
        }
    }

    public Vector3 TransformPoint(Vector3 p)
    {
        // The matrix is read as a field below, so it has to be refreshed first.
        EnsureWorld();
        return Vector3.Transform(p, localToWorld);
    }

    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);

    /// <summary>
    /// Only rotation applies: scale and position are left out and the length stays the same.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    /// <summary>
    /// Applies rotation and scale but no translation, unlike TransformPoint and TransformDirection.
    /// </summary>
    public Vector3 TransformVector(Vector3 v)
    {
        EnsureWorld();
        return Vector3.TransformNormal(v, localToWorld);
    }

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        // The two setters do not depend on each other's result, so their order is free; the
        // version rises twice.
        position = pos;
        rotation = rot;
    }

    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
    {
        // In self space the delta is turned by the object's rotation but not scaled. For an object
        // turned 90 degrees about z, (1, 0, 0) moves it by (0, 1, 0) in the world.
        if (relativeTo == Space.World) position += delta;
        else position += TransformDirection(delta);
    }

    public void Translate(float x, float y, float z = 0f, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = QuaternionUtil.Euler(eulers);
        // The right-hand factor of a quaternion product acts first, so q on the right turns about
        // the object's own axes and q on the left about the world's.
        if (relativeTo == Space.Self) localRotation = localRotationField * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        // The axis is normalized because the quaternion is built correctly only from a unit axis.
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * Mathf.Deg2Rad);
        // The arm from the point to the object is turned and added back to the point. Around the
        // origin, (2, 0, 0) turned 90 degrees about z lands on (0, 2, 0).
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    /// <summary>Turns the transform so that its up axis (2D convention) points at a target, about z only.</summary>
    public void LookAt2D(Vector3 target)
    {
        var d = target - position;
        // Atan2 measures from the x axis while up lies at 90 degrees, hence the subtraction: a
        // target straight above gives 0, one to the right gives -90.
        float angle = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg - 90f;
        rotation = QuaternionUtil.Euler(0, 0, angle);
    }

    // ---- hierarchy ----

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parentField)) return;
        // IsChildOf also counts the transform itself, so this rejects self-parenting as well as
        // loops, on which the upward walks would never end.
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent.name}'");

        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            // World values must be read before the links change, since they are worked out through
            // the old parent.
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }

        // An object stands either in its parent's list or among its scene's roots, so it leaves
        // the one before joining the other.
        var go = gameObject;
        if (parentField is not null) parentField.children.Remove(this);
        else go.sceneField?.RemoveRoot(go);

        parentField = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            go.SetSceneRecursive(newParent.gameObject.sceneField);
        }
        else
        {
            // An unparented object stays in its own scene if that is loaded and not a template
            // scene; otherwise it goes to the scene where new objects are created.
            var target = go.sceneField is { isTemplateScene: false } s && s.isLoaded ? s : World.Current.Scenes.CreationTarget;
            target.AddRoot(go);
        }

        if (worldPositionStays)
        {
            // Fields are written directly, so the single MarkDirty below covers all three. When
            // worldPositionStays is false they keep their values and the object moves with its new
            // parent's space.
            localPositionField = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
            localRotationField = newParent is null ? worldRot : Quaternion.Inverse(newParent.rotation) * worldRot;
            // The parent's world scale is divided out per axis: a world scale of 2 under a parent
            // scaled 4 becomes a local 0.5.
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScaleField = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        MarkDirty();
        OnParentChanged();
        // Runs last, when links, scene and placement are already the new ones.
        World.Current.RefreshActivation(go);
    }

    /// <summary>
    /// A parent axis of zero scale cannot be divided out, so the world scale is kept as the local
    /// one.
    /// </summary>
    private static float SafeDiv(float a, float b) => b == 0f ? a : a / b;

    /// <summary>Hook for derived transforms that lay out against their parent.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>
    /// Starts at the transform itself, so it counts as its own child; SetParent relies on this.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentField)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public int GetSiblingIndex()
    {
        if (parentField is not null) return parentField.children.IndexOf(this);
        return gameObject.sceneField?.roots.IndexOf(gameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (parentField is not null)
        {
            var list = parentField.children;
            list.Remove(this);
            // Clamped after the removal, so the index is the final place: in A, B, C, moving A to
            // 2 gives B, C, A. SetAsLastSibling depends on this clamp.
            list.Insert(Math.Clamp(index, 0, list.Count), this);
        }
        else if (gameObject.sceneField is { } s)
        {
            s.roots.Remove(gameObject);
            s.roots.Insert(Math.Clamp(index, 0, s.roots.Count), gameObject);
        }
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a path of child names separated by '/'. Inactive children count.</summary>
    public Transform? Find(string path)
    {
        // Walked in place: splitting the path would make an array at every call (clips bind mid-battle).
        var t = this;
        var rest = path.AsSpan();
        while (true)
        {
            int cut = rest.IndexOf('/');
            var part = cut < 0 ? rest : rest[..cut];
            // Empty parts are skipped, so "a//b" equals "a/b" and an empty path returns this
            // transform.
            if (part.Length > 0)
            {
                Transform? next = null;
                // The first child of that name is followed with no return to a later namesake,
                // even if the rest of the path exists only there.
                foreach (var c in t.children)
                    if (part.SequenceEqual(c.name)) { next = c; break; }
                if (next is null) return null;
                t = next;
            }
            if (cut < 0) return t;
            rest = rest[(cut + 1)..];
        }
    }

    /// <summary>Depth-first search of all descendants by name.</summary>
    public Transform? FindDeep(string childName)
    {
        // A match deep under an earlier child wins over a direct later child. The transform's own
        // name is not tested.
        foreach (var c in children)
        {
            if (c.name == childName) return c;
            var d = c.FindDeep(childName);
            if (d is not null) return d;
        }
        return null;
    }

    public void DetachChildren()
    {
        // Loops over a copy because SetParent removes each child from the list.
        foreach (var c in children.ToArray()) c.SetParent(null, true);
    }

    // ---- component search ----

    public new T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole subtree, not just for itself.
        if (!includeInactive && !gameObject.activeInHierarchy) return null;
        var own = gameObject.GetComponent<T>();
        if (own is not null) return own;
        foreach (var c in children)
        {
            var r = c.GetComponentInChildren<T>(includeInactive);
            if (r is not null) return r;
        }
        return null;
    }

    public new T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> result, bool includeInactive = false) where T : class
    {
        // The caller's list is emptied first, so one list can be reused between calls without a
        // new array.
        result.Clear();
        CollectInChildren(result, includeInactive);
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !gameObject.activeInHierarchy) return;
        foreach (var comp in gameObject.components)
            if (comp is T t && !comp.isDestroyed) result.Add(t);
        foreach (var c in children) c.CollectInChildren(result, includeInactive);
    }

    public new T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = this; t is not null; t = t.parentField)
        {
            // Unlike the downward search, an inactive object is only skipped and the climb goes
            // on.
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public new T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        for (var t = this; t is not null; t = t.parentField)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            foreach (var comp in t.gameObject.components)
                if (comp is T x && !comp.isDestroyed) result.Add(x);
        }
        return result.ToArray();
    }

    // ---- internals ----

    /// <summary>Copies local placement only (used when cloning).</summary>
    internal void CopyPlacement(Transform other)
    {
        localPositionField = other.localPositionField;
        localRotationField = other.localRotationField;
        localScaleField = other.localScaleField;
        CopyLayout(other);
        MarkDirty();
    }

    /// <summary>Derived transforms copy their own layout data here.</summary>
    internal virtual void CopyLayout(Transform other) { }

    /// <summary>Links under a parent without any activation or placement change (tree still being built).</summary>
    internal void SetParentDetached(Transform newParent)
    {
        // Nothing is unlinked here, so the transform must not yet stand in another parent's list
        // or among a scene's roots.
        parentField = newParent;
        newParent.children.Add(this);
        gameObject.SetSceneRecursive(newParent.gameObject.sceneField);
        MarkDirty();
    }

    internal void CopyFrom(Transform other)
    {
        localPositionField = other.localPositionField;
        localRotationField = other.localRotationField;
        localScaleField = other.localScaleField;
        parentField = other.parentField;
        if (parentField is not null)
        {
            // Takes over the other transform's slot in the parent's list, so the sibling order is
            // unchanged.
            int i = parentField.children.IndexOf(other);
            if (i >= 0) parentField.children[i] = this;
        }
        children.AddRange(other.children);
        // The children must point to their new parent before the old list is cleared.
        foreach (var c in children) c.parentField = this;
        other.children.Clear();
        MarkDirty();
    }

    internal void MarkDirty()
    {
        // Raised even when the matrix is already stale: a top-level position is read without
        // clearing the flag, so later moves would otherwise go unnoticed.
        versionField++;
        // A dirty transform's descendants are already dirty.
        if (worldDirty) return;
        worldDirty = true;
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    /// <summary>
    /// The same matrix as <see cref="localToWorldMatrix"/>, worked out without keeping it: it writes nothing,
    /// so threads sharing a pass may read transforms side by side while nothing moves them.
    /// </summary>
    internal Matrix4x4 PeekWorldMatrix()
    {
        // The climb ends at the first ancestor whose kept matrix is still fresh.
        if (!worldDirty) return localToWorld;
        var local = LocalMatrix();
        return parentField is null ? local : local * parentField.PeekWorldMatrix();
    }

    // Scale × rotation × translation, written out: the scale multiplies the rotation's rows and the
    // translation is the last row (no general matrix products for the thousands of moving bullets).
    private Matrix4x4 LocalMatrix()
    {
        var local = Matrix4x4.CreateFromQuaternion(localRotationField);
        var sc = localScaleField;
        local.M11 *= sc.X; local.M12 *= sc.X; local.M13 *= sc.X;
        local.M21 *= sc.Y; local.M22 *= sc.Y; local.M23 *= sc.Y;
        local.M31 *= sc.Z; local.M32 *= sc.Z; local.M33 *= sc.Z;
        local.M41 = localPositionField.X; local.M42 = localPositionField.Y; local.M43 = localPositionField.Z;
        return local;
    }

    private void EnsureWorld()
    {
        if (!worldDirty) return;
        var local = LocalMatrix();
        if (parentField is null)
        {
            localToWorld = local;
            worldRotation = localRotationField;
        }
        else
        {
            // Vectors are rows here, so the local matrix comes first and the parent's second.
            // Reading the parent's property refreshes its ancestors in turn.
            localToWorld = local * parentField.localToWorldMatrix;
            // Quaternions compose the other way round, with the parent on the left.
            worldRotation = parentField.rotation * localRotationField;
        }
        worldDirty = false;
    }
}
