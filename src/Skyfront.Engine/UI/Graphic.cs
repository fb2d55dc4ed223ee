using System.Numerics;

namespace Skyfront.Engine;

/// <summary>
/// Something drawn on a canvas inside its rectangle, hit by the pointer when <see cref="raycastTarget"/>
/// is set. Graphics draw in hierarchy order: later siblings and children over earlier ones.
/// </summary>
public abstract class Graphic : Behaviour, IColorTarget
{
    [SerializeField] private Color colorField = Color.white;
    public bool raycastTarget = true;
    /// <summary>0 = full colour, 1 = grey tones (the look of disabled or not-owned art).</summary>
    public float grey;

    /// <summary>Multiplied into the colour by control transitions (colour tint).</summary>
    internal Color tint = Color.white;

    public Color color
    {
        get => colorField;
        set => colorField = value;
    }

    public RectTransform rectTransform => UiRuntime.RectOf(gameObject);

    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>Size and placement the graphic would like, for layout groups and fitters.</summary>
    public virtual float preferredWidth => 0f;

    public virtual float preferredHeight => 0f;

    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha) => tint = target;

    public void CrossFadeAlpha(float target, float duration, bool ignoreTimeScale) => tint = tint.WithAlpha(target);

    /// <summary>Whether a screen point is on this graphic (its rectangle, before any clipping).</summary>
    public virtual bool Raycast(Vector2 screenPoint)
    {
        var rt = rectTransform;
        var local = rt.InverseTransformPoint(new Vector3(screenPoint, 0f));
        return rt.rect.Contains(new Vector2(local.X, local.Y));
    }

    // Take the rectangle transform now, so references to the transform taken afterwards stay valid.
    internal override void OnEngineEnable() => UiRuntime.RectOf(gameObject);

    /// <summary>Adds this graphic's draw commands.</summary>
    internal abstract void Populate(DrawList list, in UiDrawState state);

    /// <summary>The colour to draw with: own colour, transition tint and the groups' alpha.</summary>
    internal Color DrawColor(in UiDrawState state)
    {
        var c = colorField * tint;
        c.a *= state.alpha;
        return c;
    }

    internal ref DrawCommand AddQuad(DrawList list, in UiDrawState state, in Matrix4x4 m, Rect r, Texture2D? texture, Rect uv, Color color)
    {
        ref var c = ref list.Add();
        c.kind = DrawKind.Quad;
        c.space = DrawSpace.Canvas;
        c.order = state.order;
        c.p0 = Point(m, r.xMin, r.yMin);
        c.p1 = Point(m, r.xMax, r.yMin);
        c.p2 = Point(m, r.xMax, r.yMax);
        c.p3 = Point(m, r.xMin, r.yMax);
        c.texture = texture;
        c.uv = uv;
        c.color = color;
        c.grey = grey;
        c.clipped = state.clipped;
        c.clip = state.clip;
        return ref c;
    }

    internal static Vector2 Point(in Matrix4x4 m, float x, float y)
    {
        var v = Vector2.Transform(new Vector2(x, y), m);
        return v;
    }

}
