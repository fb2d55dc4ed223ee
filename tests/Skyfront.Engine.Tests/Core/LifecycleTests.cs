/*
 * Checks when the engine calls a behaviour's callbacks, and how instantiating, toggling,
 * destroying and frame time change that. Most tests attach a CallRecorder that writes callback
 * names to a Journal, advance the TestWorld with Step or StepFrames, and compare the journal with
 * an exact sequence. The two long update-list tests instead keep their own model of the order and
 * compare it with the ids recorded in each frame. Many steps last 0.001 s, short enough that no
 * FixedUpdate entry gets into the expected sequence.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Core;

public class LifecycleTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    private static GameObject Template(Journal journal)
    {
        var tpl = GameObject.CreateTemplate("Tpl");
        var rec = tpl.AddComponent<CallRecorder>();
        // The clone's recorder writes to this same Journal, which is how a test sees the calls
        // made on a copy.
        rec.journal = journal;
        return tpl;
    }

    [Fact]
    public void Instantiated_active_template_wakes_and_enables_during_instantiate()
    {
        var journal = new Journal();
        var tpl = Template(journal);
        Assert.Empty(journal); // templates never run

        var clone = EngineObject.Instantiate(tpl);
        Assert.Equal(new[] { "Awake", "OnEnable" }, journal);
        Assert.True(clone.activeInHierarchy, "the clone is not active");
        Assert.Equal("Tpl(Clone)", clone.name);
    }

    [Fact]
    public void Deactivated_right_after_instantiate_keeps_its_awake_and_has_not_started()
    {
        var journal = new Journal();
        var clone = EngineObject.Instantiate(Template(journal));
        clone.SetActive(false);
        // Three frames pass while the clone is inactive, and neither Start nor Update may appear
        // for them.
        t.StepFrames(3);
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable" }, journal);

        clone.SetActive(true);
        // Start was still owed, so it comes in the first frame the clone is active, after the
        // second OnEnable. Awake is not repeated.
        t.Step(0.001f);
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "Update", "LateUpdate" }, journal);
    }

    [Fact]
    public void Start_runs_once_before_the_first_update()
    {
        var journal = new Journal();
        var go = new GameObject("A");
        CallRecorder.AddTo(go, journal);
        t.StepFrames(2, 0.001f); // no fixed step at this frame time
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate" }, journal);
    }

    [Fact]
    public void Created_inactive_wakes_only_when_first_active()
    {
        var journal = new Journal();
        var parent = new GameObject("Parent");
        parent.SetActive(false);
        var child = new GameObject("Child");
        // The child is active in itself but sits under an inactive parent, so adding the recorder
        // next must not wake it.
        child.transform.SetParent(parent.transform);
        CallRecorder.AddTo(child, journal);
        t.Step();
        Assert.Empty(journal);

        parent.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, journal);
        Assert.True(child.activeInHierarchy, "the child is not active with its parent");
    }

    private sealed class DestroyInUpdate : Behaviour
    {
        public Journal journal = null!;
        public GameObject victim = null!;

        protected override void Update()
        {
            Destroy(victim);
            // The comparison runs straight after Destroy in the same Update and still gives True,
            // since the destruction waits for the end of the frame.
            journal.Add($"after Destroy, victim alive={victim != null}");
        }
    }

    [Fact]
    public void Destroy_in_update_lets_the_frame_finish_then_disables_and_destroys()
    {
        var journal = new Journal();
        var victim = new GameObject("Victim");
        // The recorder is added before the killer, so the victim's Update entry comes ahead of the
        // killer's line in the expected journal.
        var rec = CallRecorder.AddTo(victim, journal);
        var killer = new GameObject("Killer").AddComponent<DestroyInUpdate>();
        killer.journal = journal;
        killer.victim = victim;
        t.Step(0.001f);

        // The victim still got its own Update and LateUpdate in the frame it was destroyed.
        Assert.Equal(new[]
        {
            "Awake", "OnEnable", "Start", "Update", "after Destroy, victim alive=True", "LateUpdate", "OnDisable", "OnDestroy",
        }, journal);
        Assert.True(victim == null, "the destroyed behaviour is not null at the frame end");
        Assert.True(rec == null, "the destroyed object's recorder is not null");
        Assert.False(victim, "the destroyed behaviour is still true"); // implicit bool
        Assert.NotNull((object?)victim); // still a reference, only compares as none
    }

    [Fact]
    public void Destroyed_objects_receive_no_more_calls()
    {
        var journal = new Journal();
        var go = new GameObject("A");
        CallRecorder.AddTo(go, journal);
        t.Step(0.001f);
        EngineObject.Destroy(go);
        // This step lets the destruction complete, so that its own OnDisable and OnDestroy entries
        // are in the count taken next.
        t.Step(0.001f);
        int count = journal.Count;
        t.StepFrames(5);
        Assert.Equal(count, journal.Count);
        Assert.Null(GameObject.Find("A"));
    }

    [Fact]
    public void Destroy_with_delay_waits_for_game_time()
    {
        var go = new GameObject("A");
        EngineObject.Destroy(go, 0.5f);
        // The two checks fall 0.05 s before and after the delay, so the result does not hang on
        // the exact frame in which it runs out.
        t.StepSeconds(0.45f);
        Assert.True(go != null, "destroyed before its 0.5 s delay, at 0.45 s");
        t.StepSeconds(0.1f);
        Assert.True(go == null, "not destroyed after its 0.5 s delay, at 0.55 s");
    }

    [Fact]
    public void Frame_order_is_fixed_update_update_late_update()
    {
        var journal = new Journal();
        CallRecorder.AddTo(new GameObject("A"), journal);
        t.Step(0.001f); // Start
        journal.Clear();
        // Together with the 0.001 s already stepped this makes 0.021 s, enough for one fixed step
        // of 0.02 s but not two.
        t.Step(0.02f);
        Assert.Equal(new[] { "FixedUpdate", "Update", "LateUpdate" }, journal);
    }

    /// <summary>
    /// Each row covers one second of game time and expects 50 steps, one per 0.02 s. At 0.05 s a
    /// frame holds 2.5 steps, so the remainder must carry over: dropping it would give 20 × 2 = 40
    /// instead of 50.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(1f / 30f, 30, 50)]
    [InlineData(0.05f, 20, 50)]
    public void Fixed_steps_accumulate_game_time(float frame, int frames, int expectedSteps)
    {
        var journal = new Journal();
        CallRecorder.AddTo(new GameObject("A"), journal);
        t.StepFrames(frames, frame);
        Assert.Equal(expectedSteps, journal.Count(j => j == "FixedUpdate"));
    }

    [Fact]
    public void A_stall_is_clamped_to_the_maximum_frame_time()
    {
        t.Step(5f);
        // Game time is capped for the frame while real time keeps the full 5 s, as the next check
        // shows. The 1e-6 allows for float rounding.
        Assert.True(Time.deltaTime <= Time.maximumDeltaTime + 1e-6f, $"a 5 s stall gave a frame time of {Time.deltaTime}");
        Assert.True(Time.realtimeSinceStartup >= 5f, $"real time {Time.realtimeSinceStartup} lost the stall");
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_updates_and_enabling_resumes_them()
    {
        var journal = new Journal();
        var rec = CallRecorder.AddTo(new GameObject("A"), journal);
        t.Step(0.001f);
        rec.enabled = false;
        journal.Clear();
        t.StepFrames(2, 0.001f);
        Assert.Empty(journal);
        rec.enabled = true;
        t.Step(0.001f);
        // OnEnable comes at once when the flag is set, and Start is missing because it already ran
        // in the first step.
        Assert.Equal(new[] { "OnEnable", "Update", "LateUpdate" }, journal);
    }

    /// <summary>
    /// Switches its object back on from inside its own OnDisable, and starts a counting coroutine
    /// at each OnEnable so that a test can see whether the renewed enabling took hold.
    /// </summary>
    private sealed class Reviver : Behaviour
    {
        public bool revive = true;
        public int routineSteps;

        protected override void OnEnable() => StartCoroutine(Count());

        protected override void OnDisable()
        {
            if (!revive) return;
            // Cleared before SetActive so that a further OnDisable returns early: the revival
            // happens once and cannot recurse.
            revive = false;
            gameObject.SetActive(true);
        }

        private System.Collections.IEnumerator Count()
        {
            while (true)
            {
                routineSteps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Reactivating_from_inside_on_disable_leaves_every_behaviour_running()
    {
        var journal = new Journal();
        var go = new GameObject("A");
        var reviver = go.AddComponent<Reviver>();
        // The recorder shares the object with the reviver and takes no part in the revival, so it
        // shows whether the nested activation also reaches the other behaviours.
        var rec = CallRecorder.AddTo(go, journal);
        t.Step(0.001f);

        go.SetActive(false);
        Assert.True(go.activeInHierarchy, "the object revived in OnDisable is not active");
        Assert.True(reviver.isActiveAndEnabled, "the reviver is not running");
        Assert.True(rec.isActiveAndEnabled, "the other behaviour is not running");

        journal.Clear();
        // The counter is not reset when a new routine starts, so progress is measured from here
        // and not from zero.
        int steps = reviver.routineSteps;
        t.Step(0.001f);
        Assert.Equal(new[] { "Update", "LateUpdate" }, journal);
        Assert.True(reviver.routineSteps > steps, "the routine started by the renewed OnEnable keeps running");
    }

    private sealed class Ticker : Behaviour
    {
        public int id;
        /// <summary>
        /// One list is shared by the tickers, so its contents give the call order across them. It
        /// must be set before the first Update.
        /// </summary>
        public List<int> calls = null!;
        protected override void Update() => calls.Add(id);
    }

    /// <summary>Runs first in the update pass and toggles behaviours while the pass goes on.</summary>
    private sealed class Toggler : Behaviour
    {
        /// <summary>
        /// Runs inside the update pass. Null means the frame passes without any toggling.
        /// </summary>
        public Action? during;
        protected override void Update() => during?.Invoke();
    }

    [Fact]
    public void Update_order_follows_enabling_order_through_heavy_churn_inside_and_outside_the_pass()
    {
        // A model of the update list: behaviours in the order they were (re)enabled. Toggles made inside
        // the pass take effect for the rest of it (disabled ones are skipped) and the re-enabled join after it.
        var calls = new List<int>();
        // Created before the tickers so that its Update comes first and its toggles affect the
        // whole rest of the pass.
        var toggler = new GameObject("Toggler").AddComponent<Toggler>();
        var go = new GameObject("Tickers");
        var tickers = new List<Ticker>();
        for (int i = 0; i < 150; i++)
        {
            var tk = go.AddComponent<Ticker>();
            tk.id = i;
            tk.calls = calls;
            tickers.Add(tk);
        }
        t.Step(0.001f);
        var order = tickers.Select(x => x.id).ToList();
        // The fixed seed makes the run of toggles repeatable, so a failure can be reproduced.
        var rng = new Random(7);

        // Flips one ticker and keeps the model in step. A disabled id leaves order at once; an
        // enabled one goes to the list given, so the caller decides when it joins the end of
        // order.
        void Toggle(int id, List<int> into)
        {
            var tk = tickers[id];
            tk.enabled = !tk.enabled;
            if (!tk.enabled) order.Remove(id);
            else into.Add(id);
        }

        for (int frame = 0; frame < 60; frame++)
        {
            // Frames alternate between a few toggles (a full list with few holes) and many (most of it leaving).
            int outside = frame % 3 == 0 ? rng.Next(40, 90) : rng.Next(0, 4);
            // Upper bounds are exclusive, so a heavy frame makes 30 to 69 toggles inside the pass.
            // The two cycles of 3 and 4 sometimes meet: frame 9 is heavy both outside and inside.
            int inside = frame % 4 == 1 ? rng.Next(30, 70) : rng.Next(0, 5);
            for (int k = 0; k < outside; k++)
            {
                var joined = new List<int>();
                Toggle(rng.Next(tickers.Count), joined);
                // Outside a pass an enabled ticker joins the end immediately. After a disabling
                // toggle the list is empty and this adds nothing.
                order.AddRange(joined);
            }
            var expected = new List<int>();
            var joinedInside = new List<int>();
            toggler.during = () =>
            {
                // A snapshot of the pass as it began, needed because Toggle changes order while
                // the loop below runs.
                var before = order.ToList();
                var touched = new HashSet<int>();
                for (int k = 0; k < inside; k++)
                {
                    int id = rng.Next(tickers.Count);
                    touched.Add(id);
                    // An id toggled again must lose its earlier place among the joiners. With 5
                    // and 8 both disabled, toggling 5, 8, 5, 5 gives [5], [5, 8], [8], [8, 5].
                    joinedInside.Remove(id);
                    Toggle(id, joinedInside);
                }
                // A touched id is not called in this pass even if it ends up enabled: it was
                // either disabled on the way or joins after the pass.
                expected.AddRange(before.Where(id => !touched.Contains(id)));
            };
            // Cleared and not replaced, because the tickers hold a reference to this very list.
            calls.Clear();
            t.Step(0.001f);
            // Joiners are added to the model only after the step, since their first call comes in
            // the next frame.
            order.AddRange(joinedInside.Where(id => tickers[id].enabled));
            Assert.Equal(expected, calls);
        }
        calls.Clear();
        // The last closure is still installed and toggles once more. Ids it disables leave order
        // and ids it enables go only to joinedInside, so order afterwards equals what was called.
        t.Step(0.001f);
        Assert.Equal(order, calls);
    }

    /// <summary>A ticker that says its Update acts only on some frames; it records every call it gets.</summary>
    private sealed class FrameTicker : Behaviour
    {
        public int id;
        public List<int> calls = null!;
        public void Only(int period, int phase) => UpdateOnlyOnFrames(period, phase);
        protected override void Update() => calls.Add(id);
    }

    [Fact]
    public void Behaviours_updating_only_on_some_frames_are_passed_by_on_the_others_and_keep_their_order()
    {
        // (period, phase) per behaviour; (0, 0) never asked. 7 does not divide 60 and 5 is no phase of 5:
        // both stay called every frame.
        (int period, int phase)[] kinds = [(0, 0), (5, 2), (3, 0), (7, 1), (5, 5), (2, 1), (60, 13)];
        var calls = new List<int>();
        var go = new GameObject("Tickers");
        var all = new List<FrameTicker>();
        var toggler = new GameObject("Toggler").AddComponent<Toggler>();
        for (int i = 0; i < 70; i++)
        {
            var tk = go.AddComponent<FrameTicker>();
            tk.id = i;
            tk.calls = calls;
            // The 70 behaviours cycle through the 7 kinds, ten of each: id 15 gets kind 1, which
            // is (5, 2).
            var (period, phase) = kinds[i % kinds.Length];
            if (period > 0) tk.Only(period, phase);
            all.Add(tk);
        }
        var rules = all.ToDictionary(x => x.id, x => kinds[x.id % kinds.Length]);
        // The rule the engine is held to. A request counts only if the period divides 60 and the
        // phase is below the period; otherwise the behaviour acts every frame. So (5, 2) acts on
        // frames 2, 7 and 12, while (5, 5) and (7, 1) act on all.
        bool Acts(int id, int frame)
        {
            var (period, phase) = rules[id];
            return period == 0 || 60 % period != 0 || phase >= period || frame % period == phase;
        }
        t.Step(0.001f);
        var order = all.Select(x => x.id).ToList();
        // 130 consecutive frames contain every phase of the longest period, 60, at least twice.
        for (int round = 0; round < 130; round++)
        {
            // The number of the frame that the coming Step will run, confirmed by an assertion
            // after it.
            int frame = t.World.FrameCount + 1;
            if (round == 10)
            {
                // Most of the list leaves (it is closed up after the pass) and some come back at its end.
                for (int id = 0; id < 60; id++) all[id].enabled = false;
                for (int id = 0; id < 60; id += 4) all[id].enabled = true;
                // Ids 60 to 69 never left and keep the front; the 15 that return, 0, 4 up to 56,
                // follow in the order they were enabled.
                order = order.Where(id => id >= 60).Concat(Enumerable.Range(0, 60).Where(id => id % 4 == 0)).ToList();
            }
            if (round == 20)
            {
                // A change of frames while in the list, and one made inside the pass by a behaviour that joins after it.
                all[64].Only(4, 3);
                rules[64] = (4, 3);
                toggler.during = () =>
                {
                    // Id 1 has been disabled since round 10, so it is the next line that makes it
                    // join the list, during the pass.
                    all[1].enabled = false;
                    all[1].enabled = true;
                    all[1].Only(6, 5);
                    rules[1] = (6, 5);
                    // Removes itself after one run, so later rounds leave id 1 alone.
                    toggler.during = null;
                };
            }
            // Evaluated to a list before the step, because the closure changes rules[1] during the
            // pass.
            var expected = order.Where(id => Acts(id, frame)).ToList();
            calls.Clear();
            t.Step(0.001f);
            Assert.Equal(frame, t.World.FrameCount);
            Assert.True(expected.SequenceEqual(calls), $"frame {frame}: expected {string.Join(",", expected)} got {string.Join(",", calls)}");
            if (round == 20)
            {
                order.Remove(1);
                // Id 1 joined after this round's pass, so it enters the model at the end and is
                // first expected in the next round.
                order.Add(1);
            }
        }
    }

    private sealed class Spawner : Behaviour
    {
        public Journal journal = null!;
        private bool done;

        protected override void Update()
        {
            if (done) return;
            done = true;
            var go = new GameObject("Spawned");
            CallRecorder.AddTo(go, journal);
            // Written after the recorder is added, so the journal shows that Awake and OnEnable
            // ran inside that call and not later in the frame.
            journal.Add("spawned");
        }
    }

    [Fact]
    public void Objects_created_inside_update_start_next_frame()
    {
        var journal = new Journal();
        new GameObject("S").AddComponent<Spawner>().journal = journal;
        t.Step(0.001f);
        Assert.Equal(new[] { "Awake", "OnEnable", "spawned" }, journal);
        t.Step(0.001f);
        Assert.Equal(new[] { "Awake", "OnEnable", "spawned", "Start", "Update", "LateUpdate" }, journal);
    }

    private sealed class Holder : Behaviour
    {
        public Transform? target;
        public List<GameObject> list = new();
        public GameObject? outside;
    }

    [Fact]
    public void Instantiate_remaps_references_inside_the_copied_tree()
    {
        var outside = new GameObject("Outside");
        var tpl = GameObject.CreateTemplate("Root");
        var child = new GameObject("Child", World.Current.Scenes.TemplateScene);
        child.transform.SetParent(tpl.transform, false);
        child.transform.localPosition = new Vector3(1, 2, 0);
        var h = tpl.AddComponent<Holder>();
        // The same child is referred to directly and through a list, and one reference leads
        // outside the tree: the first two must be remapped, the last kept.
        h.target = child.transform;
        h.list.Add(child);
        h.outside = outside;

        var copy = EngineObject.Instantiate(tpl).GetComponent<Holder>()!;
        var copiedChild = copy.transform.GetChild(0);
        Assert.Same(copiedChild, copy.target);
        Assert.NotSame(h.list, copy.list);
        Assert.Same(copiedChild.gameObject, copy.list[0]);
        Assert.Same(outside, copy.outside);
        Assert.Equal(new Vector3(1, 2, 0), copiedChild.localPosition);
        Assert.Same(h.target, child.transform); // the template is untouched
    }

    [Fact]
    public void Instantiate_under_a_parent_keeps_local_placement_or_takes_a_world_position()
    {
        var parent = new GameObject("P");
        parent.transform.position = new Vector3(10, 0, 0);
        var tpl = GameObject.CreateTemplate("T");
        tpl.transform.localPosition = new Vector3(1, 1, 0);

        var a = EngineObject.Instantiate(tpl, parent.transform);
        // Without a position the template's local (1, 1, 0) is kept under the parent at (10, 0,
        // 0), giving (11, 1, 0) in the world.
        Assert.Equal(new Vector3(11, 1, 0), a.transform.position);

        var b = EngineObject.Instantiate(tpl, new Vector3(3, 4, 0), Quaternion.Identity, parent.transform);
        // The position passed is a world position, so the parent's offset of 10 is not added to
        // it.
        Assert.Equal(new Vector3(3, 4, 0), b.transform.position);
        Assert.Same(parent.transform, b.transform.parent);
    }

    [Fact]
    public void Application_events_reach_active_behaviours()
    {
        var p = new GameObject("P").AddComponent<PauseProbe>();
        t.World.SetPaused(true);
        Application.Quit();
        // No frame is stepped before this check, so both events must arrive during the calls
        // themselves.
        Assert.Equal(new[] { "pause True", "quit" }, p.journal);
        Assert.True(Application.quitRequested, "Quit was not recorded");
    }

    private sealed class PauseProbe : Behaviour
    {
        public Journal journal = new();
        protected override void OnApplicationPause(bool paused) => journal.Add($"pause {paused}");
        protected override void OnApplicationQuit() => journal.Add("quit");
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_frame_goes_on()
    {
        // Created before the good object so that its exception comes earlier in the update pass,
        // where it could cut off the recorder's Update.
        new GameObject("Bad").AddComponent<Throwing>();
        var journal = new Journal();
        CallRecorder.AddTo(new GameObject("Good"), journal);
        t.StepFrames(2, 0.001f);
        Assert.Contains("Update", journal);
        Assert.Contains(t.Log.Errors, e => e.Contains("boom"));
    }

    private sealed class Throwing : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
