/*
 * Steps a simulated world and reads piece positions back to check how a ParallaxLayer scrolls,
 * wraps and stops. Layer builds one column of touching pieces; the looping test follows it through
 * 600 frames under a camera, while the other test turns looping and then updating off. xUnit makes
 * a new instance for each test case, so each gets its own TestWorld, disposed when the case ends.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Rendering;

public class ParallaxTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    /// <summary>A layer of one column of pieces, each drawn 10 units high (a 100-pixel sprite at 20 px per unit, scaled by 2).</summary>
    private ParallaxLayer Layer(float speed, int pieces)
    {
        var tex = new Texture2D(4, 4);
        var sprite = new Sprite(tex, new Rect(0, 0, 4, 100), new Vector2(0.5f, 0.5f), 20f);
        var layer = new GameObject("sea").AddComponent<ParallaxLayer>();
        layer.speed = speed;
        var column = new ParallaxElement();
        for (int i = 0; i < pieces; i++)
        {
            var p = new GameObject("piece" + i);
            p.AddComponent<SpriteRenderer>().sprite = sprite;
            p.transform.localScale = new Vector3(1, 2, 1);
            // Neighbouring centres lie one drawn height apart, starting at -5. Three pieces sit at
            // -5, 5 and 15 and cover -10 to 20, which already fills the view before the first
            // step.
            p.transform.position = new Vector3(0, -5 + 10 * i, 0);
            column.pieces.Add(p);
        }
        layer.elements.Add(column);
        return layer;
    }

    [Theory]
    [InlineData(-3f, 3)]
    [InlineData(-17f, 3)]  // more than a piece a second
    [InlineData(4f, 3)]    // scrolling up wraps the other way
    [InlineData(-6f, 4)]
    public void A_looping_layer_keeps_its_pieces_edge_to_edge_over_the_whole_view(float speed, int count)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.orthographicSize = 8f;
        var layer = Layer(speed, count);
        var pieces = layer.elements[0].pieces;
        for (int frame = 0; frame < 600; frame++)
        {
            t.Step(1f / 60f);
            // Sorted anew each frame, because a wrapped piece jumps to the other end and the list
            // order stops matching the order on screen.
            var ys = pieces.Select(p => p.transform.position.Y).OrderBy(y => y).ToArray();
            for (int i = 1; i < ys.Length; i++)
                Assert.True(MathF.Abs(ys[i] - ys[i - 1] - 10f) < 1e-3f, $"frame {frame}: pieces at {string.Join(", ", ys)} are not edge to edge");
            // A piece reaches 5 units either side of its centre and the view runs from -8 to 8, so
            // the lowest centre must be at most -3 and the highest at least 3.
            Assert.True(ys[0] - 5f <= -8f + 1e-3f && ys[^1] + 5f >= 8f - 1e-3f, $"frame {frame}: pieces at {string.Join(", ", ys)} leave part of the view empty");
        }
    }

    [Fact]
    public void A_layer_without_loop_scrolls_away_and_one_without_update_stands_still()
    {
        var layer = Layer(-10f, 2);
        layer.loop = false;
        t.StepSeconds(3f);
        // Three seconds at -10 units a second carry the pieces from -5 and 5 to about -35 and -25,
        // both past the -20 limit.
        Assert.All(layer.elements[0].pieces, p => Assert.True(p.transform.position.Y < -20f));
        layer.isUpdate = false;
        var before = layer.elements[0].pieces[0].transform.position;
        t.StepSeconds(1f);
        Assert.Equal(before, layer.elements[0].pieces[0].transform.position);
        Assert.Equal(10f, ParallaxLayer.DrawnHeight(layer.elements[0].pieces[0]), 4);
    }
}
