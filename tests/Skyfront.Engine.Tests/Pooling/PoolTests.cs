using System.Numerics;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Pooling;

public sealed class PooledThing : Behaviour, IPoolable
{
    public Journal? log;
    protected override void Awake() => log?.Add("Awake");
    protected override void Start() => log?.Add("Start");
    protected override void OnEnable() => log?.Add($"OnEnable at {transform.position.X}");
    protected override void OnDisable() => log?.Add("OnDisable");
    public void OnSpawned(SpawnPool pool) => log?.Add($"Spawned {pool.poolName}");
    public void OnDespawned(SpawnPool pool) => log?.Add($"Despawned {pool.poolName}");
}

// A pool hook that says which one it is, for copies carrying several.
public sealed class NamedHook : Behaviour, IPoolable
{
    public Journal? log;
    public string label = "";
    public void OnSpawned(SpawnPool pool) => log?.Add($"{label} spawned");
    public void OnDespawned(SpawnPool pool) => log?.Add($"{label} despawned");
}

public sealed class Puff : Behaviour, IPooledEffect
{
    public float life = 0.1f;
    private float left;
    protected override void OnEnable() => left = life;
    protected override void Update() => left -= Time.deltaTime;
    public bool isPlaying => left > 0f;
}

public sealed class Idler : Behaviour
{
    public int frames;
    protected override void Update() => frames++;
}

// Counts its preparations and whether its copy had woken by the first of them.
public sealed class PreparedProbe : Behaviour, IPreparedCopy
{
    // Not designer data: a copy starts with its own.
    [NonSerialized] public int prepared;
    [NonSerialized] public bool awakeWhenPrepared, awake;
    protected override void Awake() => awake = true;
    public void PrepareCopy()
    {
        if (prepared++ == 0) awakeWhenPrepared = awake;
    }
}

public sealed class OrderProbe : Behaviour
{
    public Journal? order;
    protected override void OnDisable() => order?.Add(name);
}

// Hears a pooled spark's clip events; generic so each batch of a test is a type no call was made for yet.
public sealed class SparkEnd<TBatch> : Behaviour
{
    public readonly List<string> heard = new(4);

    public void Hit(string what) => heard.Add(what);

    public void End()
    {
        heard.Add("end");
        // An animator goes on to its next state by itself.
        GetComponent<Animation>()?.Play("glow");
    }
}

public class PoolTests : IDisposable
{
    private readonly TestWorld t = new();
    private readonly Journal log = new();

    public void Dispose() => t.Dispose();

    private GameObject Template()
    {
        var tpl = GameObject.CreateTemplate("Enemy");
        tpl.AddComponent<PooledThing>().log = log;
        return tpl;
    }

    [Fact]
    public void Spawn_places_under_the_parent_then_despawn_returns_and_reuses_the_same_copy()
    {
        var pool = PoolManager.Pools.Create("EnemyPool");
        Assert.Same(pool, PoolManager.Pools["EnemyPool"]);
        var turn = new GameObject("Turn").transform;
        var tpl = Template();

        var a = PoolManager.Pools["EnemyPool"].Spawn(tpl, new Vector3(3f, 1f, 0f), Quaternion.Identity, turn);
        Assert.Same(turn, a.parent);
        Assert.True(pool.IsSpawned(a), "not counted as spawned after Spawn");
        Assert.Equal(new[] { "Awake", "OnEnable at 3", "Spawned EnemyPool" }, log);
        t.Step();
        log.Clear();

        Assert.True(pool.Despawn(a), "the first return was refused");
        Assert.False(a.gameObject.activeSelf, "still active after its return");
        Assert.Same(pool.group, a.parent);
        Assert.False(pool.IsSpawned(a), "still counted as spawned after its return");
        Assert.Equal(new[] { "Despawned EnemyPool", "OnDisable" }, log);

        // A second return does nothing but warn.
        Assert.False(pool.Despawn(a), "a second return was taken");
        Assert.Contains("not a spawned copy", t.Log.Lines[^1].text);

        log.Clear();
        var b = pool.Spawn(tpl, new Vector3(-2f, 0f, 0f), Quaternion.Identity);
        Assert.Same(a, b);
        t.Step();
        Assert.Equal(new[] { "OnEnable at -2", "Spawned EnemyPool" }, log); // no second Awake or Start
    }

