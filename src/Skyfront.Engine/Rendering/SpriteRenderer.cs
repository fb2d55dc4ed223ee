using System.Numerics;

namespace Skyfront.Engine;

/// <summary>Draws a sprite at its transform, sized by the sprite's pixels per unit and the transform's scale.</summary>
public sealed class SpriteRenderer : Renderer, IColorTarget, IAlphaTarget
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX;
    public bool flipY;

    /// <summary>Grey tones (0 full colour, 1 grey), for disabled-looking art.</summary>
    public float grey;

    Color IColorTarget.color
    {
        get => color;
        set => color = value;
    }

    float IAlphaTarget.alpha
    {
        get => color.a;
        set => color.a = value;
    }

    internal override void Emit(DrawList list) => EmitQuad(list);

    /// <summary>The quad, called directly by the draw pass (no virtual call, so the object's header stays unread).</summary>
    internal void EmitQuad(DrawList list)
    {
        if (!Draws) return;
        var m = WorldMatrix(transformField);
        Quad(ref list.Add(), m);
    }

    /// <summary>Whether the quad is drawn at all (a sprite, not fully transparent).</summary>
    internal bool Draws => sprite is not null && color.a > 0f;

    /// <summary>
    /// Writes the quad placed by <paramref name="m"/> (<see cref="WorldMatrix"/>) into a command cleared to its
    /// defaults; reads only this renderer, its material and its sprite.
    /// </summary>
    internal void Quad(ref DrawCommand c, in Matrix4x4 m)
    {
        var s = sprite!;
        Stamp(ref c, m.M43);
        c.kind = DrawKind.Quad;
        Place(ref c, s, m, flipX, flipY);
        if (DrawMaterial is { MovesTexture: true } mat) MoveTexture(ref c, s.rect, mat.mainTextureOffset, mat.mainTextureScale);
        c.color = color;
        c.grey = grey;
    }

    /// <summary>
    /// Corner UVs for a texture moved by offset and tiling: corner (u, v) in 0..1 (v up) samples
    /// (u × scale.x + offset.x, v × scale.y + offset.y) of the sprite's rectangle, repeating past its edges.
    /// </summary>
    internal static void MoveTexture(ref DrawCommand c, Rect r, Vector2 offset, Vector2 scale)
    {
        Vector2 At(float u, float v) => new(r.x + (u * scale.X + offset.X) * r.width, r.y + (1f - (v * scale.Y + offset.Y)) * r.height);
        c.cornerUvs = true;
        c.wrap = true;
        c.uv0 = At(0, 0);
        c.uv1 = At(1, 0);
        c.uv2 = At(1, 1);
        c.uv3 = At(0, 1);
    }

    /// <summary>Puts a sprite's quad through a matrix: corners by pivot and size, texture and UV rectangle.</summary>
    internal static void Place(ref DrawCommand c, Sprite s, in Matrix4x4 m, bool flipX, bool flipY)
    {
        float w = s.rect.width / s.pixelsPerUnit, h = s.rect.height / s.pixelsPerUnit;
        float x0 = -s.pivot.X * w, x1 = x0 + w;
        float y0 = -s.pivot.Y * h, y1 = y0 + h;
        if (flipX) (x0, x1) = (-x0, -x1);
        if (flipY) (y0, y1) = (-y0, -y1);
        c.p0 = Corner(m, x0, y0);
        c.p1 = Corner(m, x1, y0);
        c.p2 = Corner(m, x1, y1);
        c.p3 = Corner(m, x0, y1);
        c.texture = s.texture;
        c.uv = s.rect;
    }

    /// <summary>
    /// The transform's local-to-world matrix. A top-level object's is its local placement, built here
    /// from the same sums the transform uses, so drawing a moving bullet neither writes the transform's
    /// cached matrix nor makes its next move mark the children dirty.
    /// </summary>
    internal static Matrix4x4 WorldMatrix(Transform t)
    {
        if (t.parent is not null) return t.localToWorldMatrix;
        var m = Matrix4x4.CreateFromQuaternion(t.localRotation);
        var sc = t.localScale;
        var p = t.localPosition;
        m.M11 *= sc.X; m.M12 *= sc.X; m.M13 *= sc.X;
        m.M21 *= sc.Y; m.M22 *= sc.Y; m.M23 *= sc.Y;
        m.M31 *= sc.Z; m.M32 *= sc.Z; m.M33 *= sc.Z;
        m.M41 = p.X; m.M42 = p.Y; m.M43 = p.Z;
        return m;
    }

    internal static Vector2 Corner(in Matrix4x4 m, float x, float y) =>
        new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);
}
