/*
 * Checks how frame streams, timers, a main-thread scheduler and reactive properties behave when a
 * test world supplies the frames. The tests subscribe, step the world held in `t`, and compare
 * what the subscribers recorded. Values driven by frames arrive only during a step, so the order
 * of subscribing, changing state and stepping decides the expected counts.
 */
using System.Reactive.Linq;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Reactive;

public sealed class Gauge : Behaviour
{
    public int hp = 3;
    public float speed;
}

public class ReactiveTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose()
    {
        // The time scale is static and one test sets it to 0, so a failed assertion there would
        // otherwise leave time stopped for the tests that follow.
        Time.timeScale = 1f;
        t.Dispose();
    }

    [Fact]
    public void A_subscription_added_to_a_component_ends_when_its_object_is_destroyed()
    {
        var gauge = new GameObject("Enemy").AddComponent<Gauge>();
        int frames = 0, fixedSteps = 0, late = 0;
        FrameObservables.EveryUpdate().Subscribe(_ => frames++).AddTo(gauge);
        FrameObservables.EveryFixedUpdate().Subscribe(_ => fixedSteps++).AddTo(gauge);
        FrameObservables.EveryLateUpdate().Subscribe(_ => late++).AddTo(gauge.gameObject);
        t.StepFrames(3, 0.02f);
        Assert.Equal((3, 3, 3), (frames, fixedSteps, late));
        EngineObject.Destroy(gauge.gameObject);
        t.StepFrames(3, 0.02f);
        Assert.Equal((4, 4, 4), (frames, fixedSteps, late)); // the destroying frame still ran

        // Added to an object that is already gone: disposed at once.
        int none = 0;
        FrameObservables.EveryUpdate().Subscribe(_ => none++).AddTo(gauge);
        t.Step();
        Assert.Equal(0, none);
    }

    [Fact]
    public void Every_frame_while_alive_ends_for_good_on_the_first_failing_frame()
    {
        var gauge = new GameObject("Enemy").AddComponent<Gauge>();
        int ticks = 0;
        bool completed = false;
        // `TakeWhile` completes the stream on the first frame its test fails. Raising `hp` to 5
        // afterwards cannot revive it, so the count stays at the two frames before `hp` became 0.
        FrameObservables.EveryUpdate()
            .TakeWhile(_ => gauge.hp > 0 && gauge.gameObject.activeInHierarchy)
            .Subscribe(_ => ticks++, () => completed = true)
            .AddTo(gauge);
        t.StepFrames(2);
        gauge.hp = 0;
        t.Step();
        gauge.hp = 5;
        t.StepFrames(2);
        Assert.Equal(2, ticks);
        Assert.True(completed);
    }

    [Fact]
    public void Observing_a_value_emits_the_first_sample_and_each_change_then_completes_on_destroy()
    {
        var gauge = new GameObject("Bg").AddComponent<Gauge>();
        var seen = new List<float>();
        bool completed = false;
        // The first sample, 0, is delivered inside `Subscribe`, before a frame has run. Later
        // samples come with the steps, and a value held for three frames is told once.
        gauge.ObserveEveryValueChanged(g => g.speed).Subscribe(seen.Add, () => completed = true);
        Assert.Equal(new[] { 0f }, seen);
        t.Step();
        gauge.speed = 2f;
        t.StepFrames(3);
        gauge.speed = 1f;
        t.Step();
        Assert.Equal(new[] { 0f, 2f, 1f }, seen);
        EngineObject.Destroy(gauge.gameObject);
        t.StepFrames(2);
        Assert.True(completed);
    }

    [Fact]
    public void Timers_run_in_game_or_real_time()
    {
        var game = new List<long>();
        var real = new List<long>();
        FrameObservables.Interval(TimeSpan.FromSeconds(0.1)).Subscribe(game.Add);
        FrameObservables.Timer(TimeSpan.FromSeconds(0.25), ignoreTimeScale: true).Subscribe(real.Add);
        // Ticks fall at 0.1 s and 0.2 s, numbered from 0, so 0.21 s gives 0 and 1.
        t.StepSeconds(0.21f);
        Assert.Equal(new long[] { 0, 1 }, game);
        Time.timeScale = 0f;
        // Game time stands still here, while the real timer already has 0.21 s behind it and
        // passes its 0.25 s.
        t.StepSeconds(0.5f);
        Assert.Equal(new long[] { 0, 1 }, game);
        Assert.Equal(new long[] { 0 }, real);

        // The Rx scheduler follows game time too.
        Time.timeScale = 1f;
        var fired = new List<string>();
        Observable.Timer(TimeSpan.FromSeconds(0.1), MainThreadScheduler.MainThread).Subscribe(_ => fired.Add("rx"));
        // `ObserveOn` queues the value on the scheduler, so even a ready-made value waits for the
        // next step.
        Observable.Return(1).ObserveOn(MainThreadScheduler.MainThread).Subscribe(_ => fired.Add("next frame"));
        Assert.Empty(fired);
        t.Step();
        Assert.Equal(new[] { "next frame" }, fired);
        t.StepSeconds(0.1f);
        Assert.Equal(new[] { "next frame", "rx" }, fired);
    }

    [Fact]
    public void A_reactive_property_tells_the_current_value_and_changes_only()
    {
        var tickets = new ReactiveProperty<int>(2);
        var seen = new List<int>();
        var sub = tickets.Subscribe(seen.Add);
        // Setting an equal value tells nobody; only the forced notification below repeats the 5.
        tickets.Value = 2;
        tickets.Value = 5;
        tickets.SetValueAndForceNotify(5);
        sub.Dispose();
        tickets.Value = 9;
        Assert.Equal(new[] { 2, 5, 5 }, seen);
    }

    [Fact]
    public void A_subscriber_that_throws_is_logged_and_dropped()
    {
        int others = 0;
        FrameObservables.EveryUpdate().Subscribe(_ => throw new InvalidOperationException("boom"));
        FrameObservables.EveryUpdate().Subscribe(_ => others++);
        t.StepFrames(3);
        Assert.Equal(3, others);
        // Three frames ran but "boom" was logged once, which shows the subscription was gone after
        // its first throw.
        Assert.Single(t.Log.Errors, e => e.Contains("boom"));
    }
}
