using System.Collections;
using BenchmarkDotNet.Attributes;
using Skyfront.Engine;

namespace Skyfront.Bench;

/// <summary>Per-frame cost of the core loop: many behaviours, many waiting routines, and instantiation.</summary>
[MemoryDiagnoser]
public class EngineCoreBenchmarks
{
    private World updatesWorld = null!, routinesWorld = null!, instantiateWorld = null!;
    private ManualClock updatesClock = null!, routinesClock = null!;
    private GameObject template = null!;

    private sealed class Spinner : Behaviour
    {
        public float angle;
        protected override void Update() => angle += Time.deltaTime;
    }

    private sealed class RoutineHost : Behaviour
    {
        public static readonly WaitForSeconds Wait = new(0.05f);
        public int laps;

        public IEnumerator Loop()
        {
            while (true)
            {
                yield return Wait;
                laps++;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        updatesClock = new ManualClock();
        updatesWorld = new World(updatesClock);
        for (int i = 0; i < 10_000; i++) new GameObject("s" + i).AddComponent<Spinner>();
        updatesClock.Advance(0.001);
        updatesWorld.Tick();

        routinesClock = new ManualClock();
        routinesWorld = new World(routinesClock);
        var host = new GameObject("hosts");
        for (int i = 0; i < 10_000; i++)
        {
            var h = host.AddComponent<RoutineHost>();
            h.StartCoroutine(h.Loop());
        }

        instantiateWorld = new World(new ManualClock());
        template = GameObject.CreateTemplate("Template");
        for (int i = 0; i < 19; i++)
        {
            var child = new GameObject("child" + i);
            child.AddComponent<Spinner>();
            child.transform.SetParent(template.transform, false);
        }
    }

    [Benchmark(Description = "frame with 10,000 behaviours in Update")]
    public void TenThousandUpdates()
    {
        updatesWorld.MakeCurrent();
        updatesClock.Advance(1.0 / 60.0);
        updatesWorld.Tick();
    }

    [Benchmark(Description = "frame with 10,000 routines on a cached wait")]
    public void TenThousandRoutines()
    {
        routinesWorld.MakeCurrent();
        routinesClock.Advance(1.0 / 60.0);
        routinesWorld.Tick();
    }

    [Benchmark(Description = "Instantiate + Destroy of a 20-object template")]
    public void InstantiateTemplate()
    {
        instantiateWorld.MakeCurrent();
        var copy = EngineObject.Instantiate(template);
        EngineObject.DestroyImmediate(copy);
    }
}
