using Skyfront.Content.Scenes;

namespace Skyfront.Desktop.Tests;

/// <summary>
/// Real pointer and key events, sent to the window on a private screen with xdotool as a player's
/// hands would: presses and releases with no delay between them, so both arrive within one frame.
/// Every wait below guards a hang, not a speed: a loaded machine may take minutes to show a window.
/// </summary>
[Trait("Category", "RealTime")]
public sealed class WindowInputTests
{
    // The screen is exactly the window, a third of the canvas: canvas (x, y up) shows at (x / 3, (1920 - y) / 3).
    private const int Scale = 3, Width = 1080 / Scale, Height = 1920 / Scale;

    private static (int x, int y) Window((int x, int y) at, float canvasX, float canvasY) =>
        (at.x + (int)(canvasX / Scale), at.y + (int)((1920 - canvasY) / Scale));

    private static ProgramRunner.Running Start(VirtualScreen screen, string scene, string data) =>
        ProgramRunner.Start(new[] { "--frames", "18000", "--scene", scene, "--size", $"{Width}x{Height}", "--data-dir", data }, onDisplay: screen.Display);

    [Fact]
    public void Every_quick_click_on_a_button_counts()
    {
        using var folder = new TempFolder();
        using var screen = new VirtualScreen(Width, Height);
        using var program = Start(screen, FrameworkDemoScene.Name, folder.Path);
        // The move-mode button of the demo HUD: canvas 780..1050 × 1800..1890; each click switches its label.
        int[] Label(PngImage s, (int x, int y) at)
        {
            var (x0, y0) = Window(at, 780, 1890);
            var (x1, y1) = Window(at, 1050, 1800);
            var px = new List<int>();
            for (int y = y0 + 2; y < y1 - 2; y++)
                for (int x = x0 + 2; x < x1 - 2; x++)
                    px.Add(s[x, y].r + s[x, y].g + s[x, y].b);
            return px.ToArray();
        }
        static int Differing(int[] a, int[] b) => a.Zip(b).Count(p => Math.Abs(p.First - p.Second) > 60);
        static bool Inked(int[] label) => label.Count(v => v > 700) > 20;

        var (first, at) = screen.WaitForWindow(program, (s, at) => Inked(Label(s, at)), TimeSpan.FromSeconds(180), "the move-mode button");
        var touch = Label(first, at);
        var (bx, by) = Window(at, 915, 1845);
        screen.XDoTool("mousemove", bx.ToString(), by.ToString());
        Thread.Sleep(300);
        for (int click = 1; click <= 3; click++)
        {
            screen.XDoTool("mousedown", "1", "mouseup", "1");
            bool switched = click % 2 == 1;
            screen.WaitForWindow(program, (s, a) => switched ? Differing(Label(s, a), touch) > 40 : Differing(Label(s, a), touch) < 10,
                TimeSpan.FromSeconds(30), $"the label switched by quick click {click}");
            Thread.Sleep(200);
        }
    }

    [Fact]
    public void Every_quick_escape_goes_back_one_step()
    {
        using var folder = new TempFolder();
        using var screen = new VirtualScreen(Width, Height);
        using var program = Start(screen, DesignPopupStackScene.Name, folder.Path);
        // Popup C (orange) stands over popup A (blue); each Escape closes the top one.
        bool Shows(PngImage s, (int x, int y) at, float cx, float cy, Skyfront.Engine.Color c)
        {
            var (x, y) = Window(at, cx, cy);
            var p = s[x, y];
            return Math.Abs(p.r - c.r * 255) <= 12 && Math.Abs(p.g - c.g * 255) <= 12 && Math.Abs(p.b - c.b * 255) <= 12;
        }
        bool ShowsC(PngImage s, (int x, int y) a) => Shows(s, a, 540, 640, DesignPopupStackScene.ColorC);
        bool ShowsA(PngImage s, (int x, int y) a) => Shows(s, a, 540, 1400, DesignPopupStackScene.ColorA);

        screen.WaitForWindow(program, (s, a) => ShowsC(s, a) && ShowsA(s, a), TimeSpan.FromSeconds(180), "both popups");
        screen.XDoTool("keydown", "--delay", "0", "Escape", "keyup", "--delay", "0", "Escape");
        screen.WaitForWindow(program, (s, a) => !ShowsC(s, a) && ShowsA(s, a), TimeSpan.FromSeconds(30), "popup A alone after the first Escape");
        Thread.Sleep(200);
        screen.XDoTool("keydown", "--delay", "0", "Escape", "keyup", "--delay", "0", "Escape");
        screen.WaitForWindow(program, (s, a) => !ShowsC(s, a) && !ShowsA(s, a), TimeSpan.FromSeconds(30), "no popup after the second Escape");
    }
}

/// <summary>A temporary folder removed with everything in it.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("skyfront-test-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
