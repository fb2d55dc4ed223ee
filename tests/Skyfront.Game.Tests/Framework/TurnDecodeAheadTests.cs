/*
 * Checks that work done ahead of a battle (decoding turns, preparing waves, preloading enemy
 * copies) changes nothing visible and leaves nothing to allocate during play. Turns are described
 * by text fields and events, which DecodeAhead or CalculateReflectionParam turn into FinalFields
 * and FinalEvents; spawned enemies then bind those events and run their actions. Most tests
 * compare an unprepared turn, copy or run with a prepared one, in frames, errors, paths or bytes.
 * The byte counts cover the current thread, so whatever the test itself needs is created before a
 * measurement starts.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Game.Tests.Framework;

public class TurnDecodeAheadTests : IDisposable
{
    private readonly BattleFixture f = new();

    public void Dispose() => f.Dispose();

    private static EnemyFieldInfo Text(string name, string value) => new() { name = name, stringValue = value };

    private static EnemyActionInfo Call(string name, params EnemyFieldInfo[] ps) => new() { name = name, parameters = ps.ToList() };

    private static EnemyEventInfo On(string ev, params EnemyActionInfo[] actions) => new() { name = ev, listAction = actions.ToList() };

    /// <summary>
    /// Builds one turn with two fields and two entries for the same event, "hit". Tests rely on
    /// their order: Note comes before Pair. When no wave is given, the turn gets a new sequence
    /// wave of its own.
    /// </summary>
    private SpawnByNumber Turn(bool withErrors, WaveManager? wave = null)
    {
        var t = f.AddTurn<SpawnByNumber>(wave ?? f.AddWave<SequenceWave>("W"), "T");
        t.enemyFields.AddRange([Text("count", "7"), Text("label", "x")]);
        t.enemyEvents.AddRange([On("hit", Call("Note", Text("text", "first"))), On("hit", Call("Pair", Text("a", "2"), Text("b", "0.5")))]);
        if (withErrors)
        {
            // No such field is expected on the enemy, so decoding has an error to tell for the
            // fields as well as for the events.
            t.enemyFields.Add(Text("missing", "1"));
            // Recorded entries with a bad action, and skipped ones between and after them.
            t.enemyEvents.InsertRange(1, [On("unmarkedEvent", Call("Note", Text("text", "x"))), On("hit", Call("Unmarked", Text("text", "x")))]);
            t.enemyEvents.AddRange([On("started"), On("hit", Call("Note", Text("text", "")))]);
        }
        return t;
    }

    /// <summary>Each step of the wave's decode: whether it waits a frame, and the errors it tells.</summary>
    private List<(bool waits, string errors)> Steps(TurnManager t, bool overFrames)
    {
        var steps = new List<(bool, string)>();
        var routine = t.CalculateReflectionParam(overFrames);
        while (true)
        {
            // Only errors logged during this one MoveNext belong to the step, so those already
            // there are counted first and skipped. This ties each message to its frame, not just
            // to the whole decode.
            int before = f.T.Log.Errors.Count();
            bool waits = routine.MoveNext();
            steps.Add((waits, string.Join(" | ", f.T.Log.Errors.Skip(before))));
            // The last MoveNext, which returns false, is recorded too, because errors can be told
            // after the final wait.
            if (!waits) return steps;
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_turn_decoded_ahead_takes_the_frames_and_tells_the_errors_of_decoding_it_in_the_battle(bool withErrors, bool overFrames)
    {
        // Two turns with equal content are needed, since decoding uses up a turn's events. The
        // first is decoded the ordinary way and sets the expected steps.
        var plain = Turn(withErrors);
        var expected = Steps(plain, overFrames);
        var ahead = Turn(withErrors);
        int errors = f.T.Log.Errors.Count();
        ahead.DecodeAhead();
        // Decoding ahead stays silent; its errors are kept back and told at the wave's own decode
        // step, in the same frames as without it.
        Assert.Equal(errors, f.T.Log.Errors.Count());
        Assert.False(ahead.IsCalculatedReflectionParam, "decoded ahead counts as decoded before the wave's step");
        Assert.Equal(expected, Steps(ahead, overFrames));
        Assert.True(ahead.IsCalculatedReflectionParam);
        // Taking up the decoded result empties the recorded entries, which is why a further decode
        // has a single step and no errors.
        Assert.Empty(ahead.enemyEvents);
        Assert.Equal(plain.FinalFields!.Count, ahead.FinalFields!.Count);
        Assert.Equal(plain.FinalEvents!.Values.Sum(l => l.Count), ahead.FinalEvents!.Values.Sum(l => l.Count));
        // Once taken up, a later decode step has nothing to do.
        Assert.Equal([(false, "")], Steps(ahead, overFrames));
    }

    [Fact]
    public void The_decode_step_of_a_turn_decoded_ahead_allocates_nothing_and_its_spawns_run_the_actions()
    {
        var t = Turn(withErrors: false);
        t.DecodeAhead();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Creating the routine lies inside the measured span, so the enumerator object counts as
        // well as its steps.
        var routine = t.CalculateReflectionParam(true);
        while (routine.MoveNext()) { }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"the decode step allocated {allocated} B");
        f.T.StepUntil(() => f.Level.AliveEnemy.Count > 0);
        var e = (ProbeEnemy)f.Level.AliveEnemy[0];
        ProbeEnemy.Calls.Clear();
        e.RaiseHit();
        // Both "hit" entries reach the one event and run in the order they were recorded, with the
        // text "0.5" passed as a number.
        Assert.Equal(["first", "pair 2 0.5"], ProbeEnemy.Calls);
        Assert.Equal(7, e.count);
    }

    /// <summary>
    /// Gives the test a way to run the wave's collecting step by itself, without starting the wave.
    /// </summary>
    private sealed class OpenWave : SequenceWave
    {
        public void Collect() => PrepareForStart();
    }

    [Fact]
    public void A_wave_prepared_ahead_collects_and_takes_up_its_turns_decoded_ahead_without_allocating()
    {
        var w = f.AddWave<OpenWave>("W");
        var turns = new[] { Turn(false, w), Turn(false, w), Turn(false, w) };
        // A negative begin time means the turn waits to be called. It is therefore collected as
        // inactive, which gives the 2 active and 1 inactive turns checked below, yet it is decoded
        // like the others.
        turns[2].timeToBegin = -1;
        foreach (var t in turns) t.DecodeAhead();
        w.PrepareAhead();
        int frames = 0;
        // Stands in for the coroutine runner: a yielded enumerator is pushed and finished before
        // its parent goes on, and any other yield counts as one frame. The stack has its room
        // before the measurement, so pushing does not allocate.
        var stack = new Stack<System.Collections.IEnumerator>(4);
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Collect();
        stack.Push(w.CalculateTurnProperty());
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext()) stack.Pop();
            else if (top.Current is System.Collections.IEnumerator nested) stack.Push(nested);
            else frames++;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"the wave's collect and decode allocated {allocated} B");
        // One frame after each turn's fields and one per event entry, as a decode in the battle.
        Assert.Equal(3 * 3, frames);
        Assert.Equal([2, 1], [w.ActiveTurns.Count, w.InactiveTurns.Count]);
        Assert.All(turns, t => Assert.True(t.IsCalculatedReflectionParam && t.MotherWave == w));
    }

    [Fact]
    public void A_timed_spawn_spawns_on_the_same_frames_each_run_and_a_run_prepared_or_taken_up_again_allocates_nothing()
    {
        // Turns of a wave the battle never reaches, started by hand; one of them prepared as the level build does.
        var far = f.AddWave<PointWave>("Far", y: 1000);
        // Three enemies, half a second apart. The turn is started by hand in each run, so the same
        // turn can be run again.
        SpawnByNumber Timed(string name)
        {
            var t = f.AddTurn<SpawnByNumber>(far, name);
            t.number = 3;
            t.timeToNextEnemy = 0.5f;
            // The fixture's journal lines are strings made at each start: not what this measures.
            t.onStartTurn = null;
            t.onEndTurn = null;
            return t;
        }
        var unprepared = Timed("Unprepared");
        var prepared = Timed("Prepared");
        prepared.DecodeAhead();
        // Three copies match the three enemies of a run, so spawning can take them from the pool.
        PoolManager.Pools[Const.ENEMY_POOL].PreloadAhead(f.Template.gameObject, 3);
        f.T.StepFrames(3);
        (List<int> frames, long bytes) Run(TurnManager t)
        {
            // Given room for three entries before the measurement, so recording the frames does
            // not add to the bytes.
            var frames = new List<int>(3);
            int start = Time.frameCount, spawned = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            t.StartWithDelayAndDisplay();
            // Enemies are counted before each step, so one spawned by the start call itself is
            // noted at frame 0. The loop stops at the third spawn, or after 120 steps if spawns
            // fail to come.
            for (int i = 0; i < 120 && spawned < 3; i++)
            {
                for (; spawned < f.Level.AliveEnemy.Count; spawned++) frames.Add(Time.frameCount - start);
                if (spawned < 3) f.T.Step();
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Done after the bytes are read. The next run counts alive enemies from 0, so this
            // run's must be gone first.
            f.KillAll();
            f.T.StepFrames(3);
            return (frames, bytes);
        }
        // The level's and the copies' own first uses are taken by a first run of the unprepared turn.
        var warm = Run(unprepared);
        var again = Run(unprepared);
        var first = Run(prepared);
        var second = Run(prepared);
        // 0.5 s between enemies is 30 frames, so the spawns fall at 0, 30 and 60.
        Assert.Equal([0, 30, 60], warm.frames);
        Assert.All(new[] { again, first, second }, r => Assert.Equal(warm.frames, r.frames));
        // A run prepared with the level, its first included, makes nothing: its routine, enemy list and children have room.
        Assert.True(again.bytes == 0 && second.bytes == 0 && first.bytes == 0, $"runs again allocated {again.bytes} and {second.bytes} B, a prepared first run {first.bytes} B (unprepared {warm.bytes} B)");
    }

    [Fact]
    public void A_copy_made_after_its_turn_is_decoded_ahead_binds_it_at_its_first_spawn_without_allocating()
    {
        var t = Turn(withErrors: false);
        // A third kind of entry, whose event takes a parameter of its own: 0.5, given as text and
        // stored apart from the action's arguments.
        t.enemyEvents.Add(new EnemyEventInfo
        {
            name = "afterSecond", hasParameter = true, parameter = Text("", "0.5"), listAction = { Call("Note", Text("text", "half")) },
        });
        // Another turn of the same template whose entry has no working action: its spawns still say so each time.
        var broken = Turn(withErrors: false);
        broken.enemyEvents.Clear();
        broken.enemyEvents.Add(On("hit", Call("Unmarked", Text("text", "x"))));
        t.DecodeAhead();
        broken.DecodeAhead();
        var pool = PoolManager.Pools[Const.ENEMY_POOL];
        // The copy must be made after both turns are decoded ahead, since the test is about a copy
        // that can be prepared for events already known.
        pool.PreloadAhead(f.Template.gameObject, 1);
        // The copy lies inactive in the pool, so inactive children are included and the template
        // is left out. Single throws unless exactly one copy is there.
        var e = pool.transform.GetComponentsInChildren<ProbeEnemy>(includeInactive: true).Single(p => p != f.Template);
        foreach (var turn in new[] { t, broken })
        {
            var routine = turn.CalculateReflectionParam(false);
            while (routine.MoveNext()) { }
        }
        // The cast is made before the measurement, which is meant to hold the binding alone.
        var events = (Dictionary<System.Reflection.FieldInfo, List<EnemyFinalEvent>>)t.FinalEvents!;
        long before = GC.GetAllocatedBytesForCurrentThread();
        e.SetAction(events);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"the first binding of the turn allocated {allocated} B");
        ProbeEnemy.Calls.Clear();
        e.RaiseHit();
        // Invoked directly instead of waiting for its time, so only the binding is tested here.
        e.afterSecond.events[0].Invoke();
        Assert.Equal(["first", "pair 2 0.5", "half"], ProbeEnemy.Calls);
        for (int spawn = 1; spawn <= 2; spawn++)
        {
            // Counted anew for each spawn: binding the turn without a working action must add
            // exactly one error each time, not just at the first.
            int told = f.T.Log.Errors.Count(l => l.Contains("Event hit không có action", StringComparison.Ordinal));
            e.SetAction((Dictionary<System.Reflection.FieldInfo, List<EnemyFinalEvent>>)broken.FinalEvents!);
            Assert.Equal(told + 1, f.T.Log.Errors.Count(l => l.Contains("Event hit không có action", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void A_call_of_a_waves_turns_made_by_an_enemy_of_a_turn_it_started_starts_both_names()
    {
        var w = f.AddWave<SequenceWave>("W");
        // Makes a turn that starts by itself at 0 or waits to be called at -1, and whose enemies,
        // if a name is given, call all turns of that name as they start.
        SpawnByNumber Calling(string name, float begin, string? calls)
        {
            var t = f.AddTurn<SpawnByNumber>(w, name);
            t.timeToBegin = begin;
            if (calls is not null) t.enemyEvents.Add(On("started", Call("CallAllTurn", Text("turnName", calls))));
            return t;
        }
        // The chain runs from T to both turns named A, and from the first A to both named B. Names
        // are deliberately doubled: starting only the first match would leave one A and one B
        // unstarted.
        Calling("T", 0, "A");
        Calling("A", -1, "B");
        Calling("B", -1, null);
        Calling("A", -1, null);
        Calling("B", -1, null);
        f.T.StepUntil(() => f.Journal.Count(j => j == "B turn start") == 2, 600);
        Assert.Equal(2, f.Journal.Count(j => j == "A turn start"));
        // A turn's start is told once its spawns are out: the calls nest, and the outer one still reaches the second "A".
        Assert.Equal(["B turn start", "B turn start", "A turn start", "A turn start", "T turn start"], f.Journal.Where(j => j.EndsWith(" turn start", StringComparison.Ordinal)).Take(5));
    }

    /// <summary>
    /// Its actions differ in parameters and in what they return (nothing, a number, an object), so
    /// decoded calls are tried over several method shapes.
    /// </summary>
    private sealed class CallProbe : BaseEnemy
    {
        // Sums rather than texts: the actions themselves allocate nothing.
        public float sum;
        public int order;

        public void Pair(int a, float b) => Step(1, a + b);

        public float Half(float x) => Step(2, x / 2);

        public void Fail() => throw new InvalidOperationException("designer action failed");

        public Tween? Four(string a, int b, Vector2 c, bool d)
        {
            Step(3, a.Length + b + c.Y + (d ? 1 : 0));
            return null;
        }

        private float Step(int kind, float value)
        {
            // Each call appends its digit, so 12 reads as Pair and then Half; the sum shows that
            // the arguments arrived too.
            order = order * 10 + kind;
            sum += value;
            return value;
        }
    }

    /// <summary>
    /// Looks the methods up by name and joins them through EnemyFinalEvent into one delegate, as a
    /// list of actions in an event entry would be. The method must be public for GetMethod to find
    /// it, and null arguments stand for a method without parameters.
    /// </summary>
    private static FinalActionDelegate Chain(params (string method, object?[]? args)[] actions)
    {
        var ev = new EnemyFinalEvent(null);
        foreach (var (method, args) in actions) ev.AddFinalActions(typeof(CallProbe).GetMethod(method)!, args);
        return ev.FinalAction!;
    }

    [Fact]
    public void Decoded_actions_run_in_order_past_one_that_throws_and_run_again_without_allocating()
    {
        var e = new GameObject("E").AddComponent<CallProbe>();
        // The throwing action sits between two others. Pair gives 2 + 0.5 and Half gives 3 / 2, so
        // a sum of 4 with order 12 shows that the chain went on after the exception.
        Chain(("Pair", [2, 0.5f]), ("Fail", null), ("Half", [3f]))(e);
        Assert.Equal((12, 4f), (e.order, e.sum));
        Assert.True(f.T.Log.Contains("designer action failed"), "the failing action was not logged");
        // Four adds 2 for the text's length, 1, the vector's 4 and 1 for true, which is 8. With
        // the 4 from before, one pass makes 12.
        var chain = Chain(("Pair", [2, 0.5f]), ("Half", [3f]), ("Four", ["ab", 1, new Vector2(0, 4), true]));
        (e.order, e.sum) = (0, 0);
        chain(e);
        Assert.Equal((123, 12f), (e.order, e.sum));
        // A reflection call builds its call stub after a method's first calls: well within these.
        long allocated = long.MaxValue;
        // The smallest of three rounds is kept, so a one-time allocation in an early round does
        // not count, while one made at each call would show in all of them.
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 4; i++) chain(e);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // Twelve passes in the rounds and one before them make 13, each adding 12. This also
        // proves that the measured calls did their work.
        Assert.Equal(12f * 13, e.sum);
        Assert.True(allocated == 0, $"running the actions again allocated {allocated} B");
    }

    /// <summary>
    /// The points are one text, with x and y split by a semicolon and each point closed by a tilde;
    /// "1;2~-1;3~0;5~" holds three.
    /// </summary>
    private static EnemyActionInfo Curve(string ease, string points) =>
        Call("BaseMoveCurve", Text("speed", "3"), Text("ease", ease), Text("pathMode", "TopDown2D"), Text("points", points));

    /// <summary>Where the copy is and how it is turned after each frame of the move, until the move ends.</summary>
    private List<(Vector3, Quaternion)> Flight(BaseEnemy e)
    {
        var seen = new List<(Vector3, Quaternion)>();
        // The 600-frame cap keeps a move that never finishes from hanging the test; the check
        // after the loop reports it instead.
        for (int frame = 0; frame < 600 && Tweens.IsTweening(e.transform); frame++)
        {
            f.T.Step();
            seen.Add((e.transform.position, e.transform.rotation));
        }
        Assert.False(Tweens.IsTweening(e.transform), "the curve move did not end");
        return seen;
    }

    [Fact]
    public void A_copy_made_ahead_makes_its_curve_moves_from_its_turns_without_allocating_along_the_same_paths()
    {
        // What was bound ahead is held statically, so it is dropped first; otherwise the plain
        // copy could be made with preparation left by another test.
        BaseEnemy.ForgetBoundAhead();
        var pool = PoolManager.Pools[Const.ENEMY_POOL];
        // Made before its turn is decoded, so made as before: the same moves to compare with.
        var plain = pool.Spawn(f.Template, Vector3.Zero, Quaternion.Identity);
        var t = f.AddTurn<SpawnByNumber>(f.AddWave<SequenceWave>("W"), "T");
        // The shorter move first, then the longest the turn asks for, in the room made for it.
        t.enemyEvents.Add(On("hit", Curve("InOutSine", "1;2~-1;3~0;5~")));
        // Five points against three in the entry above. The second move is therefore the longer
        // one and has to fit the room made when the copy was created.
        t.enemyEvents.Add(new EnemyEventInfo
        {
            name = "atIndex", hasParameter = true, parameter = Text("", "0"),
            listAction = { Curve("Linear", "2;0~2;2~0;2~-2;1~1;-1~") },
        });
        t.DecodeAhead();
        // Has to follow DecodeAhead: the copies are prepared from the moves that decoded turns ask
        // for.
        pool.PreloadAhead(f.Template.gameObject, 2);
        var ahead = pool.Spawn(f.Template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(plain, ahead);
        var routine = t.CalculateReflectionParam(false);
        while (routine.MoveNext()) { }
        var events = (Dictionary<System.Reflection.FieldInfo, List<EnemyFinalEvent>>)t.FinalEvents!;
        var start = new Vector3(0.5f, -4f, 0f);
        foreach (var field in new[] { nameof(ProbeEnemy.hit), nameof(ProbeEnemy.atIndex) })
        {
            // Takes the first entry bound to the field, whose FinalAction runs its whole action
            // list on the enemy passed in.
            var move = events[typeof(ProbeEnemy).GetField(field)!][0].FinalAction!;
            // Both copies start from the same place and unturned, because the results are compared
            // exactly, frame by frame.
            plain.transform.SetPositionAndRotation(start, Quaternion.Identity);
            move(plain);
            var expected = Flight(plain);
            // At least 60 frames ensures that a real flight is compared and not a move that ended
            // at once.
            Assert.InRange(expected.Count, 60, 600);
            ahead.transform.SetPositionAndRotation(start, Quaternion.Identity);
            // The frame that starts the move builds its path: measured with the call.
            long before = GC.GetAllocatedBytesForCurrentThread();
            move(ahead);
            f.T.Step();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // The first frame was already stepped inside the measurement, so its position is put
            // in front of the rest of the flight to line up with the plain copy's frames.
            Assert.Equal(expected, [(ahead.transform.position, ahead.transform.rotation), .. Flight(ahead)]);
            Assert.True(allocated == 0, $"the copy's curve move by {field} allocated {allocated} B");
        }
    }
}
