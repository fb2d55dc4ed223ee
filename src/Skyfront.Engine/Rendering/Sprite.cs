using System.Numerics;

namespace Skyfront.Engine;

/// <summary>A region of a texture with a pivot, drawn at a size given by its pixels per unit.</summary>
public sealed class Sprite : Asset
{
    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
    }

    public Texture2D texture { get; }

    /// <summary>Pixel rectangle inside the texture, y measured from the texture's top row.</summary>
    public Rect rect { get; }

    /// <summary>Normalised pivot: (0.5, 0.5) is the centre, (0, 0) the bottom-left corner.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Left, bottom, right, top borders in pixels for sliced drawing.</summary>
    public Vector4 border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 bounds => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    /// <summary>Size in pixels (the native size of UI images).</summary>
    public Vector2 nativeSize => new(rect.width, rect.height);
}
