/*
 * Checks how texts written by designers become values, event chains and timed units on spawned
 * enemies, and that binding them again costs no memory. Small helpers build the field, action and
 * event entries of a turn, BattleFixture runs the level until the turn has decoded them and
 * spawned a ProbeEnemy, and the actions leave their traces in the static ProbeEnemy.Calls. Later
 * lives of a copy are imitated by clearing its events, calling SetAction with the turn's
 * FinalEvents and, where timers matter, Restart, in that order. Allocation checks read the
 * thread's byte counter right before and after the measured call, so nothing else may be put
 * between the two readings.
 */
using System.Numerics;
using System.Reflection;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Game.Tests.Framework;

public class DesignerBindingTests : IDisposable
{
    /// <summary>
    /// Made anew for each test, as xUnit creates one instance per test, and disposed with it.
    /// </summary>
    private readonly BattleFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The third column is the decoded value written back as text. A text that cannot be read
    /// yields the type's default and a log entry: "3" lacks a second number for a Vector2 and
    /// becomes "0;0". Surplus numbers are dropped without an error, empty list items are skipped,
    /// and a "~" is written after every item. Enum names must match in case, and a numeric text
    /// such as "1" is refused.
    /// </summary>
    public static IEnumerable<object?[]> Codec() => new[]
    {
        // type, text, expected value (encoded back), whether a parse error is logged
        new object?[] { typeof(Vector2), "1.5;-2", "1.5;-2", false },
        new object?[] { typeof(Vector2), "3", "0;0", true },
        new object?[] { typeof(Vector3), "0;3;0;9", "0;3;0", false },
        new object?[] { typeof(List<float>), "1~~2~", "1~2~", false },
        new object?[] { typeof(Vector2[]), "1;0~2;0~", "1;0~2;0~", false },
        new object?[] { typeof(Ease), "Linear", "Linear", false },
        new object?[] { typeof(Ease), "linear", "Unset", true },
        new object?[] { typeof(Ease), "1", "Unset", true },
        new object?[] { typeof(bool), "true", "True", false },
        new object?[] { typeof(float), "0.5", "0.5", false },
        new object?[] { typeof(int), "x12", "0", true },
        new object?[] { typeof(Color), "1;0;0;1", "1;0;0;1", false },
        new object?[] { typeof(string), "", "", false },
    };

    [Theory]
    [MemberData(nameof(Codec))]
    public void The_value_codec_reads_and_writes_designer_texts(Type type, string text, string encoded, bool error)
    {
        var value = ReflectionUtils.Decode(type, text);
        Assert.Equal(encoded, ReflectionUtils.Encode(value));
        // Compared with the flag in both directions, so rows that decode well also prove that
        // nothing was logged.
        Assert.Equal(error, f.T.Log.Contains("Error when try to parse " + text + " to " + type.FullName));
    }

    /// <summary>
    /// Runs the setup before the level is stepped, so the entries are complete when the turn
    /// decodes them. The turn's name "T" comes back in the expected log texts.
    /// </summary>
    private SpawnByNumber TurnWith(Action<SpawnByNumber> setup)
    {
        var w = f.AddWave<SequenceWave>("W");
        var t = f.AddTurn<SpawnByNumber>(w, "T");
        setup(t);
        return t;
    }

    private static EnemyFieldInfo Text(string name, string value) => new() { name = name, stringValue = value };

    private static EnemyActionInfo Call(string name, params EnemyFieldInfo[] ps) => new() { name = name, parameters = ps.ToList() };

    /// <summary>
    /// Builds an event without a parameter; timed events are written out in the tests because they
    /// need hasParameter and parameter as well.
    /// </summary>
    private static EnemyEventInfo On(string ev, params EnemyActionInfo[] actions) => new() { name = ev, listAction = actions.ToList() };

