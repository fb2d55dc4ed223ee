/*
 * Runs the game's start-up in a headless world and checks which scene it ends in, in which frames
 * its objects are created and what it saves. A test installs the shipped content or registers
 * small scenes of its own, loads one, steps frames until the active scene changes, then reads the
 * store, the log or the noted frames. The noted frames sit in a static list, so a test that reads
 * them has to clear it before its scene is built.
 */
using Skyfront.Content;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Game.Tests.Foundation;

/// <summary>Notes the frame in which each copy woke.</summary>
public sealed class FrameStamp : Behaviour
{
    public static readonly List<(string name, int frame)> Woken = new();

    /// <summary>
    /// Only copies may wake: the tests compare the whole list, so a template that woke as well
    /// would add an entry and fail them.
    /// </summary>
    protected override void Awake() => Woken.Add((name, Time.frameCount));
}

public class BootFlowTests : IDisposable
{
    private readonly FoundationWorld w = new();

    public void Dispose() => w.Dispose();

    private static string Active => SceneManager.GetActiveScene().name;

    private void Boot()
    {
        GameContent.Install(w.World);
        SceneManager.LoadScene(GameContent.BootScene);
        // The condition is tested before the first step, while the requested load has not switched
        // scenes yet, so "Untitled" has to be ruled out along with the boot scene. If no third
        // scene comes up within 600 frames, StepUntil throws.
        w.StepUntil(() => Active != GameContent.BootScene && Active != "Untitled", 600);
    }

    [Fact]
    public void First_run_goes_to_the_intro_and_stores_the_flag_the_next_run_goes_to_the_menu()
    {
        Boot();
        Assert.Equal(GameDataInfo.SCENE_NAME_INTRO, Active);
        Assert.True(w.Store.Exists("TimeFirstOpenGame"));
        Assert.True(GameUnitWrapper.Instance.gameObject.scene.name == "DontDestroyOnLoad", "the boot's handlers should survive the scene change");
        Assert.Empty(w.T.Log.Errors);
        // The world's constructor empties the sheets, so any rows found here were loaded since
        // then.
        Assert.NotEmpty(Skyfront.Foundation.LevelRewardSheet.GetDictionary());

        // Handing over the first world's store acts as a restart: the saved flag carries over,
        // while the constructor empties the sheets and points the static clock and save store at
        // the new world.
        using var second = new FoundationWorld(w.Store);
        GameContent.Install(second.World);
        SceneManager.LoadScene(GameContent.BootScene);
        second.StepUntil(() => Active != GameContent.BootScene && Active != "Untitled", 600);
        Assert.Equal(GameDataInfo.SCENE_NAME_MENU, Active);
    }

    /// <summary>
    /// A frame passes after item 0 and after each full batch of three, and the signal follows the
    /// last such wait. With 5 templates, item 4 starts an unfilled batch in frame 2 and the signal
    /// comes in that same frame; with 7, items 4 to 6 fill the batch, which pushes the signal to
    /// frame 3.
    /// </summary>
    public static TheoryData<int, int[], int> CreationFrames => new()
    {
        // templates, frame offset of each item, frame offset of the signal
        { 1, new[] { 0 }, 1 },
        { 4, new[] { 0, 1, 1, 1 }, 2 },
        { 5, new[] { 0, 1, 1, 1, 2 }, 2 },
        { 7, new[] { 0, 1, 1, 1, 2, 2, 2 }, 3 },
    };

    [Theory]
    [MemberData(nameof(CreationFrames))]
    public void Handlers_are_created_item_0_alone_then_three_per_frame_then_the_network_object_and_the_signal(int count, int[] frames, int signalFrame)
    {
        FrameStamp.Woken.Clear();
        int signalledAt = -1;
        bool networkBeforeSignal = false;
        GameMasterController? master = null;
        w.LoadScene("LoadingDataTest", _ =>
        {
            master = new GameObject("master").AddComponent<GameMasterController>();
            // The templates are assigned after AddComponent has returned, so creation has to begin
            // later than that call to see them.
            master.handlerTemplates = Enumerable.Range(0, count).Select(i =>
            {
                var t = GameObject.CreateTemplate($"h{i}");
                t.AddComponent<FrameStamp>();
                return t;
            }).ToArray();
            master.initNetwork = GameObject.CreateTemplate("net");
            master.OnCreateHandlerSuccess += () =>
            {
                signalledAt = Time.frameCount;
                // Exactly one child means the network object is there and the handlers are not
                // parented under the controller.
                networkBeforeSignal = master.transform.childCount == 1;
            };
        });
        w.StepFrames(5);

        // Offsets count from the first copy's frame, so the result does not depend on how many
        // frames the scene needed to start.
        int first = FrameStamp.Woken[0].frame;
        Assert.Equal(frames, FrameStamp.Woken.Select(x => x.frame - first).ToArray());
        Assert.Equal(signalFrame, signalledAt - first);
        Assert.True(networkBeforeSignal, "the network object should exist, under the controller, before the signal");
    }

