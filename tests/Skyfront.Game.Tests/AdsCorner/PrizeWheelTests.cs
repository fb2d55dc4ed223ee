/*
 * Checks the wheel widget's weighted draw and spin, then the ad controller's free-video gate and
 * daily retries. xUnit builds the class anew per test case, so the constructor gives each case its
 * own world, with the fake ad service plugged in, the wall clock at 9:00 on 10 March 2026 and an
 * empty Menu scene. Time moves only when a test sets the wall clock or steps the world, and a
 * video ends only when a test calls Finish on the fake ads. The two data tables hold the boundary
 * cases of the draw and of the gate.
 */
using System.Numerics;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Services;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.AdsCorner;

/// <summary>The prize wheel widget's weighted stop, and the wheel's video gate and retries.</summary>
public sealed class PrizeWheelTests : IDisposable
{
    private readonly FoundationWorld w = new();
    private readonly FakeAds ads = new();

    public PrizeWheelTests()
    {
        // The fake goes in before the ad manager singleton is first touched below, and one step
        // then runs before the test body starts.
        PlatformServices.Ads = ads;
        w.Wall.SetLocal(new DateTime(2026, 3, 10, 9, 0, 0));
        w.StartScene("Menu", _ => { });
        _ = IronSourceManager.Instance;
        w.Step();
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The draw u falls into cumulative shares of the total weight. With 18, 18, 0, 4 the total is
    /// 40, so segment 0 ends at 18/40 = 0.45 and segment 1 at 36/40 = 0.9; a draw exactly on a
    /// boundary belongs to the next segment that has weight. With no weight, 0.6 of four equal
    /// segments is 2.4, which gives segment 2.
    /// </summary>
    public static TheoryData<float[], float, int> Draws => new()
    {
        { [18, 18, 0, 4], 0f, 0 },
        { [18, 18, 0, 4], 0.449f, 0 },
        { [18, 18, 0, 4], 0.45f, 1 },
        // A segment of weight 0 is skipped: the draw just past segment 1 lands on 3.
        { [18, 18, 0, 4], 0.9f, 3 },
        { [18, 18, 0, 4], 0.9999f, 3 },
        { [0, 0, 7, 0], 0.01f, 2 },
        { [0, 0, 7, 0], 0.99f, 2 },
        // No weight at all: every segment equally.
        { [0, 0, 0, 0], 0.6f, 2 },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_draw_stops_on_the_segment_whose_share_of_the_weights_holds_it(float[] weights, float u, int segment) =>
        Assert.Equal(segment, PrizeWheel.PickWeighted(weights, u));

    /// <summary>
    /// Builds the widget by hand. The elements are children of the rotor, so turning it carries
    /// them along, and Layout is called only once the rotor and elements are assigned.
    /// </summary>
    private PrizeWheel Wheel(int segments)
    {
        var go = new GameObject("Wheel");
        go.AddComponent<RectTransform>();
        var wheel = go.AddComponent<PrizeWheel>();
        wheel.rotor = new GameObject("Rotor").AddComponent<RectTransform>();
        wheel.rotor.SetParent(go.transform, false);
        wheel.elements = Enumerable.Range(0, segments).Select(i =>
        {
            var e = new GameObject("E" + i).AddComponent<RectTransform>();
            e.SetParent(wheel.rotor, false);
            return e;
        }).ToArray();
        wheel.Layout();
        return wheel;
    }

    [Fact]
    public void A_spin_turns_onto_the_picked_segment_reports_it_once_and_refuses_a_second_spin_meanwhile()
    {
        var wheel = Wheel(8);
        // Only segment 5 has weight, so the result is certain whatever the random draw is.
        for (int i = 0; i < 8; i++) wheel.SetWeight(i, i == 5 ? 1 : 0);
        var stops = new List<int>();
        wheel.onFinish.AddListener(stops.Add);
        for (int round = 0; round < 3; round++)
        {
            Assert.Equal(5, wheel.Spin());
            Assert.True(wheel.IsSpinning);
            Assert.Equal(-1, wheel.Spin());
            // Halfway through the turn nothing new may be reported, so the count still equals the
            // finished rounds. The next step brings the total to one and a half spin times, well
            // past the stop.
            w.StepSeconds(wheel.spinSeconds / 2);
            Assert.Equal(round, stops.Count);
            w.StepSeconds(wheel.spinSeconds);
            Assert.False(wheel.IsSpinning);
            Assert.Equal(5, wheel.SegmentAtPointer());
        }
        Assert.Equal([5, 5, 5], stops);
        // Segment 5's element is what the pointer sees: straight above the centre after the turn.
        var top = Vector3.Transform(new Vector3(wheel.elements[5].anchoredPosition, 0), wheel.rotor!.localRotation);
        // Turning the element's position by the rotor's rotation must leave it almost a full
        // radius up and within one unit of the centre line.
        Assert.True(top.Y > wheel.radius * 0.99f && MathF.Abs(top.X) < 1f, $"segment 5 ends at {top}");
    }

    private GemAdsController Gate() => new GameObject("Gate").AddComponent<GemAdsController>();

    /// <summary>
    /// Saved time, current time, expected gate. From 6:00 to 9:00 is three hours and stays closed,
    /// while exactly four hours from 5:00 opens it. From 23:00 to 0:30 is only an hour and a half,
    /// but the date has changed. Null means no video was recorded.
    /// </summary>
    public static TheoryData<DateTime?, DateTime, bool> Gates => new()
    {
        { null, new DateTime(2026, 3, 10, 9, 0, 0), true },
        { new DateTime(2026, 3, 10, 6, 0, 0), new DateTime(2026, 3, 10, 9, 0, 0), false },
        { new DateTime(2026, 3, 10, 5, 0, 0), new DateTime(2026, 3, 10, 9, 0, 0), true },
        { new DateTime(2026, 3, 9, 23, 0, 0), new DateTime(2026, 3, 10, 0, 30, 0), true },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void The_free_video_comes_back_after_four_hours_or_on_a_new_day(DateTime? saved, DateTime now, bool open)
    {
        // A null case leaves the key absent. The gate object is created only after the save and
        // the clock are set.
        if (saved is { } at) w.Store.Save(GemAdsController.key_gem_ads, at);
        w.Wall.SetLocal(now);
        Assert.Equal(open, Gate().IsCanWatchVideo());
    }

    [Fact]
    public void A_watched_wheel_video_closes_the_gate_and_a_skipped_one_leaves_it_open()
    {
        var gate = Gate();
        int spins = 0;
        gate.OnWatchVideoCompleted += () => spins++;
        gate.WatchVideo();
        ads.Finish(watched: false);
        Assert.True(gate.IsCanWatchVideo());
        // A skipped video must not even write the key, since a saved time is what closes the gate.
        Assert.False(w.Store.Exists(GemAdsController.key_gem_ads));

        gate.WatchVideo();
        ads.Finish();
        Assert.Equal(1, spins);
        Assert.False(gate.IsCanWatchVideo());
        Assert.Equal(new DateTime(2026, 3, 10, 9, 0, 0), w.Store.Load(GemAdsController.key_gem_ads, DateTime.MinValue), TimeSpan.FromSeconds(5));
        // One second past four hours after the 9:00 video, still on the same day, so the elapsed
        // time alone reopens the gate.
        w.Wall.SetLocal(new DateTime(2026, 3, 10, 13, 0, 1));
        Assert.True(gate.IsCanWatchVideo());
    }

    [Fact]
    public void Three_retries_a_day_and_a_new_day_gives_them_back()
    {
        var gate = Gate();
        for (int i = 0; i < 3; i++)
        {
            Assert.True(gate.IsCanRetry());
            gate.Retry();
            ads.Finish();
        }
        Assert.Equal((false, 0), (gate.IsCanRetry(), gate.GetRemainTimeToRetry()));
        // The clock component exists before the date moves, so midnight passes while it is
        // running; the three frames give it time to act on the new day.
        var clock = new GameObject("Clock").AddComponent<Clock>();
        w.Wall.SetLocal(new DateTime(2026, 3, 11, 0, 0, 5));
        w.StepFrames(3);
        Assert.True(gate.IsCanRetry());
        _ = clock;
    }
}