    /// <summary>
    /// Steps the level until the turn's first enemy is alive, by which time the turn's data has
    /// been decoded and bound to it.
    /// </summary>
    private ProbeEnemy SpawnOne()
    {
        f.T.StepUntil(() => f.Level.AliveEnemy.Count == 1);
        return (ProbeEnemy)f.Level.AliveEnemy[0];
    }

    [Fact]
    public void Fields_are_decoded_once_per_turn_and_written_into_every_spawn()
    {
        // Mixes good entries with an unreadable offset and ease, an empty label and two names that
        // cannot be bound. The good ones must still arrive, so one bad entry must not end the
        // decoding.
        var t = TurnWith(t => t.enemyFields.AddRange(new[]
        {
            Text("offset", "3"), Text("label", ""), Text("speeds", "1~~2~"), Text("ease", "linear"), Text("count", "7"),
            Text("notMarked", "5"), Text("missing", "1"),
        }));
        var e = SpawnOne();
        Assert.Equal(Vector2.Zero, e.offset);
        Assert.Equal(new List<float> { 1, 2 }, e.speeds);
        Assert.Equal(Ease.Unset, e.ease);
        Assert.Equal(7, e.count);
        Assert.Equal(0, e.notMarked);
        var log = f.T.Log;
        Assert.True(log.Contains("label đang để trống Turn: T"), "not logged: " + "label đang để trống Turn: T");
        // Only attributed members can be reached from turn data.
        Assert.True(log.Contains("Không có Field: notMarked Turn: T"), "not logged: " + "Không có Field: notMarked Turn: T");
        Assert.True(log.Contains("Không có Field: missing Turn: T"), "not logged: " + "Không có Field: missing Turn: T");
        // The texts are removed once decoded, so later spawns use the decoded values.
        Assert.Empty(t.enemyFields);
        Assert.True(t.IsCalculatedReflectionParam, "the turn did not finish binding despite the errors");
    }

    [Fact]
    public void Two_entries_on_one_event_run_both_in_order_and_bad_actions_are_reported()
    {
        // The first two entries are valid. The others fail one by one: a parameter too many, one
        // too few, an unmarked method, an empty argument, an unmarked event and an event without
        // actions.
        TurnWith(t => t.enemyEvents.AddRange(new[]
        {
            On("hit", Call("Note", Text("text", "first")), Call("Pair", Text("a", "2"), Text("b", "0.5"))),
            On("hit", Call("Note", Text("text", "second"))),
            On("hit", Call("Pair", Text("a", "1"), Text("b", "1"), Text("c", "1"))),
            On("hit", Call("Pair", Text("a", "1"))),
            On("hit", Call("Unmarked", Text("text", "x"))),
            On("hit", Call("Note", Text("text", ""))),
            On("unmarkedEvent", Call("Note", Text("text", "never"))),
            On("started"),
        }));
        var e = SpawnOne();
        e.RaiseHit();
        // One raise runs the chains in the order of the entries and, within an entry, of its
        // actions; the failed entries leave no trace.
        Assert.Equal(new[] { "first", "pair 2 0.5", "second" }, ProbeEnemy.Calls);
        var log = f.T.Log;
        // The number in the message is the count given minus the count declared. Pair takes two,
        // so three arguments report 1 and a single one reports -1 in the next check.
        Assert.True(log.Contains("Hàm Pair đưa vào nhiều hơn 1 tham số, Turn: T"), "not logged: " + "Hàm Pair đưa vào nhiều hơn 1 tham số, Turn: T");
        Assert.True(log.Contains("Hàm Pair đưa vào nhiều hơn -1 tham số, Turn: T"), "not logged: " + "Hàm Pair đưa vào nhiều hơn -1 tham số, Turn: T");
        Assert.True(log.Contains("Không có Hàm Unmarked Turn: T"), "not logged: " + "Không có Hàm Unmarked Turn: T");
        Assert.True(log.Contains("Hàm Note tham số text đang để trống Turn: T"), "not logged: " + "Hàm Note tham số text đang để trống Turn: T");
        Assert.True(log.Contains("Không có Event: unmarkedEvent Turn: T"), "not logged: " + "Không có Event: unmarkedEvent Turn: T");
        Assert.True(log.Contains("Event started không có action nào cả"), "not logged: " + "Event started không có action nào cả");
        // Entries whose every action failed bind nothing, and say so at each spawn.
        Assert.True(log.Contains("Event hit không có action"), "not logged: " + "Event hit không có action");
    }

