using Skyfront.Engine.Rendering;

namespace Skyfront.Engine;

/// <summary>
/// Collects the world's renderers into its <see cref="DrawList"/> in the draw phase and records the
/// main camera's view for the backend.
/// </summary>
public sealed class RenderSystem
{
    internal readonly RendererRegistry<Renderer> renderers = new(static r => ref r.drawSlot);
    internal readonly RendererRegistry<Camera> cameras = new(static c => ref c.cameraSlot);
    private readonly World world;

    private RenderSystem(World world)
    {
        this.world = world;
        world.AddSystem(FramePhase.Draw, Collect);
    }

    public static RenderSystem Of(World world) => world.Service(static w => new RenderSystem(w));

    public int RendererCount => renderers.Count;

    // Each renderer also keeps one place for its life; the draw pass walks the places in order, so pooled
    // copies, made one after another, are read in memory order. Their commands are then put back in
    // enable order (the tie-break of the drawing order), as if emitted in that order.
    private Renderer?[] byPlace = new Renderer?[256];
    private bool[] placeLive = new bool[256];
    private int placesUsed;
    private readonly Stack<int> freePlaces = new();
    private int[] commandRanks = new int[256];

    internal void Enable(Renderer r)
    {
        renderers.Add(r);
        if (!ReferenceEquals(r.placedIn, this))
        {
            int p = freePlaces.Count > 0 ? freePlaces.Pop() : placesUsed++;
            if (p == byPlace.Length)
            {
                Array.Resize(ref byPlace, p * 2);
                Array.Resize(ref placeLive, p * 2);
            }
            byPlace[p] = r;
            r.drawPlace = p;
            r.placedIn = this;
        }
        placeLive[r.drawPlace] = true;
    }

    internal void Disable(Renderer r)
    {
        renderers.Remove(r);
        if (ReferenceEquals(r.placedIn, this)) placeLive[r.drawPlace] = false;
    }

    /// <summary>A destroyed renderer gives its place back.</summary>
    internal void Forget(Renderer r)
    {
        Disable(r);
        if (!ReferenceEquals(r.placedIn, this)) return;
        byPlace[r.drawPlace] = null;
        freePlaces.Push(r.drawPlace);
        r.placedIn = null;
        r.drawPlace = -1;
    }

    private void Collect()
    {
        var list = DrawList.Of(world);
        var cam = Camera.FindMain(this);
        if (cam is not null)
        {
            var p = cam.transform.position;
            list.viewCenter = new System.Numerics.Vector2(p.X, p.Y);
            list.viewHalfHeight = cam.orthographicSize;
            list.background = cam.backgroundColor;
        }
        else
        {
            list.viewCenter = default;
            list.viewHalfHeight = Camera.DefaultOrthographicSize;
            list.background = Camera.DefaultBackground;
        }
        list.textureViews.Clear();
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.targetTexture is null) continue;
            var p = c.transform.position;
            list.textureViews.Add(new CameraView(c.targetTexture, new System.Numerics.Vector2(p.X, p.Y), c.orthographicSize, c.backgroundColor));
        }
        // Enable ranks: the registry's indices, in enable order (holes leave gaps, not disorder).
        renderers.SpanWithHoles();
        int start = list.Count, rankCount = 0;
        for (int at = 0; at < placesUsed; at++)
        {
            if (!placeLive[at]) continue;
            var r = byPlace[at]!;
            int before = list.Count;
            try
            {
                r.Emit(list);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
            int after = list.Count, from = before - start;
            if (after - start > commandRanks.Length) Array.Resize(ref commandRanks, Math.Max(after - start, commandRanks.Length * 2));
            int rank = Math.Max(0, r.drawSlot);
            if (after > before && rank >= rankCount) rankCount = rank + 1;
            for (int c = from; c < after - start; c++) commandRanks[c] = rank;
        }
        list.OrderRange(start, commandRanks, rankCount);
    }
}
