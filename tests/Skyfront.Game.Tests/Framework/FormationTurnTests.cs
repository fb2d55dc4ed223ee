/*
 * Builds enemy formations and spawners in a headless world, moves simulated time forward and
 * checks where enemies, markers and pickups are and which callbacks ran. Tests that need a world
 * create a FormationKit, which sets up the pools and makes the templates, shapes and turns. A turn
 * is configured while inactive, woken, and started with StartWithDelayAndDisplay; after that it
 * advances when the test steps the world. RecordingMember and CountingEnemy note what the turns do
 * to them, so a test can check the order of events as well as the end state. Shared static state,
 * such as the boss table and the screen corner, is reset by the tests that use it.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Player;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Framework;

/// <summary>A formation member that records what its turn tells it.</summary>
public sealed class RecordingMember : TweenEnemy
{
    /// <summary>
    /// Entries read "stage index shape", for example "complete 0 A". The yoyo test splits them on
    /// spaces and takes the third piece, so shape names used there must contain no space.
    /// </summary>
    public readonly List<string> Calls = new();
    public int Chosen;

    protected override void OnCreate() { }
    public override void OnTransformShapeComplete(int shapeIndex, string shapeName) => Calls.Add($"complete {shapeIndex} {shapeName}");
    public override void OnHoldPositionStart(int shapeIndex, string shapeName) => Calls.Add($"start {shapeIndex} {shapeName}");
    public override void OnHoldPositionEnd(int shapeIndex, string shapeName) => Calls.Add($"end {shapeIndex} {shapeName}");
    /// <summary>
    /// Counts calls, not distinct picks: a member chosen in three intervals ends at 3.
    /// </summary>
    public override void OnChoosingMe() => Chosen++;
}

/// <summary>An enemy with template strength that counts its spawns.</summary>
public sealed class CountingEnemy : EnemyBehavior
{
    public int Spawns;

    protected override void OnCreate() { }

    public override void Restart()
    {
        // Counted before the base restart, so the count is already up to date for anything the
        // base call triggers. The compound test expects exactly 1 per enemy, which shows that
        // waking a round does not restart its pods.
        Spawns++;
        base.Restart();
    }
}

/// <summary>A headless field with the pools, shape and turn builders for formation tests.</summary>
public sealed class FormationKit : IDisposable
{
    public readonly TestWorld T = new();

    public FormationKit()
    {
        // A fixed seed makes random draws repeat from run to run. The world in T already exists
        // here, because field initialisers run before the constructor body.
        GameRandom.InitState(3);
        // Spawning looks pools up by name, so these must exist before a turn starts or a test
        // spawns a marker itself.
        foreach (var pool in new[] { Const.ENEMY_POOL, Const.ITEM_POOL, Const.EXPLOSION_POOL }) PoolManager.Pools.Create(pool);
    }

    public TEnemy Template<TEnemy>(string name = "Member") where TEnemy : BaseEnemy
    {
        var go = GameObject.CreateTemplate(name);
        var e = go.AddComponent<TEnemy>();
        // Gives the template its own health of 10. The combat event test expects 50 instead, which
        // shows that the boss table overrides this value.
        e.startHP = 10;
        return e;
    }

    /// <summary>
    /// Points keep the order of the arguments, and that order matters: when there are enough
    /// points, member k flies to point k. The number of points also decides how many members a turn
    /// spawns.
    /// </summary>
    public static ShapeManager Shape(string name, params (float x, float y)[] points)
    {
        var s = new GameObject(name).AddComponent<ShapeManager>();
        foreach (var (x, y) in points) s.points.Add(new PointOfShape(new Vector3(x, y, 0), 0, true));
        return s;
    }

    /// <summary>A turn made inactive, set up, then woken, as a level builds it.</summary>
    public static TTurn Turn<TTurn>(Vector2 at, Action<TTurn> setUp) where TTurn : TurnManager
    {
        var go = new GameObject(typeof(TTurn).Name);
        // Adding a component to an active object could run its wake-up code at once, before setUp
        // has filled in enemies and steps. Activation therefore comes last. The turn is awake when
        // returned but not started; the caller does that.
        go.SetActive(false);
        go.transform.position = new Vector3(at, 0);
        var turn = go.AddComponent<TTurn>();
        setUp(turn);
        go.SetActive(true);
        return turn;
    }

    /// <summary>
    /// With isSpeed false, the first number is a time in seconds and not a speed. The together
    /// value delays each member after the one before it: at 0.5, member 2 sets off 1 s after member
    /// 0. At 0 they all leave at once.
    /// </summary>
    public static ShapeTransformation Step(ShapeManager? shape, float duration, float hold, float together = 0f) =>
        new() { shape = shape, isSpeed = false, speedOrDuration = duration, holdDuration = hold, together = together };

    public void Dispose() => T.Dispose();
}

public class ShapeTurnTests
{
    /// <summary>
    /// Follows three members through two steps against a timetable. In step one, member 0 flies
    /// from (0, 10) to (-2, 4) in 1 s, so at 0.5 s it is half way, at (-1, 7). Member 2 leaves at 1
    /// s and lands at 2 s; the one-second hold begins only then, which puts the second flight at
    /// about 3 to 4 s.
    /// </summary>
    [Fact]
    public void Members_fly_into_each_shape_one_after_the_other_hold_it_and_hear_each_stage()
    {
        using var k = new FormationKit();
        var a = FormationKit.Shape("A", (-2, 4), (0, 4), (2, 4));
        var member = k.Template<RecordingMember>();
        var second = FormationKit.Step(a, duration: 1, hold: 1);
        // The changes apply in the order scale, turn, shift. Point (-2, 4) is scaled to (-1, 4),
        // turned half round to (1, -4) and shifted by (0, 8) to (1, 4), which is where the table
        // expects member 0 at 4.3 s.
        second.scale = new Vector2(0.5f, 1);
        second.rotation = 180;
        second.offset = new Vector2(0, 8);
        var turn = FormationKit.Turn<ShapeTurn>(new Vector2(0, 10), t =>
        {
            t.enemies = [member];
            t.transformations = [FormationKit.Step(a, duration: 1, hold: 1, together: 0.5f), second];
        });
        turn.StartWithDelayAndDisplay();
        // The total is known before the members have all spawned. It comes from the three points
        // of the shape, not from the single template in enemies.
        Assert.Equal(3, turn.TotalEnemy);
        k.T.StepUntil(() => turn.EnemyList.Count == 3);
        // The steps are queued the frame after the last spawn.
        k.T.Step();
        // The table's times count from here, so this must be read after the extra step above;
        // taken earlier, each expected position would be off by the spawning time.
        float begin = Time.time;
        // (seconds after the first step began, member, where it is): member k starts k × 0.5 s late; the
        // second step, scaled, turned half round and shifted, swaps the outer members.
        var table = new (float at, int member, float x, float y)[]
        {
            (0.5f, 0, -1, 7), (0.5f, 1, 0, 10), (1.0f, 1, 0, 7), (1.5f, 2, 1, 7),
            (2.05f, 0, -2, 4), (2.05f, 2, 2, 4), (3.55f, 0, -0.5f, 4), (3.55f, 2, 0.5f, 4), (4.3f, 0, 1, 4), (4.3f, 1, 0, 4), (4.3f, 2, -1, 4),
        };
        foreach (var (at, i, x, y) in table)
        {
            // The millisecond of slack keeps rounding in the summed frame times from costing one
            // more frame. Rows must stay in ascending time, since the clock cannot go back.
            k.T.StepUntil(() => Time.time >= begin + at - 0.001f);
            var p = turn.EnemyList[i].transform.position;
            // In the first step member 0 covers about 6.3 units a second, so 0.35 units allows for
            // roughly 0.05 s of frame rounding.
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(x, y)) < 0.35f, $"member {i} at {at}s is at {p.X:0.00};{p.Y:0.00}, not {x};{y}");
        }
        // The hold start is reported before the shape's completion. There is no "end 1 A", because
        // at 4.3 s the second hold, which lasts until about 5 s, is still running.
        Assert.Equal(["start 0 A", "complete 0 A", "end 0 A", "start 1 A", "complete 1 A"], ((RecordingMember)turn.EnemyList[0]).Calls);
        Assert.Empty(k.T.Log.Errors);
    }

    /// <summary>
    /// With 8 members on 3 points, the first mode fills points in blocks of three, so member 5 gets
    /// 5 / 3 = 1. The second deals them out in turn, so member 5 gets 5 % 3 = 2. DontMove gives -1,
    /// meaning no point. The mode counts only when points are short: with 5 points for 3 members
    /// even DontMove returns the member's own index.
    /// </summary>
    [Theory]
    [InlineData(WhenPointLessThanEnemy.M_111_222_33, new[] { 0, 0, 0, 1, 1, 1, 2, 2 })]
    [InlineData(WhenPointLessThanEnemy.M_123_123_12, new[] { 0, 1, 2, 0, 1, 2, 0, 1 })]
    [InlineData(WhenPointLessThanEnemy.DontMove, new[] { -1, -1, -1, -1, -1, -1, -1, -1 })]
    public void Eight_members_share_three_points_as_the_turn_says(WhenPointLessThanEnemy mode, int[] expected)
    {
        Assert.Equal(expected, Enumerable.Range(0, 8).Select(i => TweenEnemy.PointIndex(i, points: 3, members: 8, mode)).ToArray());
        // With a point for everyone each member takes its own.
        Assert.Equal([0, 1, 2], Enumerable.Range(0, 3).Select(i => TweenEnemy.PointIndex(i, points: 5, members: 3, mode)).ToArray());
    }

    /// <summary>
    /// The loop value counts single passes, not there-and-back pairs, so 3 gives A B C, C B A, A B
    /// C. The shape at each turning point is played twice in a row. The entry and exit steps run
    /// once, outside the loop.
    /// </summary>
    [Fact]
    public void A_yoyo_loop_runs_its_steps_forth_back_and_forth_after_the_entry_steps()
    {
        using var k = new FormationKit();
        var member = k.Template<RecordingMember>();
        // One point makes a formation of one member, and as all shapes share that point only the
        // names tell the steps apart.
        ShapeManager S(string n) => FormationKit.Shape(n, (0, 0));
        var turn = FormationKit.Turn<ShapeTurnLoop>(Vector2.Zero, t =>
        {
            t.enemies = [member];
            t.transformations = [FormationKit.Step(S("In"), 0.05f, 0.05f)];
            t.loopTransformations = [FormationKit.Step(S("A"), 0.05f, 0.05f), FormationKit.Step(S("B"), 0.05f, 0.05f), FormationKit.Step(S("C"), 0.05f, 0.05f)];
            t.loop = 3;
            t.loopType = TransformationLoopType.Yoyo;
            t.outTransformations = [FormationKit.Step(S("Out"), 0.05f, 0.05f)];
        });
        Assert.Equal(1 + 3 * 3 + 1, turn.GetNumberOfTransformations());
        turn.StartWithDelayAndDisplay();
        // Eleven steps of 0.05 s flight and 0.05 s hold need about 1.1 s, so five seconds leave
        // ample room and would also reveal extra passes.
        k.T.StepSeconds(5);
        var completed = ((RecordingMember)turn.EnemyList[0]).Calls.Where(c => c.StartsWith("complete")).Select(c => c.Split(' ')[2]);
        Assert.Equal(["In", "A", "B", "C", "C", "B", "A", "A", "B", "C", "Out"], completed);
    }

    /// <summary>
    /// The turn may choose five members per interval but has one eligible. That member is chosen
    /// once per interval and not five times, so three intervals give a count of 3.
    /// </summary>
    [Fact]
    public void During_a_hold_members_with_actions_are_chosen_every_interval_and_others_never()
    {
        using var k = new FormationKit();
        var member = k.Template<RecordingMember>();
        var shape = FormationKit.Shape("Pair", (-1, 0), (1, 0));
        shape.points[1].hasAction = false;
        var turn = FormationKit.Turn<ShapeTurn>(Vector2.Zero, t =>
        {
            t.enemies = [member];
            t.transformations = [FormationKit.Step(shape, 0.1f, hold: 3)];
            // A negative begin time ties the picks to the holds, with the first pick as the hold
            // starts. The next test uses 0 for a turn that does not pick this way.
            t.timeToBeginAction = -1;
            t.timeToNextAction = 1;
            t.numberOfEnemySelected = 5;
        });
        turn.StartWithDelayAndDisplay();
        k.T.StepUntil(() => turn.EnemyList.Count == 2);
        var first = (RecordingMember)turn.EnemyList[0];
        var second = (RecordingMember)turn.EnemyList[1];
        // Lines the clock up with the start of the hold, so that the following 2.9 s stop just
        // short of its end at 3 s.
        k.T.StepUntil(() => first.Calls.Contains("complete 0 Pair"));
        k.T.StepSeconds(2.9f);
        // Picks at 0, 1 and 2 s of the three-second hold; the member whose point has no action is never chosen.
        Assert.Equal(3, first.Chosen);
        Assert.Equal(0, second.Chosen);
        Assert.False(second.hasAction);
    }

    /// <summary>
    /// Member flight takes 0.1 s, the hold 3 s and the next flight 0.1 s, so "complete 1 B" is due
    /// at about 3.2 s. The checks at 2.9 s and 3.5 s bracket it. A hold cut short for want of
    /// anyone to pick fails the first; one lengthened by the picking intervals fails the second.
    /// </summary>
    [Theory]
    // Picking during holds (the default) with no one to pick, with picks, and a plain wait.
    [InlineData(-1f, 0)]
    [InlineData(-1f, 2)]
    [InlineData(0f, 0)]
    public void A_hold_lasts_its_duration_whether_or_not_the_turn_picks_during_it(float timeToBeginAction, int selected)
    {
        using var k = new FormationKit();
        var member = k.Template<RecordingMember>();
        var turn = FormationKit.Turn<ShapeTurn>(Vector2.Zero, t =>
        {
            t.enemies = [member];
            t.transformations = [FormationKit.Step(FormationKit.Shape("A", (0, 0)), 0.1f, hold: 3), FormationKit.Step(FormationKit.Shape("B", (0, 1)), 0.1f, hold: 1)];
            t.timeToBeginAction = timeToBeginAction;
            t.timeToNextAction = 1;
            t.numberOfEnemySelected = selected;
        });
        turn.StartWithDelayAndDisplay();
        // The lone member exists as soon as the start call returns. This is its live list, so
        // entries added while the world is stepped show up in the later checks.
        var calls = ((RecordingMember)turn.EnemyList[0]).Calls;
        k.T.StepSeconds(2.9f);
        Assert.DoesNotContain("complete 1 B", calls);
        k.T.StepSeconds(0.6f);
        Assert.Contains("complete 1 B", calls);
    }

    /// <summary>
    /// A turn waits for its members to arrive before it holds, so one that dies in flight must drop
    /// out of that wait. Otherwise the survivors would stay in shape A and the step count would not
    /// reach 2.
    /// </summary>
    [Fact]
    public void A_member_killed_on_the_way_lets_the_others_hold_and_go_on()
    {
        using var k = new FormationKit();
        var member = k.Template<RecordingMember>();
        var a = FormationKit.Shape("A", (-2, 0), (0, 0), (2, 0));
        var b = FormationKit.Shape("B", (-2, 3), (0, 3), (2, 3));
        var turn = FormationKit.Turn<ShapeTurn>(new Vector2(0, 6), t =>
        {
            t.enemies = [member];
            t.transformations = [FormationKit.Step(a, 1, 0.5f), FormationKit.Step(b, 0.5f, 0.5f)];
        });
        turn.StartWithDelayAndDisplay();
        k.T.StepUntil(() => turn.EnemyList.Count == 3);
        k.T.StepSeconds(0.3f);
        turn.EnemyList[1].Die(EnemyKilledBy.Player);
        // Together with the 0.3 s above this makes 2.8 s, beyond the 2.5 s the two steps need (1 +
        // 0.5 + 0.5 + 0.5).
        k.T.StepSeconds(2.5f);
        Assert.Equal(2, turn.countTransform);
        // Index 2 still finds the third member, so the dead one keeps its slot in EnemyList. The
        // survivor goes to the third point of B and does not move up into the gap.
        var p = turn.EnemyList[2].transform.position;
        Assert.Equal(new Vector2(2, 3), new Vector2(MathF.Round(p.X, 2), MathF.Round(p.Y, 2)));
    }
}

public class GroupTurnTests
{
    /// <summary>
    /// Three groups of four points make 12 members, with a group leaving every 2 s. The carrier
    /// goes from y 10 to y 3 in 2 s, so after 1 s it is at 6.5, and its full turn, running
    /// alongside, has reached 180 degrees.
    /// </summary>
    [Fact]
    public void Groups_leave_one_after_another_and_ride_their_carrier_through_move_spin_and_spread()
    {
        using var k = new FormationKit();
        var member = k.Template<RecordingMember>();
        var shape = FormationKit.Shape("Box", (-1, 0), (1, 0), (0, 1), (0, -1));
        var turn = FormationKit.Turn<GroupTurn>(new Vector2(0, 10), t =>
        {
            t.enemies = [member];
            t.numberOfGroup = 3;
            t.timeToNextGroup = 2;
            t.groupInfo = new GroupInfo
            {
                shape = shape,
                transformations =
                [
                    new GroupTransformation { type = GroupTransformationType.Move, endValue = new Vector2(0, 3), duration = 2 },
                    new GroupTransformation { type = GroupTransformationType.Rotation, angle = 360, startTime = 0, duration = 2 },
                    new GroupTransformation { type = GroupTransformationType.Scale, endValue = new Vector2(2, 2), duration = 1 },
                ],
            };
        });
        turn.StartWithDelayAndDisplay();
        Assert.Equal(12, turn.TotalEnemy);
        k.T.StepUntil(() => turn.groupParents.Count == 1);
        float begin = Time.time;
        var carrier = turn.groupParents[0];
        k.T.StepSeconds(1);
        // Halfway: halfway down and half a turn round.
        Assert.InRange(carrier.transform.position.Y, 6.3f, 6.7f);
        // Half a turn can be read as 180 or -180 degrees, so the sign is dropped before comparing.
        Assert.InRange(MathF.Abs(QuaternionUtil.ZAngle(carrier.transform.rotation)), 170f, 190f);
        // A member shot down before the spread leaves the carrier's map at its first update, also when the
        // pool has handed the same object to the next group in the meantime.
        var lost = carrier.childAndPosition.Keys.First();
        lost.Die(EnemyKilledBy.Player);
        // The move and spin take 2 s and the spread 1 s more; the extra 0.05 s lets the last frame
        // finish.
        k.T.StepUntil(() => Time.time >= begin + 3.05f);
        Assert.Equal(new Vector2(0, 3), new Vector2(MathF.Round(carrier.transform.position.X, 2), MathF.Round(carrier.transform.position.Y, 2)));
        Assert.Equal(3, carrier.childAndPosition.Count);
        // The map holds each member's offset as given by the shape. The spread moves the members
        // within the carrier, so a member with offset (1, 0) ends at local position (2, 0).
        foreach (var (m, offset) in carrier.childAndPosition)
            Assert.True(Vector2.Distance(new Vector2(m.transform.localPosition.X, m.transform.localPosition.Y), offset * 2) < 0.01f, $"{m.name} at {m.transform.localPosition}, not twice its offset {offset}");
        // The time limit guards the count: groups leave at about 0, 2 and 4 s, so exactly two are
        // expected only while the clock is well short of 4 s.
        Assert.True(Time.time - begin < 3.2f && turn.groupParents.Count == 2, "the second group left about 2 s after the first");
        k.T.StepSeconds(2.2f);
        Assert.Equal(3, turn.groupParents.Count);
        // Twelve were spawned and one was shot, so 11 remain.
        Assert.Equal(11, turn.GetAliveEnemy().Count);
    }

    /// <summary>
    /// An interval of 0 starts no group at all, rather than all groups at once. The total still
    /// comes from the settings, 2 groups of 2 points, so the turn waits for 4 enemies and stays
    /// running.
    /// </summary>
    [Fact]
    public void Without_time_between_groups_nothing_spawns_yet_the_run_counts_every_group()
    {
        using var k = new FormationKit();
        var member = k.Template<RecordingMember>();
        var turn = FormationKit.Turn<GroupTurn>(Vector2.Zero, t =>
        {
            t.enemies = [member];
            t.numberOfGroup = 2;
            t.timeToNextGroup = 0;
            t.groupInfo = new GroupInfo { shape = FormationKit.Shape("Pair", (0, 0), (1, 0)) };
        });
        turn.StartWithDelayAndDisplay();
        k.T.StepSeconds(1);
        Assert.Equal(4, turn.TotalEnemy);
        Assert.Empty(turn.EnemyList);
        Assert.True(turn.IsRunning);
    }
}

public class CompoundTurnTests
{
    /// <summary>
    /// A carrier turn plus one child turn of two pods for each condition given. Round r holds child
    /// "Rr" and ends by condition r; the log collects wake-ups and custom events in the order they
    /// happen.
    /// </summary>
    private sealed class Compound
    {
        public readonly ParentTurnA Parent;
        public readonly ChildTurnA[] Children;
        public readonly List<string> Log = new();

        public Compound(FormationKit k, ConditionNextRound[] conditions, int timeToNext = 0)
        {
            var carrier = k.Template<CountingEnemy>("Carrier");
            var pod = k.Template<CountingEnemy>("Pod");
            // The children are built first because the parent's rounds refer to them.
            Children = conditions.Select((_, r) => FormationKit.Turn<ChildTurnA>(new Vector2(0, 5), c =>
            {
                c.name = "R" + r;
                c.enemy = pod;
                c.position = [new Vector2(-1, 0), new Vector2(1, 0)];
            })).ToArray();
            Parent = FormationKit.Turn<ParentTurnA>(new Vector2(0, 5), p =>
            {
                p.enemy = carrier;
                for (int r = 0; r < conditions.Length; r++)
                    p.listRound.Add(new ParentTurnA.ListRound { nextRound = conditions[r], timeToNext = timeToNext, lstChildTurn = [Children[r]] });
            });
        }

        /// <summary>Starts the parent and its child turns together, as their wave does, and listens to every enemy.</summary>
        public void Start(FormationKit k)
        {
            Parent.StartWithDelayAndDisplay();
            foreach (var c in Children) c.StartWithDelayAndDisplay();
            // Lets the turns finish spawning before the listeners are attached. The rounds wake
            // their first pods only about 0.1 s later, so no event is missed, and the log must
            // still be empty after Start.
            k.T.Step();
            var carrier = (EnemyBehavior)Parent.EnemyList[0];
            carrier.enemyActive = () => Log.Add("carrier active");
            for (int n = 1; n <= 10; n++)
            {
                // A for loop has one variable shared by its lambdas. Without this copy each
                // listener would read n after the loop and log "custom11".
                int number = n;
                // The ten events are numbered fields, so they are reached by name. If one is
                // renamed, GetField returns null and the next line throws.
                var field = typeof(EnemyBehavior).GetField("enemyCustom" + n)!;
                field.SetValue(carrier, (EnemyEvent)(() => Log.Add("custom" + number)));
            }
            foreach (var c in Children)
                for (int i = 0; i < c.EnemyList.Count; i++)
                {
                    // The text is built now, while i has its value; built inside the lambda it
                    // would use the final i.
                    string who = $"wake {c.name}.{i}";
                    ((EnemyBehavior)c.EnemyList[i]).enemyActive = () => Log.Add(who);
                }
        }

        public void KillRound(int r)
        {
            // Loops over a copy, because a death may change the live list, and changing a list
            // during a foreach throws.
            foreach (var e in Children[r].EnemyList.ToArray()) e.Die(EnemyKilledBy.Player);
        }

        /// <summary>
        /// Evaluated afresh each time it is enumerated. A test that wants the same pods after they
        /// have died must keep its own copy, as the first test does with ToList.
        /// </summary>
        public IEnumerable<CountingEnemy> Spawned => Children.SelectMany(c => c.EnemyList).Cast<CountingEnemy>();
    }

    /// <summary>
    /// All pods spawn at the start but sleep until their round. Ending round r wakes the pods of
    /// the next round, higher index first, and then raises custom event r + 1. After the last round
    /// there is nothing left to wake, so custom3 is followed directly by the carrier itself.
    /// </summary>
    [Fact]
    public void Rounds_wake_one_after_another_raising_the_carriers_custom_events_and_the_carrier_wakes_last()
    {
        using var k = new FormationKit();
        var all = ConditionNextRound.AllEnemyDead;
        var c = new Compound(k, [all, all, all]);
        c.Start(k);
        var pods = c.Spawned.ToList();
        Assert.Equal(6, pods.Count);
        // The pods hang on the anchor, which rides the carrier.
        Assert.Same(c.Parent.boneImagine, pods[0].transform.parent);
        Assert.Same(c.Parent.EnemyList[0].transform, c.Parent.boneImagine!.parent);
        Assert.Empty(c.Log);
        // Arming the rounds takes about 0.1 s, so 0.12 s is just enough for the first round to
        // wake.
        k.T.StepSeconds(0.12f);
        Assert.Equal(["wake R0.1", "wake R0.0"], c.Log);
        c.Log.Clear();
        for (int r = 0; r < 3; r++)
        {
            c.KillRound(r);
            k.T.Step();
        }
        Assert.Equal(["wake R1.1", "wake R1.0", "custom1", "wake R2.1", "wake R2.0", "custom2", "custom3", "carrier active"], c.Log);
        k.T.StepSeconds(3);
        // Every child was spawned once and the carrier once; the reset armed a fresh anchor and nothing else.
        Assert.All(pods, p => Assert.Equal(1, p.Spawns));
        Assert.Equal(1, ((CountingEnemy)c.Parent.EnemyList[0]).Spawns);
        Assert.False(c.Parent.roundParentActive);
        // Still the eight entries from before the three-second wait: the reset has woken no pod
        // and raised no event a second time.
        Assert.Equal(8, c.Log.Count);
        Assert.Empty(k.T.Log.Errors);
    }

    /// <summary>
    /// The three seconds count from the arming at about 0.1 s, not from the start, so the round
    /// ends at about 3.1 s. The checks at 3.0 s and 3.2 s lie on either side. No pod is killed
    /// here, so the clock alone ends the round.
    /// </summary>
    [Fact]
    public void A_timed_round_fires_its_seconds_after_the_rounds_were_armed_with_its_enemies_still_alive()
    {
        using var k = new FormationKit();
        var c = new Compound(k, [ConditionNextRound.Time, ConditionNextRound.AllEnemyDead], timeToNext: 3);
        c.Start(k);
        k.T.StepSeconds(0.1f + 2.9f);
        Assert.DoesNotContain("custom1", c.Log);
        k.T.StepSeconds(0.2f);
        Assert.Equal(["wake R0.1", "wake R0.0", "wake R1.1", "wake R1.0", "custom1"], c.Log);
    }

    /// <summary>
    /// Only round 0 is awake when the carrier dies, so this also covers pods still asleep on board.
    /// Both child turns must end, not just the active one.
    /// </summary>
    [Fact]
    public void A_carrier_shot_down_with_enemies_on_board_takes_them_along_so_their_turns_end()
    {
        using var k = new FormationKit();
        var all = ConditionNextRound.AllEnemyDead;
        var c = new Compound(k, [all, all]);
        c.Start(k);
        k.T.StepSeconds(0.12f);
        c.Parent.EnemyList[0].Die(EnemyKilledBy.Player);
        k.T.Step();
        Assert.All(c.Children, child => Assert.False(child.IsRunning));
        Assert.Empty(c.Children.SelectMany(child => child.GetAliveEnemy()));
    }

    [Fact]
    public void Enemies_going_down_with_their_carrier_are_no_kills_of_the_player()
    {
        using var k = new FormationKit();
        var all = ConditionNextRound.AllEnemyDead;
        var c = new Compound(k, [all, all]);
        c.Start(k);
        foreach (var pod in c.Spawned) pod.killedByPlayer = () => c.Log.Add("pod killed by the player");
        k.T.StepSeconds(0.12f);
        c.Parent.EnemyList[0].Die(EnemyKilledBy.Player);
        k.T.Step();
        // Checked first because the next line would prove nothing if the pods had survived. The
        // player's kill of the carrier must not be passed on to them as a cause of death.
        Assert.Empty(c.Children.SelectMany(child => child.GetAliveEnemy()));
        Assert.DoesNotContain("pod killed by the player", c.Log);
    }

    /// <summary>
    /// Five rounds are set up but the limit is 2. The second round still raises custom2 when it
    /// ends, yet round 2 does not wake, and neither does the carrier within these steps.
    /// </summary>
    [Fact]
    public void At_most_max_round_rounds_are_activated()
    {
        using var k = new FormationKit();
        var all = ConditionNextRound.AllEnemyDead;
        var c = new Compound(k, [all, all, all, all, all]);
        c.Parent.maxRound = 2;
        c.Start(k);
        k.T.StepSeconds(0.12f);
        c.KillRound(0);
        k.T.Step();
        c.KillRound(1);
        k.T.Step();
        Assert.DoesNotContain(c.Log, l => l.StartsWith("wake R2"));
        Assert.Equal(["wake R0.1", "wake R0.0", "wake R1.1", "wake R1.0", "custom1", "custom2"], c.Log);
    }
}

public class WarningMarkerTests
{
    /// <summary>
    /// The length of the particle effect is the length of the warning, so it must not loop.
    /// PosSpawnEnemy is added to the marker's position to place the enemy: a marker at (-2, 7)
    /// brings its enemy in at (-2, 6.5).
    /// </summary>
    private static GameObject Marker(float seconds)
    {
        var go = GameObject.CreateTemplate("Warning");
        var fx = go.AddComponent<ParticleSystem>();
        fx.main.duration = seconds;
        fx.main.loop = false;
        go.AddComponent<WarningRocket>().PosSpawnEnemy = new Vector3(0, -0.5f, 0);
        return go;
    }

    [Fact]
    public void A_positional_spawn_drops_a_marker_at_the_top_above_each_enemy_which_brings_it_in_when_the_warning_ends()
    {
        using var k = new FormationKit();
        var enemy = k.Template<CountingEnemy>();
        var turn = FormationKit.Turn<SpawnByPositionEx>(new Vector2(1, 12), t =>
        {
            t.enemy = enemy;
            t.position = [new Vector2(-2, 0), new Vector2(3, 0)];
            t.timeToNextEnemy = 0;
            t.Warning = Marker(1f);
        });
        turn.StartWithDelayAndDisplay();
        // Sorted by x because the search promises no order, and the comparison below goes by
        // index.
        var markers = EngineObject.FindObjectsOfType<WarningRocket>().OrderBy(m => m.transform.position.X).ToArray();
        // The marker's x is the offset's own, without the turn's position.
        Assert.Equal([new Vector3(-2, 7, 0), new Vector3(3, 7, 0)], markers.Select(m => m.transform.position));
        // Until the warning ends the enemy waits at the turn's position plus its offset: (1, 12) +
        // (-2, 0) = (-1, 12). It then moves to x -2, the marker's x, not back to the turn's.
        Assert.Equal(new Vector3(-1, 12, 0), turn.EnemyList[0].transform.position);
        k.T.StepSeconds(1.05f);
        Assert.Equal(new Vector3(-2, 6.5f, 0), turn.EnemyList[0].transform.position);
        Assert.Equal(new Vector3(3, 6.5f, 0), turn.EnemyList[1].transform.position);
        Assert.Empty(EngineObject.FindObjectsOfType<WarningRocket>());
        // A marker without an enemy only goes back to its pool; a reused marker moves no earlier enemy.
        var again = PoolManager.Pools[Const.ITEM_POOL].Spawn(turn.Warning!, new Vector3(0, 7, 0), Quaternion.Identity);
        k.T.StepSeconds(1.05f);
        Assert.False(again.gameObject.activeSelf);
        Assert.Equal(new Vector3(-2, 6.5f, 0), turn.EnemyList[0].transform.position);
        Assert.Equal(new Vector3(3, 6.5f, 0), turn.EnemyList[1].transform.position);
    }

    /// <summary>
    /// The enemy stands at the turn's position plus its offset, (0, 4) + (1, 0), and its sign 3 to
    /// the right and 2 below that, at (4, 2). Unlike the warning markers above, the sign does not
    /// delay or move the enemy.
    /// </summary>
    [Fact]
    public void A_direct_spawn_turns_its_enemies_and_signs_each_beside_it_and_difficulty_groups_switch_by_the_level_played()
    {
        using var k = new FormationKit();
        var enemy = k.Template<CountingEnemy>();
        var sign = GameObject.CreateTemplate("Sign");
        var turn = FormationKit.Turn<SpawnByPositionDirect>(new Vector2(0, 4), t =>
        {
            t.enemy = enemy;
            t.angle = 90;
            t.position = [new Vector2(1, 0)];
            t.Warning = sign;
        });
        turn.StartWithDelayAndDisplay();
        var e = turn.EnemyList[0];
        Assert.Equal(new Vector3(1, 4, 0), e.transform.position);
        Assert.Equal(90f, QuaternionUtil.ZAngle(e.transform.rotation), 2);
        var placed = k.T.World.AllObjects(includeInactive: false).Single(o => o.name.StartsWith("Sign"));
        Assert.Equal(new Vector3(4, 2, 0), placed.transform.position);

        // A hard level (difficulty 2) with groups for easy and medium only leaves both off.
        Skyfront.Progression.CampainLevelManager.Instance.ChooseDifficult(DifficultKind.Hard);
        // The array index is the difficulty: 0 for easy, 1 for medium. Hard is 2, which has no
        // entry, so no group stays on.
        var groups = new[] { new GameObject("Easy"), new GameObject("Medium") };
        var go = new GameObject("Groups");
        go.SetActive(false);
        go.AddComponent<SpawnLevelManager>().typeMode = groups;
        go.SetActive(true);
        Assert.All(groups, g => Assert.False(g.activeSelf));
        Skyfront.Progression.CampainLevelManager.Instance.ChooseDifficult(DifficultKind.Medium);
        go.SetActive(false);
        // The choice is made when a manager wakes, so a changed difficulty is tested by waking a
        // new one on the same groups.
        var again = new GameObject("Groups again");
        again.SetActive(false);
        again.AddComponent<SpawnLevelManager>().typeMode = groups;
        again.SetActive(true);
        Assert.Equal([false, true], groups.Select(g => g.activeSelf));
    }

    /// <summary>
    /// The first rocket starts half a unit from the marker but may not burst for 0.2 s, so it
    /// survives the check at 0.1 s and is gone at 0.25 s. The second is then at most 0.15 s old and
    /// has not begun to steer; with the marker gone it keeps the heading it started with.
    /// </summary>
    [Fact]
    public void A_rocket_steers_only_after_its_delay_bursts_at_its_marker_with_its_damage_and_a_second_rocket_keeps_its_heading()
    {
        using var k = new FormationKit();
        var blast = GameObject.CreateTemplate("Blast");
        blast.AddComponent<BulletCore>();
        var markerTemplate = GameObject.CreateTemplate("Reticle");
        var marker = PoolManager.Pools[Const.ITEM_POOL].Spawn(markerTemplate, Vector3.Zero, Quaternion.Identity);
        BulletRocketHeligen21 Rocket(float x, float y)
        {
            var go = new GameObject("Rocket");
            // Kept inactive until the blast, target and power are set, so the rocket does not wake
            // without them.
            go.SetActive(false);
            go.transform.position = new Vector3(x, y, 0);
            go.AddComponent<BulletCore>().power = 40;
            var r = go.AddComponent<BulletRocketHeligen21>();
            r.boom = blast;
            r.m_target = marker;
            go.SetActive(true);
            return r;
        }
        var first = Rocket(0, 0.5f);
        k.T.StepSeconds(0.1f);
        Assert.True(first.gameObject.activeSelf, "within its first 0.2 s a rocket does not burst, even at its marker");
        var second = Rocket(0.9f, 0.3f);
        var heading = second.transform.rotation;
        k.T.StepSeconds(0.15f);
        Assert.False(first.gameObject.activeSelf);
        Assert.False(marker.gameObject.activeSelf);
        // The rocket's obj field still leads to the blast after the rocket itself is inactive. The
        // blast carries the rocket's power of 40 and sits on the marker, not where the rocket was
        // launched.
        Assert.Equal(40, first.obj!.GetComponent<BulletCore>()!.power);
        Assert.Equal(Vector3.Zero, first.obj.position);
        k.T.StepSeconds(0.3f);
        Assert.True(second.gameObject.activeSelf, "the marker is gone: the second rocket flies on");
        Assert.Equal(heading, second.transform.rotation);
    }

    /// <summary>
    /// In 1.6 s the marker covers about 4.5 of the 6 units to its target and then stops short of
    /// it. The x value must match exactly a second later, so even a slight drift fails. The last
    /// check is at 1.6 + 1 + 1.5 = 4.1 s, just past its four seconds.
    /// </summary>
    [Fact]
    public void A_volley_marker_follows_its_target_for_a_while_then_stays_and_goes_after_four_seconds()
    {
        using var k = new FormationKit();
        var target = new GameObject("Player").transform;
        target.position = new Vector3(6, 0, 0);
        var template = GameObject.CreateTemplate("Reticle");
        template.AddComponent<WarningRocketHeligen2_1>();
        var marker = PoolManager.Pools[Const.ITEM_POOL].Spawn(template, Vector3.Zero, Quaternion.Identity);
        marker.GetComponent<WarningRocketHeligen2_1>()!.target = target;
        k.T.StepSeconds(1.6f);
        float x = marker.position.X;
        Assert.InRange(x, 4.3f, 4.7f);
        k.T.StepSeconds(1);
        Assert.Equal(x, marker.position.X);
        k.T.StepSeconds(1.5f);
        Assert.False(marker.gameObject.activeSelf);
    }
}

public class RandomPositionSpawnTests
{
    /// <summary>
    /// The screen is 9 by 16 units around the origin. At angle 0 enemies fly down, so the line runs
    /// along y = 8 + 1 across the full width. At -90 they fly left, so it runs down x = 4.5 + 1
    /// over the full height.
    /// </summary>
    [Theory]
    // (angle, the start line's two ends, the travel direction)
    [InlineData(-90f, 5.5f, 8f, 5.5f, -8f, -1f, 0f)]
    [InlineData(0f, -4.5f, 9f, 4.5f, 9f, 0f, -1f)]
    public void The_start_line_lies_one_unit_outside_the_screen_across_the_flight(float angle, float x1, float y1, float x2, float y2, float dx, float dy)
    {
        using var k = new FormationKit();
        // The camera, found by its tag, must exist before the turn starts, since the line is
        // worked out from what it shows.
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 8;
        // This field is static and outlives the test's world, so it is set to zero here and again
        // at the end, to keep one case's screen corner out of the next.
        SpawnRandomPosition.bottomLeft = Vector2.Zero;
        var enemy = k.Template<CountingEnemy>();
        var turn = FormationKit.Turn<SpawnRandomPosition>(Vector2.Zero, t =>
        {
            t.enemy = enemy;
            t.angle = angle;
            t.number = 1;
        });
        turn.StartWithDelayAndDisplay();
        Assert.True(Vector2.Distance(turn.point1, new Vector2(x1, y1)) < 0.01f && Vector2.Distance(turn.point2, new Vector2(x2, y2)) < 0.01f,
            $"{turn.point1} – {turn.point2}");
        var e = turn.EnemyList[0];
        var start = e.transform.position;
        k.T.StepSeconds(0.5f);
        // The start is a random point on the line, so the direction of travel is checked and not
        // the position.
        var moved = Vector3.Normalize(e.transform.position - start);
        Assert.True(Vector2.Distance(new Vector2(moved.X, moved.Y), new Vector2(dx, dy)) < 0.01f);
        // It dies with a time-out once it has crossed the screen's diagonal and two units more.
        k.T.StepSeconds((new Vector2(9, 16).Length() + 2) / 2f);
        // The wait comes to (18.36 + 2) / 2, or about 10.2 s at two units a second, on top of the
        // half second already flown.
        Assert.Equal(EnemyState.InPool, e.State);
        SpawnRandomPosition.bottomLeft = Vector2.Zero;
    }
}

public class EnemyShapeTests
{
    /// <summary>
    /// Gold drops one pickup for each full ten: 25 gives 2 and 9 gives none. A roll equal to the 30
    /// % limit still wins the gems, and 31 does not.
    /// </summary>
    [Theory]
    // (gold count drawn, the member's roll, gold pickups, gems): one gold pickup per ten, gems only on a roll within 30 %
    [InlineData(25, 30, 2, 2)]
    [InlineData(9, 31, 0, 0)]
    public void A_combat_event_member_takes_its_strength_from_the_boss_table_and_drops_by_its_roll(int goldDrawn, int roll, int golds, int gems)
    {
        using var k = new FormationKit();
        // The table is static and shared, so it is emptied before use and again in the finally
        // block, even when a check fails.
        var table = Skyfront.Foundation.CombatEventBossInfoSheet.dictionary;
        table.Clear();
        // The upper bounds are exclusive: a range from 25 to 26 can yield only 25, and 2 to 3 only
        // two gems. That makes the random draws certain.
        table[0] = new() { numberOrder = 0, hp = 50, damage = 7, ratioDropGem = 0.3f, ratioDropGold = 1f, minGold = goldDrawn, maxGold = goldDrawn + 1, minGem = 2, maxGem = 3 };
        try
        {
            var goldTemplate = GameObject.CreateTemplate("Gold");
            var gemTemplate = GameObject.CreateTemplate("Gem");
            var template = k.Template<EnemyShape>();
            template.gold = goldTemplate;
            template.gem = gemTemplate;
            var turn = FormationKit.Turn<ShapeTurn>(Vector2.Zero, t =>
            {
                t.enemies = [template];
                t.transformations = [FormationKit.Step(FormationKit.Shape("One", (0, 0)), 0.1f, 1)];
            });
            turn.StartWithDelayAndDisplay();
            k.T.Step();
            var member = (EnemyShape)turn.EnemyList[0];
            Assert.Equal(50, member.CurrentHP);
            Assert.Equal(CrashingType.PlayerDie, member.powerEnemyEditor.crashingType);
            Assert.Equal(goldDrawn, member.numberGoldDrop);
            Assert.Equal(30f, member.ratioGem, 3);
            // Replaces the random roll made at spawning. It must be set before the health reaches
            // 0, because the drops are decided at death.
            member.ratio = roll;
            // Setting the health to 0 is itself the kill: the member is back in its pool on the
            // next line without a step of the world.
            member.CurrentHP = 0;
            Assert.Equal(EnemyState.InPool, member.State);
            // Only active objects are listed, which leaves out the templates whose names would
            // match as well.
            var items = k.T.World.AllObjects(includeInactive: false).Where(o => o.name.StartsWith("Gold") || o.name.StartsWith("Gem")).ToList();
            Assert.Equal(golds, items.Count(o => o.name.StartsWith("Gold")));
            Assert.Equal(gems, items.Count(o => o.name.StartsWith("Gem")));
        }
        finally
        {
            table.Clear();
        }
    }
}