    [Fact]
    public void A_copy_bound_again_by_the_same_turn_reuses_its_chains_and_they_still_run_in_order()
    {
        var t = TurnWith(t => t.enemyEvents.AddRange(new[]
        {
            On("hit", Call("Note", Text("text", "first"))),
            On("hit", Call("Note", Text("text", "second"))),
        }));
        var e = SpawnOne();
        var events = (Dictionary<FieldInfo, List<EnemyFinalEvent>>)t.FinalEvents!;
        // Left out of the measurement, because the first binding after the spawn may still create
        // what later ones reuse.
        e.SetAction(events); // as every later spawn of this copy by the turn
        long before = GC.GetAllocatedBytesForCurrentThread();
        e.SetAction(events);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The chains have been bound several times by now, and each must run once: binding
        // replaces the earlier chain and does not add to it.
        e.RaiseHit();
        Assert.Equal(new[] { "first", "second" }, ProbeEnemy.Calls);
        Assert.True(allocated == 0, $"binding the turn's chains again allocated {allocated} B");
    }

    [Fact]
    public void A_copy_bound_again_by_the_same_turn_takes_its_parameter_units_back_unspent_and_they_fire_each_life()
    {
        var t = TurnWith(t => t.enemyEvents.Add(new EnemyEventInfo
        {
            name = "afterSecond", hasParameter = true, parameter = Text("", "0.5"), listAction = { Call("Note", Text("text", "half")) },
        }));
        var e = SpawnOne();
        var events = (Dictionary<FieldInfo, List<EnemyFinalEvent>>)t.FinalEvents!;
        // 0.6 s passes the unit's 0.5 s, so the first life has fired once before the loop begins.
        f.T.StepSeconds(0.6f);
        Assert.Equal(new[] { "half" }, ProbeEnemy.Calls);
        for (int life = 2; life <= 5; life++)
        {
            // As a death and the turn's next spawn of this copy: the units are cleared, bound again and restarted.
            e.afterSecond.events[0].param = -1f; // spent, as a unit that fires once marks itself
            e.afterSecond.ClearEvent();
            long before = GC.GetAllocatedBytesForCurrentThread();
            e.SetAction(events);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // The unit was marked as spent with -1 above, so 0.5 here shows that binding gives it
            // its parameter back.
            Assert.Equal(0.5f, Assert.Single(e.afterSecond).param);
            e.Restart();
            // At 0.4 s of the new life the unit must still wait, and at 0.6 s it must have fired.
            // Together the two checks show that the time starts again with Restart.
            f.T.StepSeconds(0.4f);
            Assert.Equal(life - 1, ProbeEnemy.Calls.Count);
            f.T.StepSeconds(0.2f);
            Assert.Equal(Enumerable.Repeat("half", life), ProbeEnemy.Calls);
            // Judged in the last life alone, so the earlier ones may still fill whatever is
            // reused.
            if (life == 5) Assert.True(allocated == 0, $"binding the turn's parameter events again allocated {allocated} B");
        }
    }

