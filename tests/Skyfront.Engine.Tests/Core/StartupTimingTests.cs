/*
 * Tests StartupTiming, which records how long startup phases take and which frame first showed a
 * scene other than the boot scene. One test steps a TestWorld for ten frames and compares the
 * reported frame with what the draw list held. The other runs two overlapping phases on two
 * threads and checks their listing order and the summary line.
 */
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Core;

public class StartupTimingTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    /// <summary>Switches to "Menu" in the Update of its <see cref="switchAt"/>-th frame.</summary>
    private sealed class Switcher : Behaviour
    {
        public int switchAt;
        private int updates;

        protected override void Update()
        {
            // The count is raised before the comparison, so a switchAt of 1 loads the scene in the
            // very first Update. Testing for equality makes the load happen once at most.
            if (++updates == switchAt) SceneManager.LoadScene("Menu");
        }
    }

    private static void Label(string text) => new GameObject(text).AddComponent<TextMesh>().text = text;

    private bool Drawn(string text)
    {
        var list = DrawList.Of(t.World);
        for (int i = 0; i < list.Count; i++)
            if (list[i].kind == DrawKind.Text && list[i].text == text) return true;
        return false;
    }

    [Theory]
    [InlineData("Boot", 1)]
    [InlineData("Boot", 4)]
    [InlineData("Menu", 0)] // started directly in a scene other than the boot
    public void The_first_interactive_frame_is_the_first_that_drew_a_scene_after_the_boot(string start, int switchAt)
    {
        SceneManager.Register("Boot", (Scene _) =>
        {
            Label("BOOT");
            new GameObject("switch").AddComponent<Switcher>().switchAt = switchAt;
        });
        SceneManager.Register("Menu", (Scene _) => Label("MENU"));
        var timing = new StartupTiming();
        SceneManager.LoadScene(start);

        int? firstMenuFrame = null;
        for (int frame = 1; frame <= 10; frame++)
        {
            t.Step();
            // The expected frame is taken from the draw list and not from a fixed number, so the
            // test does not depend on how many frames a scene load needs to take effect. Until
            // "MENU" has been drawn, InteractiveFrame must stay null, even if the active scene
            // already has its new name.
            if (Drawn("MENU")) firstMenuFrame ??= frame;
            timing.FramePresented(SceneManager.GetActiveScene().name, "Boot");
            if (firstMenuFrame is null) Assert.Null(timing.InteractiveFrame);
        }

        Assert.NotNull(firstMenuFrame);
        Assert.Equal(firstMenuFrame, timing.InteractiveFrame);
        Assert.Equal("Menu", timing.InteractiveScene);
        var line = timing.Line();
        Assert.Matches($"first scene [0-9]+ ms, to first interactive frame [0-9]+ ms; interactive \\(Menu\\) [0-9]+ ms after process start, frame {firstMenuFrame}$", line);
    }

    [Fact]
    public async Task Phases_timed_on_other_threads_are_listed_in_the_order_they_began()
    {
        var timing = new StartupTiming();
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var worker = Task.Run(() => timing.Measure("worker", () =>
        {
            started.Set();
            release.Wait();
        }));
        // Waiting here makes sure the worker phase has begun before "main" does. The worker is
        // then held open until "main" has finished, so a list ordered by end time would put "main"
        // first and fail.
        started.Wait();
        timing.Measure("main", () => { });
        release.Set();
        await worker;

        Assert.Equal(new[] { "runtime", "worker", "main" }, timing.Phases.Select(p => p.phase));
        Assert.Matches("^startup: runtime [0-9]+ ms, worker [0-9]+ ms, main [0-9]+ ms; no interactive frame yet", timing.Line());
    }
}
