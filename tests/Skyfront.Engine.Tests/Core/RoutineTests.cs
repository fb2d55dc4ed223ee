/*
 * Checks how a world's scheduler runs routines: when they start and resume, what they can wait
 * for, how they nest and what ends them. A test puts a Host or NamedHost on a new object, starts
 * enumerators on it and moves time by stepping the TestWorld, so a waiting routine resumes when
 * the test says so. The enumerators write notes to the host's journal, and the asserts compare the
 * order of those notes and, in some tests, their frame numbers. xUnit makes a new instance of the
 * class for each test case, so each one has a world of its own.
 */
using System.Collections;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Core;

public class RoutineTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    private sealed class Host : Behaviour
    {
        /// <summary>
        /// Not readonly: the test of the frame's phases swaps in the journal a CallRecorder writes
        /// to, so that engine calls and routine notes land in one list.
        /// </summary>
        public Journal journal = new();
        public void Note(string s) => journal.Add(s);
        public void Ping() => journal.Add($"ping@{Time.frameCount}");
    }

    private static Host NewHost() => new GameObject("Host").AddComponent<Host>();

    /// <summary>
    /// The begin note is written inside StartCoroutine, before the scheduler sees the wait; the end
    /// note shows that the wait is over. A null wait lasts until the next frame.
    /// </summary>
    private static IEnumerator Wait(Host h, object? wait, string label)
    {
        h.Note($"{label} begin");
        yield return wait;
        h.Note($"{label} end");
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_yield_and_resumes_next_frame()
    {
        var h = NewHost();
        h.StartCoroutine(Wait(h, null, "r"));
        Assert.Equal(new[] { "r begin" }, h.journal);
        t.Step();
        Assert.Equal(new[] { "r begin", "r end" }, h.journal);
    }

    [Fact]
    public void At_time_scale_zero_game_time_waits_never_end_but_real_time_waits_do()
    {
        var h = NewHost();
        Time.timeScale = 0f;
        h.StartCoroutine(Wait(h, new WaitForSeconds(1), "scaled"));
        h.StartCoroutine(Wait(h, new WaitForSecondsRealtime(1), "real"));
        // Three times the length of both waits, so the scaled one would be long over if its clock
        // moved.
        t.StepSeconds(3f);
        Assert.Contains("real end", h.journal);
        Assert.DoesNotContain("scaled end", h.journal);
    }

    /// <summary>
    /// The time stepped stops 0.05 s short of the wait or goes 0.02 s past it, which leaves room
    /// for a wait to end on a whole frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.95f, false)]
    [InlineData(1f, 1.02f, true)]
    [InlineData(0.5f, 0.52f, true)]
    public void WaitForSeconds_ends_after_its_game_time(float wait, float stepped, bool ended)
    {
        var h = NewHost();
        h.StartCoroutine(Wait(h, new WaitForSeconds(wait), "w"));
        t.StepSeconds(stepped);
        Assert.Equal(ended, h.journal.Contains("w end"));
    }

    [Fact]
    public void Cached_waits_serve_many_routines_at_once()
    {
        var h = NewHost();
        // One wait object serves 50 routines, so it cannot hold the progress of any one of them.
        // Three waits of 0.1 s make 0.3 s, inside the 0.35 s stepped, and a routine notes just its
        // end, so 50 notes mean 50 finished routines.
        var wait = new WaitForSeconds(0.1f);
        IEnumerator Loop(int id)
        {
            for (int i = 0; i < 3; i++) yield return wait;
            h.Note($"done {id}");
        }
        for (int i = 0; i < 50; i++) h.StartCoroutine(Loop(i));
        t.StepSeconds(0.35f);
        Assert.Equal(50, h.journal.Count);
    }

    [Fact]
    public void WaitUntil_WaitWhile_and_nested_routines()
    {
        var h = NewHost();
        bool flag = false;
        IEnumerator Outer()
        {
            yield return new WaitUntil(() => flag);
            h.Note("until");
            yield return new WaitWhile(() => flag);
            h.Note("while");
            // Yielding the enumerator runs Inner as a level of this routine, while c below is a
            // routine of its own that this one waits for. Both write "inner" at once, before their
            // first yield.
            yield return Inner();
            h.Note("after inner");
            var c = h.StartCoroutine(Inner());
            yield return c;
            h.Note("after started inner");
        }
        IEnumerator Inner()
        {
            h.Note("inner");
            yield return null;
        }
        h.StartCoroutine(Outer());
        t.StepFrames(3);
        Assert.Empty(h.journal);
        flag = true;
        // One step ends the WaitUntil and goes on into the WaitWhile, which holds because flag is
        // still true.
        t.Step();
        Assert.Equal(new[] { "until" }, h.journal);
        flag = false;
        t.StepFrames(5);
        Assert.Equal(new[] { "until", "while", "inner", "after inner", "inner", "after started inner" }, h.journal);
    }

    [Fact]
    public void End_of_frame_and_fixed_update_waits_resume_in_their_phases()
    {
        var h = NewHost();
        var j = new Journal();
        CallRecorder.AddTo(h.gameObject, j);
        h.journal = j;
        // A short first frame gets the recorder's wake-up calls out of the way, so that the list
        // compared below is one ordinary frame.
        t.Step(0.001f);
        h.journal.Clear();
        h.StartCoroutine(Wait(h, WaitForEndOfFrame.Instance, "eof"));
        h.StartCoroutine(Wait(h, WaitForFixedUpdate.Instance, "fixed"));
        // Drops the two begin notes, written as the routines started.
        h.journal.Clear();
        // Long enough for one fixed update, without which the fixed wait would have nothing to
        // resume it.
        t.Step(0.02f);
        Assert.Equal(new[] { "FixedUpdate", "fixed end", "Update", "LateUpdate", "eof end" }, h.journal);
    }

    [Fact]
    public void Routines_stop_when_their_object_goes_inactive_or_is_destroyed()
    {
        var a = NewHost();
        var b = NewHost();
        IEnumerator Forever(Host h)
        {
            while (true)
            {
                h.Note("tick");
                yield return null;
            }
        }
        a.StartCoroutine(Forever(a));
        b.StartCoroutine(Forever(b));
        a.gameObject.SetActive(false);
        EngineObject.Destroy(b.gameObject);
        t.StepFrames(3);
        // The one tick is from StartCoroutine itself: going inactive ended the routine before a
        // frame could resume it.
        Assert.Single(a.journal);
        Assert.Equal(2, b.journal.Count); // destroy is deferred: it ticked once more in its last frame
        a.gameObject.SetActive(true);
        t.StepFrames(3);
        Assert.Single(a.journal); // not restarted
        // Both enumerators loop forever, so a count of zero shows that the scheduler has let go of
        // them.
        Assert.Equal(0, t.World.LiveRoutineCount);
    }

    /// <summary>
    /// Yields Inner as a nested level, so that ending the one routine has two finally blocks to
    /// unwind. "outer resumed" is in neither expected list: it would mean that Outer went on after
    /// its inner level was cut off.
    /// </summary>
    private static IEnumerator Outer(Host h, Func<Coroutine?> self, bool throwInside)
    {
        try
        {
            yield return Inner(h, self, throwInside);
            h.Note("outer resumed");
        }
        finally
        {
            h.Note("outer finally");
        }
    }

    /// <summary>
    /// Asks for the handle through a function because the handle does not exist until
    /// StartCoroutine returns, and by then Inner has already run to its first yield. Without that
    /// yield, self() would still give null.
    /// </summary>
    private static IEnumerator Inner(Host h, Func<Coroutine?> self, bool throwInside)
    {
        try
        {
            yield return null;
            if (throwInside) throw new InvalidOperationException("inner failed");
            var me = self();
            if (me is not null)
            {
                // Stopping the routine that is running does not cut it off here. The note below is
                // still written, and the stop takes hold at the next yield, so "inner resumed" is
                // not.
                h.StopCoroutine(me);
                h.Note("inner went on after stopping itself");
            }
            yield return null;
            h.Note("inner resumed");
        }
        finally
        {
            h.Note("inner finally");
        }
    }

    [Theory]
    [InlineData("stop by handle")]
    [InlineData("stop all")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stops itself")]
    [InlineData("throws")]
    public void A_stopped_routine_runs_its_finally_blocks_innermost_first(string how)
    {
        var h = NewHost();
        Coroutine? handle = null;
        handle = h.StartCoroutine(Outer(h, () => how == "stops itself" ? handle : null, how == "throws"));
        t.Step(); // past the first yield, into the second one
        // "stops itself" and "throws" have no case, as both ended their routine during the step
        // above.
        switch (how)
        {
            case "stop by handle": h.StopCoroutine(handle); break;
            case "stop all": h.StopAllCoroutines(); break;
            case "deactivate": h.gameObject.SetActive(false); break;
            case "destroy": EngineObject.DestroyImmediate(h.gameObject); break;
        }
        t.StepFrames(3);

        var expected = how == "stops itself"
            ? new[] { "inner went on after stopping itself", "inner finally", "outer finally" }
            : new[] { "inner finally", "outer finally" };
        Assert.Equal(expected, h.journal);
        Assert.True(handle!.isDone);
        Assert.Equal(0, t.World.LiveRoutineCount);
    }

    [Fact]
    public void Disabling_only_the_behaviour_keeps_its_routines()
    {
        var h = NewHost();
        h.StartCoroutine(Wait(h, null, "r"));
        // The object stays active. It is the object going inactive that ends routines, not the
        // behaviour being switched off.
        h.enabled = false;
        t.Step();
        Assert.Contains("r end", h.journal);
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused_with_a_warning()
    {
        var h = NewHost();
        h.gameObject.SetActive(false);
        Assert.Null(h.StartCoroutine(Wait(h, null, "r")));
        Assert.True(t.Log.Contains("inactive"));
    }

    [Theory]
    [InlineData("runs out")]
    [InlineData("stopped")]
    public void Routines_nested_three_deep_resume_in_order_and_unwind_innermost_first(string how)
    {
        var h = NewHost();
        IEnumerator Layer(string name, Func<IEnumerator>? inner)
        {
            try
            {
                h.Note($"{name} begin@{Time.frameCount}");
                yield return null;
                if (inner is not null) yield return inner();
                h.Note($"{name} end@{Time.frameCount}");
            }
            finally
            {
                h.Note($"{name} finally");
            }
        }
        int f0 = Time.frameCount;
        // A nested level begins in the frame that yields it: with f0 = 0, outer begins at 0, mid
        // at 1 and inner at 2. Inner ends at 3, and mid and outer resume and end in that same
        // frame, so the way back up costs no frames. The stop after two steps finds all three
        // levels suspended inside their try blocks.
        var c = h.StartCoroutine(Layer("outer", () => Layer("mid", () => Layer("inner", null))));
        t.StepFrames(2);
        if (how == "stopped") h.StopCoroutine(c);
        t.StepFrames(3);
        string[] expected = how == "stopped"
            ? [$"outer begin@{f0}", $"mid begin@{f0 + 1}", $"inner begin@{f0 + 2}", "inner finally", "mid finally", "outer finally"]
            : [$"outer begin@{f0}", $"mid begin@{f0 + 1}", $"inner begin@{f0 + 2}", $"inner end@{f0 + 3}", "inner finally", $"mid end@{f0 + 3}", "mid finally", $"outer end@{f0 + 3}", "outer finally"];
        Assert.Equal(expected, h.journal);
        Assert.True(c!.isDone);
    }

    /// <summary>One level of a kept chain: a frame, then the level under it (or one more frame), then its end; it starts over.</summary>
    private sealed class Level(Level? inner) : IEnumerator
    {
        /// <summary>
        /// MoveNext calls since Begin: at 0 the level waits a frame, at 1 it hands out the inner
        /// level (null at the bottom, so one more frame), at 2 it ends.
        /// </summary>
        private int step;
        public object? Current { get; private set; }

        /// <summary>
        /// Rewinds the whole chain, because a level that has ended would answer false at its first
        /// MoveNext.
        /// </summary>
        public void Begin()
        {
            step = 0;
            inner?.Begin();
        }

        public bool MoveNext()
        {
            Current = step == 1 ? inner : null;
            return step++ < 2;
        }

        /// <summary>
        /// An enumerator from an iterator method could not be started over like this: its Reset
        /// throws NotSupportedException.
        /// </summary>
        public void Reset() => Begin();
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void A_prepared_routine_that_nests_enumerators_starts_and_starts_again_without_allocating(int depth)
    {
        Level Chain()
        {
            Level? chain = null;
            // Built from the bottom up: the first level made has nothing under it, and the last
            // one is the root.
            for (int i = 0; i < depth; i++) chain = new Level(chain);
            return chain!;
        }
        int Run(Host host, Level root, Coroutine prepared)
        {
            root.Begin();
            int start = Time.frameCount;
            // Given a prepared routine, StartCoroutine must hand back that same object; a new one
            // would be an allocation.
            Assert.Same(prepared, host.StartCoroutine(root, prepared));
            while (!prepared.isDone) t.Step();
            return Time.frameCount - start;
        }
        // Another host's run takes the scheduler's own first uses.
        var warm = NewHost();
        var warmChain = Chain();
        int frames = Run(warm, warmChain, warm.PrepareCoroutine(warmChain, depth));
        var h = NewHost();
        var root = Chain();
        var c = h.PrepareCoroutine(root, depth);
        // The chain and the prepared routine are made before this point, so what they allocate is
        // not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int first = Run(h, root, c);
        int again = Run(h, root, c);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"a nested routine's first start and its start again allocated {allocated} B");
        // For depth 2, counting from the start: the root waits at 0 and yields the bottom level at
        // 1, the bottom waits once more at 2, and both end at 3, which is depth + 1.
        Assert.Equal([depth + 1, depth + 1], [first, again]);
        Assert.Equal(depth + 1, frames);
    }

    [Fact]
    public void Stop_by_handle_by_enumerator_by_name_and_all()
    {
        var h = NewHost();
        var c1 = h.StartCoroutine(Wait(h, null, "a"));
        var e2 = Wait(h, null, "b");
        h.StartCoroutine(e2);
        h.StopCoroutine(c1);
        // This takes the very enumerator that was started; another call of Wait would make a
        // different object.
        h.StopCoroutine(e2);
        h.StartCoroutine(Wait(h, null, "c"));
        h.StopAllCoroutines();
        t.StepFrames(2);
        Assert.Equal(new[] { "a begin", "b begin", "c begin" }, h.journal);
        Assert.True(c1!.isDone);
    }

    [Fact]
    public void An_exception_ends_only_that_routine()
    {
        var h = NewHost();
        IEnumerator Bad()
        {
            // The yield moves the throw into a later step, out of the StartCoroutine call.
            yield return null;
            throw new InvalidOperationException("bad routine");
        }
        h.StartCoroutine(Bad());
        h.StartCoroutine(Wait(h, new WaitForSeconds(0.1f), "ok"));
        t.StepSeconds(0.2f);
        Assert.Contains("ok end", h.journal);
        Assert.True(t.Log.Contains("bad routine"));
    }

    [Fact]
    public void Invoke_repeating_cancel_and_is_invoking()
    {
        var h = NewHost();
        h.Invoke(nameof(Host.Ping), 0.1f);
        Assert.True(h.IsInvoking(nameof(Host.Ping)));
        t.StepSeconds(0.12f);
        Assert.Single(h.journal);
        Assert.False(h.IsInvoking());

        h.journal.Clear();
        h.InvokeRepeating(nameof(Host.Ping), 0.1f, 0.1f);
        // Calls fall due at 0.1, 0.2 and 0.3 s, and the time stepped ends before a fourth.
        t.StepSeconds(0.35f);
        Assert.Equal(3, h.journal.Count);
        h.CancelInvoke(nameof(Host.Ping));
        t.StepSeconds(0.3f);
        Assert.Equal(3, h.journal.Count);
    }

    [Fact]
    public void Invoke_of_a_missing_method_logs_an_error()
    {
        var h = NewHost();
        h.Invoke("NoSuchMethod", 0f);
        // No step is taken, so it is Invoke itself that looks up the name, not the end of the
        // delay.
        Assert.True(t.Log.Contains("NoSuchMethod"));
    }

    [Fact]
    public void A_routine_started_by_method_name_can_be_stopped_by_that_name()
    {
        var host = new GameObject("N").AddComponent<NamedHost>();
        host.StartCoroutine(nameof(NamedHost.Counting));
        t.StepFrames(2);
        host.StopCoroutine(nameof(NamedHost.Counting));
        t.StepFrames(3);
        // One count from the start, two from the frames before the stop and none after it.
        Assert.Equal(3, host.count);
    }

    private sealed class NamedHost : Behaviour
    {
        public int count;

        public IEnumerator Counting()
        {
            while (true)
            {
                count++;
                yield return null;
            }
        }
    }
}
