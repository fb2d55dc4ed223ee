using System.Numerics;
using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Game.Tests.Framework;

namespace Skyfront.Game.Tests.Enemies;

public class SnakeTests
{
    private sealed class Snake : IDisposable
    {
        public readonly BattleFixture F = new();
        public readonly APartOfSnake Template;
        public readonly SnakeTurn Turn;

        public Snake(int parts = 5, float gap = 0.2f, float lag = 0.2f)
        {
            var go = GameObject.CreateTemplate("SnakePart");
            go.AddComponent<SpriteRenderer>();
            go.AddComponent<Animator>();
            var tail = new GameObject("Tail");
            tail.transform.SetParent(go.transform, false);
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
        }

        public APartOfSnake[] Parts => Turn.EnemyList.Cast<APartOfSnake>().ToArray();

        public void Dispose() => F.Dispose();
    }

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
        var from = head.transform.position;
        long before = GC.GetAllocatedBytesForCurrentThread();
        s.F.T.StepSeconds(4f); // five steps of 2 units a path at 3 a second: a new path every 3.3 s
        tail.Grow();
        s.F.T.StepSeconds(0.6f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(Vector3.Distance(from, head.transform.position) > 1f, "the head stood still");
        Assert.Equal(1f, tail.transform.localPosition.Y, 3);
        Assert.True(allocated == 0, $"four seconds of the head's wandering and a tail's regrowth allocated {allocated} B");
    }

    [Fact]
    public void Killing_a_middle_part_grows_a_tail_in_front_and_a_new_head_behind_that_leads_the_rest()
    {
        using var s = new Snake();
        s.Turn.StartWithDelayAndDisplay();
        s.F.T.StepSeconds(2f);
        var parts = s.Parts;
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
        var path = s.Template.CreatePath(new Vector2(0, 0.5f), new Vector2(0, 1));
        Vector2[] expected = [new(0, 0.5f), new(0, 2.5f), new(-4, 2.5f), new(-4, -1.5f), new(0, -1.5f), new(0, 2.5f)];
        Assert.Equal(expected.Length, path.Length);
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Vector2.Distance(expected[i], path[i]) < 1e-4f, $"point {i}: {path[i]}, expected {expected[i]}");

        // Inside the rectangle every step is one part long and bends at most 60 degrees.
        s.Template.bottomLeft = new Vector2(-50, -50);
        s.Template.topRight = new Vector2(50, 50);
        var free = s.Template.CreatePath(Vector2.Zero, new Vector2(0, -1));
        for (int i = 2; i < free.Length; i++)
        {
            var a = free[i - 1] - free[i - 2];
            var b = free[i] - free[i - 1];
            Assert.Equal(2f, b.Length(), 3);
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
        cache.Insert(0, new TransformData(leader));
        s.F.T.StepSeconds(0.05f);
        s.Template.RestoreTransform(cache, follower);
        Assert.Equal(new Vector3(9, 9, 0), follower.position);

        leader.position = new Vector3(2, 0, 0);
        cache.Insert(0, new TransformData(leader));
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
        s.F.T.StepFrames(2);
        Assert.False(s.Turn.IsRunning, "the turn runs on with every part shot down");

        s.Turn.StartWithDelayAndDisplay();
        s.F.T.Step();
        var again = s.Parts;
        Assert.Single(again);
        Assert.False(again[0].canTakeDamage, "the pooled part of the next snake can be hit while it spawns");
        again[0].CurrentHP -= 50;
        Assert.Equal(100, again[0].CurrentHP);
        Assert.True(again[0].Cache.Count <= 1, $"the pooled part kept {again[0].Cache.Count} positions from its last life");
        Assert.False(again[0].tail!.gameObject.activeSelf, "the pooled part kept its tail from its last life");
    }
}
