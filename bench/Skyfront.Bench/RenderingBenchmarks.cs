using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skyfront.Engine;

namespace Skyfront.Bench;

/// <summary>
/// Per-frame cost of turning 10,000 sprites from one atlas into a sorted draw list (the engine's side of
/// drawing; the window's cost is measured by running the stress scene under the virtual display).
/// </summary>
[MemoryDiagnoser]
public class RenderingBenchmarks
{
    private const int Count = 10_000;
    private World world = null!;
    private ManualClock clock = null!;
    private readonly Transform[] moved = new Transform[Count];
    private float phase;

    [GlobalSetup]
    public void Setup()
    {
        clock = new ManualClock();
        world = new World(clock);
        var atlas = new Texture2D(256, 256);
        var sprites = new Sprite[8];
        for (int i = 0; i < sprites.Length; i++)
            sprites[i] = new Sprite(atlas, new Rect(i * 32, 0, 32, 32), new Vector2(0.5f, 0.5f), 100f);
        var rnd = new Random(3);
        for (int i = 0; i < Count; i++)
        {
            var r = new GameObject("s").AddComponent<SpriteRenderer>();
            r.sprite = sprites[i % sprites.Length];
            r.sortingOrder = rnd.Next(0, 20);
            r.transform.position = new Vector3((float)rnd.NextDouble() * 9 - 4.5f, (float)rnd.NextDouble() * 16 - 8, 0);
            moved[i] = r.transform;
        }
        for (int i = 0; i < 5; i++) Frame();
    }

    private void Frame()
    {
        clock.Advance(1.0 / 60.0);
        world.Tick();
    }

    /// <summary>Nothing moves: the cost of collecting and sorting alone.</summary>
    [Benchmark]
    public int BuildAndSort10kStill()
    {
        Frame();
        return DrawList.Of(world).Count;
    }

    /// <summary>Every sprite moves each frame, so every world matrix is recomputed too.</summary>
    [Benchmark]
    public int BuildAndSort10kMoving()
    {
        phase += 0.01f;
        for (int i = 0; i < Count; i++)
        {
            var p = moved[i].localPosition;
            p.X = MathF.Sin(phase + i) * 4f;
            moved[i].localPosition = p;
        }
        Frame();
        return DrawList.Of(world).Count;
    }
}
