using System.Numerics;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Tweening;

/// <summary>Ended tweens taken up again by their owner for the next move: same behaviour as a new tween, no allocation.</summary>
public class TweenReuseTests : IDisposable
{
    private readonly TestWorld t = new();
    private const float Frame = 0.02f;

    public TweenReuseTests() => Tweens.defaultEase = Ease.OutQuad;

    public void Dispose() => t.Dispose();

    private void Run(int frames) => t.StepFrames(frames, Frame);

    private static Transform Obj(string name = "Obj") => new GameObject(name).transform;

    [Fact]
    public void An_ended_move_is_taken_up_again_as_a_new_tween_from_where_the_object_is()
    {
        var o = Obj();
        int firstCompletes = 0, firstKills = 0;
        var first = o.DOMove(new Vector3(1f, 0f, 0f), 0.1f).SetDelay(0.04f).SetEase(Ease.InQuad).SetLoops(2)
            .SetId("first").OnComplete(() => firstCompletes++).OnKill(() => firstKills++);
        Run(20);
        Assert.Equal((1, 1), (firstCompletes, firstKills));

        o.position = new Vector3(0f, 5f, 0f);
        var second = o.DOMove(new Vector3(0f, 7f, 0f), 0.1f, first);
        Assert.Same(first, second);
        Assert.True(second.IsActive());
        Assert.Null(second.id);
        Assert.Equal(0f, second.Delay());
        Assert.Equal(0.1f, second.Duration(), 5);
        second.SetEase(Ease.Linear);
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

        var running = o.DOMove(Vector3.One, 1f);
        var beside = o.DOMove(Vector3.One, 1f, running);
        Assert.NotSame(running, beside);

        var ended = other.DOMove(Vector3.One, 1f);
        ended.Kill();
        Assert.NotSame(ended, o.DOMove(Vector3.One, 1f, ended));

        var local = o.DOLocalMove(Vector3.One, 1f);
        local.Kill();
        Assert.NotSame(local, o.DOMove(Vector3.One, 1f, local));

        var inSequence = o.DOMove(Vector3.One, 1f);
        Tweens.Sequence().Append(inSequence).Kill();
        Assert.False(inSequence.IsActive());
        Assert.NotSame(inSequence, o.DOMove(Vector3.One, 1f, inSequence));

        float v = 0f;
        Func<float> get = () => v;
        Action<float> set = x => v = x;
        var fill = Tweens.To(get, set, 1f, 1f);
        fill.Kill();
        Assert.NotSame(fill, Tweens.To(() => v, set, 1f, 1f, fill));
        Assert.Same(fill, Tweens.To(get, set, 1f, 1f, fill));
    }

    [Fact]
    public void A_tween_taken_up_during_a_frame_first_runs_the_next_frame_as_a_new_tween_would()
    {
        var o = Obj();
        Tweener? again = null;
        Tweener move = null!;
        // The ticker runs before the move's old place in the running order, which its kill leaves until the frame.
        Obj("Ticker").DOMoveX(1f, 1f).OnUpdate(() => again ??= o.DOMove(new Vector3(10f, 0f, 0f), 1f, move).SetEase(Ease.Linear));
        move = o.DOMove(new Vector3(10f, 0f, 0f), 1f);
        move.Kill();
        Run(1);
        Assert.Same(move, again);
        Assert.Equal(0f, o.position.X, 5);
        Run(1);
        Assert.Equal(0.2f, o.position.X, 4);
        Assert.Equal(2, Tweens.TotalActiveTweens());
        Assert.Equal(1, Tweens.Kill(o));
    }

    [Fact]
    public void A_path_taken_up_again_runs_the_new_waypoints_from_the_new_start()
    {
        var o = Obj();
        var first = o.DOPath(new[] { new Vector3(2f, 0f, 0f), new Vector3(2f, 2f, 0f) }, 1f, PathType.Linear, PathMode.TopDown2D, 10, null)
            .SetEase(Ease.Linear).SetLookAt(0f);
        Run(50);
        Assert.Equal(new Vector3(2f, 2f, 0f), o.position);

        o.position = new Vector3(10f, 0f, 0f);
        var second = o.DOPath(new[] { new Vector3(10f, 4f, 0f) }, 1f, PathType.Linear, PathMode.TopDown2D, 10, first).SetEase(Ease.Linear);
        Assert.Same(first, second);
        var turned = o.rotation;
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
        Func<float> get = () => v;
        Action<float> set = x => v = x;
        var path = new[] { new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f) };
        Tweener? move = null, fill = null, curve = null;
        void Round(int i)
        {
            move = o.DOMove(new Vector3(i, 0f, 0f), 0.05f, move).SetSpeedBased().SetEase(Ease.Linear);
            fill = Tweens.To(get, set, i, 0.05f, fill).SetTarget(o);
            curve = o.DOPath(path, 0.05f, PathType.CatmullRom, PathMode.TopDown2D, 10, curve).SetLookAt(0f);
            Run(5);
            Tweens.Kill(o);
        }
        for (int i = 0; i < 3; i++) Round(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Round(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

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
        var prepared = ahead.PreparedPath(4, PathType.CatmullRom, 10);
        Assert.False(prepared.IsActive());
        var waypoints = Waypoints[..count];
        var start = new Vector3(0.5f, -0.5f, 0f);
        fresh.position = ahead.position = start;
        var expected = fresh.DOPath(waypoints, 0.5f, type, PathMode.TopDown2D, 10).SetOptions(closed).SetEase(Ease.InOutSine).SetLookAt(0f);
        var taken = ahead.DOPath(waypoints, 0.5f, type, PathMode.TopDown2D, 10, prepared).SetOptions(closed).SetEase(Ease.InOutSine).SetLookAt(0f);
        Assert.Same(prepared, taken);
        for (int frame = 0; frame < 30; frame++)
        {
            Run(1);
            Assert.Equal((fresh.position, fresh.rotation), (ahead.position, ahead.rotation));
        }
        Assert.False(expected.IsActive() || taken.IsActive(), "the paths did not end");
        Assert.Equal(closed ? start : waypoints[^1], ahead.position);
    }
}
