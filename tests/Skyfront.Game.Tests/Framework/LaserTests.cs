/*
 * Checks the geometry and the hit reports of two beams, ReflectiveLaser and LaserComplete. The
 * helpers Laser, Complete and Block place beams and colliders in a fresh TestWorld; a test then
 * steps frames and reads the line renderers or the hits collected from the beam's event.
 * ReflectiveLaser works as soon as its object is active, whereas LaserComplete has to be told to
 * start. Expected points follow from the positions, the radii and the camera box, so moving a
 * block or a beam changes the numbers asserted.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Framework;

public class LaserTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Builds the beam on an inactive object and activates it last, so the component has its
    /// position, angle and lines before it first runs. The angle is in degrees, counter-clockwise
    /// from the x axis.
    /// </summary>
    private ReflectiveLaser Laser(Vector2 at, float degrees, int segments)
    {
        var go = new GameObject("laser");
        go.SetActive(false);
        go.transform.position = new Vector3(at, 0);
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        var laser = go.AddComponent<ReflectiveLaser>();
        laser.lines = Enumerable.Range(0, segments).Select(i => new GameObject("line" + i).AddComponent<LineRenderer>()).ToArray();
        go.SetActive(true);
        return laser;
    }

    /// <summary>
    /// A circle's near edge lies one radius before its centre: a block at x 3 with the default
    /// radius is met at 2.5.
    /// </summary>
    private static Collider2D Block(Vector2 at, float radius = 0.5f)
    {
        var go = new GameObject("block") { tag = "Enemy" };
        go.transform.position = new Vector3(at, 0);
        var c = go.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = radius;
        return c;
    }

    /// <summary>
    /// Turns the drawn segments into a chain of corners. The first line gives both of its ends and
    /// later lines just their far end, so three segments give four points. Lines without two
    /// positions are taken as hidden. Rounding to two decimals lets tests compare points exactly.
    /// </summary>
    private static Vector2[] Beam(ReflectiveLaser laser) =>
        laser.lines.Where(l => l.positionCount == 2)
            .SelectMany((l, i) => i == 0 ? new[] { l.GetPosition(0), l.GetPosition(1) } : new[] { l.GetPosition(1) })
            .Select(p => new Vector2(MathF.Round(p.X, 2), MathF.Round(p.Y, 2))).ToArray();

    /// <summary>
    /// The range includes 0 but not 360, and angles several turns away, such as -720, are folded
    /// back too.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(360f, 0f)]
    [InlineData(-90f, 270f)]
    [InlineData(450f, 90f)]
    [InlineData(-720f, 0f)]
    public void Angles_map_into_0_to_360(float angle, float expected) => Assert.Equal(expected, ReflectiveLaser.Clamp0360(angle), 3);

    [Fact]
    public void A_beam_straight_up_has_one_segment_to_the_top_of_its_box()
    {
        var laser = Laser(new Vector2(1, -2), 90f, 3);
        t.Step();
        Assert.Equal(new[] { new Vector2(1, -2), new Vector2(1, NbkCamera.topRight.Y) }, Beam(laser));
    }

    [Fact]
    public void A_slanted_beam_zig_zags_between_the_side_walls_and_ends_at_the_top()
    {
        var bl = NbkCamera.bottomLeft;
        var tr = NbkCamera.topRight;
        // Four lines are one more than this path needs, so the beam must end at the top edge and
        // not for want of lines.
        var laser = Laser(new Vector2(bl.X, bl.Y + 0.5f), 30f, 4);
        t.Step();
        // The height gained in crossing the box once is its width times tan 30 degrees. Two
        // crossings bring the beam back to the left wall, 2 * rise above its start.
        float rise = (tr.X - bl.X) * MathF.Tan(MathF.PI / 6f);
        var beam = Beam(laser);
        // Mirrored at each wall (30, 150, 30 degrees) until the next wall lies above the top edge.
        Assert.Equal(4, beam.Length);
        Assert.Equal(new[] { bl.X, tr.X, bl.X }, beam.Take(3).Select(p => p.X));
        Assert.Equal(bl.Y + 0.5f + 2 * rise, beam[2].Y, 1);
        Assert.Equal(tr.Y, beam[3].Y, 2);
        Assert.True(beam[3].X > bl.X && beam[3].X < tr.X);
        Assert.Equal(3, laser.endPointIndex);
    }

    [Fact]
    public void A_beam_stops_at_the_first_collider_and_reports_zero_then_the_frame_time_on_it()
    {
        var laser = Laser(new Vector2(0, -4), 90f, 2);
        var near = Block(new Vector2(0, 0));
        // A second block in the same line, behind the first. It must go unreported until the first
        // one is switched off.
        Block(new Vector2(0, 3));
        var reports = new List<LaserHitInfo>();
        laser.onHit += reports.Add;
        t.Step();
        t.Step();
        Assert.Equal(new[] { new Vector2(0, -4), new Vector2(0, -0.5f) }, Beam(laser));
        Assert.All(reports, r => Assert.Same(near, r.collider));
        Assert.Equal(new[] { 0f, TestWorld.DefaultFrame }, reports.Select(r => r.deltaTime), new FloatTolerance());

        near.gameObject.SetActive(false);
        t.Step();
        Assert.Equal(0f, reports[^1].deltaTime); // a new collider starts at 0 again
        // The beam now reaches the block at y 3, whose lower edge is at 2.5.
        Assert.Equal(2.5f, reports[^1].point.Y, 2);
    }

    [Fact]
    public void A_beam_whose_origin_leaves_its_box_shows_nothing_and_one_without_lines_logs()
    {
        var laser = Laser(new Vector2(0, 0), 90f, 2);
        t.Step();
        Assert.NotEmpty(Beam(laser));
        // One unit beyond the right edge of the box, with the beam itself still active.
        laser.transform.position = new Vector3(NbkCamera.topRight.X + 1, 0, 0);
        t.Step();
        Assert.Empty(Beam(laser));

        var bare = new GameObject("bare");
        bare.AddComponent<ReflectiveLaser>();
        t.Step();
        Assert.Contains(t.Log.Errors, e => e.Contains("Không có LineRenderer"));
    }

    /// <summary>
    /// Sets up one of the two modes. Both renderers are assigned whichever mode is chosen, and the
    /// beam reports nothing until the test calls StartLaser.
    /// </summary>
    private LaserComplete Complete(Vector2 at, float degrees, bool reflect, bool ignore = false)
    {
        var go = new GameObject("beam");
        go.transform.position = new Vector3(at, 0);
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        var laser = go.AddComponent<LaserComplete>();
        laser.ignoreCollider = ignore;
        laser.isSingleLaser = !reflect;
        laser.isReflectLaser = reflect;
        laser.lineRenderSingleLaser = new GameObject("single").AddComponent<LineRenderer>();
        laser.lineRenderReflectLaser = new GameObject("reflect").AddComponent<LineRenderer>();
        return laser;
    }

    [Fact]
    public void A_beam_hidden_during_its_hit_wait_reports_hits_again_when_shown_and_started()
    {
        Block(new Vector2(3, 0));
        var laser = Complete(Vector2.Zero, 0f, reflect: false);
        var hits = 0;
        laser.OnLaserHitTriggered += _ => hits++;
        laser.StartLaser();
        t.Step();
        Assert.Equal(1, hits);
        // Hidden inside its 0.05 s wait: the wait is cut off with the object's routines.
        laser.gameObject.SetActive(false);
        t.StepSeconds(0.2f);
        laser.gameObject.SetActive(true);
        laser.StartLaser();
        // The first frame brings the second hit and the next falls inside the new wait, so exactly
        // two are expected. Had the cut-off wait kept blocking, the count would stay at 1.
        t.StepFrames(2);
        Assert.Equal(2, hits);
    }

    [Theory]
    [InlineData(false, 2.5f)] // stops on the near side of the block
    [InlineData(true, 8f)]    // passes through at full length
    public void A_straight_beam_reports_a_hit_then_none_until_its_wait_has_passed(bool ignore, float reach)
    {
        Block(new Vector2(3, 0));
        var laser = Complete(Vector2.Zero, 0f, reflect: false, ignore);
        var hits = new List<float>();
        laser.OnLaserHitTriggered += h => hits.Add(h.point.X);
        laser.StartLaser();
        t.StepFrames(2);
        Assert.Single(hits);
        Assert.Equal(reach, laser.lineRenderSingleLaser!.GetPosition(1).X, 2);
        // Together with the frame already run since the first hit, this passes the 0.05 s wait
        // once and allows one further hit.
        t.StepSeconds(0.04f);
        Assert.Equal(2, hits.Count);
        laser.StopLaser();
        t.StepSeconds(0.2f);
        Assert.Equal(2, hits.Count);
        Assert.Equal(2, laser.lineRenderSingleLaser.positionCount); // the owner hides the line
    }

    /// <summary>
    /// The wall is 1 wide and centred at x 3, so its near face is at 2.5. From (0, -2) at 45
    /// degrees the beam climbs 2.5 on the way and hits at (2.5, 0.5). It leaves at 135 degrees from
    /// x 2.49, a hundredth off the face, and runs its full length of 8.
    /// </summary>
    [Fact]
    public void A_bouncing_beam_turns_off_a_mirror_at_45_degrees_just_off_its_surface()
    {
        var wall = new GameObject("wall");
        wall.transform.position = new Vector3(3, 0, 0);
        var box = wall.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1, 10);
        var laser = Complete(new Vector2(0, -2), 45f, reflect: true);
        laser.StartLaser();
        t.Step();
        var line = laser.lineRenderReflectLaser!;
        // Origin, then the hit (origin, point, point), then the miss at full length.
        Assert.Equal(5, line.positionCount);
        var hit = line.GetPosition(2);
        Assert.Equal(2.5f, hit.X, 2);
        Assert.Equal(0.5f, hit.Y, 2);
        var end = line.GetPosition(4);
        Assert.Equal(2.49f - 8f * MathF.Sqrt(0.5f), end.X, 2);
        Assert.Equal(0.5f + 8f * MathF.Sqrt(0.5f), end.Y, 2);
    }

    private sealed class FloatTolerance : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code, so
        /// one constant serves them all.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
