/*
 * Checks how SceneManager builds, switches and unloads scenes. A test registers builders under
 * scene names, asks for a load and steps the TestWorld until the new scene has taken over. A plain
 * builder makes its objects in one go, while a SceneBuilder yields progress fractions and can
 * spread its work over frames. A new world starts in a scene named Untitled, which tests look for
 * to see that nothing has switched yet.
 */
using System.Collections;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Core;

public class SceneTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Registers a scene with a single root object, whose name is the scene's plus "Root", so that
    /// GameObject.Find can tell whether the scene is there. Given a journal, the object also
    /// records the engine's calls to it.
    /// </summary>
    private static void RegisterSimple(string name, Journal? journal = null) =>
        SceneManager.Register(name, (Scene s) =>
        {
            var go = new GameObject(name + "Root");
            if (journal is not null) CallRecorder.AddTo(go, journal);
        });

    [Fact]
    public void LoadScene_switches_at_the_end_of_the_frame_and_replaces_the_old_scene()
    {
        RegisterSimple("A");
        RegisterSimple("B");
        SceneManager.LoadScene("A");
        // LoadScene has only asked for the switch: no frame has ended yet.
        Assert.Equal("Untitled", SceneManager.GetActiveScene().name);
        t.Step();
        Assert.Equal("A", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("ARoot"));
        SceneManager.LoadScene("B");
        t.Step();
        Assert.Null(GameObject.Find("ARoot"));
        Assert.NotNull(GameObject.Find("BRoot"));
    }

    [Fact]
    public void Held_async_load_stays_at_0_9_and_switches_one_frame_after_it_is_allowed()
    {
        RegisterSimple("Next");
        var op = SceneManager.LoadSceneAsync("Next");
        op.allowSceneActivation = false;
        for (int i = 0; i < 10; i++)
        {
            t.Step();
            // The builder has no more to do after the first step, and 0.9 is where progress waits
            // for activation to be allowed.
            Assert.Equal(0.9f, op.progress);
            Assert.False(op.isDone, $"frame {i}: done while activation is held");
            Assert.Equal("Untitled", SceneManager.GetActiveScene().name);
        }
        op.allowSceneActivation = true;
        t.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("Next", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_builder_spread_over_frames_moves_progress()
    {
        // The cast picks the kind of builder that works in steps; a body of Steps runs on to its
        // next yield when the loader asks for more.
        SceneManager.Register("Slow", (SceneBuilder)(s => Steps()));
        static IEnumerable<float> Steps()
        {
            for (int i = 1; i <= 4; i++)
            {
                _ = new GameObject($"part{i}");
                yield return i / 4f;
            }
        }
        var op = SceneManager.LoadSceneAsync("Slow");
        var seen = new List<float>();
        while (!op.isDone)
        {
            t.Step();
            seen.Add(op.progress);
        }
        // A yielded fraction counts for 0.9 of the progress, so 0.25 shows as 0.225 and 1 as 0.9.
        // The last tenth comes with the activation, one step later, which makes five values from
        // four yields. Rounding takes off the float error.
        Assert.Equal(new[] { 0.225f, 0.45f, 0.675f, 0.9f, 1f }, seen.Select(p => MathF.Round(p, 3)));
        Assert.NotNull(GameObject.Find("part4"));
    }

    [Fact]
    public void Objects_of_a_scene_being_built_stay_asleep_until_it_activates()
    {
        var journal = new Journal();
        RegisterSimple("S", journal);
        var op = SceneManager.LoadSceneAsync("S");
        op.allowSceneActivation = false;
        t.StepFrames(3);
        // Three frames are enough to build the object, yet its recorder has had no call.
        Assert.Empty(journal);
        op.allowSceneActivation = true;
        t.Step();
        // There is no Update in the list, because the scene switches after the frame's updates
        // have run.
        Assert.Equal(new[] { "Awake", "OnEnable" }, journal);
    }

    [Fact]
    public void DontDestroyOnLoad_objects_survive_every_load_and_events_fire_in_order()
    {
        RegisterSimple("A");
        RegisterSimple("B");
        var events = new List<string>();
        SceneManager.sceneLoaded += (s, m) => events.Add($"loaded {s.name}");
        SceneManager.sceneUnloaded += s => events.Add($"unloaded {s.name}");
        SceneManager.activeSceneChanged += (a, b) => events.Add($"active {a.name}->{b.name}");

        var keeper = new GameObject("Keeper");
        var child = new GameObject("Child");
        child.transform.SetParent(keeper.transform);
        // Called while the child still hangs under the keeper, so that there is a parent to detach
        // it from. Both then survive as roots of their own.
        EngineObject.DontDestroyOnLoad(child); // detaches from its parent first
        EngineObject.DontDestroyOnLoad(keeper);
        SceneManager.LoadScene("A");
        t.Step();
        SceneManager.LoadScene("B");
        t.Step();
        Assert.True(keeper != null && child != null);
        Assert.Null(child.transform.parent);
        Assert.Equal("DontDestroyOnLoad", keeper.scene.name);
        Assert.NotNull(GameObject.Find("Keeper"));
        // The old scene goes first, then the active scene changes, and the new scene is reported
        // as loaded last.
        Assert.Equal(new[]
        {
            "unloaded Untitled", "active Untitled->A", "loaded A",
            "unloaded A", "active A->B", "loaded B",
        }, events);
    }

    [Fact]
    public void Additive_load_and_unload()
    {
        RegisterSimple("Base");
        RegisterSimple("Extra");
        SceneManager.LoadScene("Base");
        t.Step();
        SceneManager.LoadSceneAsync("Extra", LoadSceneMode.Additive);
        t.Step();
        Assert.Equal(2, SceneManager.sceneCount);
        // An additive load leaves the active scene as it was.
        Assert.Equal("Base", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("ExtraRoot"));
        SceneManager.UnloadSceneAsync("Extra");
        // No step in between: the unload takes its objects out of reach within the call.
        Assert.Null(GameObject.Find("ExtraRoot"));
        Assert.Equal(1, SceneManager.sceneCount);
    }

    /// <summary>
    /// In order: a throw in the first step of a LoadScene, a throw after a yield in a
    /// LoadSceneAsync, and a throw after a yield in a LoadScene with no handler, where the error
    /// goes to the log.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void A_builder_that_throws_leaves_nothing_half_built_and_the_failure_handler_builds_what_shows(bool inLaterStep, bool async, bool handler)
    {
        RegisterSimple("Before");
        SceneManager.LoadScene("Before");
        t.Step();
        SceneManager.Register("Broken", (SceneBuilder)(s => Build()));
        // The yield makes this an iterator even when inLaterStep is false, so the exception comes
        // when the loader asks for a step, not when it calls the builder.
        IEnumerable<float> Build()
        {
            _ = new GameObject("Half");
            if (inLaterStep)
            {
                yield return 0.5f;
                _ = new GameObject("Half2");
            }
            throw new InvalidOperationException("boom");
        }
        string? seen = null;
        if (handler)
            SceneManager.buildFailed = (scene, e) =>
            {
                // Reads the active scene inside the handler to show that it runs before the
                // switch, with the old scene still active. The object it makes is there after the
                // switch.
                seen = $"{scene.name} over {SceneManager.GetActiveScene().name}: {e.Message}";
                _ = new GameObject("Shown");
            };

        if (async) SceneManager.LoadSceneAsync("Broken");
        else SceneManager.LoadScene("Broken");
        // A failed build still ends with its scene active, only without the builder's objects, so
        // the name tells when the load is over.
        t.StepUntil(() => SceneManager.GetActiveScene().name == "Broken", 10);

        Assert.Null(GameObject.Find("Half"));
        Assert.Null(GameObject.Find("Half2"));
        Assert.Null(GameObject.Find("BeforeRoot"));
        if (handler)
        {
            Assert.Equal("Broken over Before: boom", seen);
            Assert.NotNull(GameObject.Find("Shown"));
            Assert.False(t.Log.Contains("boom"), "the handler reports the error");
        }
        else
        {
            Assert.True(t.Log.Contains("boom"));
        }
    }

    [Fact]
    public void Unknown_scenes_are_reported_and_change_nothing()
    {
        SceneManager.LoadScene("Nowhere");
        var op = SceneManager.LoadSceneAsync("Nowhere");
        t.Step();
        // Even an unknown name gives an operation that finishes, so code that waits for isDone
        // does not hang.
        Assert.True(op.isDone);
        Assert.Equal("Untitled", SceneManager.GetActiveScene().name);
        Assert.True(t.Log.Contains("Nowhere"));
    }

    [Fact]
    public void Load_by_build_index_follows_registration_order()
    {
        RegisterSimple("Zero");
        RegisterSimple("One");
        // Indexes count registrations from 0, so Zero has 0 and One has 1.
        SceneManager.LoadScene(1);
        t.Step();
        Assert.Equal("One", SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void A_routine_can_wait_for_a_load()
    {
        RegisterSimple("W");
        var host = new GameObject("Host");
        // A routine ends with its object, and this load replaces the scene the host was made in.
        // Unless the host is kept, done would not be set.
        EngineObject.DontDestroyOnLoad(host);
        // The recorder serves here just as a Behaviour to run the routine on.
        var h = host.AddComponent<CallRecorder>();
        bool done = false;
        IEnumerator Load()
        {
            yield return SceneManager.LoadSceneAsync("W");
            done = true;
        }
        h.StartCoroutine(Load());
        t.StepFrames(3);
        Assert.True(done);
    }
}
