/*
 * Static front for ray casts, shape sweeps, overlap tests and layer settings, forwarding each call
 * to the physics of whichever world is current. A cast has the world fill one shared hit list,
 * sorted nearest first; an overlap builds a temporary shape where needed and has a shared collider
 * list filled in order of serial number. The world empties the list at the start of a query, so
 * results are copied out or reduced to their first entry before returning. Shapes are brought up
 * to date with their transforms on each query, so objects moved since the last step are found
 * where they now stand.
 */
using System.Numerics;
using Skyfront.Engine.Physics;

namespace Skyfront.Engine;

/// <summary>Settings and queries of the current world's 2D physics.</summary>
public static class Physics2D
{
    /// <summary>
    /// These are masks with one bit per layer, not layer numbers: this one is bit 2 (value 4), and
    /// its complement below accepts the other 31 layers.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = -1;

    /// <summary>
    /// Reused by later queries, so neither list may be handed to a caller; return a copy or a
    /// single element.
    /// </summary>
    private static readonly List<RaycastHit2D> hits = new();
    private static readonly List<Collider2D> found = new();
    private static readonly WorldShape probe = new();

    /// <summary>
    /// Looked up on each access, so settings and queries follow a change of the current world.
    /// </summary>
    private static PhysicsWorld W => PhysicsWorld.Of(World.Current);

    /// <summary>Zero by default: nothing falls unless the game asks for it.</summary>
    public static Vector2 gravity
    {
        get => W.gravity;
        set => W.gravity = value;
    }

    /// <summary>
    /// When off, casts and overlaps skip trigger colliders; the step's own trigger contacts do not
    /// read it.
    /// </summary>
    public static bool queriesHitTriggers
    {
        get => W.queriesHitTriggers;
        set => W.queriesHitTriggers = value;
    }

    /// <summary>
    /// When off, a cast drops hits at distance exactly 0; overlap queries ignore this setting.
    /// </summary>
    public static bool queriesStartInColliders
    {
        get => W.queriesStartInColliders;
        set => W.queriesStartInColliders = value;
    }

    /// <summary>The play field the broad phase divides into square cells; colliders outside it share the border cells.</summary>
    public static void SetBroadPhaseArea(Rect area, float cellSize) => W.SetArea(area, cellSize);

    /// <summary>
    /// Takes layer numbers 0..31 and throws outside that range. The rule is stored for both layers,
    /// and only the step's pair search reads it: queries filter by their own mask.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => W.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => W.GetIgnoreLayerCollision(layer1, layer2);

    public static int GetLayerCollisionMask(int layer) => W.GetLayerCollisionMask(layer);

    /// <summary>
    /// Also rewrites this layer's bit in the other layers' masks, to keep the rule symmetric: layer
    /// 3 with mask 1 &lt;&lt; 5 leaves 3 meeting only 5, and clears bit 3 in every mask but that of
    /// 5.
    /// </summary>
    public static void SetLayerCollisionMask(int layer, int mask) => W.SetLayerCollisionMask(layer, mask);