    [Fact]
    public void Pre_warming_delayed_despawn_and_unknown_pools()
    {
        var pool = PoolManager.Pools.Create("ItemPool");
        var tpl = Template();
        pool.Preload(tpl, 5);
        Assert.Equal(5, pool.group.childCount);
        Assert.Empty(log); // pre-warmed copies stay asleep

        var item = pool.Spawn(tpl, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(5, pool.group.childCount);
        pool.Despawn(item, 0.5f);
        t.StepSeconds(0.4f);
        Assert.True(pool.IsSpawned(item), "returned before its 0.5 s delay, at 0.4 s");
        t.StepSeconds(0.2f);
        Assert.False(pool.IsSpawned(item), "not returned 0.6 s into its 0.5 s delay");

        Assert.False(PoolManager.Pools.ContainsKey("PathPool"), "a pool nobody created exists");
        Assert.Throws<KeyNotFoundException>(() => PoolManager.Pools["PathPool"]);
    }

    [Fact]
    public void A_destroyed_copy_leaves_the_pool()
    {
        var pool = PoolManager.Pools.Create("EnemyPool");
        var tpl = Template();
        var turn = new GameObject("Turn").transform;
        var a = pool.Spawn(tpl, Vector3.Zero, Quaternion.Identity, turn);
        EngineObject.Destroy(turn.gameObject); // the copy goes with the object it was placed under
        t.Step();

        Assert.Equal(0, pool.Count);
        pool.DespawnAll();
        Assert.Equal(0, pool.Count);
        Assert.DoesNotContain(t.Log.Lines, l => l.text.Contains("not a spawned copy"));

        // Waiting copies destroyed behind the pool's back no longer count as pre-warmed.
        pool.Preload(tpl, 2);
        EngineObject.DestroyImmediate(pool.group.GetChild(0).gameObject);
        pool.Preload(tpl, 2);
        Assert.Equal(2, pool.group.childCount);
        var b = pool.Spawn(tpl, Vector3.Zero, Quaternion.Identity);
        Assert.True(b && b != a, "the spawn after the preload gave nothing or the object already out");
        Assert.Equal(1, pool.Count);
    }

    [Fact]
    public void A_delayed_despawn_belongs_to_the_life_it_was_asked_in()
    {
        var pool = PoolManager.Pools.Create("ItemPool");
        var tpl = Template();
        var item = pool.Spawn(tpl, Vector3.Zero, Quaternion.Identity);
        pool.Despawn(item, 0.5f);
        t.StepSeconds(0.1f);
        pool.Despawn(item); // returned early…
        var again = pool.Spawn(tpl, Vector3.Zero, Quaternion.Identity); // …and handed out again
        Assert.Same(item, again);

        t.StepSeconds(0.6f);
        Assert.True(pool.IsSpawned(again), "the old request must not take back the copy's new life");

        pool.Despawn(again, 0.2f);
        t.StepSeconds(0.3f);
        Assert.False(pool.IsSpawned(again), "not returned 0.3 s into its 0.2 s delay");
    }

    [Fact]
    public void Effects_return_themselves_when_they_stop_playing()
    {
        var pool = PoolManager.Pools.Create("ExplosionPool");
        var tpl = GameObject.CreateTemplate("Boom");
        tpl.AddComponent<Puff>();
        var fx = pool.Spawn(tpl, Vector3.Zero, Quaternion.Identity);
        t.StepSeconds(0.05f);
        Assert.True(pool.IsSpawned(fx), "the effect returned while it still plays, at 0.05 s");
        t.StepSeconds(0.1f);
        Assert.False(pool.IsSpawned(fx), "the effect did not return once it stopped playing");
        Assert.False(fx.gameObject.activeSelf, "the returned effect is still active");
    }

    [Fact]
    public void An_effect_returned_early_and_spawned_again_comes_back_once_when_its_new_life_ends()
    {
        var pool = PoolManager.Pools.Create("ExplosionPool");
        var tpl = GameObject.CreateTemplate("Boom");
        tpl.AddComponent<Puff>();
        tpl.AddComponent<PooledThing>().log = log;
        var fx = pool.Spawn(tpl, Vector3.Zero, Quaternion.Identity);
        t.StepSeconds(0.05f);
        pool.Despawn(fx);
        Assert.Same(fx, pool.Spawn(tpl, Vector3.Zero, Quaternion.Identity));
        log.Clear();

        t.StepSeconds(0.07f); // the first life would have ended by now
        Assert.True(pool.IsSpawned(fx), "the first life's end returned the second life");
        t.StepSeconds(0.1f);
        Assert.False(pool.IsSpawned(fx), "the second life's end did not return it");
        Assert.Equal(1, log.Count(l => l.StartsWith("Despawned")));
        Assert.DoesNotContain(t.Log.Lines, l => l.text.Contains("not a spawned copy"));
    }

    [Fact]
    public void A_copys_hooks_and_effect_follow_its_components_from_one_life_to_the_next()
    {
        var pool = PoolManager.Pools.Create("ExplosionPool");
        var tpl = GameObject.CreateTemplate("Spark");
        tpl.AddComponent<NamedHook>().label = "a";
        var fx = pool.Spawn(tpl, Vector3.Zero, Quaternion.Identity);
        fx.GetComponent<NamedHook>()!.log = log;
        pool.Despawn(fx);
        Assert.Equal(new[] { "a despawned" }, log);

        // Added while it waits: heard on the next spawn, in component order, and an effect now returns it.
        var b = fx.gameObject.AddComponent<NamedHook>();
        b.log = log;
        b.label = "b";
        fx.gameObject.AddComponent<Puff>().life = 0.05f;
        log.Clear();
        Assert.Same(fx, pool.Spawn(tpl, Vector3.Zero, Quaternion.Identity));
        Assert.Equal(new[] { "a spawned", "b spawned" }, log);
        t.StepSeconds(0.1f);
        Assert.False(pool.IsSpawned(fx), "the effect added between lives did not return its copy");

        // Removed while it waits: no longer heard; the effect gone, the copy stays out.
        EngineObject.DestroyImmediate(fx.GetComponent<NamedHook>()!);
        EngineObject.DestroyImmediate(fx.GetComponent<Puff>()!);
        log.Clear();
        pool.Spawn(tpl, Vector3.Zero, Quaternion.Identity);
        t.StepSeconds(0.1f);
        Assert.True(pool.IsSpawned(fx), "a removed effect still returned its copy");
        // A child given to the copy: its hooks are heard too, after the root's.
        var child = new GameObject("Trail");
        child.transform.SetParent(fx, false);
        var c = child.AddComponent<NamedHook>();
        c.log = log;
        c.label = "c";
        log.Clear();
        pool.Despawn(fx);
        Assert.Equal(new[] { "b despawned", "c despawned" }, log);

        // A copy is its own pool's only: another pool and a clone of it do not count it as theirs.
        var other = PoolManager.Pools.Create("ItemPool");
        var spawned = pool.Spawn(tpl, Vector3.Zero, Quaternion.Identity);
        Assert.False(other.IsSpawned(spawned), "another pool counts the copy as its own");
        var clone = EngineObject.Instantiate(spawned.gameObject);
        Assert.False(pool.IsSpawned(clone.transform), "a clone of a copy counts as spawned");
        Assert.False(pool.Despawn(clone.transform), "a clone of a copy was taken back");
        Assert.True(pool.Despawn(spawned), "the copy itself was refused");
    }

    [Fact]
    public void Despawn_all_walks_copies_by_place_and_a_copy_handed_out_takes_the_place_last_left()
    {
        var pool = PoolManager.Pools.Create("EnemyPool");
        var tpl = GameObject.CreateTemplate("Enemy");
        var order = new Journal();
        tpl.AddComponent<OrderProbe>().order = order;
        var taken = new List<Transform>();
        for (int i = 0; i < 4; i++)
        {
            var c = pool.Spawn(tpl, Vector3.Zero, Quaternion.Identity);
            c.name = "e" + i;
            taken.Add(c);
        }
        pool.Despawn(taken[2]);
        pool.Despawn(taken[0]);
        pool.Preload(tpl, 5);
        var p = pool.Spawn(tpl, Vector3.Zero, Quaternion.Identity); // the pre-warmed copy, in e0's place
        p.name = "p";
        Assert.Same(taken[0], pool.Spawn(tpl, Vector3.Zero, Quaternion.Identity)); // e0 again, in e2's place
        Assert.Equal(4, pool.Count);

        order.Clear();
        pool.DespawnAll();
        Assert.Equal(new[] { "p", "e1", "e0", "e3" }, order);
        Assert.Equal(0, pool.Count);
    }

    [Fact]
    public void The_simple_pooler_pre_creates_hands_out_and_takes_back()
    {
        var tpl = Template();
        tpl.transform.localPosition = new Vector3(0f, 2f, 0f);
        ObjectPooler.Prewarm(tpl, 3);
        Assert.Equal(3, ObjectPooler.WaitingCount(tpl));
        var parent = new GameObject("Hud").transform;
        var icon = ObjectPooler.Take(tpl, parent);
        Assert.Same(parent, icon.transform.parent);
        Assert.Equal(new Vector3(0f, 2f, 0f), icon.transform.localPosition);
        Assert.True(icon.activeInHierarchy, "a taken object is not active");
        Assert.Equal(2, ObjectPooler.WaitingCount(tpl));
        Assert.True(ObjectPooler.GiveBack(icon), "the first give-back was refused");
        Assert.False(icon.activeSelf, "still active after its give-back");
        Assert.Equal(3, ObjectPooler.WaitingCount(tpl));
        Assert.False(ObjectPooler.GiveBack(icon), "an object already waiting was taken back again"); // already waiting: kept once
        Assert.Equal(3, ObjectPooler.WaitingCount(tpl));
        Assert.Same(icon, ObjectPooler.Take(tpl, parent));
        Assert.True(ObjectPooler.GiveBack(icon), "the give-back after taking it again was refused");
        Assert.False(ObjectPooler.GiveBack(new GameObject("Stranger")), "an object from no pool was taken");
    }

    /// <summary>
    /// One battle loading the next: the new scene makes its pools while the old one still runs, so each
    /// must keep its own pool of the name until the old one unloads, and the new one's must be found after.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_scenes_keep_their_own_pool_of_one_name_across_a_switch(bool async)
    {
        var tpl = Template();
        SpawnPool? second = null;
        SceneManager.Register("Battle1", (Scene s) => _ = PoolManager.Pools.Create("EnemyPool"));
        SceneManager.Register("Battle2", (SceneBuilder)(s => BuildSecond()));
        IEnumerable<float> BuildSecond()
        {
            second = PoolManager.Pools.Create("EnemyPool");
            Assert.Same(second, PoolManager.Pools["EnemyPool"]);
            yield return 0.5f;
        }
        SceneManager.LoadScene("Battle1");
        t.Step();
        var first = PoolManager.Pools["EnemyPool"];
        var enemy = first.Spawn(tpl, Vector3.Zero, Quaternion.Identity);

        if (async)
        {
            var op = SceneManager.LoadSceneAsync("Battle2");
            t.Step();
            // Half built: the running battle still spawns into and despawns from its own pool.
            Assert.NotNull(second);
            Assert.NotSame(first, second);
            Assert.Same(first, PoolManager.Pools["EnemyPool"]);
            Assert.True(PoolManager.Pools["EnemyPool"].Despawn(enemy), "the running battle lost its pool");
            t.StepUntil(() => op.isDone, 10);
        }
        else
        {
            SceneManager.LoadScene("Battle2");
            t.Step();
        }

        Assert.Equal("Battle2", SceneManager.GetActiveScene().name);
        Assert.True(second, "the new battle's pool is gone");
        Assert.Same(second, PoolManager.Pools["EnemyPool"]);
        var next = PoolManager.Pools["EnemyPool"].Spawn(tpl, Vector3.Zero, Quaternion.Identity);
        Assert.True(second!.IsSpawned(next));
        Assert.DoesNotContain(t.Log.Lines, l => l.level >= LogLevel.Warning);
    }

    [Fact]
    public void Copies_made_ahead_stand_in_only_for_copies_the_pool_would_make_and_a_warm_pool_allocates_nothing()
    {
        // The same spawns into a pool that grows and into one sized ahead (before and during the spawns): the
        // same copies must be reused, and those in use lie among the pool's children in the same order.
        string Order(bool ahead)
        {
            var pool = PoolManager.Pools.Create(ahead ? "AheadPool" : "GrowingPool");
            var a = GameObject.CreateTemplate("A");
            var b = GameObject.CreateTemplate("B");
            if (ahead)
            {
                Assert.Equal(2, pool.PreloadAhead(a, 2));
                Assert.Equal(1, pool.PreloadAhead(b, 2, budget: 1));
                Assert.Equal(3, pool.group.childCount);
            }
            int n = 0;
            Transform Take(GameObject tpl)
            {
                var item = pool.Spawn(tpl, Vector3.Zero, Quaternion.Identity);
                item.name = tpl.name + n++;
                return item;
            }
            var a0 = Take(a);
            Take(b);
            Take(a);
            pool.Despawn(a0);
            // Copies made ahead while a0 waits: a0 is still the one handed out next.
            if (ahead) Assert.Equal(2, pool.PreloadAhead(a, 4));
            Take(a); // reuses a0 where it lies
            Take(a);
            Take(b);
            var order = new List<string>();
            foreach (var c in pool.group.Children())
                if (c.gameObject.activeSelf) order.Add(c.name);
            return string.Join(" ", order);
        }
        Assert.Equal(Order(ahead: false), Order(ahead: true));

        var pool = PoolManager.Pools.Create("WarmPool");
        var tpl = GameObject.CreateTemplate("Warm");
        tpl.AddComponent<PooledThing>();
        pool.PreloadAhead(tpl, 4);
        var items = new Transform[4];
        long allocated = 0;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < items.Length; i++) items[i] = pool.Spawn(tpl, new Vector3(i, 0f, 0f), Quaternion.Identity);
            foreach (var item in items) pool.Despawn(item);
            if (round > 0) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
        Assert.Equal(4, pool.group.childCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pooled_spark_plays_its_clips_and_fires_their_events_on_its_first_spawn_in_a_battle_without_allocating(bool animator)
    {
        var frames = new Sprite[3];
        for (int i = 0; i < frames.Length; i++) frames[i] = new Sprite(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f)) { name = "f" + i };
        // A one-shot flipbook with two events, the second switching to a looping clip on a child.
        var burst = new AnimationClip("burst", 0.3f, loop: false).Frames("", 10f, frames).AddEvent(0.1f, "Hit", "spark").AddEvent(0.3f, "End");
        var glow = new AnimationClip("glow", 0.5f).Curve("Glow", ClipProperty.Alpha, new ClipKey(0f, 1f), new ClipKey(0.5f, 0f))
            .Curve("Glow", ClipProperty.PositionY, new ClipKey(0f, 0f), new ClipKey(0.5f, 2f));
        GameObject Spark<TBatch>()
        {
            var tpl = GameObject.CreateTemplate("Spark");
            tpl.AddComponent<SpriteRenderer>();
            tpl.AddComponent<SparkEnd<TBatch>>();
            var child = new GameObject("Glow");
            child.AddComponent<SpriteRenderer>();
            child.transform.SetParent(tpl.transform, false);
            if (animator)
            {
                var states = new AnimatorController();
                states.AddState("burst", burst, next: "glow");
                states.AddState("glow", glow);
                states.AddTransition(new AnimatorTransition("glow", "burst") { boolName = "again" });
                tpl.AddComponent<Animator>().runtimeAnimatorController = states;
                return tpl;
            }
            var anim = tpl.AddComponent<Animation>();
            anim.clip = burst;
            anim.clips.AddRange([burst, glow]);
            return tpl;
        }
        const int Copies = 40;
        var pool = PoolManager.Pools.Create("Sparks");
        long Batch<TBatch>(bool measured)
        {
            var tpl = Spark<TBatch>();
            Assert.Equal(Copies, pool.PreloadAhead(tpl, Copies));
            t.StepFrames(3);
            var items = new Transform[Copies];
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Copies; i++) items[i] = pool.Spawn(tpl, new Vector3(i, 0f, 0f), Quaternion.Identity);
            for (int f = 0; f < 30; f++) t.Step(0.02f);
            // A parameter set for the first time.
            if (animator) foreach (var item in items) item.GetComponent<Animator>()!.SetBool("again", false);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            foreach (var item in items)
            {
                var go = item.gameObject;
                Assert.Equal(["spark", "end"], go.GetComponent<SparkEnd<TBatch>>()!.heard);
                Assert.Equal("f2", go.GetComponent<SpriteRenderer>()!.sprite!.name);
                Assert.True(animator ? go.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("glow") : go.GetComponent<Animation>()!.IsPlaying("glow"));
                Assert.InRange(go.transform.Find("Glow")!.localPosition.Y, 0.1f, 2f);
            }
            foreach (var item in items) pool.Despawn(item);
            t.Step();
            return measured ? allocated : 0;
        }
        // The engine's own first-use paths (the pool's, the animation list's) are taken by a first batch.
        Batch<PoolTests>(measured: false);
        // The runtime allocates on the thread now and then: the best batch counts.
        long[] allocated = [Batch<Journal>(true), Batch<Idler>(true), Batch<Puff>(true)];
        Assert.Equal(0, allocated.Min());
    }

