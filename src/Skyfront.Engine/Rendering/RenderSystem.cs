using System.Runtime.CompilerServices;
using Skyfront.Engine.Rendering;

namespace Skyfront.Engine;

/// <summary>
/// Collects the world's renderers into its <see cref="DrawList"/> in the draw phase and records the
/// main camera's view for the backend.
/// </summary>
public sealed class RenderSystem
{
    internal readonly RendererRegistry<Renderer, DrawSlot> renderers = new();
    internal readonly RendererRegistry<Camera, CameraSlot> cameras = new();

    internal struct DrawSlot : IRegistrySlot<Renderer>
    {
        public static ref int Of(Renderer r) => ref r.drawSlot;
    }

    internal struct CameraSlot : IRegistrySlot<Camera>
    {
        public static ref int Of(Camera c) => ref c.cameraSlot;
    }
    private readonly World world;

    private RenderSystem(World world)
    {
        this.world = world;
        Reserve(world.room.Renderers);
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
    private void PrefetchAhead(int at, int end) => PrefetchAhead(places, at, end);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void PrefetchAhead(PlaceTable<Renderer> places, int at, int end)
    {
        var r = at + 16 < end ? places.Ahead(at + 16) : null;
        MemoryHints.PrefetchSpan(r, Renderer.DrawnFields.first, Renderer.DrawnFields.last);
        var t = at + 8 < end ? places.Ahead(at + 8)?.transformField : null;
        MemoryHints.PrefetchSpan(t, Transform.DrawnFields.first, Transform.DrawnFields.last);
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
        int start = list.Count, rankCount = 0, quads = 0;
        if (FrameWorkers.Worth(places.Used))
        {
            rankCount = CollectShared(list, start, out quads);
        }
        else
        {
            for (int at = 0; at < places.Used; at++)
            {
                PrefetchAhead(at, places.Used);
                if (places.IsLive(at)) EmitOne(list, start, places[at], ref rankCount);
            }
        }
        // The shared pass's quads come first, one per renderer: their ranks are their own.
        list.OrderRange(start, commandRanks, rankCount, quads);
    }

    private void EmitOne(DrawList list, int start, Renderer r, ref int rankCount)
    {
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
        EnsureRanks(after - start);
        int rank = Math.Max(0, r.drawSlot);
        if (after > before && rank >= rankCount) rankCount = rank + 1;
        for (int c = from; c < after - start; c++) commandRanks[c] = rank;
    }

    /// <summary>Room for <paramref name="count"/> renderers in the draw pass, made when renderers are made rather than when they first draw.</summary>
    internal void Reserve(int count)
    {
        renderers.Reserve(count);
        places.Reserve(count);
        EnsureRanks(world.room.DrawCommands);
        job.Prepare(places, FrameWorkers.PartsOf(count));
    }

    private void EnsureRanks(int n)
    {
        if (n > commandRanks.Length) Array.Resize(ref commandRanks, Math.Max(n, commandRanks.Length * 2));
    }

    private readonly PartJob job = new();

    /// <summary>
    /// The pass shared with the frame's helper threads. Each part of the places gets room in the list for one
    /// quad per live renderer it holds and writes its sprites' quads there, reading transforms without
    /// keeping their matrices (so nothing is written but its own room); then the quads at the end fill the
    /// rooms left short, and this thread emits the rest (other renderers, a quad that failed) in place order.
    /// The commands are then ordered by rank as always (one quad per renderer, so no two share a rank), so
    /// the result equals the one-thread pass.
    /// </summary>
    private int CollectShared(DrawList list, int start, out int quads)
    {
        int used = places.Used, count = FrameWorkers.PartsOf(used);
        job.Prepare(places, count);
        int room = 0;
        for (int p = 0; p < count; p++)
        {
            ref var part = ref job.parts[p];
            part.offset = room;
            var (from, to) = FrameWorkers.PlacesOf(p, used);
            room += places.LiveIn(from, to);
        }
        EnsureRanks(room);
        job.first = list.ReserveKeyed(room);
        job.items = list.Items;
        job.keys = list.StoredKeys;
        job.ranks = commandRanks;
        world.sharedWork = true;
        FrameWorkers.Run(job, count);
        int rankCount = 0;
        quads = 0;
        for (int p = 0; p < count; p++)
        {
            quads += job.parts[p].quads;
            if (job.parts[p].topRank >= rankCount) rankCount = job.parts[p].topRank + 1;
        }
        CloseRooms(list, count, quads);
        job.items = [];
        job.keys = [];
        for (int p = 0; p < count; p++)
        {
            ref var part = ref job.parts[p];
            for (int i = 0; i < part.deferred; i++) EmitOne(list, start, places[part.rest[i]], ref rankCount);
        }
        return rankCount;
    }

    /// <summary>
    /// Moves the last quads into the empty places of the rooms below <paramref name="quads"/>, then drops the
    /// rest of the room: the order of the quads does not matter before they are ordered by rank.
    /// </summary>
    private void CloseRooms(DrawList list, int count, int quads)
    {
        var items = list.Items;
        var keys = list.StoredKeys;
        int first = job.first;
        // From: the parts from the last down, each quad from its end; to: the gaps from the first part up.
        int fromPart = count - 1, fromLeft = job.parts[fromPart].quads;
        for (int p = 0; p < count; p++)
        {
            ref var part = ref job.parts[p];
            int gapEnd = p + 1 < count ? job.parts[p + 1].offset : int.MaxValue;
            for (int at = part.offset + part.quads; at < quads && at < gapEnd; at++)
            {
                // The next quad from the end that lies at or past the quads' new end.
                while (fromLeft == 0)
                {
                    fromPart--;
                    fromLeft = job.parts[fromPart].quads;
                }
                int src = job.parts[fromPart].offset + --fromLeft;
                if (src < quads) break; // cannot happen: a gap below the end means a quad past it
                // Its sequence number is stamped with the rest when the commands are ordered by rank.
                items[first + at] = items[first + src];
                keys[first + at] = keys[first + src];
                commandRanks[at] = commandRanks[src];
            }
        }
        list.Truncate(first + quads);
    }

    private struct Part
    {
        public int[] rest;
        public int quads, deferred, topRank, offset;
    }

    /// <summary>The shared pass: each part writes its quads into its room of the list.</summary>
    private sealed class PartJob : FrameWorkers.IJob
    {
        public Part[] parts = [];
        public DrawCommand[] items = [];
        public ulong[] keys = [];
        public int[] ranks = [];
        public int first;
        private PlaceTable<Renderer> places = null!;

        /// <summary>Sizes every buffer for a whole part on this thread, so the parts themselves never allocate.</summary>
        public void Prepare(PlaceTable<Renderer> table, int count)
        {
            places = table;
            if (parts.Length < count) Array.Resize(ref parts, count);
            for (int p = 0; p < count; p++) parts[p].rest ??= new int[FrameWorkers.PlacesPerPart];
        }

        public void RunPart(int p)
        {
            ref var part = ref parts[p];
            var (from, to) = FrameWorkers.PlacesOf(p, places.Used);
            int quads = 0, deferred = 0, top = -1, room = part.offset;
            var items = this.items;
            for (int at = from; at < to; at++)
            {
                PrefetchAhead(places, at, to);
                if (!places.IsLive(at)) continue;
                var r = places[at];
                if (!r.isSprite)
                {
                    part.rest[deferred++] = at;
                    continue;
                }
                var sr = Unsafe.As<SpriteRenderer>(r);
                int target = first + room + quads;
                try
                {
                    if (!sr.Draws) continue;
                    var t = sr.transformField;
                    var m = t.parent is null ? SpriteRenderer.WorldMatrix(t) : t.PeekWorldMatrix();
                    ref var c = ref items[target];
                    c.Reset(target);
                    sr.Quad(ref c, m);
                    keys[target] = DrawList.Key(in c);
                }
                catch (Exception)
                {
                    // This thread cannot log: the main thread emits it again and reports what fails.
                    part.rest[deferred++] = at;
                    continue;
                }
                int rank = Math.Max(0, r.drawSlot);
                ranks[room + quads++] = rank;
                if (rank > top) top = rank;
            }
            part.quads = quads;
            part.deferred = deferred;
            part.topRank = top;
        }
    }
}
