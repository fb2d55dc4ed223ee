/*
 * Checks the move from one scene to the next behind the loading screen: when the bar fills, when
 * the new scene activates, what Escape does meanwhile and when memory is collected. Each test
 * starts in a "Battle" scene with a loading manager and its hidden screen, registers a target
 * scene, requests it and steps frames until it is active. Activation waits for both the bar, which
 * gains one point per frame, and the load, which is looked at once a second.
 */
using System.Runtime;
using System.Runtime.CompilerServices;
using Skyfront.Content;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Foundation;

public class LoadingTransitionTests : IDisposable
{
    private readonly FoundationWorld w = new();
    private LoadingManager manager = null!;
    private GameObject root = null!;

    public LoadingTransitionTests()
    {
        w.LoadScene("Battle", _ =>
        {
            manager = new GameObject("loading").AddComponent<LoadingManager>();
            root = new GameObject("rootLoading");
            root.transform.SetParent(manager.transform, false);
            root.SetActive(false);
            manager.rootLoading = root;
        });
    }

    public void Dispose() => w.Dispose();

    private static string Active => SceneManager.GetActiveScene().name;

    /// <summary>A scene whose build takes <paramref name="seconds"/> of real time.</summary>
    private static void RegisterSlowScene(string name, float seconds)
    {
        SceneManager.Register(name, (SceneBuilder)(_ => Build()));
        IEnumerable<float> Build()
        {
            // The iterator body runs only when the first step is requested, so the time counts
            // from the start of the build and not from registration.
            float start = Time.realtimeSinceStartup;
            while (Time.realtimeSinceStartup - start < seconds) yield return (Time.realtimeSinceStartup - start) / seconds;
        }
    }

    [Fact]
    public void A_quick_load_still_waits_for_the_bar_to_reach_100_with_the_screen_shown_and_the_label_counting()
    {
        SceneManager.Register("Next", _ => { });
        manager.LoadingSceneWithAnimation("Next");
        Assert.True(root.activeSelf, "the loading screen should show at once");

        // The bar gains one point per frame and already stands at 1 after the request, so 49
        // frames give 50 and 99 give 100. The hundredth frame switches the scene.
        w.StepFrames(49);
        Assert.Equal(50, manager.progress);
        Assert.Equal("50%", manager.progressText);

        w.StepFrames(50);
        // Seen ready at the one-second check (1.42 s), before the bar is full at 100 frames (1.67 s).
        Assert.True(manager.doneLoadAsyncScene, "the load should be ready before the bar is full");
        Assert.Equal(100, manager.progress);
        Assert.Equal("100%", manager.progressText);
        Assert.Equal("Battle", Active);

        w.Step();
        Assert.Equal("Next", Active);
    }

    [Fact]
    public void A_load_of_3_seconds_activates_at_the_first_one_second_check_after_it_reached_0_9_with_the_bar_held_at_100()
    {
        RegisterSlowScene("Slow", 3f);
        manager.LoadingSceneWithAnimation("Slow");
        var started = Time.realtimeSinceStartup;

        // Checks fall at 0.42 s, 1.42 s, 2.42 s and 3.42 s; the build ends a little after 3.42 s, so 4.42 s.
        float? switchedAt = null;
        // The condition runs before each frame and also checks the label while the full bar waits
        // for the load. It notes the time of the switch only once, and 600 frames leave ample room
        // for the 4.42 seconds expected.
        w.StepUntil(() =>
        {
            if (Active == "Slow") switchedAt ??= Time.realtimeSinceStartup - started;
            else if (manager.progress >= 100) Assert.Equal("100%", manager.progressText);
            return switchedAt is not null;
        }, 600);
        // The tolerance of 0.05 seconds is three frames, far less than the one second between
        // checks, so a switch at a neighbouring check would fail.
        Assert.InRange(switchedAt!.Value, 4.42f, 4.42f + 0.05f);
    }

    [Fact]
    public void Escape_does_not_go_back_during_the_transition_and_does_again_in_the_new_scene()
    {
        var before = new GameObject("screens").AddComponent<VistraManager>();
        SceneManager.Register("Next", _ => new GameObject("screens").AddComponent<VistraManager>());
        Assert.True(before.EscIsBack);
        manager.LoadingSceneWithAnimation("Next");
        w.Step();
        Assert.False(before.EscIsBack);
        w.StepUntil(() => Active == "Next", 300);
        // This makes sure that the flag below is read from the new scene's object and not from the
        // old one, where it was switched off.
        Assert.NotSame(before, VistraManager.Instance);
        Assert.True(VistraManager.Instance!.EscIsBack);
    }

