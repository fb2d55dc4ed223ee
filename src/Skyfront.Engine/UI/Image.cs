/*
 * Turns a sprite or plain colour into draw commands for its rectangle. Populate chooses the path
 * by type: filled images go to UiFill, sliced or tiled ones with borders go to EmitSliced, and the
 * rest become one quad. FitAspect may shrink the rectangle first, except on the sliced path. The
 * quads take their colour from DrawColor, so tint and group alpha apply whichever path is taken.
 */
using System.Numerics;

namespace Skyfront.Engine;

/// <summary>
/// A sprite (or a plain colour) in its rectangle: stretched (simple), nine-sliced by the sprite's
/// borders, or filled by an amount along an axis or around the centre.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public bool preserveAspect;
    public bool fillCenter = true;
    public FillMethod fillMethod = FillMethod.Radial360;
    public int fillOrigin;
    public bool fillClockwise = true;
    [SerializeField] private float fillAmountField = 1f;

    public float fillAmount
    {
        get => fillAmountField;
        // Keeps the amount within 0..1, so setting 1.5 stores 1.
        set => fillAmountField = Mathf.Clamp01(value);
    }

    public override float preferredWidth => sprite?.nativeSize.X ?? 0f;

    public override float preferredHeight => sprite?.nativeSize.Y ?? 0f;

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        var rt = rectTransform;
        // Bringing the anchors together makes sizeDelta the whole size; with anchors apart, the
        // parent's span would be added to it.
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = sprite.nativeSize;
    }

    internal override void Populate(DrawList list, in UiDrawState state)
    {
        var rt = rectTransform;
        var m = rt.localToWorldMatrix;
        var r = rt.rect;
        var color = DrawColor(state);
        var tex = sprite?.texture;
        // Without a sprite the texture is null and a unit rectangle stands in for the sprite's
        // pixel rectangle.
        var uv = sprite?.rect ?? new Rect(0, 0, 1, 1);
        if (type == ImageType.Filled)
        {
            if (preserveAspect) r = FitAspect(r);
            UiFill.Emit(this, list, state, m, r, tex, uv, color);
            return;
        }
        // Tiled shares the nine-slice path. Without a sprite or any border, both types fall
        // through to the single quad below.
        if (type is ImageType.Sliced or ImageType.Tiled && sprite is not null && sprite.border != Vector4.Zero)
        {
            EmitSliced(list, state, m, r, sprite, color);
            return;
        }
        if (preserveAspect) r = FitAspect(r);
        AddQuad(list, state, m, r, tex, uv, color);
    }

    /// <summary>
    /// Shrinks the longer side to the sprite's proportions and splits the spare space by the pivot.
    /// A 200x100 sprite in a 300x100 rectangle becomes 200 wide, and pivot 0.5 moves it 50 right.
    /// The early return avoids dividing by a zero height.
    /// </summary>
    private Rect FitAspect(Rect r)
    {
        if (sprite is null || sprite.rect.height <= 0 || r.height <= 0) return r;
        float aspect = sprite.rect.width / sprite.rect.height;
        var rt = rectTransform;
        var pivot = rt.pivot;
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
    }

    private void EmitSliced(DrawList list, in UiDrawState state, in Matrix4x4 m, Rect r, Sprite s, Color color)
    {
        // Borders: x = left, y = bottom, z = right, w = top, in pixels = canvas units; squeezed when the rectangle is smaller.
        var b = s.border;
        // Borders of 30 + 30 in a width of 40 scale by 2/3 to 20 each, leaving no centre column.
        // The second test avoids dividing by 0.
        float sx = b.X + b.Z > r.width && b.X + b.Z > 0 ? r.width / (b.X + b.Z) : 1f;
        float sy = b.Y + b.W > r.height && b.Y + b.W > 0 ? r.height / (b.Y + b.W) : 1f;
        Span<float> xs = [r.xMin, r.xMin + b.X * sx, r.xMax - b.Z * sx, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + b.Y * sy, r.yMax - b.W * sy, r.yMax];
        var sr = s.rect;
        // Texture rows run downward: the sprite's bottom edge is at sr.yMax.
        Span<float> us = [sr.xMin, sr.xMin + b.X, sr.xMax - b.Z, sr.xMax];
        // These run from the sprite's bottom to its top, matching ys, so the values fall as j
        // rises.
        Span<float> vs = [sr.yMax, sr.yMax - b.Y, sr.yMin + b.W, sr.yMin];
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !fillCenter) continue;
                // Drops cells with no area, such as those of a zero border or a squeezed-out
                // centre.
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
                var cell = Rect.MinMaxRect(xs[i], ys[j], xs[i + 1], ys[j + 1]);
                // The v indices are swapped because MinMaxRect takes the smaller value first.
                var uv = Rect.MinMaxRect(us[i], vs[j + 1], us[i + 1], vs[j]);
                AddQuad(list, state, m, cell, s.texture, uv, color);
            }
        }
    }
}
