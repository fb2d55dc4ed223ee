/*
 * Measures engine costs in four separate worlds, so that the load of one does not show in the
 * figures of another. Setup fills each world right after constructing it and relies on the newest
 * world being the current one; several worlds then exist side by side, so every benchmark calls
 * MakeCurrent before it touches its own. The two frame benchmarks advance their world's clock and
 * tick it, and their figure is the whole frame. The other three act on objects directly without a
 * tick and leave their world as they found it, so that invocations can repeat.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skyfront.Engine;

namespace Skyfront.Bench;

/// <summary>
/// Per-frame cost of the core loop: many behaviours, many waiting routines, and instantiation; and the
/// cost of one activation as a battle makes hundreds a frame: a bullet-like object (transform, sprite,
/// hit circle, a mover with Update, a core with OnEnable/OnDisable) released and fired again, and a
/// spark taken from a named pool and returned. The objects are walked in turn, several thousand of
/// them, so each operation finds its object out of the nearest caches as in a battle.
/// </summary>
[MemoryDiagnoser]
public class EngineCoreBenchmarks
{
    private World updatesWorld = null!, routinesWorld = null!, instantiateWorld = null!;
    private ManualClock updatesClock = null!, routinesClock = null!;
    private GameObject template = null!;
    private World activationWorld = null!;
    private GameObject[] shots = null!;
    private SpawnPool sparkPool = null!;
    private GameObject sparkTemplate = null!;
    private Transform[] sparks = null!;

    /// <summary>
    /// Both the array sizes and the OperationsPerInvoke divisors. The loops must run exactly this
    /// often, or the reported time per operation is wrong.
    /// </summary>
    public const int Shots = 8_000, Sparks = 2_000;

    private sealed class Spinner : Behaviour
    {
        public float angle;
        protected override void Update() => angle += Time.deltaTime;
    }

    private sealed class RoutineHost : Behaviour
    {
        /// <summary>
        /// One wait shared by all the routines, so a lap allocates no wait object. At 1/60 s a
        /// frame, 0.05 s is about three frames, so most frames only check the routines and roughly
        /// every third resumes them.
        /// </summary>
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

    private sealed class ShotMotion : Behaviour
    {
        public float travelled;
        protected override void Update() => travelled += Time.deltaTime;
    }

    private sealed class ShotCore : Behaviour
    {
        public int fired;
        /// <summary>
        /// Release and fire cancel out, so the count does not drift however often the benchmark
        /// runs.
        /// </summary>
        protected override void OnEnable() => fired++;
        protected override void OnDisable() => fired--;
    }

    private sealed class Spark : Behaviour, IPoolable
    {
        public float age;
        protected override void Update() => age += Time.deltaTime;
        /// <summary>
        /// A pooled spark keeps its fields between uses, so the age has to restart here.
        /// </summary>
        public void OnSpawned(SpawnPool pool) => age = 0f;
        public void OnDespawned(SpawnPool pool) { }
    }

    [GlobalSetup]
    public void Setup()
    {
        updatesClock = new ManualClock();
        updatesWorld = new World(updatesClock);
        for (int i = 0; i < 10_000; i++) new GameObject("s" + i).AddComponent<Spinner>();
        // A first frame here keeps one-time start work out of the measured frames.
        updatesClock.Advance(0.001);
        updatesWorld.Tick();

        routinesClock = new ManualClock();
        routinesWorld = new World(routinesClock);
        var host = new GameObject("hosts");
        for (int i = 0; i < 10_000; i++)
        {
            // All the hosts sit on a single object, but each routine has a host component of its
            // own.
            var h = host.AddComponent<RoutineHost>();
            h.StartCoroutine(h.Loop());
        }

        // The clock is not kept because this world is never ticked.
        instantiateWorld = new World(new ManualClock());
        template = GameObject.CreateTemplate("Template");
        // 19 children and the root make the 20 objects of the benchmark's description.
        for (int i = 0; i < 19; i++)
        {
            var child = new GameObject("child" + i);
            child.AddComponent<Spinner>();
            child.transform.SetParent(template.transform, false);
        }

        var activationClock = new ManualClock();
        activationWorld = new World(activationClock);
        shots = new GameObject[Shots];
        for (int i = 0; i < Shots; i++)
        {
            var go = new GameObject("shot" + i);
            go.AddComponent<SpriteRenderer>();
            go.AddComponent<CircleCollider2D>().radius = 0.1f;
            go.AddComponent<ShotMotion>();
            go.AddComponent<ShotCore>();
            // A grid of 90 columns, 0.1 apart, with integer division giving the row: shot 7999 is
            // column 79 of row 88, at (3.4, 4.3).
            go.transform.position = new Vector3(i % 90 * 0.1f - 4.5f, i / 90 * 0.1f - 4.5f, 0f);
            shots[i] = go;
        }
        sparkTemplate = GameObject.CreateTemplate("Spark");
        sparkTemplate.AddComponent<SpriteRenderer>();
        sparkTemplate.AddComponent<Spark>();
        sparkPool = PoolManager.Pools.Create("SparkPool");
        // As many as the benchmark holds at once, so its spawns can be met from stock.
        sparkPool.Preload(sparkTemplate, Sparks);
        sparks = new Transform[Sparks];
        activationClock.Advance(1.0 / 60.0);
        activationWorld.Tick();
    }

    [Benchmark(Description = "release and fire again a bullet-like object (SetActive false, true)", OperationsPerInvoke = Shots)]
    public void ReleaseAndFire()
    {
        activationWorld.MakeCurrent();
        var all = shots;
        for (int i = 0; i < all.Length; i++)
        {
            // The shot starts and ends active, so both calls change its state.
            all[i].SetActive(false);
            all[i].SetActive(true);
        }
    }

    [Benchmark(Description = "spawn from a named pool and despawn a spark", OperationsPerInvoke = Sparks)]
    public void SpawnAndDespawn()
    {
        activationWorld.MakeCurrent();
        var pool = sparkPool;
        var taken = sparks;
        // All are taken before any is returned; returning each at once could hand out the same
        // spark again and again.
        for (int i = 0; i < taken.Length; i++) taken[i] = pool.Spawn(sparkTemplate, new Vector3(i * 0.001f, 1f, 0f), Quaternion.Identity);
        for (int i = 0; i < taken.Length; i++) pool.Despawn(taken[i]);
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
        // Destroyed within the call, since no tick follows to clean up and copies would otherwise
        // pile up.
        EngineObject.DestroyImmediate(copy);
    }
}
