using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skyfront.Engine;
using Skyfront.Engine.Physics;

namespace Skyfront.Bench;

/// <summary>
/// The physics step alone (shape refresh, broad phase, narrow phase, contacts) over 2,000 colliders, all
/// of them moving (as bullets do) or a tenth (a still field, where the colliders that did not move keep
/// their placement and cost only the check of their transform's version).
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private World world = null!;
    private PhysicsWorld physics = null!;
    private readonly List<Transform> moving = new();
    private int frame;

    [Params(100, 10)]
    public int MovingPercent { get; set; } = 100;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new ManualClock());
        Debug.logEnabled = false;
        GameRandom.InitState(3);
        Physics2D.SetBroadPhaseArea(new Rect(-10f, -16f, 20f, 32f), 1f);
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject("C" + i);
            go.transform.position = new Vector3(GameRandom.Range(-9.5f, 9.5f), GameRandom.Range(-15.5f, 15.5f), 0f);
            if (i % 3 == 0) go.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.3f);
            else go.AddComponent<CircleCollider2D>().radius = 0.2f;
            moving.Add(go.transform);
        }
        physics = PhysicsWorld.Of(world);
        for (int i = 0; i < 10; i++) Step();
    }

    [Benchmark]
    public void Step()
    {
        // The moving colliders shift a little, so their placement is made again, as in battle.
        float d = (frame++ & 1) == 0 ? 0.01f : -0.01f;
        int every = 100 / MovingPercent;
        for (int i = 0; i < moving.Count; i += every)
        {
            var p = moving[i].localPosition;
            moving[i].localPosition = new Vector3(p.X + d, p.Y, p.Z);
        }
        physics.Step();
    }
}
