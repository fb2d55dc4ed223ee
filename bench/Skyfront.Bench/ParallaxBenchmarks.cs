/*
 * Builds one scrolling scene in Setup, then measures it a frame at a time. Setup's warm-up and the
 * benchmark both go through Frame, which moves a hand-driven clock and ticks the world. They share
 * that one world, so each measured frame carries on from where the last one left the layers.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skyfront.Engine;

namespace Skyfront.Bench;

/// <summary>
/// The battle background alone: four looping parallax layers of three pieces each (sea, islands,
/// shadows, clouds, each piece with a few sprites) scrolled, wrapped and drawn for a frame.
/// Target: under 0.1 ms a frame.
/// </summary>
[MemoryDiagnoser]
public class ParallaxBenchmarks
{
    private World world = null!;
    private ManualClock clock = null!;

    [GlobalSetup]
    public void Setup()
    {
        clock = new ManualClock();
        world = new World(clock);
        var cam = new GameObject("cam") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        var tile = new Sprite(new Texture2D(64, 128), new Rect(0, 0, 64, 128), new Vector2(0.5f, 0.5f), 10f); // 12.8 units high
        var deco = new Sprite(new Texture2D(32, 32), new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 16f);
        for (int l = 0; l < 4; l++)
        {
            var layer = new GameObject("layer" + l).AddComponent<ParallaxLayer>();
            // The four speeds come out at -1.5, -2.1, -2.7 and -3.3, so no two layers move in
            // step.
            layer.speed = -1.5f * (1 + l * 0.4f);
            var column = new ParallaxElement();
            for (int p = 0; p < 3; p++)
            {
                var piece = new GameObject("piece");
                piece.AddComponent<SpriteRenderer>().sprite = tile;
                // Centres fall at -1.6, 11.2 and 24, one tile height apart, so the column runs
                // without a gap from -8 to 30.4.
                piece.transform.position = new Vector3(0, -8 + 12.8f * (p + 0.5f), 0);
                for (int d = 0; d < 3; d++)
                {
                    var extra = new GameObject("deco");
                    extra.transform.SetParent(piece.transform, false);
                    extra.transform.localPosition = new Vector3(d - 1.5f, d * 2 - 2, 0);
                    extra.AddComponent<SpriteRenderer>().sprite = deco;
                }
                column.pieces.Add(piece);
            }
            layer.elements.Add(column);
        }
        for (int i = 0; i < 10; i++) Frame();
    }

    private void Frame()
    {
        // The clock moves only here, so it must advance before the tick for the frame to have a
        // time step.
        clock.Advance(1.0 / 60.0);
        world.Tick();
    }

    [Benchmark]
    public int FourLayerBackgroundFrame()
    {
        Frame();
        return DrawList.Of(world).Count;
    }
}