    [Fact]
    public void LoadingScene_switches_without_the_screen_and_ForceLoadScene_at_the_end_of_the_frame()
    {
        SceneManager.Register("Next", _ => { });
        manager.LoadingScene("Next");
        Assert.False(root.activeSelf);
        w.Step();
        Assert.Equal("Next", Active);

        SceneManager.Register("Other", _ => { });
        // "Next" builds no loading manager of its own, so Instance has to give one that still
        // works after the scene change.
        LoadingManager.Instance.ForceLoadScene("Other");
        w.Step();
        Assert.Equal("Other", Active);
    }

    [Fact]
    public void The_shipped_loading_screen_shows_the_progress_on_its_bar_and_label()
    {
        GameContent.Install(w.World);
        SceneManager.LoadScene("DataForDesignLoading");
        // The content scene starts its transition by itself; the first two frames switch to it and
        // start it.
        w.StepFrames(2);
        var loading = LoadingManager.Instance;
        Assert.True(loading.rootLoading!.activeInHierarchy);
        w.StepFrames(48);
        Assert.Equal((0f, 100f), (loading.sliderLoading!.minValue, loading.sliderLoading.maxValue));
        Assert.Equal(loading.progress, loading.sliderLoading.value);
        Assert.Equal($"{loading.progress}%", loading.txtProgressLoading!.text);
        // About 50 frames have run at one point each. The range allows for the frames that the
        // scene needed before its bar began to move.
        Assert.InRange(loading.progress, 45, 52);
        Assert.Empty(w.T.Log.Errors);
    }

    /// <summary>
    /// The full collection runs behind the loading bar: the battle's start then collects only the young
    /// generations. Without a loading screen before it, the battle's start still collects fully.
    /// </summary>
    [Fact]
    public void A_battle_started_behind_the_loading_screen_makes_no_second_full_collection()
    {
        // The count for the highest generation rises with each full collection, so comparing it
        // before and after shows whether one ran.
        int full = GC.CollectionCount(GC.MaxGeneration);
        manager.GarbageCollect();
        Assert.True(GC.CollectionCount(GC.MaxGeneration) > full, "without a loading screen the battle's start collects fully");

        SceneManager.Register("Next", _ => new GameObject("loading").AddComponent<LoadingManager>());
        full = GC.CollectionCount(GC.MaxGeneration);
        manager.LoadingSceneWithAnimation("Next");
        // A quick load switches in the hundredth frame, so the new scene is active right after
        // this.
        w.StepFrames(100);
        Assert.Equal("Next", Active);
        Assert.True(GC.CollectionCount(GC.MaxGeneration) > full, "the loading screen collects fully while its bar runs");
        // The count is read again after the switch, so only the battle's own call is measured
        // below.
        full = GC.CollectionCount(GC.MaxGeneration);
        LoadingManager.Instance.GarbageCollect();
        Assert.Equal(full, GC.CollectionCount(GC.MaxGeneration));
    }

    /// <summary>
    /// Without inlining, the array's temporary references stay in this method's frame and cannot
    /// keep it alive from the calling test's frame. At 1 MiB it lies on the large object heap,
    /// which is collected only together with the oldest generation.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference OldGarbage()
    {
        var garbage = new WeakReference(new byte[1 << 20]);
        GC.Collect();
        GC.Collect();
        return garbage;
    }

    /// <summary>
    /// The bar's full collection runs in the background (no blocking full collection stops a frame), and the
    /// new scene activates only once it has freed what the old one left unreferenced.
    /// </summary>
    [Fact]
    public void The_collection_behind_the_bar_blocks_no_frame_and_has_freed_the_garbage_when_the_scene_activates()
    {
        // Batch mode would mean that concurrent collection is off; a background collection could
        // not happen then, and the check for blocking ones would have no meaning.
        Assert.True(GCSettings.LatencyMode != GCLatencyMode.Batch, "the test host runs the concurrent collector");
        SceneManager.Register("Next", _ => { });
        var garbage = OldGarbage();
        // The index names the latest blocking full collection, so an unchanged value at the end
        // means that none ran in between. It has to be read after OldGarbage, whose own
        // collections block.
        long blocking = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;
        manager.LoadingSceneWithAnimation("Next");
        w.StepUntil(() => Active == "Next", 300);
        Assert.False(garbage.IsAlive, "the old generation's garbage is freed before the new scene starts");
        Assert.Equal(blocking, GC.GetGCMemoryInfo(GCKind.FullBlocking).Index);
    }

    [Fact]
    public void A_second_request_during_a_transition_does_not_hold_the_first_one_up()
    {
        SceneManager.Register("Next", _ => { });
        manager.LoadingSceneWithAnimation("Next");
        w.StepFrames(10);
        // The second request names the same scene 10 frames into the first transition, which needs
        // 100 frames on its own.
        manager.LoadingSceneWithAnimation("Next");
        // The loop ends after 600 frames without throwing, so a transition that hangs fails in the
        // assertion below, which names the scene it is stuck in.
        for (int i = 0; i < 600 && Active != "Next"; i++) w.Step();
        Assert.Equal("Next", Active);
    }
}
