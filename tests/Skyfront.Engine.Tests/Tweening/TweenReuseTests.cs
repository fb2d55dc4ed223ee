/*
 * Exercises the optional last argument of calls such as DOMove, DOPath, To and DelayedCall,
 * through which a caller offers an earlier tween for another run. Tests check by reference whether
 * the offer was accepted, then step the world and compare the motion with worked values or with a
 * new tween running beside it. Tweens prepared ahead of time go in through the same argument. Two
 * further tests warm the tweens up for a few rounds and then require that later rounds allocate no
 * bytes.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Tweening;

/// <summary>Ended tweens taken up again by their owner for the next move: same behaviour as a new tween, no allocation.</summary>
public class TweenReuseTests : IDisposable
{
    private readonly TestWorld t = new();
    private const float Frame = 0.02f;

    /// <summary>
    /// The default ease is static and outlives a test, so it is set again for each one; xUnit
    /// constructs the class anew per test.
    /// </summary>
    public TweenReuseTests() => Tweens.defaultEase = Ease.OutQuad;

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Counts frames, not seconds: Run(5) is 0.1 s.
    /// </summary>
    private void Run(int frames) => t.StepFrames(frames, Frame);

    private static Transform Obj(string name = "Obj") => new GameObject(name).transform;

    [Fact]
    public void An_ended_move_is_taken_up_again_as_a_new_tween_from_where_the_object_is()
    {
        var o = Obj();
        int firstCompletes = 0, firstKills = 0;
        // Every setting here differs from the defaults, so anything left over would show in the
        // second run. The whole run lasts 0.04 + 2 * 0.1 = 0.24 s, or 12 frames, well within the
        // 20 stepped below.
        var first = o.DOMove(new Vector3(1f, 0f, 0f), 0.1f).SetDelay(0.04f).SetEase(Ease.InQuad).SetLoops(2)
            .SetId("first").OnComplete(() => firstCompletes++).OnKill(() => firstKills++);
        Run(20);
        Assert.Equal((1, 1), (firstCompletes, firstKills));

        // Moved away from where the first run ended, so a start value kept from that run would
        // give a wrong position.
        o.position = new Vector3(0f, 5f, 0f);
        var second = o.DOMove(new Vector3(0f, 7f, 0f), 0.1f, first);
        Assert.Same(first, second);
        Assert.True(second.IsActive());
        Assert.Null(second.id);
        Assert.Equal(0f, second.Delay());
        Assert.Equal(0.1f, second.Duration(), 5);
        second.SetEase(Ease.Linear);
        // One frame is 0.02 of 0.1 s, a fifth of the way from 5 to 7, hence 5.4.
        Run(1);
        // No delay, one loop, the new ease, from the position it found.
        Assert.Equal(5.4f, o.position.Y, 3);
        Run(10);
        Assert.Equal(7f, o.position.Y, 4);
        Assert.False(second.IsActive());
        // The first run's callbacks went with it.
        Assert.Equal((1, 1), (firstCompletes, firstKills));
    }

    [Fact]
    public void Only_an_ended_tween_of_the_same_kind_and_object_is_taken_up()
    {
        var o = Obj();
        var other = Obj("Other");

        // A tween still running is not taken over; the call makes a second one beside it.
        var running = o.DOMove(Vector3.One, 1f);
        var beside = o.DOMove(Vector3.One, 1f, running);
        Assert.NotSame(running, beside);

        // Ended, but its target is the other object.
        var ended = other.DOMove(Vector3.One, 1f);
        ended.Kill();
        Assert.NotSame(ended, o.DOMove(Vector3.One, 1f, ended));

        // Ended and on the same object, but a local move is another kind than a world move.
        var local = o.DOLocalMove(Vector3.One, 1f);
        local.Kill();
        Assert.NotSame(local, o.DOMove(Vector3.One, 1f, local));

        // A tween that belonged to a sequence is refused even after the sequence, and the tween
        // with it, has been killed.
        var inSequence = o.DOMove(Vector3.One, 1f);
        Tweens.Sequence().Append(inSequence).Kill();
        Assert.False(inSequence.IsActive());
        Assert.NotSame(inSequence, o.DOMove(Vector3.One, 1f, inSequence));

        float v = 0f;
        Func<float> get = () => v;
        Action<float> set = x => v = x;
        var fill = Tweens.To(get, set, 1f, 1f);
        fill.Kill();
        // The getter and setter are matched as delegate instances. A new lambda with the same body
        // is a different delegate and gets a new tween, so callers must keep their delegates to
        // have a tween taken up.
        Assert.NotSame(fill, Tweens.To(() => v, set, 1f, 1f, fill));
        Assert.Same(fill, Tweens.To(get, set, 1f, 1f, fill));
    }

    [Fact]
    public void A_tween_taken_up_during_a_frame_first_runs_the_next_frame_as_a_new_tween_would()
    {
        var o = Obj();
        Tweener? again = null;
        // Filled in below, before the first frame runs the ticker's callback that reads it.
        Tweener move = null!;
        // The ticker runs before the move's old place in the running order, which its kill leaves until the frame.
        Obj("Ticker").DOMoveX(1f, 1f).OnUpdate(() => again ??= o.DOMove(new Vector3(10f, 0f, 0f), 1f, move).SetEase(Ease.Linear));
        // Made after the ticker, so its place in the running order comes later in the same frame.
        // Killing it before the frame leaves it ended and ready for the ticker to take up.
        move = o.DOMove(new Vector3(10f, 0f, 0f), 1f);
        move.Kill();
        Run(1);
        Assert.Same(move, again);
        // Had the old place in the order run it in the same frame, x would already be 10 * 0.02 =
        // 0.2.
        Assert.Equal(0f, o.position.X, 5);
        Run(1);
        Assert.Equal(0.2f, o.position.X, 4);
        // The ticker and the move, and just one tween on o: a leftover entry for the old run must
        // not be counted.
        Assert.Equal(2, Tweens.TotalActiveTweens());
        Assert.Equal(1, Tweens.Kill(o));
    }

    [Fact]
    public void A_path_taken_up_again_runs_the_new_waypoints_from_the_new_start()
    {
        var o = Obj();
        var first = o.DOPath(new[] { new Vector3(2f, 0f, 0f), new Vector3(2f, 2f, 0f) }, 1f, PathType.Linear, PathMode.TopDown2D, 10, null)
            .SetEase(Ease.Linear).SetLookAt(0f);
        // 50 frames of 0.02 s are the full second of the path.
        Run(50);
        Assert.Equal(new Vector3(2f, 2f, 0f), o.position);

        o.position = new Vector3(10f, 0f, 0f);
        var second = o.DOPath(new[] { new Vector3(10f, 4f, 0f) }, 1f, PathType.Linear, PathMode.TopDown2D, 10, first).SetEase(Ease.Linear);
        Assert.Same(first, second);
        var turned = o.rotation;
        // Half of the second run, from (10, 0) to (10, 4), puts y at 2. Starting from the first
        // path's start or end would give another x.
        Run(25);
        Assert.Equal(10f, o.position.X, 4);
        Assert.Equal(2f, o.position.Y, 3);
        // The new run does not turn the object: looking along the path was the first run's setting.
        Assert.Equal(turned, o.rotation);
        Run(25);
        Assert.Equal(4f, o.position.Y, 4);
    }

    [Fact]
    public void Warm_moves_taken_up_again_allocate_nothing()
    {
        var o = Obj();
        float v = 0f;
        // Delegates are made once, outside the rounds: a lambda made in each round would allocate
        // by itself and would also keep the float tween from being taken up.
        Func<float> get = () => v;
        Action<float> set = x => v = x;
        var path = new[] { new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f) };
        Tweener? move = null, fill = null, curve = null;
        // Starts three tweens out of those of the previous round, steps 0.1 s and kills what still
        // runs, so that all three are ended when the next round offers them.
        void Round(int i)
        {
            // With SetSpeedBased, 0.05 is a speed, so a long move is far from done after five
            // frames and relies on the kill below to end.
            move = o.DOMove(new Vector3(i, 0f, 0f), 0.05f, move).SetSpeedBased().SetEase(Ease.Linear);
            // The float tween has no object of its own; the target is what lets Tweens.Kill(o)
            // reach it.
            fill = Tweens.To(get, set, i, 0.05f, fill).SetTarget(o);
            curve = o.DOPath(path, 0.05f, PathType.CatmullRom, PathMode.TopDown2D, 10, curve).SetLookAt(0f);
            Run(5);
            Tweens.Kill(o);
        }
        // The first rounds absorb one-time allocations, such as the tweens themselves, before the
        // counter is read.
        for (int i = 0; i < 3; i++) Round(i);
        // The count is per thread, so tests running in parallel do not add to it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Round(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Cases take the first few of these, so a count in the test data can be at most 5.
    /// </summary>
    private static readonly Vector3[] Waypoints = [new(2f, 1f, 0f), new(0f, 3f, 0f), new(-2f, 2f, 0f), new(-1f, -1f, 0f), new(1f, -2f, 0f)];

    [Theory]
    [InlineData(PathType.CatmullRom, false, 2)]
    [InlineData(PathType.CatmullRom, true, 2)]
    [InlineData(PathType.CatmullRom, false, 4)]
    [InlineData(PathType.Linear, true, 3)]
    [InlineData(PathType.CatmullRom, false, 5)]
    public void A_path_made_ahead_with_room_runs_a_path_of_any_length_as_a_new_path_does(PathType type, bool closed, int count)
    {
        var fresh = Obj("Fresh");
        var ahead = Obj("Ahead");
        // Made for 4 waypoints and CatmullRom, while the cases use 2 to 5 waypoints and one Linear
        // path. The room is therefore sometimes partly used, sometimes outgrown, and the type can
        // change.
        var prepared = ahead.PreparedPath(4, PathType.CatmullRom, 10);
        Assert.False(prepared.IsActive());
        // A range taken from an array is a copy, so the shared waypoints are not handed to the
        // tweens.
        var waypoints = Waypoints[..count];
        var start = new Vector3(0.5f, -0.5f, 0f);
        fresh.position = ahead.position = start;
        var expected = fresh.DOPath(waypoints, 0.5f, type, PathMode.TopDown2D, 10).SetOptions(closed).SetEase(Ease.InOutSine).SetLookAt(0f);
        var taken = ahead.DOPath(waypoints, 0.5f, type, PathMode.TopDown2D, 10, prepared).SetOptions(closed).SetEase(Ease.InOutSine).SetLookAt(0f);
        Assert.Same(prepared, taken);
        // 30 frames are 0.6 s, enough for the 0.5 s path to end.
        for (int frame = 0; frame < 30; frame++)
        {
            Run(1);
            // Compared exactly, without a tolerance: the reused path must do the same arithmetic
            // as the new one.
            Assert.Equal((fresh.position, fresh.rotation), (ahead.position, ahead.rotation));
        }
        Assert.False(expected.IsActive() || taken.IsActive(), "the paths did not end");
        // A closed path leads back to its start instead of stopping at the last waypoint.
        Assert.Equal(closed ? start : waypoints[^1], ahead.position);
    }

    /// <summary>
    /// Each value picks a tween type and how the kept tween is got: prepared unused, or ended once
    /// and offered again.
    /// </summary>
    public enum Kind { PreparedFloat, PreparedVector2, PreparedHeight, HeightTakenUp, DelayedCallPrepared, DelayedCallTakenUp }

    /// <summary>
    /// A tween made ahead (or ended and taken up again) runs frame for frame as a new one of the same settings,
    /// and the height move reads and writes exactly as a getter and setter of the position would.
    /// </summary>
    [Theory]
    [InlineData(Kind.PreparedFloat)]
    [InlineData(Kind.PreparedVector2)]
    [InlineData(Kind.PreparedHeight)]
    [InlineData(Kind.HeightTakenUp)]
    [InlineData(Kind.DelayedCallPrepared)]
    [InlineData(Kind.DelayedCallTakenUp)]
    public void A_kept_tween_runs_as_a_new_one_frame_for_frame(Kind kind)
    {
        var fresh = Obj("Fresh");
        var kept = Obj("Kept");
        fresh.position = kept.position = new Vector3(1f, 2f, 3f);
        var log = new List<string>();
        Tween made, taken;
        switch (kind)
        {
            case Kind.PreparedFloat:
            case Kind.PreparedVector2:
            {
                // The new tween drives a or va and the kept one b or vb. Both log with the same
                // prefix, so their lines match as text when the values match.
                float a = 0.5f, b = 0.5f;
                Vector2 va = Vector2.One, vb = Vector2.One;
                // Kept in variables because Prepared and To must receive the same delegate
                // instances for the tween to be taken up.
                Func<float> getB = () => b;
                Action<float> setB = x => b = x;
                Func<Vector2> getVb = () => vb;
                Action<Vector2> setVb = x => vb = x;
                var prepared = kind == Kind.PreparedFloat ? Tweens.Prepared(getB, setB) : Tweens.Prepared(getVb, setVb);
                made = (kind == Kind.PreparedFloat ? Tweens.To(() => a, x => a = x, 4f, 0.3f) : Tweens.To(() => va, x => va = x, new Vector2(3f, -2f), 0.3f))
                    .SetDelay(0.05f).SetEase(Ease.OutBack).OnUpdate(() => log.Add($"m {a} {va}")).OnComplete(() => log.Add("m end"));
                taken = (kind == Kind.PreparedFloat ? Tweens.To(getB, setB, 4f, 0.3f, prepared) : Tweens.To(getVb, setVb, new Vector2(3f, -2f), 0.3f, prepared))
                    .SetDelay(0.05f).SetEase(Ease.OutBack).OnUpdate(() => log.Add($"m {b} {vb}")).OnComplete(() => log.Add("m end"));
                Assert.Same(prepared, taken);
                break;
            }
            case Kind.PreparedHeight:
            case Kind.HeightTakenUp:
            {
                Tweener reuse;
                if (kind == Kind.PreparedHeight) reuse = kept.PreparedMoveY();
                else
                {
                    // Killed before any frame is stepped, so kept is still at y = 2 and both moves
                    // start level.
                    reuse = kept.DOMoveY(9f, 0.1f);
                    reuse.Kill();
                }
                // The closures the height move was made of.
                made = Tweens.To(() => fresh.position.Y, v => fresh.position = fresh.position.WithY(v), 7f, 0.3f).SetTarget(fresh)
                    .SetEase(Ease.InOutSine).SetLoops(2, LoopType.Yoyo).OnStepComplete(() => log.Add("m step"));
                taken = kept.DOMoveY(7f, 0.3f, reuse).SetEase(Ease.InOutSine).SetLoops(2, LoopType.Yoyo).OnStepComplete(() => log.Add("m step"));
                Assert.Same(reuse, taken);
                break;
            }
            default:
            {
                Sequence reuse;
                if (kind == Kind.DelayedCallPrepared) reuse = Tweens.PreparedSequence();
                else
                {
                    // Runs out within two frames and logs "old". The log is then cleared, so if
                    // the first callback survived into the second run its line would upset the
                    // comparison.
                    reuse = Tweens.DelayedCall(0.01f, () => log.Add("old"));
                    Run(2);
                    Assert.False(reuse.IsActive());
                    log.Clear();
                }
                made = Tweens.DelayedCall(0.13f, () => log.Add("call"));
                taken = Tweens.DelayedCall(0.13f, () => log.Add("call"), false, reuse);
                Assert.Same(reuse, taken);
                break;
            }
        }
        var expected = new List<string>();
        var got = new List<string>();
        // 40 frames are 0.8 s, longer than the longest case, the yoyo of 2 * 0.3 s.
        for (int frame = 0; frame < 40; frame++)
        {
            // The two logs are written by turns in the running order: the fresh tween's lines come first.
            log.Clear();
            Run(1);
            // An odd count means one tween logged in this frame and the other did not, so the
            // halves could not be paired.
            int half = log.Count / 2;
            Assert.True(log.Count % 2 == 0, $"frame {frame}: {string.Join(", ", log)}");
            expected.AddRange(log.Take(half));
            got.AddRange(log.Skip(half));
            Assert.Equal(fresh.position, kept.position);
            Assert.Equal((made.IsActive(), made.IsComplete(), made.Elapsed()), (taken.IsActive(), taken.IsComplete(), taken.Elapsed()));
        }
        // Two empty logs would be equal, so at least one line is required.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, got);
        Assert.False(taken.IsActive(), "the tweens did not end");
    }

    [Fact]
    public void Warm_height_moves_and_delayed_calls_taken_up_again_allocate_nothing()
    {
        var o = Obj();
        int calls = 0;
        Action call = () => calls++;
        Tweener? rise = o.PreparedMoveY();
        Sequence? later = Tweens.PreparedSequence();
        float v = 0f;
        Func<float> fillGet = () => v;
        Action<float> fillSet = x => v = x;
        Tweener? fill = Tweens.Prepared(fillGet, fillSet);
        // No kill is needed here: tweens of 0.05 s and 0.03 s all end by themselves within the 0.1
        // s of a round.
        void Round(int i)
        {
            rise = o.DOMoveY(i, 0.05f, rise).SetEase(Ease.Linear);
            later = Tweens.DelayedCall(0.03f, call, false, later);
            fill = Tweens.To(fillGet, fillSet, 1f, 0.05f, fill);
            Run(5);
        }
        for (int i = 0; i < 3; i++) Round(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Round(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One call for each round, 3 warm-up and 50 measured; a reused delayed call that failed to
        // fire would lower the count.
        Assert.Equal(53, calls);
    }
}
