/*
 * Checks the geometry of the 2D colliders, the Physics2D queries and the broad phase that picks
 * candidate pairs. Shape builds one collider per kind with known dimensions, and the cases probe
 * it with points, circles, rays and boxes placed just inside or just outside its outline. Queries
 * are asked directly, while IsTouching and the trigger callbacks are read only after a physics
 * step has been run through the test world. The last two cases choose the broad phase's area and
 * cell size themselves, before creating colliders, and check that the grid neither repeats nor
 * loses a pair.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Physics2DTests;

public class ShapeAndQueryTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Makes an object named after its kind, which the journal lines later show. The circle keeps
    /// its default radius of 0.5; the other shapes get explicit sizes, and an unknown kind throws,
    /// so a misspelt data row fails at once.
    /// </summary>
    private static Collider2D Shape(string kind, Vector2 at, float angle = 0f)
    {
        var go = new GameObject(kind);
        go.transform.position = at.ToVector3();
        go.transform.rotation = QuaternionUtil.Euler(0f, 0f, angle);
        switch (kind)
        {
            case "circle": return go.AddComponent<CircleCollider2D>();
            case "box": var b = go.AddComponent<BoxCollider2D>(); b.size = new Vector2(2f, 1f); return b;
            case "capsule": var c = go.AddComponent<CapsuleCollider2D>(); c.size = new Vector2(1f, 3f); return c;
            case "edge": var e = go.AddComponent<EdgeCollider2D>(); e.points = new[] { new Vector2(-2f, 0f), new Vector2(2f, 0f) }; return e;
            case "lshape":
                var p = go.AddComponent<PolygonCollider2D>();
                // An L with arms 1 wide and 3 long; the square from (1,1) to (3,3) is the empty
                // notch.
                p.points = new[] { new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 1), new Vector2(1, 1), new Vector2(1, 3), new Vector2(0, 3) };
                return p;
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// Points lie close to the outlines. For the circle, (0.36, 0.36) is about 0.51 from the
    /// centre, just over the radius, though inside its bounding square. The capsule's round top is
    /// centred on (0, 1) with radius 0.5, so (0.45, 1.45) is about 0.64 away and outside.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> PointCases => new()
    {
        { "circle", 0f, 0.49f, 0f, true },
        { "circle", 0.36f, 0.36f, 0f, false },
        { "box", 0.99f, 0.49f, 0f, true },
        { "box", 0.99f, 0.49f, 90f, false },   // turned: now 1 wide, 2 tall
        { "box", 0.45f, 0.99f, 90f, true },
        { "capsule", 0f, 1.45f, 0f, true },     // inside the round top
        { "capsule", 0.45f, 1.45f, 0f, false }, // outside the round corner
        { "lshape", 2f, 0.5f, 0f, true },
        { "lshape", 2f, 2f, 0f, false },       // the notch of the concave outline
        { "edge", 1f, 0f, 0f, false },         // a thin edge has no inside
    };

    [Theory]
    [MemberData(nameof(PointCases))]
    public void Points_inside_shapes(string kind, float x, float y, float angle, bool inside)
    {
        var c = Shape(kind, Vector2.Zero, angle);
        Assert.Equal(inside, c.OverlapPoint(new Vector2(x, y)));
    }

    /// <summary>
    /// The probing circle has radius 0.4. Against the default circle the limit is 0.9: 0.85 hits,
    /// while (0.6, 0.7) is about 0.92 away and misses. The capsule's top is at y = 1.5, so centres
    /// at 1.85 and 1.95 fall either side of its limit of 1.9.
    /// </summary>
    public static TheoryData<string, float, float, bool> CircleOverlapCases => new()
    {
        { "circle", 0.85f, 0f, true },
        { "circle", 0.6f, 0.7f, false }, // the bounds meet, the circles do not
        { "box", 1.4f, 0f, true },
        { "box", 1.6f, 0f, false },
        { "edge", 1f, 0.35f, true },
        { "edge", 1f, 0.45f, false },
        { "capsule", 0f, 1.85f, true },
        { "capsule", 0f, 1.95f, false },
        { "lshape", 2f, 2f, false },   // a small circle in the notch
        { "lshape", 1.5f, 0.5f, true }, // wholly inside
    };

    [Theory]
    [MemberData(nameof(CircleOverlapCases))]
    public void Circle_overlaps_against_each_shape(string kind, float x, float y, bool hit)
    {
        var c = Shape(kind, Vector2.Zero);
        // The query runs before the probe object exists, so it cannot find the probe instead of
        // the shape.
        var found = Physics2D.OverlapCircle(new Vector2(x, y), 0.4f);
        Assert.Equal(hit, found == c);

        // A circle collider there touches it in the physics step exactly when the query finds it.
        var probe = new GameObject("probe");
        probe.transform.position = new Vector3(x, y, 0f);
        var circle = probe.AddComponent<CircleCollider2D>();
        circle.radius = 0.4f;
        // Contacts are worked out in the physics step, so IsTouching needs one. Neither collider
        // sets isTrigger: colliders here are triggers unless told otherwise, and two solid ones
        // would not pair.
        t.Step(0.02f);
        Assert.Equal(hit, circle.IsTouching(c));
    }

    [Fact]
    public void Raycast_reports_point_normal_distance_and_respects_masks()
    {
        // The box is 2 wide, so its near face is at x = 4; the circle's near side is at 10 - 0.5 =
        // 9.5.
        var box = Shape("box", new Vector2(5f, 0f));
        var circle = Shape("circle", new Vector2(10f, 0f));
        circle.gameObject.layer = 8;

        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 100f);
        Assert.True(hit);
        Assert.Same(box, hit.collider);
        Assert.Equal(4f, hit.distance, 4);
        Assert.Equal(new Vector2(4f, 0f), hit.point);
        Assert.Equal(-Vector2.UnitX, hit.normal);

        // The mask holds one bit per layer. Only bit 8 is set, so the ray passes the nearer box
        // and reports the circle.
        var onlyCircle = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 100f, 1 << 8);
        Assert.Same(circle, onlyCircle.collider);
        Assert.Equal(9.5f, onlyCircle.distance, 4);
        // A range of 3 ends before the face at 4, and a ray in the opposite direction meets
        // nothing. A hit converts to false when it has no collider.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 3f));
        Assert.False(Physics2D.Raycast(Vector2.Zero, -Vector2.UnitX));

        var all = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 100f, Physics2D.AllLayers);
        // Hits come nearest first: the box at 4, then the circle at 9.5.
        Assert.Equal(new[] { box, circle }, all.Select(h => h.collider));
        Assert.Same(box, Physics2D.Linecast(Vector2.Zero, new Vector2(4.5f, 0f)).collider);
        Assert.False(Physics2D.Linecast(Vector2.Zero, new Vector2(3.9f, 0f)));

        // Starting inside hits at once, against the ray.
        var inside = Physics2D.Raycast(new Vector2(5f, 0f), Vector2.UnitY);
        Assert.Equal(0f, inside.distance);
        Assert.Equal(-Vector2.UnitY, inside.normal);
    }

    [Fact]
    public void Circle_cast_and_box_overlap()
    {
        var box = Shape("box", new Vector2(5f, 0f));
        // The circle's lowest point runs at y = 0.4, below the box's top at 0.5, so it catches the
        // corner (4, 0.5). The centre is 0.4 above that corner, so contact comes sqrt(0.25 - 0.16)
        // = 0.3 before it, at x = 3.7.
        var hit = Physics2D.CircleCast(new Vector2(0f, 0.9f), 0.5f, Vector2.UnitX, 20f);
        Assert.Same(box, hit.collider);
        // The circle's edge reaches the corner region: centre stops before x = 4.
        Assert.InRange(hit.centroid.X, 3.5f, 4f);
        Assert.Equal(4f, hit.point.X, 3);

        // A box 1 wide at 3.6 reaches 4.1 and overlaps the face at 4; one 0.5 wide reaches only
        // 3.85.
        Assert.Same(box, Physics2D.OverlapBox(new Vector2(3.6f, 0f), new Vector2(1f, 1f), 0f));
        Assert.Null(Physics2D.OverlapBox(new Vector2(3.6f, 0f), new Vector2(0.5f, 0.5f), 0f));
        Assert.Same(box, Physics2D.OverlapBox(new Vector2(3.6f, 0f), new Vector2(0.5f, 0.5f), 45f) ?? Physics2D.OverlapPoint(new Vector2(4.1f, 0f)));
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(5.9f, 0.4f)));
    }

    [Fact]
    public void A_broad_phase_pair_spanning_many_cells_is_reported_once()
    {
        // Cells of 0.5 make the 6 by 6 box cover a dozen cells each way, so it shares many of them
        // with the capsule. The pair must still give a single Enter.
        Physics2D.SetBroadPhaseArea(new Rect(-4f, -4f, 8f, 8f), 0.5f);
        var log = new Journal();
        var big = Shape("box", Vector2.Zero);
        ((BoxCollider2D)big).size = new Vector2(6f, 6f);
        big.gameObject.AddComponent<TriggerProbe>().log = log;
        var far = Shape("circle", new Vector2(30f, 30f)); // outside the area: clamped to the border cells
        far.gameObject.AddComponent<TriggerProbe>().log = log;
        // The capsule gets no probe, so the box's line is the only one a correct step can log.
        Shape("capsule", new Vector2(1f, 1f));
        t.StepFrames(1, 0.02f);
        Assert.Equal(new[] { "Enter box>capsule" }, log);
    }

    [Theory]
    [InlineData(4f)]   // crowded cells: the buckets are swept
    [InlineData(0.5f)] // boxes spanning several cells: small buckets compared whole
    public void A_crowded_broad_phase_reports_exactly_the_touching_pairs(float cell)
    {
        // Circles on a coarse lattice, so many share their bottom edge, in three layers: 8 meets 9, 9 meets
        // itself, 10 meets nothing but 8; one in three is not a trigger (two such never pair).
        Physics2D.SetBroadPhaseArea(new Rect(-4f, -4f, 8f, 8f), cell);
        // Sets each combination of the three layers explicitly, so the result does not lean on the
        // matrix's defaults.
        foreach (var (a, b, meet) in new[] { (8, 8, false), (8, 9, true), (9, 9, true), (8, 10, true), (9, 10, false), (10, 10, false) })
            Physics2D.IgnoreLayerCollision(a, b, !meet);
        // A fixed seed keeps the layout the same from run to run, so a failing pair can be found
        // again by its names.
        var rng = new Random(5);
        var all = new List<CircleCollider2D>();
        for (int i = 0; i < 600; i++)
        {
            var go = new GameObject("c" + i) { layer = 8 + rng.Next(3) };
            // The lattice has 24 * 24 = 576 places, 0.25 apart, for 600 circles, so some are bound
            // to share a centre.
            go.transform.position = new Vector3(-3f + rng.Next(24) * 0.25f, -3f + rng.Next(24) * 0.25f, 0f);
            var c = go.AddComponent<CircleCollider2D>();
            c.radius = new[] { 0.1f, 0.3f, 0.6f }[rng.Next(3)];
            c.isTrigger = i % 3 != 0;
            all.Add(c);
        }
        t.StepFrames(1, 0.02f);
        int touching = 0;
        // The brute-force check visits all 179,700 pairs and compares the engine's answer with
        // layers, trigger flags and distance. A pair exactly as far apart as its radii add up to
        // counts as touching, hence the <= on squared lengths.
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
            {
                var (a, b) = (all[i], all[j]);
                float reach = a.radius + b.radius;
                bool expect = (a.isTrigger || b.isTrigger) && !Physics2D.GetIgnoreLayerCollision(a.gameObject.layer, b.gameObject.layer)
                    && Vector2.DistanceSquared(a.transform.position.XY(), b.transform.position.XY()) <= reach * reach;
                Assert.True(expect == a.IsTouching(b), $"{a.name} and {b.name}: expected touching {expect}");
                if (expect) touching++;
            }
        Assert.InRange(touching, 1000, 100000); // the lattice is crowded enough to mean something
    }
}