    [Fact]
    public void A_copy_that_two_turns_spawn_in_turn_keeps_each_turns_bindings_and_they_run_as_that_turn_says()
    {
        EnemyEventInfo Half(string text) => new()
        {
            name = "afterSecond", hasParameter = true, parameter = Text("", "0.5"), listAction = { Call("Note", Text("text", text)) },
        };
        var w = f.AddWave<SequenceWave>("W");
        var a = f.AddTurn<SpawnByNumber>(w, "A");
        a.enemyEvents.AddRange(new[] { On("hit", Call("Note", Text("text", "a hit"))), Half("a half") });
        var b = f.AddTurn<SpawnByNumber>(w, "B");
        b.enemyEvents.AddRange(new[] { On("hit", Call("Note", Text("text", "b hit"))), Half("b half") });
        // Waits for both turns, since the loop needs the decoded events of each, and for a living
        // enemy to bind them to.
        f.T.StepUntil(() => a.IsCalculatedReflectionParam && b.IsCalculatedReflectionParam && f.Level.AliveEnemy.Count > 0);
        var e = (ProbeEnemy)f.Level.AliveEnemy[0];
        var byTurn = new[] { (Dictionary<FieldInfo, List<EnemyFinalEvent>>)a.FinalEvents!, (Dictionary<FieldInfo, List<EnemyFinalEvent>>)b.FinalEvents! };
        long allocated = 0;
        for (int life = 0; life < 6; life++)
        {
            // As a death and the other turn's spawn of this copy.
            e.afterSecond.ClearEvent();
            ProbeEnemy.Calls.Clear();
            long before = GC.GetAllocatedBytesForCurrentThread();
            e.SetAction(byTurn[life % 2]);
            // Lives 0 and 1 bind each turn for the first time in the loop and are not counted.
            // From life 2 on both turns are known to the copy and the bytes are added up.
            if (life >= 2) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            string who = life % 2 == 0 ? "a" : "b";
            e.RaiseHit();
            // A single unit means that nothing of the other turn's binding is left beside it.
            Assert.Equal(0.5f, Assert.Single(e.afterSecond).param);
            // Invoked directly, as the question here is whose action is bound and not when it
            // fires.
            Assert.Single(e.afterSecond).Invoke();
            Assert.Equal(new[] { who + " hit", who + " half" }, ProbeEnemy.Calls);
        }
        Assert.True(allocated == 0, $"binding the copy again for turns that spawned it before allocated {allocated} B");
    }

    [Fact]
    public void A_copys_life_for_another_turn_delays_that_turns_timed_units_on_the_timers_of_its_earlier_life()
    {
        EnemyEventInfo After(string seconds, string text) => new()
        {
            name = "afterSecond", hasParameter = true, parameter = Text("", seconds), listAction = { Call("Note", Text("text", text)) },
        };
        var w = f.AddWave<SequenceWave>("W");
        var a = f.AddTurn<SpawnByNumber>(w, "A");
        a.enemyEvents.AddRange(new[] { After("0.5", "a half"), After("0.2", "a fifth") });
        var b = f.AddTurn<SpawnByNumber>(w, "B");
        // The later time is listed first, so the order of firing shows that the times count and
        // not the order of the entries.
        b.enemyEvents.AddRange(new[] { After("0.3", "b first"), After("0.1", "b second") });
        f.T.StepUntil(() => a.IsCalculatedReflectionParam && b.IsCalculatedReflectionParam && f.Level.AliveEnemy.Count > 0);
        var e = (ProbeEnemy)f.Level.AliveEnemy[0];
        // Lets both units of turn A fire, at 0.2 s and 0.5 s, so their timers are finished and can
        // be used again.
        f.T.StepSeconds(0.6f);
        ProbeEnemy.Calls.Clear();
        // As a death and the other turn's first spawn of this copy: new units, bound before the copy restarts.
        e.afterSecond.ClearEvent();
        // Binding for a new turn makes new units and is kept out of the measurement; what must
        // cost nothing is the Restart that follows.
        e.SetAction((Dictionary<FieldInfo, List<EnemyFinalEvent>>)b.FinalEvents!);
        long before = GC.GetAllocatedBytesForCurrentThread();
        e.Restart();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // 0.15 s lies between the two times of 0.1 s and 0.3 s, and the next 0.2 s brings the
        // total to 0.35 s.
        f.T.StepSeconds(0.15f);
        Assert.Equal(new[] { "b second" }, ProbeEnemy.Calls);
        f.T.StepSeconds(0.2f);
        Assert.Equal(new[] { "b second", "b first" }, ProbeEnemy.Calls);
        Assert.True(allocated == 0, $"restarting the copy for the other turn allocated {allocated} B");
    }