    [Fact]
    public void A_chooser_without_a_controller_loads_its_scene_set_scene_without_the_first_run_rule()
    {
        SceneManager.Register("Target", _ => { });
        // The scene has the same name as in the other chooser tests; what is missing here is the
        // controller, and that alone must keep the first-run flag from being written.
        w.LoadScene("LoadingData", _ => new GameObject("chooser").AddComponent<AutoNextSceneLoading>().nameScene = "Target");
        w.StepUntil(() => Active == "Target", 20);
        Assert.False(w.Store.Exists("TimeFirstOpenGame"));
    }

    [Fact]
    public void The_first_run_rule_runs_only_in_a_scene_named_like_the_boot()
    {
        SceneManager.Register("Target", _ => { });
        w.LoadScene("Elsewhere", _ =>
        {
            var master = new GameObject("master").AddComponent<GameMasterController>();
            master.handlerTemplates = new[] { GameObject.CreateTemplate("h0") };
            var chooser = new GameObject("chooser").AddComponent<AutoNextSceneLoading>();
            chooser.nameScene = "Target";
            chooser.gameMasterController = master;
        });
        w.StepUntil(() => Active == "Target", 20);
        Assert.False(w.Store.Exists("TimeFirstOpenGame"));
    }

    [Fact]
    public void The_boot_load_holds_activation_until_the_scene_is_built_and_switches_one_frame_later()
    {
        int buildFrames = 0;
        // The cast selects the builder form that runs over several frames and yields its progress,
        // here 0.2, 0.4, 0.6, 0.8 and 1.
        SceneManager.Register("Slow", (SceneBuilder)(_ => Steps()));
        IEnumerable<float> Steps()
        {
            for (int i = 1; i <= 5; i++)
            {
                buildFrames++;
                yield return i / 5f;
            }
        }
        AutoNextSceneLoading? chooser = null;
        w.LoadScene("LoadingData", _ => (chooser = new GameObject("chooser").AddComponent<AutoNextSceneLoading>()).nameScene = "Slow");

        // The pattern also fails on null, so the wait covers the frames before the chooser has
        // started its load.
        w.StepUntil(() => chooser!.asyncScene is { progress: >= 0.9f }, 30);
        Assert.False(chooser!.asyncScene!.allowSceneActivation);
        Assert.Equal("LoadingData", Active);
        // The first step after readiness still shows the old scene; the second one completes the
        // switch.
        w.Step();
        Assert.Equal("LoadingData", Active);
        w.Step();
        Assert.Equal("Slow", Active);
    }

    /// <summary>
    /// Either the flag or the older record is enough for the menu; only a store with neither leads
    /// to the introduction.
    /// </summary>
    [Theory]
    [InlineData(false, true, "Menu")]
    [InlineData(true, false, "Menu")]
    [InlineData(false, false, "Introduce")]
    public void The_second_chooser_counts_a_player_with_the_older_aircraft_record_as_returning(bool flag, bool olderRecord, string expected)
    {
        if (flag) w.Store.Save("TimeFirstOpenGame", true);
        if (olderRecord) w.Store.Save("BoeingP26Peashooter", "{}");
        SceneManager.Register("Menu", _ => { });
        SceneManager.Register("Introduce", _ => { });
        FrameStamp.Woken.Clear();
        w.LoadScene("LoadingData", _ =>
        {
            var chooser = new GameObject("chooser").AddComponent<DelayCreateInitObjects>();
            chooser.templates = new[] { Template("a"), Template("b") };
        });
        w.StepUntil(() => Active == expected, 30);

        // The flag must exist in all three cases, so a player known only by the older record has
        // it from now on.
        Assert.True(w.Store.Exists("TimeFirstOpenGame"));
        Assert.Equal(new[] { "a(Clone)", "b(Clone)" }, FrameStamp.Woken.Select(x => x.name));
        Assert.Equal(1, FrameStamp.Woken[1].frame - FrameStamp.Woken[0].frame);
    }

    private static GameObject Template(string name)
    {
        var t = GameObject.CreateTemplate(name);
        t.AddComponent<FrameStamp>();
        return t;
    }

    [Theory]
    [InlineData("Introduce", "Introduce")]
    [InlineData("Menu", "Menu")]
    [InlineData("DataForDesignLoading", "Menu")]
    public void The_content_scenes_build_and_run_without_errors(string scene, string endsIn)
    {
        GameContent.Install(w.World);
        SceneManager.LoadScene(scene);
        // 200 frames are enough for the design loading scene to run its bar to the end and switch
        // to the menu.
        w.StepFrames(200);
        Assert.Equal(endsIn, Active);
        // The menu reports the start-up time on the error level on purpose.
        Assert.DoesNotContain(w.T.Log.Errors, e => !e.StartsWith("Time since start: ", StringComparison.Ordinal));
    }
}
