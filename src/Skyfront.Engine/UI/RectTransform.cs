using System.Numerics;

namespace Skyfront.Engine;

/// <summary>
/// A UI rectangle laid out against its parent's rectangle: anchors (fractions of the parent), a pivot
/// (fraction of itself), the pivot's offset from the anchor point and the size beyond the anchors'
/// span. The local position is kept in step, so moving the transform directly (a tween, code) moves
/// the anchored position with it.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 anchorMinField = new(0.5f), anchorMaxField = new(0.5f), pivotField = new(0.5f);
    private Vector2 sizeDeltaField = new(100f, 100f), anchoredField;
    // What was last written to the local position, and the anchor point it was measured from.
    private Vector3 written;
    private Vector2 writtenRef;
    private bool hasWritten;

    public Vector2 anchorMin
    {
        get => anchorMinField;
        set { Adopt(); anchorMinField = value; Apply(); }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxField;
        set { Adopt(); anchorMaxField = value; Apply(); }
    }

    public Vector2 pivot
    {
        get => pivotField;
        set { Adopt(); pivotField = value; Apply(); }
    }

    public Vector2 sizeDelta
    {
        get => sizeDeltaField;
        set { Adopt(); sizeDeltaField = value; Apply(); }
    }

    public Vector2 anchoredPosition
    {
        get { Adopt(); return anchoredField; }
        set { Adopt(); anchoredField = value; Apply(); }
    }

    public Vector3 anchoredPosition3D
    {
        get { Adopt(); return new Vector3(anchoredField, localPosition.Z); }
        set
        {
            Adopt();
            anchoredField = new Vector2(value.X, value.Y);
            Apply(value.Z);
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDeltaField * pivotField;
        set
        {
            var offset = value - (anchoredPosition - sizeDeltaField * pivotField);
            Adopt();
            sizeDeltaField -= offset;
            anchoredField += offset * (Vector2.One - pivotField);
            Apply();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDeltaField * (Vector2.One - pivotField);
        set
        {
            var offset = value - (anchoredPosition + sizeDeltaField * (Vector2.One - pivotField));
            Adopt();
            sizeDeltaField += offset;
            anchoredField += offset * pivotField;
            Apply();
        }
    }

    /// <summary>The rectangle in local space: the pivot is at the origin.</summary>
    public Rect rect
    {
        get
        {
            var size = Size();
            return new Rect(-pivotField * size, size);
        }
    }

    /// <summary>Sets the size along an axis (0 = x, 1 = y) whatever the anchors' span.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var span = ParentRect().size * (anchorMaxField - anchorMinField);
        var d = sizeDelta;
        if (axis == 0) d.X = size - span.X;
        else d.Y = size - span.Y;
        sizeDelta = d;
    }

    /// <summary>Bottom-left, top-left, top-right, bottom-right corners in world (screen) units.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners is null || corners.Length < 4) throw new ArgumentException("needs an array of 4 corners", nameof(corners));
        var r = rect;
        corners[0] = TransformPoint(new Vector3(r.xMin, r.yMin, 0));
        corners[1] = TransformPoint(new Vector3(r.xMin, r.yMax, 0));
        corners[2] = TransformPoint(new Vector3(r.xMax, r.yMax, 0));
        corners[3] = TransformPoint(new Vector3(r.xMax, r.yMin, 0));
    }

    /// <summary>The axis-aligned bounds of the rectangle in screen units (rotation widens it).</summary>
    public Rect screenRect
    {
        get
        {
            var r = rect;
            var a = TransformPoint(new Vector3(r.xMin, r.yMin, 0));
            var b = TransformPoint(new Vector3(r.xMax, r.yMax, 0));
            var c = TransformPoint(new Vector3(r.xMin, r.yMax, 0));
            var d = TransformPoint(new Vector3(r.xMax, r.yMin, 0));
            float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
            float x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
            float y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return Rect.MinMaxRect(x0, y0, x1, y1);
        }
    }

    /// <summary>Re-places this rectangle and its descendants against their parents as they are now.</summary>
    public void ForceUpdateRectTransforms()
    {
        Adopt();
        Apply();
    }

    private Vector2 Size() => ParentRect().size * (anchorMaxField - anchorMinField) + sizeDeltaField;

    private Rect ParentRect() => parent is RectTransform p ? p.rect : default;

    private Vector2 AnchorRef(Rect parentRect)
    {
        var a = anchorMinField + (anchorMaxField - anchorMinField) * pivotField;
        return parentRect.position + parentRect.size * a;
    }

    // Someone moved the transform directly: the anchored position follows.
    private void Adopt()
    {
        var lp = localPosition;
        if (!hasWritten)
        {
            anchoredField = new Vector2(lp.X, lp.Y) - AnchorRef(ParentRect());
            hasWritten = true;
            written = lp;
            writtenRef = AnchorRef(ParentRect());
            return;
        }
        if (lp != written) anchoredField = new Vector2(lp.X, lp.Y) - writtenRef;
        written = lp;
    }

    private void Apply(float? z = null)
    {
        var r = AnchorRef(ParentRect());
        var lp = localPosition;
        var target = new Vector3(r + anchoredField, z ?? lp.Z);
        if (target != lp) localPosition = target;
        written = target;
        writtenRef = r;
        hasWritten = true;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform c) c.ForceUpdateRectTransforms();
    }

    protected override void OnParentChanged()
    {
        // The world placement stays; the anchored position is measured against the new parent.
        var lp = localPosition;
        anchoredField = new Vector2(lp.X, lp.Y) - AnchorRef(ParentRect());
        Apply();
    }

    internal override void CopyLayout(Transform other)
    {
        if (other is not RectTransform r) return;
        anchorMinField = r.anchorMinField;
        anchorMaxField = r.anchorMaxField;
        pivotField = r.pivotField;
        sizeDeltaField = r.sizeDeltaField;
        anchoredField = r.anchoredField;
        written = r.written;
        writtenRef = r.writtenRef;
        hasWritten = r.hasWritten;
    }
}