    // ---- ray and shape casts ----

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity) =>
        First(W.Cast(origin, direction, 0f, distance, layerMask, minDepth, maxDepth, hits, true));

    /// <summary>
    /// The direction is normalised, so its length does not scale the distance; a near-zero
    /// direction gives an empty array.
    /// </summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        W.Cast(origin, direction, 0f, distance, layerMask, minDepth, maxDepth, hits, false);
        return hits.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> nearest first and returns how many it holds.</summary>
    public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
    {
        W.Cast(origin, direction, 0f, distance, layerMask, float.NegativeInfinity, float.PositiveInfinity, hits, false);
        // A short array loses the farthest hits; elements from the returned count on keep their
        // old contents.
        int n = Math.Min(results.Length, hits.Count);
        for (int i = 0; i < n; i++) results[i] = hits[i];
        return n;
    }

    /// <summary>
    /// From (0,0) to (3,4) this casts along (0.6,0.8) for 5 units. Coinciding ends give no
    /// direction, hence no hit, even inside a collider.
    /// </summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers) =>
        Raycast(start, end - start, Vector2.Distance(start, end), layerMask);

    public static RaycastHit2D[] LinecastAll(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers) =>
        RaycastAll(start, end - start, Vector2.Distance(start, end), layerMask);

    /// <summary>Sweeps a circle; the hit point is on the collider, <see cref="RaycastHit2D.centroid"/> is the circle's centre.</summary>
    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) =>
        First(W.Cast(origin, direction, MathF.Max(0f, radius), distance, layerMask, float.NegativeInfinity, float.PositiveInfinity, hits, true));

    public static RaycastHit2D[] CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
    {
        // A negative radius counts as 0, which makes the sweep a plain ray.
        W.Cast(origin, direction, MathF.Max(0f, radius), distance, layerMask, float.NegativeInfinity, float.PositiveInfinity, hits, false);
        return hits.ToArray();
    }

    /// <summary>
    /// The cast runs as this method's argument, so the list is already filled and sorted here; a
    /// miss yields the default value.
    /// </summary>
    private static RaycastHit2D First(int count) => count > 0 ? hits[0] : default;

    // ---- overlaps ----

    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        CircleProbe(point, radius, layerMask);
        // The first entry has the lowest serial, given when a collider is first registered, so it
        // is not necessarily the one nearest the point.
        return found.Count > 0 ? found[0] : null;
    }

    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        CircleProbe(point, radius, layerMask);
        return found.ToArray();
    }

    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers)
    {
        CircleProbe(point, radius, layerMask);
        return CopyFound(results);
    }

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        W.OverlapPoint(point, layerMask, float.NegativeInfinity, float.PositiveInfinity, found);
        return found.Count > 0 ? found[0] : null;
    }

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        W.OverlapPoint(point, layerMask, float.NegativeInfinity, float.PositiveInfinity, found);
        return found.ToArray();
    }

    /// <summary>A box centred on <paramref name="point"/>, turned by <paramref name="angle"/> degrees.</summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers)
    {
        BoxProbe(point, size, angle, layerMask);
        return found.Count > 0 ? found[0] : null;
    }

    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers)
    {
        BoxProbe(point, size, angle, layerMask);
        return found.ToArray();
    }

    private static int CopyFound(Collider2D[] results)
    {
        // Colliders beyond the array's length are dropped, highest serials first, and unused
        // elements are left untouched.
        int n = Math.Min(results.Length, found.Count);
        for (int i = 0; i < n; i++) results[i] = found[i];
        return n;
    }

    private static void CircleProbe(Vector2 point, float radius, int mask)
    {
        probe.Begin();
        probe.kind = ShapeKind.Round;
        probe.AddLocal(0f, 0f);
        probe.localRadius = MathF.Max(0f, radius);
        // Cosine 1 and sine 0 mean no turn; with unit scale and no offset, the single local point
        // lands on the requested centre.
        probe.Finish(point, 1f, 0f, Vector2.One, Vector2.Zero);
        W.Overlap(probe, mask, float.NegativeInfinity, float.PositiveInfinity, found);
    }

    private static void BoxProbe(Vector2 point, Vector2 size, float angle, int mask)
    {
        probe.Begin();
        probe.kind = ShapeKind.Area;
        // Half extents, with the sign dropped so that a negative size describes the same box.
        float hx = MathF.Abs(size.X) * 0.5f, hy = MathF.Abs(size.Y) * 0.5f;
        probe.AddLocal(-hx, -hy);
        probe.AddLocal(hx, -hy);
        probe.AddLocal(hx, hy);
        probe.AddLocal(-hx, hy);
        probe.localRadius = 0f;
        float rad = angle * (MathF.PI / 180f);
        // Positive angles turn counter-clockwise: size (4,2) at 90 degrees takes corner (2,1) to
        // (-1,2), giving a box 2 wide and 4 high.
        probe.Finish(point, MathF.Cos(rad), MathF.Sin(rad), Vector2.One, Vector2.Zero);
        W.Overlap(probe, mask, float.NegativeInfinity, float.PositiveInfinity, found);
    }
}
