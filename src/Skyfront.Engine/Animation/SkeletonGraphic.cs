namespace Skyfront.Engine;

/// <summary>
/// Draws the <see cref="SkeletonAnimation"/> of its object on a canvas, for menus and popups: the same
/// bones, skins, tracks and events, placed from the graphic's rectangle centre with
/// <see cref="pixelsPerUnit"/> canvas units per skeleton unit, in the canvas's drawing order, clipping and
/// group alpha. Followers of its bones work as in the world.
/// </summary>
public sealed class SkeletonGraphic : Graphic
{
    public float pixelsPerUnit = 100f;

    public SkeletonAnimation? skeletonAnimation => GetComponent<SkeletonAnimation>();

    protected override void Awake()
    {
        raycastTarget = false;
        var sa = GetComponent<SkeletonAnimation>() ?? gameObject.AddComponent<SkeletonAnimation>();
        sa.canvasGraphic = this;
        if (sa.valid) sa.skeleton.UnitScale = pixelsPerUnit;
    }

    internal override void Populate(DrawList list, in UiDrawState state)
    {
        var sa = skeletonAnimation;
        if (sa is null || !sa.isActiveAndEnabled || !sa.valid) return;
        sa.canvasGraphic = this;
        var skeleton = sa.skeleton;
        if (skeleton.UnitScale != pixelsPerUnit) skeleton.UnitScale = pixelsPerUnit;
        var tint = DrawColor(state);
        int first = skeleton.Emit(list, tint);
        for (int i = first; i < list.Count; i++)
        {
            ref var c = ref list.Raw(i);
            c.space = DrawSpace.Canvas;
            c.order = state.order;
            c.grey = grey;
            c.clipped = state.clipped;
            c.clip = state.clip;
        }
    }
}
