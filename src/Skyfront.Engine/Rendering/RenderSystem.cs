using System.Runtime.CompilerServices;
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

    // The draw pass walks the renderers by their places (memory order), then puts their commands back
    // in enable order (the tie-break of the drawing order), as if emitted in that order.
    private readonly PlaceTable<Renderer> places = new();
    private int[] commandRanks = new int[256];

    internal void Enable(Renderer r)
    {
        renderers.Add(r);
        r.drawPlace = places.PlaceOf(r, r.drawPlace);
        places.SetLive(r.drawPlace, true);
    }

    internal void Disable(Renderer r)
    {
        renderers.Remove(r);
        if (places.Holds(r, r.drawPlace)) places.SetLive(r.drawPlace, false);
    }

    /// <summary>A destroyed renderer gives its place back.</summary>
    internal void Forget(Renderer r)
    {
        Disable(r);
        places.Release(r, r.drawPlace);
    }

    /// <summary>
    /// Starts loading what the pass reads of the renderers ahead: the lines holding the fields the pass
    /// reads of the renderer sixteen places on, and the transform of the one eight on (read
    /// from the renderer, whose fields came in eight steps ago): its placement, and a parented one's matrix.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PrefetchAhead(int at)
    {
        var r = places.Ahead(at + 16);
        MemoryHints.PrefetchSpan(r, Renderer.DrawnFields.first, Renderer.DrawnFields.last);
        var t = places.Ahead(at + 8)?.transformField;
        MemoryHints.PrefetchSpan(t, 0, 128);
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
            list.postEffect = cam.postEffect is { enabled: true } fx ? fx : null;
        }
        else
        {
            list.viewCenter = default;
            list.viewHalfHeight = Camera.DefaultOrthographicSize;
            list.background = Camera.DefaultBackground;
            list.postEffect = null;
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
        renderers.CompactIfSparse();
        int start = list.Count, rankCount = 0;
        for (int at = 0; at < places.Used; at++)
        {
            PrefetchAhead(at);
            if (!places.IsLive(at)) continue;
            var r = places[at];
            int before = list.Count;
            try
            {
                if (r.isSprite) Unsafe.As<SpriteRenderer>(r).EmitQuad(list);
                else r.Emit(list);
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
