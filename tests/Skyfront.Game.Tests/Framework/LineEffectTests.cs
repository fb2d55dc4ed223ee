/*
 * Checks components that adjust line and trail renderers while the game runs. Each test builds its
 * objects in a fresh TestWorld, attaches the component to a renderer, then steps time or switches
 * the object off and on, and reads the result back from the renderer or its material. Components
 * that work per frame show nothing until t.Step has run, while the restart components act on the
 * switching itself.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Framework;

/// <summary>The components that keep beam, arc and trail visuals in shape.</summary>
public class LineEffectTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    private static LineRenderer Line(string name, params Vector3[] points)
    {
        var line = new GameObject(name).AddComponent<LineRenderer>();
        line.SetPositions(points);
        return line;
    }

    [Fact]
    public void A_beam_texture_scrolls_toward_the_end_and_repeats_once_per_ratio_length_and_a_short_line_is_left_alone()
    {
        var beam = Line("beam", Vector3.Zero, new Vector3(0, 8, 0));
        var texture = beam.gameObject.AddComponent<LineControlTexture>();
        t.Step(0.1f);
        // The line is 8 long and the texture repeats twice, so one repeat covers 4 units. The
        // offset falls by 1 per second, giving -0.1 after this step.
        Assert.Equal(new Vector2(2, 1), beam.material.mainTextureScale);
        Assert.Equal(-0.1f, beam.material.mainTextureOffset.X, 4);

        // A single point has no length to scale by, so both the offset and the scale must keep
        // their starting values.
        var dot = Line("dot", Vector3.Zero);
        var still = dot.gameObject.AddComponent<LineControlTexture>();
        t.Step(0.1f);
        Assert.Equal(0f, still.offset);
        Assert.Equal(Vector2.One, dot.material.mainTextureScale);
    }

    [Fact]
    public void The_arc_redraws_with_jitter_a_fiftieth_of_its_length_and_its_texture_offset_lags_one_redraw()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.position = new Vector3(10, 0, 0);
        var line = new GameObject("arc").AddComponent<LineRenderer>();
        var arc = line.gameObject.AddComponent<Elecligting>();
        // A deliberately wrong start value: the first redraw replaces it with the arc's length
        // over fifty, 10 / 50 = 0.2.
        arc.randomness = 5f;
        arc.transformPointA = a;
        arc.transformPointB = b;
        t.Step(0.06f);
        Assert.Equal(5, line.positionCount);
        Assert.Equal(2f, line.material.mainTextureScale.X);
        Assert.Equal(0.2f, arc.randomness, 4);
        // The first offset is still drawn with the old randomness of 5, hence the wide range; from
        // the next redraw on, 0.2 is the bound.
        Assert.InRange(MathF.Abs(line.material.mainTextureOffset.X), 0f, 5f);
        for (int redraw = 0; redraw < 20; redraw++)
        {
            // The two ends stay exactly on their transforms; only the three inner points, 2.5
            // apart, are moved.
            Assert.Equal(Vector3.Zero, line.GetPosition(0));
            Assert.Equal(new Vector3(10, 0, 0), line.GetPosition(4));
            for (int i = 1; i < 4; i++)
            {
                var ideal = new Vector3(2.5f * i, 0, 0);
                // Jitter of up to 0.2 on each of three axes gives a distance of at most 0.2 × √3,
                // about 0.346, with a little room for float rounding.
                Assert.InRange(Vector3.Distance(line.GetPosition(i), ideal), 0f, 0.2f * MathF.Sqrt(3) + 1e-4f);
            }
            t.Step(0.06f);
            Assert.InRange(MathF.Abs(line.material.mainTextureOffset.X), 0f, 0.2f);
        }
    }

    [Fact]
    public void A_lightning_follows_a_laser_line_and_goes_out_with_the_line_within_a_frame()
    {
        var laser = Line("laser", new Vector3(1, 0, 0), new Vector3(1, 6, 0));
        var fx = new GameObject("fx");
        fx.AddComponent<LineRenderer>();
        var bolt = fx.AddComponent<LightningBolt>();
        bolt.alwaysOn = true;
        var start = new GameObject("start").transform;
        var end = new GameObject("end").transform;
        bolt.startPoint = start;
        bolt.endPoint = end;
        var follow = new GameObject("follow").AddComponent<LightingFollowByLineRender>();
        follow.lightningBolt = bolt;
        follow.lineRenderRoot = laser;
        follow.startPoint = start;
        follow.endPoint = end;
        t.Step();
        Assert.True(bolt.enabled);
        // The bolt's end is placed on the laser's last point.
        Assert.Equal(new Vector3(1, 6, 0), end.localPosition);
        laser.gameObject.SetActive(false);
        t.Step();
        Assert.False(bolt.enabled);
        laser.gameObject.SetActive(true);
        // The end is moved while the bolt is off, so the next step must both turn the bolt on and
        // pick up the new point.
        laser.SetPosition(1, new Vector3(1, 9, 0));
        t.Step();
        Assert.True(bolt.enabled);
        Assert.Equal(new Vector3(1, 9, 0), end.localPosition);
    }

    [Fact]
    public void Pooled_lines_and_trails_start_clean_when_reused()
    {
        var beam = Line("beam", Vector3.Zero, new Vector3(0, 3, 0));
        beam.gameObject.AddComponent<RestartLineRenderer>();
        // The component was added while the end stood at 3, and that shape must come back; the
        // stretch to 12 stands for what a previous use left behind.
        beam.SetPosition(1, new Vector3(0, 12, 0));
        beam.gameObject.SetActive(false);
        beam.gameObject.SetActive(true);
        Assert.Equal(new Vector3(0, 3, 0), beam.GetPosition(1));

        var go = new GameObject("bullet");
        var trail = go.AddComponent<TrailRenderer>();
        go.AddComponent<RestartTrail>();
        trail.AddPosition(Vector3.Zero);
        trail.AddPosition(Vector3.One);
        // Switching off alone must empty the trail, so the check comes before any reactivation.
        go.SetActive(false);
        Assert.Equal(0, trail.positionCount);
    }
}