    private static readonly string[] Turns = ["bank", "level", "bank"];

    [Fact]
    public void A_copy_the_game_makes_itself_and_prepares_switches_its_clips_without_allocating_and_moves_as_an_unprepared_one()
    {
        // An aircraft made with its level: level flight, then a bank when the player first steers.
        var level = new AnimationClip("level", 0.4f).Curve("Wing", ClipProperty.PositionY, new ClipKey(0f, 0f), new ClipKey(0.4f, 1f));
        var bank = new AnimationClip("bank", 0.2f, loop: false).Curve("Wing", ClipProperty.PositionX, new ClipKey(0f, 0f), new ClipKey(0.2f, -1f))
            .Curve("", ClipProperty.Alpha, new ClipKey(0f, 1f), new ClipKey(0.2f, 0.5f));
        var states = new AnimatorController();
        states.AddState("level", level);
        states.AddState("bank", bank);
        var tpl = GameObject.CreateTemplate("Aircraft");
        tpl.AddComponent<SpriteRenderer>();
        tpl.AddComponent<Animator>().runtimeAnimatorController = states;
        var wing = new GameObject("Wing");
        wing.AddComponent<SpriteRenderer>();
        wing.transform.SetParent(tpl.transform, false);
        GameObject Make(bool prepare)
        {
            var copy = EngineObject.Instantiate(tpl);
            if (prepare) PreparedCopies.Prepare(copy);
            return copy;
        }
        void Fly(GameObject[] copies, Action<int>? frame = null)
        {
            foreach (var state in Turns)
            {
                foreach (var c in copies) c.GetComponent<Animator>()!.Play(state);
                for (int f = 0; f < 6; f++)
                {
                    t.Step(0.05f);
                    frame?.Invoke(f);
                }
            }
        }
        long Alone(bool prepare)
        {
            var copy = Make(prepare);
            GameObject[] one = [copy];
            t.StepFrames(3, 0.05f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Fly(one);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            EngineObject.Destroy(copy);
            t.Step();
            return bytes;
        }

        var (prepared, plain) = (Make(true), Make(false));
        t.StepFrames(3, 0.05f);
        Fly([prepared, plain], _ =>
        {
            Assert.Equal(plain.transform.Find("Wing")!.localPosition, prepared.transform.Find("Wing")!.localPosition);
            Assert.Equal(plain.GetComponent<SpriteRenderer>()!.color, prepared.GetComponent<SpriteRenderer>()!.color);
        });
        Assert.Equal(-1f, prepared.transform.Find("Wing")!.localPosition.X);
        EngineObject.Destroy(prepared);
        EngineObject.Destroy(plain);
        t.Step();
        // The clips' tables: made by the preparation, or by an unprepared copy at its first bank.
        Assert.True(Alone(prepare: false) > 0, "an unprepared copy made nothing at its first bank");
        Assert.Equal(0, Alone(prepare: true));
    }

    [Theory]
    [InlineData("spawn pool")]
    [InlineData("bullet pool")]
    [InlineData("object pooler")]
    public void Every_pool_has_each_copy_it_makes_prepare_itself_once_before_it_wakes(string kind)
    {
        var tpl = GameObject.CreateTemplate("Prepared");
        tpl.AddComponent<PreparedProbe>();
        var child = new GameObject("Part");
        child.AddComponent<PreparedProbe>();
        child.transform.SetParent(tpl.transform, false);
        GameObject First()
        {
            switch (kind)
            {
                case "spawn pool":
                {
                    var pool = PoolManager.Pools.Create("Prepared");
                    pool.PreloadAhead(tpl, 3);
                    return pool.Spawn(tpl).gameObject;
                }
                case "bullet pool":
                    BulletPool.Instance.PreloadAhead(tpl, 3);
                    return BulletPool.Instance.GetBullet(tpl, Vector3.Zero).gameObject;
                default:
                    ObjectPooler.Prewarm(tpl, 3);
                    return ObjectPooler.Take(tpl, null);
            }
        }
        var copy = First();
        foreach (var probe in copy.GetComponentsInChildren<PreparedProbe>(includeInactive: true))
        {
            Assert.Equal(1, probe.prepared);
            Assert.False(probe.awakeWhenPrepared);
            Assert.True(probe.awake);
        }
        Assert.Equal(0, tpl.GetComponent<PreparedProbe>()!.prepared);
    }

    [Fact]
    public void Copies_made_ahead_wake_for_the_first_time_in_a_battle_frame_without_allocating()
    {
        // More copies than the update list, the physics step's tables, the renderer list, the draw list and
        // the pool's own stacks start with: they make their room when the copies are made.
        var atlas = new Texture2D(8, 8);
        GameObject Plane(string name)
        {
            var tpl = GameObject.CreateTemplate(name);
            tpl.AddComponent<BoxCollider2D>().isTrigger = true;
            tpl.AddComponent<SpriteRenderer>().sprite = new Sprite(atlas, new Rect(0, 0, 8, 8), new Vector2(0.5f), 16f);
            tpl.AddComponent<Idler>();
            tpl.AddComponent<PooledThing>();
            return tpl;
        }
        var pool = PoolManager.Pools.Create("Wake");
        // A few copies of another template take the engine's first-use paths first.
        var warm = Plane("Warm");
        pool.PreloadAhead(warm, 2);
        for (int i = 0; i < 3; i++)
        {
            var w = pool.Spawn(warm, new Vector3(3f * i, 0f, 0f), Quaternion.Identity);
            t.Step();
            pool.Despawn(w);
            t.Step();
        }
        // Three batches of copies, each more than the lists hold by then. The runtime itself allocates on
        // the thread now and then (in a frame of hundreds of wakes it may fall in): the best batch counts.
        const int Copies = 700;
        var allocated = new long[3];
        for (int batch = 0; batch < allocated.Length; batch++)
        {
            var late = Plane("Late" + batch);
            Assert.Equal(Copies, pool.PreloadAhead(late, Copies));
            // Made frames before they are handed out, as a level's first frames make them: a physics step
            // between makes the step's room.
            t.StepFrames(3);
            var items = new Transform[Copies];
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Far enough apart that no two touch: the contacts' own lists are not what this measures.
            for (int i = 0; i < Copies; i++) items[i] = pool.Spawn(late, new Vector3(i % 28 * 1.5f - 20f, i / 28 * 1.5f - 18f, 0f), Quaternion.Identity);
            t.Step();
            for (int i = Copies - 1; i >= 0; i--) pool.Despawn(items[i]);
            t.Step();
            allocated[batch] = GC.GetAllocatedBytesForCurrentThread() - before;
            // Every copy woke and was updated in the frame it was handed out in.
            Assert.All(items, i => Assert.Equal(1, i.GetComponent<Idler>()!.frames));
        }
        Assert.Equal(0, allocated.Min());
    }
}