    [Fact]
    public void A_pooled_copys_first_life_delays_its_timed_unit_on_the_timer_made_with_the_copy()
    {
        var t = TurnWith(t => t.enemyEvents.Add(new EnemyEventInfo
        {
            name = "afterSecond", hasParameter = true, parameter = Text("", "0.5"), listAction = { Call("Note", Text("text", "half")) },
        }));
        // Spawned so that the turn decodes its events; the copy under test is taken from the pool
        // further down.
        SpawnOne();
        f.T.StepSeconds(0.6f);
        ProbeEnemy.Calls.Clear();
        // The first enemy is still out, so the pool hands over another copy, which has not run a
        // timer yet.
        var e = PoolManager.Pools[Const.ENEMY_POOL].Spawn(f.Template, Vector3.Zero, Quaternion.Identity);
        e.SetAction((Dictionary<FieldInfo, List<EnemyFinalEvent>>)t.FinalEvents!);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Measured without a warm-up life, so the timer has to exist already when the copy is
        // handed out.
        e.Restart();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        f.T.StepSeconds(0.4f);
        Assert.Empty(ProbeEnemy.Calls);
        f.T.StepSeconds(0.2f);
        Assert.Equal(new[] { "half" }, ProbeEnemy.Calls);
        Assert.True(allocated == 0, $"the copy's first life allocated {allocated} B");
    }

