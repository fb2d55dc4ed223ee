/*
 * Checks a snake enemy made of separate parts: SnakeTurn spawns them one by one, the first leads
 * along paths it makes itself, and the others replay the cached placements of the part in front.
 * The nested Snake class builds the battle, the part template and the turn; a test starts the
 * turn, steps the clock and reads Parts, where index 0 is the head of a newly spawned snake. Parts
 * are killed by setting CurrentHP to 0, which splits the chain. The last tests compare what a kept
 * flame draws and what a new head allocates.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Game.Tests.Framework;

namespace Skyfront.Game.Tests.Enemies;

public class SnakeTests
{
    /// <summary>
    /// Owns the battle fixture and must be disposed with it. Spawned parts are copies of Template,
    /// so change Template and Turn before the turn starts; later changes do not reach parts already
    /// made.
    /// </summary>
    private sealed class Snake : IDisposable
    {
        public readonly BattleFixture F = new();
        public readonly APartOfSnake Template;
        public readonly SnakeTurn Turn;

        /// <summary>
        /// gap is the time between two spawned parts, lag how far in time a part trails the one in
        /// front. Sprites, flame and animator states are added only when flame is true, because the
        /// movement tests need no picture.
        /// </summary>
        public Snake(int parts = 5, float gap = 0.2f, float lag = 0.2f, bool flame = false)
        {
            var go = GameObject.CreateTemplate("SnakePart");
            go.AddComponent<SpriteRenderer>();
            go.AddComponent<Animator>();
            var tail = new GameObject("Tail");
            tail.transform.SetParent(go.transform, false);
            // Off in the template, so a tail found on was shown by the snake itself.
            tail.SetActive(false);
            Template = go.AddComponent<APartOfSnake>();
            Template.startHP = 100;
            Template.bodySprite = go.GetComponent<SpriteRenderer>();
            Template.bodyAnim = go.GetComponent<Animator>();
            Template.tail = tail.AddComponent<SnakeTail>();
            Template.bottomLeft = new Vector2(-4, -4);
            Template.topRight = new Vector2(4, 4);
            Template.speed = 3f;
            Template.timeBetween2Part = lag;
            var wave = F.AddWave<SequenceWave>("Wave");
            Turn = F.AddTurn<SnakeTurn>(wave, "Snake", Template);
            Turn.number = parts;
            Turn.timeToNextEnemy = gap;
            Turn.transform.position = new Vector3(0, 3, 0);
            if (!flame) return;
            // Drawn parts, and a flame that ties with a head's body in sorting order.
            var texture = new Texture2D(8, 8);
            Template.bodySprite!.sprite = new Sprite(texture, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 8f);
            var fire = GameObject.CreateTemplate("Flame");
            fire.transform.localPosition = new Vector3(0, 0.45f, 0);
            var picture = fire.AddComponent<SpriteRenderer>();
            picture.sprite = new Sprite(texture, FlameRect, new Vector2(0.5f, 0.5f), 8f);
            picture.sortingOrder = APartOfSnake.sortingOrderMax;
            Template.flame = fire;
            // The states switch both ways on IsHead, because a part that once led can come back
            // from the pool as a body.
            var look = new AnimatorController("Look");
            look.AddState("Body", new AnimationClip("body", 1f));
            look.AddState("Head", new AnimationClip("head", 1f));
            look.defaultState = "Body";
            look.AddTransition(new AnimatorTransition("Body", "Head") { boolName = APartOfSnake.IsHead, boolValue = true });
            look.AddTransition(new AnimatorTransition("Head", "Body") { boolName = APartOfSnake.IsHead, boolValue = false });
            Template.bodyAnim!.runtimeAnimatorController = look;
        }

        /// <summary>
        /// A quarter of the texture, unlike the 8 by 8 body, so ShotHeads can recognise a flame in
        /// the draw list by this rectangle.
        /// </summary>
        public static readonly Rect FlameRect = new(0, 0, 4, 4);

        /// <summary>
        /// A snapshot: a test can kill parts while it loops over them, and an index keeps naming
        /// the same part while the turn's own list changes.
        /// </summary>
        public APartOfSnake[] Parts => Turn.EnemyList.Cast<APartOfSnake>().ToArray();

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// Each case breaks one rule: a valid length with a foreign enemy, or the right template with
    /// too few parts. Two parts are refused, while the pool test below runs with three. The log
    /// texts are matched as they stand, so rewording them in the game breaks this test.
    /// </summary>
    [Theory]
    [InlineData(false, 5, "Enemy không phải APartOfSnake")]
    [InlineData(true, 2, "Rắn ngắn quá không chạy được")]
    public void A_wrong_template_or_a_short_snake_spawns_nothing_and_ends_the_turn(bool snakeTemplate, int parts, string error)
    {
        using var s = new Snake(parts);
        if (!snakeTemplate) s.Turn.enemy = s.F.Template;
        s.Turn.StartWithDelayAndDisplay();
        s.F.T.StepFrames(5);
        Assert.True(s.F.T.Log.Contains(error), $"not logged: {error}");
        Assert.False(s.Turn.IsRunning, "the turn runs on");
        Assert.Empty(s.Turn.EnemyList);
    }

    [Fact]
    public void Parts_are_safe_until_the_last_is_out_then_each_retraces_the_one_in_front_late()
    {
        using var s = new Snake();
        s.Turn.StartWithDelayAndDisplay();
        // Parts come out at 0, 0.2 and 0.4 s, so three of five are there at 0.5 s. The hit of 60
        // on the first must leave its 100 points untouched. The last part is due at 0.8 s, before
        // the next check at 1 s.
        s.F.T.StepSeconds(0.5f);
        var early = s.Parts;
        Assert.Equal(3, early.Length);
        early[0].CurrentHP -= 60;
        Assert.Equal(100, early[0].CurrentHP);
        Assert.True(s.Turn.isSpawning, "not spawning with 3 of 5 parts out");

        s.F.T.StepSeconds(0.5f);
        var parts = s.Parts;
        Assert.Equal(5, parts.Length);
        Assert.False(s.Turn.isSpawning, "still spawning with all 5 parts out");
        Assert.All(parts, p => Assert.True(p.canTakeDamage));
        Assert.True(parts[4].tail!.gameObject.activeSelf, "the last part shows no tail");
        Assert.True(parts[0].bodyAnim!.GetBool(APartOfSnake.IsHead), "the first part is not drawn as the head");
        Assert.False(parts[1].bodyAnim!.GetBool(APartOfSnake.IsHead), "the second part is drawn as a head");
        // The order falls by one per place, so a part is drawn over the one behind it.
        Assert.Equal(new[] { 100, 99, 98, 97, 96 }, parts.Select(p => p.bodySprite!.sortingOrder));

        // Where the head was, each part is, one lag later per place in the chain.
        var headTrail = new List<(float t, Vector3 p)>();
        for (int i = 0; i < 120; i++)
        {
            s.F.T.Step();
            headTrail.Add((Time.time, parts[0].transform.position));
        }
        float now = Time.time;
        for (int k = 1; k < 4; k++)
        {
            // Part k should be where the head was 0.2 * k seconds ago, so part 2 is compared with
            // 0.4 s ago. Frames do not fall exactly on that time, so the nearest recorded one is
            // taken. At speed 3 the allowed 0.12 units are 0.04 s of travel, well under one lag of
            // 0.6 units.
            var then = headTrail.MinBy(h => MathF.Abs(h.t - (now - 0.2f * k)));
            Assert.True(Vector3.Distance(then.p, parts[k].transform.position) < 0.12f, $"part {k} is {parts[k].transform.position}, the head was at {then.p}");
        }
        parts[2].CurrentHP -= 60;
        Assert.Equal(40, parts[2].CurrentHP);
    }

    [Fact]
    public void A_head_wanders_path_after_path_and_a_tail_grows_again_without_garbage()
    {
        using var s = new Snake();
        s.Turn.StartWithDelayAndDisplay();
        s.F.T.StepSeconds(4f); // all parts out, the head on its second path
        var head = s.Parts[0];
        var tail = s.Parts[4].tail!;
        // A middle part's tail has never grown: its first growth was made with the part.
        var first = s.Parts[2].tail!;
        var from = head.transform.position;
        long before = GC.GetAllocatedBytesForCurrentThread();
        s.F.T.StepSeconds(4f); // five steps of 2 units a path at 3 a second: a new path every 3.3 s
        // One tail has grown before and the other has not, so the measured span covers both a
        // regrowth and a first growth.
        tail.Grow();
        first.Grow();
        s.F.T.StepSeconds(0.6f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(Vector3.Distance(from, head.transform.position) > 1f, "the head stood still");
        Assert.Equal(1f, tail.transform.localPosition.Y, 3);
        Assert.Equal(1f, first.transform.localPosition.Y, 3);
        Assert.True(allocated == 0, $"four seconds of the head's wandering and a tail's regrowth allocated {allocated} B");
    }

    [Fact]
    public void Killing_a_middle_part_grows_a_tail_in_front_and_a_new_head_behind_that_leads_the_rest()
    {
        using var s = new Snake();
        s.Turn.StartWithDelayAndDisplay();
        s.F.T.StepSeconds(2f);
        var parts = s.Parts;
        // The kill takes effect inside the setter: the part is pooled, the tail in front shown and
        // the new head marked before any step, so the checks follow directly.
        parts[1].CurrentHP = 0;
        Assert.Equal(EnemyState.InPool, parts[1].State);
        Assert.True(parts[0].tail!.gameObject.activeSelf, "the head cut off behind shows no tail");
        Assert.True(parts[2].bodyAnim!.GetBool(APartOfSnake.IsHead), "the part behind the cut is not drawn as the new head");
        Assert.NotNull(parts[2].moveTween);

        s.F.T.StepSeconds(1.5f);
        // The new head wanders on its own; the ones behind it follow it, not the old head.
        Assert.True(Vector3.Distance(parts[2].transform.position, parts[3].transform.position) < 1.2f, $"part 3 is {Vector3.Distance(parts[2].transform.position, parts[3].transform.position)} from the new head");
        Assert.True(Vector3.Distance(parts[3].transform.position, parts[4].transform.position) < 1.2f, $"part 4 is {Vector3.Distance(parts[3].transform.position, parts[4].transform.position)} from part 3");
        Assert.Equal(4, s.Turn.EnemyRemain);
    }

    [Fact]
    public void A_head_about_to_leave_its_rectangle_turns_a_right_angle_toward_the_origin_with_a_double_step()
    {
        using var s = new Snake();
        s.Template.bottomLeft = new Vector2(-1, -1);
        s.Template.topRight = new Vector2(1, 1);
        // The start is (0, 0.5) heading up. The first step of 2 goes straight on to (0, 2.5),
        // outside the rectangle. From there each step is doubled to 4 and turns a right angle
        // toward the origin: left to (-4, 2.5), down to (-4, -1.5), right to (0, -1.5), up to (0,
        // 2.5). Five steps after the start make six points.
        var path = s.Template.CreatePath(new Vector2(0, 0.5f), new Vector2(0, 1));
        Vector2[] expected = [new(0, 0.5f), new(0, 2.5f), new(-4, 2.5f), new(-4, -1.5f), new(0, -1.5f), new(0, 2.5f)];
        Assert.Equal(expected.Length, path.Length);
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Vector2.Distance(expected[i], path[i]) < 1e-4f, $"point {i}: {path[i]}, expected {expected[i]}");

        // Inside the rectangle every step is one part long and bends at most 60 degrees.
        s.Template.bottomLeft = new Vector2(-50, -50);
        s.Template.topRight = new Vector2(50, 50);
        var free = s.Template.CreatePath(Vector2.Zero, new Vector2(0, -1));
        // A bend needs two steps, hence three points, so the loop starts at the third.
        for (int i = 2; i < free.Length; i++)
        {
            var a = free[i - 1] - free[i - 2];
            var b = free[i] - free[i - 1];
            Assert.Equal(2f, b.Length(), 3);
            // Rounding can push the cosine of two parallel steps slightly past 1, where Acos
            // returns NaN; the clamp prevents that.
            float turn = MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / (a.Length() * b.Length()), -1f, 1f)) * 180f / MathF.PI;
            Assert.InRange(turn, 0f, 60.01f);
        }
    }

    [Fact]
    public void A_follower_lands_on_a_still_leader_and_stays_put_while_the_leader_has_no_old_enough_placement()
    {
        using var s = new Snake();
        var leader = new GameObject("Leader").transform;
        var follower = new GameObject("Follower").transform;
        follower.position = new Vector3(9, 9, 0);
        var cache = new List<TransformData>();
        leader.position = new Vector3(1, 0, 0);
        // Placements go in at the front, so the newest comes first in the cache. RestoreTransform
        // relies on this order.
        cache.Insert(0, new TransformData(leader));
        // After 0.05 s the placement is younger than the 0.2 s lag, so the follower must stay at
        // (9, 9) and not jump to the leader.
        s.F.T.StepSeconds(0.05f);
        s.Template.RestoreTransform(cache, follower);
        Assert.Equal(new Vector3(9, 9, 0), follower.position);

        leader.position = new Vector3(2, 0, 0);
        cache.Insert(0, new TransformData(leader));
        // Now both placements are older than the lag. The newest of them wins, so the follower
        // ends on the leader at (2, 0) and not at the older (1, 0).
        s.F.T.StepSeconds(1f);
        s.Template.RestoreTransform(cache, follower);
        Assert.Equal(new Vector3(2, 0, 0), follower.position);
    }

    [Fact]
    public void A_part_back_from_the_pool_starts_its_next_snake_unhurt_and_without_the_old_trail()
    {
        using var s = new Snake(parts: 3, gap: 0.2f);
        s.Turn.StartWithDelayAndDisplay();
        s.F.T.StepSeconds(1.5f);
        foreach (var p in s.Parts) p.CurrentHP = 0;
        // The turn gets two frames to notice that no part is left and end before it is started
        // again.
        s.F.T.StepFrames(2);
        Assert.False(s.Turn.IsRunning, "the turn runs on with every part shot down");

        s.Turn.StartWithDelayAndDisplay();
        // One step brings out one part, taken from the three just pooled. Its health, tail and
        // trail must all be reset, and its trail may hold at most the placement of this one frame.
        s.F.T.Step();
        var again = s.Parts;
        Assert.Single(again);
        Assert.False(again[0].canTakeDamage, "the pooled part of the next snake can be hit while it spawns");
        again[0].CurrentHP -= 50;
        Assert.Equal(100, again[0].CurrentHP);
        Assert.True(again[0].Cache.Count <= 1, $"the pooled part kept {again[0].Cache.Count} positions from its last life");
        Assert.False(again[0].tail!.gameObject.activeSelf, "the pooled part kept its tail from its last life");
    }

    /// <summary>
    /// The frames of a snake whose heads are shot one after another, the last parts all in one go and the
    /// turn started again at once, so the pool hands the last head out again in the frame its flame goes
    /// out: each frame's draw list, and the most flames one frame drew.
    /// </summary>
    private static (List<string> frames, int flamesAtMost) ShotHeads(bool keptFlames)
    {
        using var s = new Snake(parts: 4, flame: true);
        var pool = PoolManager.Pools[Const.ENEMY_POOL];
        // The four parts are made before the first frame, so the branch below can take the flame
        // from each of them, and the turn spawns these same copies.
        pool.Preload(s.Template.gameObject, 4);
        if (!keptFlames)
        {
            // Copies as they were before parts kept a flame: a new head makes its own.
            var kept = typeof(APartOfSnake).GetField("flameCopy", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
            // The search includes inactive objects so that parts waiting switched off in the pool
            // are found. The private field is looked up by name, so renaming it breaks this
            // helper.
            foreach (var part in pool.GetComponentsInChildren<APartOfSnake>(includeInactive: true))
            {
                // Destroyed at once, not at the end of the frame, so no drawn frame can contain
                // it. The field is cleared as well, because a destroyed object still leaves its
                // reference behind.
                EngineObject.DestroyImmediate((GameObject)kept.GetValue(part)!);
                kept.SetValue(part, null);
            }
        }
        var frames = new List<string>();
        int most = 0;
        void Run(int count)
        {
            for (int i = 0; i < count; i++)
            {
                s.F.T.Step();
                var list = DrawList.Of(s.F.T.World);
                var frame = new System.Text.StringBuilder();
                int flames = 0;
                for (int c = 0; c < list.Count; c++)
                {
                    var d = list[c];
                    if (d.uv.Equals(Snake.FlameRect)) flames++;
                    // Texture rectangle, sorting order and all four corners go into the text, in
                    // draw order, so two equal strings mean the same quads in the same places and
                    // the same sequence.
                    frame.Append($"{d.uv} {d.order} {d.p0} {d.p1} {d.p2} {d.p3};");
                }
                frames.Add(frame.ToString());
                most = Math.Max(most, flames);
            }
        }
        s.Turn.StartWithDelayAndDisplay();
        Run(90);
        var parts = s.Parts;
        parts[0].CurrentHP = 0;
        Run(40);
        // The remaining parts die and the turn restarts with no step in between. That is what lets
        // the pool reuse the last head in the very frame its flame goes out; a frame run here
        // would lose the case.
        for (int i = 1; i < parts.Length; i++) parts[i].CurrentHP = 0;
        s.Turn.StartWithDelayAndDisplay();
        Run(120);
        // Parts is read again, because the array from before the restart belongs to the first
        // snake.
        parts = s.Parts;
        parts[0].CurrentHP = 0;
        Run(60);
        return (frames, most);
    }

    [Fact]
    public void A_kept_flame_is_drawn_in_every_frame_where_and_in_the_order_a_new_copy_was()
    {
        // Both runs play the same 90 + 40 + 120 + 60 = 310 frames and differ only in whether parts
        // keep a flame, so any frame that differs comes from the kept flame.
        var (made, madeMost) = ShotHeads(keptFlames: false);
        var (kept, keptMost) = ShotHeads(keptFlames: true);
        Assert.Equal(2, madeMost); // the flame going out and the new head's, in the frame the pool hands the part out again
        Assert.Equal(2, keptMost);
        // Equal lengths are checked first so that the loop below can index both lists.
        Assert.Equal(made.Count, kept.Count);
        for (int i = 0; i < made.Count; i++) Assert.True(made[i] == kept[i], $"frame {i} draws\n{kept[i]}\ninstead of\n{made[i]}");
    }

    [Fact]
    public void A_part_that_takes_the_lead_makes_nothing_but_its_routine_s_handle()
    {
        using var s = new Snake(flame: true);
        s.Turn.StartWithDelayAndDisplay();
        s.F.T.StepSeconds(2f);
        var parts = s.Parts;
        parts[0].CurrentHP = 0; // the world's first new head, part 1
        s.F.T.StepSeconds(1f);
        // The animator's first change of state, which is the animator's own.
        parts[2].bodyAnim!.SetBool(APartOfSnake.IsHead, true);
        s.F.T.Step();
        // Set back to false so that OpenEye still has to make part 2 the head inside the measured
        // span.
        parts[2].bodyAnim!.SetBool(APartOfSnake.IsHead, false);
        s.F.T.Step();
        // What a routine started on the part costs, run to its end: its handle (and the part's first routine list).
        var wait = new WaitOnce();
        parts[2].StartCoroutine(wait.Again());
        s.F.T.StepFrames(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Only this second start is measured: by now the part has its routine list and the wait
        // object exists, so what remains is the handle. It becomes the limit for the new head
        // below.
        parts[2].StartCoroutine(wait.Again());
        s.F.T.StepFrames(2);
        long handle = GC.GetAllocatedBytesForCurrentThread() - before;

        before = GC.GetAllocatedBytesForCurrentThread();
        parts[2].OpenEye(); // as when the part in front is shot down: eyes, flame, a walk and its first path
        s.F.T.StepSeconds(4f); // a few of its paths
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(parts[2].bodyAnim!.GetBool(APartOfSnake.IsHead), "the part does not lead");
        // The limit is measured, not written as a number, so it follows the size of a handle on
        // the running platform.
        Assert.True(allocated <= handle, $"a new head allocated {allocated} B, its routine's handle {handle} B");
    }

    /// <summary>A routine made once that waits a frame each time it runs.</summary>
    private sealed class WaitOnce : System.Collections.IEnumerator
    {
        private int step;

        public object? Current => null;

        /// <summary>
        /// Rewinds and returns the same object. An iterator method would allocate a new enumerator
        /// for each start and spoil the measured cost of the handle.
        /// </summary>
        public WaitOnce Again()
        {
            step = 0;
            return this;
        }

        /// <summary>
        /// True on the first call and false on the second, so the routine waits once, on a null
        /// Current, and then ends.
        /// </summary>
        public bool MoveNext() => step++ == 0;

        public void Reset() => step = 0;
    }
}
