/*
 * Checks RoutineTimer, which runs an action after a wait that its host's routines keep. Host makes
 * its timer in Awake with Ring as the action; a test starts, adds to or stops the timer, steps the
 * TestWorld and reads from the journal in which frames Ring ran. Frames count from 0 in a new
 * world, and the expected numbers mean that 0.05 s takes three steps and 0.1 s takes six. Through
 * chainDelay and chainsLeft, Ring can start the timer again from inside its own action. The last
 * two tests count allocated bytes as well as rings.
 */
using System.Collections;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Core;

public class RoutineTimerTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose()
    {
        // One test sets the scale to 0, so it is put back before the world goes.
        Time.timeScale = 1f;
        t.Dispose();
    }

    private sealed class Host : Behaviour
    {
        public readonly List<string> journal = new();
        public RoutineTimer timer = null!;
        public float chainDelay = -1f;
        public int chainsLeft, rings;
        /// <summary>
        /// Off while allocations are measured, since the journal's strings and the growth of its
        /// list would be counted too.
        /// </summary>
        public bool log = true;

        protected override void Awake() => timer = new RoutineTimer(this, Ring);

        private void Ring()
        {
            rings++;
            if (log) journal.Add($"ring@{Time.frameCount}");
            // Counts down on every ring, also below 0, where no chain starts until a test sets the
            // count again. With chainsLeft = 2, one start gives three rings.
            if (chainsLeft-- > 0) timer.Start(chainDelay);
        }

        protected override void Update()
        {
            if (log) journal.Add($"update@{Time.frameCount}");
        }

        public IEnumerator Routine(float wait)
        {
            yield return new WaitForSeconds(wait);
            journal.Add($"routine@{Time.frameCount}");
        }
    }

    private static Host NewHost() => new GameObject("Host").AddComponent<Host>();

    private IEnumerable<string> Rings(Host h) => h.journal.Where(s => s.StartsWith("ring"));

    [Fact]
    public void A_timer_rings_once_after_its_wait_in_the_routine_phase_like_a_routine_started_with_it()
    {
        var h = NewHost();
        Assert.True(h.timer.Start(0.1f));
        h.StartCoroutine(h.Routine(0.1f));
        Assert.True(h.timer.isRunning);
        t.StepFrames(5);
        Assert.Empty(Rings(h));
        t.Step();
        // After Update, in start order with the routine that waits as long.
        Assert.Equal(new[] { "update@6", "ring@6", "routine@6" }, h.journal.Skip(h.journal.Count - 3));
        Assert.False(h.timer.isRunning);
        // Three more times the wait, to show that the timer does not repeat.
        t.StepSeconds(0.3f);
        Assert.Single(Rings(h));
        Assert.Equal(0, t.World.LiveRoutineCount);
    }

    /// <summary>
    /// The cases act three frames into a 0.1 s wait. Restarting with 0.15 s rings at 3 + 9 = 12,
    /// and a fresh start with 0.05 s at 3 + 3 = 6.
    /// </summary>
    [Theory]
    [InlineData("restart", new[] { "ring@12" })]     // a start replaces the wait in progress
    [InlineData("stop", new string[0])]              // the action never runs
    [InlineData("deactivate", new string[0])]        // the wait ends with its object and is not resumed
    [InlineData("stop and start", new[] { "ring@6" })] // a stopped timer starts afresh at once, even in the same frame
    public void A_start_replaces_the_wait_and_a_stop_or_an_inactive_object_drops_it(string how, string[] rings)
    {
        var h = NewHost();
        h.timer.Start(0.1f);
        t.StepFrames(3);
        switch (how)
        {
            case "restart": h.timer.Start(0.15f); break;
            case "stop": h.timer.Stop(); break;
            case "deactivate":
                h.gameObject.SetActive(false);
                // The refused start must not come to life either when the object is active again,
                // which the empty list of rings shows.
                Assert.False(h.timer.Start(0.1f));
                h.gameObject.SetActive(true);
                break;
            case "stop and start":
                h.timer.Stop();
                h.timer.Start(0.05f);
                break;
        }
        t.StepSeconds(0.5f);
        Assert.Equal(rings, Rings(h));
        Assert.Equal(0, t.World.LiveRoutineCount);
    }

    [Fact]
    public void An_action_that_starts_its_timer_again_waits_once_more_and_zero_waits_for_the_next_frame()
    {
        var h = NewHost();
        h.chainDelay = 0f;
        h.chainsLeft = 2;
        h.timer.Start(0f);
        t.StepFrames(5);
        // One start and two chained ones, a frame apart. If a zero wait ended within its own
        // frame, all three would ring in frame 1.
        Assert.Equal(new[] { "ring@1", "ring@2", "ring@3" }, Rings(h));

        // Real-time waits run at time scale 0, game-time ones stand still.
        Time.timeScale = 0f;
        h.journal.Clear();
        h.timer.Start(0.1f, ignoreTimeScale: true);
        t.StepSeconds(0.2f);
        // chainsLeft is below 0 by now, so this ring starts no chain.
        Assert.Single(Rings(h));
        h.timer.Start(0.1f);
        t.StepSeconds(0.5f);
        // Still the ring from the real-time wait; the game-time wait is running but makes no
        // progress.
        Assert.Single(Rings(h));
        Assert.True(h.timer.isRunning);
    }

    [Fact]
    public void Added_calls_each_ring_at_their_own_time_as_separate_waits_would()
    {
        var h = NewHost();
        h.timer.Add(0.2f);
        t.StepFrames(3);
        h.timer.Add(0.05f); // earlier than the first: rings first
        h.timer.Add(0.4f);
        t.StepFrames(8);
        h.timer.Add(0f);    // due in the same frame as the 0.2 s call: both ring in that frame
        h.timer.Add(0.0f);
        t.StepSeconds(1f);
        // From frame 0, 0.2 s ends at 12. From frame 3, 0.05 s ends at 6 and 0.4 s at 3 + 24 = 27.
        // The two zero waits added in frame 11 are due in 12.
        Assert.Equal(new[] { "ring@6", "ring@12", "ring@12", "ring@12", "ring@27" }, Rings(h));
        Assert.False(h.timer.isRunning);
    }

    [Fact]
    public void Starting_and_ringing_a_warm_timer_allocates_nothing()
    {
        var h = NewHost();
        h.chainDelay = 0.05f;
        h.chainsLeft = 1;
        // A first start with one chained ring warms up the timer before measuring; these are the 2
        // rings in the final count.
        h.timer.Start(0.05f);
        t.StepSeconds(0.2f);
        h.log = false;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            h.chainsLeft = 1;
            h.timer.Start(0.05f);
            // The replaced wait does not ring, so a round still gives two rings: one for the start
            // and one for the chain.
            if (i % 2 == 0) h.timer.Start(0.03f); // replacing a wait
            t.StepSeconds(0.15f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2 + 100, h.rings);
    }

    [Fact]
    public void A_new_timer_s_first_start_allocates_nothing()
    {
        // A pooled object wakes for the first time in a warm battle: its timer's first start must not
        // make the routine (nor its owner's routine list) then.
        var warm = NewHost();
        warm.log = false;
        warm.timer.Start(0.05f);
        t.StepSeconds(0.2f);
        var h = NewHost();
        h.log = false;
        // Takes the new host's first frame out of the measured stretch.
        t.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(h.timer.Start(0.05f));
        t.StepSeconds(0.15f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, h.rings);
        Assert.False(h.timer.isRunning);
    }
}