    [Fact]
    public void A_pooled_copys_first_straight_move_takes_the_tween_made_with_the_copy_and_still_arrives()
    {
        // An empty setup will do, as the test needs an enemy and no bound data.
        TurnWith(_ => { });
        var e = SpawnOne();
        // The running order's own list grown already, as in any battle.
        float v = 0f;
        // A tween of 0.01 s, which has ended before the measured move begins.
        Tweens.To(() => v, x => v = x, 1f, 0.01f);
        f.T.StepSeconds(0.1f);
        var start = e.transform.position;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The 2 is a speed and the vector an offset from the start: one unit takes 0.5 s. Halfway,
        // at 0.25 s, the enemy is about 0.5 up, and after 0.75 s it must have arrived.
        var move = e.BaseMoveStraight(2f, Ease.Linear, new Vector2(0f, 1f));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(move.IsPlaying(), "the first move did not start");
        f.T.StepSeconds(0.25f);
        Assert.InRange(e.transform.position.Y - start.Y, 0.3f, 0.7f);
        f.T.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(start + new Vector3(0f, 1f, 0f), e.transform.position) < 1e-3f, $"the move ended at {e.transform.position}");
        Assert.False(move.IsActive());
        Assert.True(allocated == 0, $"the copy's first straight move allocated {allocated} B");
    }

    // A kind of enemy no other test meets, so it is cleared for the first time in the process.
    private sealed class FirstDeathEnemy : BaseEnemy
    {
        /// <summary>
        /// A plain delegate beside a parameter event, since clearing treats them differently: the
        /// delegate becomes null, the other is emptied and keeps its object.
        /// </summary>
        [EnemyEventCustom("Fresh/Hit")] public EnemyEvent? freshHit;
        [EnemyEventCustom("Fresh/At", "Second")] public EnemyParamEvent<float> freshAt = new();

        /// <summary>
        /// Lets the test measure the clearing by itself, apart from the rest of a death.
        /// </summary>
        public void ClearAsADeathDoes() => ClearData();
    }

    [Fact]
    public void The_first_death_of_a_kind_of_enemy_clears_its_events_without_looking_them_up()
    {
        var template = GameObject.CreateTemplate("Fresh").AddComponent<FirstDeathEnemy>();
        template.startHP = 3;
        var e = PoolManager.Pools[Const.ENEMY_POOL].Spawn(template, Vector3.Zero, Quaternion.Identity);
        // Both events are filled before the measurement, so the checks for null and empty
        // afterwards prove that something was cleared.
        e.freshHit = () => { };
        e.freshAt.AddEvent(new EnemyFinalEvent(1f), e);
        // There is no warm-up round, because the first clearing is the subject. Another test
        // clearing this type earlier would make the measurement meaningless.
        long before = GC.GetAllocatedBytesForCurrentThread();
        e.ClearAsADeathDoes();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Null(e.freshHit);
        Assert.Empty(e.freshAt);
        // Equals the template's startHP, so the copy is left with full health after clearing.
        Assert.Equal(3, e.CurrentHP);
        Assert.True(allocated == 0, $"the kind's first clearing allocated {allocated} B");
    }

    [Fact]
    public void Parameter_events_fire_by_their_parameter_and_a_death_clears_every_binding()
    {
        TurnWith(t =>
        {
            t.enemyEvents.Add(new EnemyEventInfo { name = "afterSecond", hasParameter = true, parameter = Text("", "0.5"), listAction = { Call("Note", Text("text", "half")) } });
            // hit takes no parameter, so this entry is logged and dropped, while the valid hit
            // entry after it still binds.
            t.enemyEvents.Add(new EnemyEventInfo { name = "hit", hasParameter = true, parameter = Text("", "1"), listAction = { Call("Note", Text("text", "bad")) } });
            t.enemyEvents.Add(On("hit", Call("Note", Text("text", "hit"))));
        });
        var e = SpawnOne();
        Assert.True(f.T.Log.Contains("Có lỗi khi decode tham số của Event: hit Turn: T"), "not logged: " + "Có lỗi khi decode tham số của Event: hit Turn: T");
        f.T.StepSeconds(0.6f);
        Assert.Equal(new[] { "half" }, ProbeEnemy.Calls);
        e.Die(EnemyKilledBy.Player);
        // A valid chain was bound to hit, so null shows that the death removed it.
        Assert.Null(e.hit);
        Assert.Empty(e.afterSecond);
    }

    [Fact]
    public void Designer_members_are_found_by_their_attributes_and_a_second_look_up_allocates_nothing()
    {
        // Created before the measured part, so the array itself does not count.
        var found = new FieldInfo?[4];
        long allocated = 0;
        // The first round as the level build or an earlier turn looks them up.
        for (int round = 0; round < 2; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            found[0] = TurnDataDecoder.FindEvent(typeof(ProbeEnemy), "atIndex");
            found[1] = TurnDataDecoder.FindEvent(typeof(ProbeEnemy), "unmarkedEvent");
            found[2] = TurnDataDecoder.FindField(typeof(ProbeEnemy), "label");
            found[3] = TurnDataDecoder.FindField(typeof(ProbeEnemy), "notMarked");
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Names without the attribute give null, although fields of that name may exist on the
        // type.
        Assert.Equal(new[] { typeof(ProbeEnemy).GetField("atIndex"), null, typeof(ProbeEnemy).GetField("label"), null }, found);
        Assert.True(allocated == 0, $"looking the members up again allocated {allocated} B");
    }

    [Fact]
    public void A_parameter_of_the_wrong_type_adds_no_unit_and_a_unit_without_action_still_counts()
    {
        var ev = new EnemyParamEvent<float>();
        // The 3 is boxed as an int and the event wants a float. It is refused and logged, with no
        // conversion.
        ev.AddEvent(new EnemyFinalEvent(3), f.Template);
        Assert.Empty(ev);
        Assert.True(f.T.Log.Contains("Parameter 3 không phải kiểu System.Single"), "not logged: " + "Parameter 3 không phải kiểu System.Single");
        // The type fits, so the unit is kept even without an action; the missing action is logged
        // as a notice.
        ev.AddEvent(new EnemyFinalEvent(2f), f.Template);
        Assert.Single(ev);
        Assert.True(f.T.Log.Contains("Tồn tại Event không có action"), "not logged: " + "Tồn tại Event không có action");
    }
}
