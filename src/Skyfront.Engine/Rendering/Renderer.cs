using System.Runtime.CompilerServices;

namespace Skyfront.Engine;

/// <summary>
/// A component that puts commands into the frame's draw list while it is enabled on an active object.
/// Order on screen: sorting layer, then <see cref="sortingOrder"/>, then depth (far first), then enable order.
/// </summary>
public abstract class Renderer : Behaviour
{
    [SerializeField] private int sortingLayerValue;
    [SerializeField] private int sortingOrderValue;
    private Material? ownMaterial;
    internal int drawSlot = -1, drawPlace = -1;
    [SerializeField] private Material? shared;
    /// <summary>Set for sprite renderers, which the draw pass calls directly.</summary>
    internal readonly bool isSprite;

    private protected Renderer() => isSprite = this is SpriteRenderer;

    /// <summary>
    /// Where the fields the draw pass reads of a sprite renderer lie, counted from the object's address:
    /// from the kept transform (a component field) to the last byte of the sprite renderer's. They span at
    /// most three cache lines, all of which the draw pass asks for ahead.
    /// </summary>
    internal static readonly (int first, int last) DrawnFields = DrawnFieldSpan();

    private static (int first, int last) DrawnFieldSpan()
    {
        var probe = (SpriteRenderer)RuntimeHelpers.GetUninitializedObject(typeof(SpriteRenderer));
        return new MemoryHints.FieldSpan(probe)
            .Add(ref probe.ownMaterial).Add(ref probe.shared).Add(ref probe.transformField)
            .Add(ref Unsafe.AsRef(in probe.isSprite)).Add(ref probe.sortingLayerValue).Add(ref probe.sortingOrderValue)
            .Add(ref probe.drawSlot).Add(ref probe.drawPlace).Add(ref probe.sprite).Add(ref probe.color)
            .Add(ref probe.grey).Add(ref probe.flipX).Add(ref probe.flipY)
            .Span;
    }

    public int sortingOrder
    {
        get => sortingOrderValue;
        set => sortingOrderValue = value;
    }

    /// <summary>The sorting layer's value (its place in <see cref="SortingLayer.layers"/>).</summary>
    public int sortingLayerID
    {
        get => sortingLayerValue;
        set => sortingLayerValue = value;
    }

    public string sortingLayerName
    {
        get => SortingLayer.LayerName(sortingLayerValue);
        set => sortingLayerValue = SortingLayer.GetLayerValueFromName(value);
    }

    /// <summary>This renderer's own material, copied from the shared one on first use.</summary>
    public Material material
    {
        get => ownMaterial ??= shared is null ? new Material() : new Material(shared);
        set => ownMaterial = value;
    }

    public Material? sharedMaterial
    {
        get => ownMaterial ?? shared;
        set
        {
            shared = value;
            ownMaterial = null;
        }
    }

    /// <summary>True while the renderer takes part in drawing.</summary>
    public bool isVisible => isActiveAndEnabled;

    internal float FlashAmount => (ownMaterial ?? shared)?.fill ?? 0f;

    /// <summary>The material drawing uses, without making a copy.</summary>
    internal Material? DrawMaterial => ownMaterial ?? shared;

    // The world's draw pass this renderer joined last, so leaving it needs no service lookup.
    private RenderSystem? drawnBy;

    internal override void OnEngineEnable() => (drawnBy = RenderSystem.Of(World.Current)).Enable(this);

    internal override void OnEngineDisable() => drawnBy?.Disable(this);

    internal override void OnEngineDestroy()
    {
        if (World.HasCurrent) World.Current.TryGetService<RenderSystem>()?.Forget(this);
    }

    /// <summary>Adds this renderer's commands; called in the draw phase.</summary>
    internal abstract void Emit(DrawList list);

    /// <summary>Adds a line strip whose width and colour run from the first point to the last.</summary>
    internal ref DrawCommand AddStrip(DrawList list, System.Numerics.Vector2[] points, int count, float depth,
        float startWidth, float endWidth, Color startColor, Color endColor)
    {
        ref var c = ref list.Add();
        Stamp(ref c, depth);
        c.kind = DrawKind.Line;
        c.points = points;
        c.pointCount = count;
        c.lineWidth = startWidth;
        c.color = startColor;
        c.gradient = true;
        c.lineWidthEnd = endWidth;
        c.colorEnd = endColor;
        return ref c;
    }

    /// <summary>Fills the keys shared by every command of this renderer.</summary>
    internal void Stamp(ref DrawCommand c, float depth)
    {
        c.space = DrawSpace.World;
        c.sortingLayer = sortingLayerValue;
        c.order = sortingOrderValue;
        c.depth = depth;
        c.flash = FlashAmount;
    }
}
