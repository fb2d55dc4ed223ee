/*
 * Starts the real program on private virtual screens and checks its exit code, its output and the
 * pixels it draws. SmokeShot does one run of the smoke scene in its constructor, and xUnit shares
 * that result with the tests of WindowSmokeTests, which only read it. They compare the saved
 * screenshot, at canvas size, and the captured window, at a third of it, with the colours the
 * scene declares. ProgramStartTests launches a process per case instead, for the boot scene, a
 * missing display or OpenGL, and bad arguments.
 */
using Skyfront.Content.Scenes;

namespace Skyfront.Desktop.Tests;

/// <summary>
/// Runs the test scene once in the real window on a private screen, and keeps both its screenshot and
/// what the window showed, for the pixel checks.
/// </summary>
public sealed class SmokeShot : IDisposable
{
    /// <summary>The window is a third of the canvas: canvas pixel (x, y) shows at window pixel (x / 3, y / 3).</summary>
    public const int WindowScale = 3, Frames = 180;

    /// <summary>
    /// Field initializers run before the constructor body, so the folder exists when the paths
    /// below are built from it.
    /// </summary>
    public readonly string Folder = Directory.CreateTempSubdirectory("skyfront-smoke-").FullName;
    public readonly ProgramRunner.Result Run;
    /// <summary>
    /// Null when the run left no screenshot file; tests reach it through a property that then
    /// reports the exit code and stderr.
    /// </summary>
    public readonly PngImage? Image;
    /// <summary>
    /// Null when the wait timed out; WindowAt then keeps (0, 0) and WindowProblem holds the reason.
    /// </summary>
    public readonly PngImage? Screen;
    public readonly (int x, int y) WindowAt;
    public readonly string? WindowProblem;

    public SmokeShot()
    {
        var png = Path.Combine(Folder, "shot.png");
        using var screen = new VirtualScreen();
        using var program = ProgramRunner.Start(new[]
        {
            "--frames", Frames.ToString(), "--scene", DesktopTestScenes.Smoke, "--screenshot", png,
            "--data-dir", Path.Combine(Folder, "data"), "--size", $"{1080 / WindowScale}x{1920 / WindowScale}",
        }, onDisplay: screen.Display);
        // A timeout is kept as text rather than thrown: an exception here would fail the whole
        // fixture, and with it the tests that need only the exit code or the screenshot.
        try
        {
            (Screen, WindowAt) = screen.WaitForWindow(program, (s, at) => IsBackground(s[at.x + 10, at.y + 10]), TimeSpan.FromSeconds(180),
                "the smoke scene's background at its corner");
        }
        catch (TimeoutException e)
        {
            WindowProblem = e.Message;
        }
        // The program is waited for before the file is looked for, since the screenshot may be
        // written as late as the end of the run.
        Run = program.Finish();
        if (File.Exists(png)) Image = PngImage.Load(png);
    }

    /// <summary>
    /// The bytes 51, 102 and 153 are 0.2, 0.4 and 0.6 of 255. Four levels either way are accepted,
    /// and alpha is ignored.
    /// </summary>
    private static bool IsBackground((byte r, byte g, byte b, byte a) p) =>
        Math.Abs(p.r - 51) <= 4 && Math.Abs(p.g - 102) <= 4 && Math.Abs(p.b - 153) <= 4;

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}

[Trait("Category", "RealTime")]
public sealed class WindowSmokeTests : IClassFixture<SmokeShot>
{
    private readonly SmokeShot shot;

    public WindowSmokeTests(SmokeShot shot) => this.shot = shot;

    /// <summary>
    /// Throws with the exit code and stderr, so a crashed run shows its cause instead of a null
    /// reference.
    /// </summary>
    private PngImage Image => shot.Image ?? throw new Xunit.Sdk.XunitException($"no screenshot; exit {shot.Run.ExitCode}\n{shot.Run.Stderr}");

    // The canvas is 1080 × 1920 pixels; world (x, y) is at (540 + 120x, 960 - 120y) through a camera of size 8.
    private static (int x, int y) WorldPixel(float x, float y) => ((int)(540 + 120 * x), (int)(960 - 120 * y));

    [Fact]
    public void Smoke_mode_runs_the_frames_keeps_state_in_the_data_dir_and_reports_the_scene()
    {
        Assert.True(shot.Run.ExitCode == 0, shot.Run.Stderr);
        // Lines are trimmed and compared whole, so extra text on the report line would fail the
        // test.
        Assert.Contains($"scene={DesktopTestScenes.Smoke} frames={SmokeShot.Frames}", shot.Run.Stdout.Split('\n').Select(l => l.Trim()));
        Assert.True(Directory.Exists(Path.Combine(shot.Folder, "data")), "the run made no data folder");
    }

    [Fact]
    public void The_screenshot_is_the_canvas_not_the_window()
    {
        // The window is 360 × 640, so this size can only come from the canvas.
        Assert.Equal((1080, 1920), (Image.Width, Image.Height));
    }

    [Theory]
    [InlineData("background", 30, 30)]
    [InlineData("background", 1050, 1890)]
    [InlineData("sprite", -2f, 4f)]
    [InlineData("sprite", -2.8f, 3.2f)]
    [InlineData("canvas", 850f, 300f)]
    [InlineData("filmed", 2.5f, 4f)]
    [InlineData("filmedBackground", 2.5f, 4.85f)]
    [InlineData("filmedBackground", 2.0f, 3.2f)]
    public void Colours_land_where_they_were_drawn(string what, float x, float y)
    {
        // Each kind has its own coordinates. Background points are image pixels already. Sprite
        // and filmed points are world units: (-2, 4) gives pixel (300, 480). Canvas points count y
        // upwards while image rows count down, so (850, 300) is read at row 1920 - 300 = 1620.
        var (px, py, want) = what switch
        {
            "background" => ((int)x, (int)y, DesktopTestScenes.Background),
            "sprite" => (WorldPixel(x, y).x, WorldPixel(x, y).y, DesktopTestScenes.SpriteColor),
            "filmed" => (WorldPixel(x, y).x, WorldPixel(x, y).y, DesktopTestScenes.FilmedColor),
            "filmedBackground" => (WorldPixel(x, y).x, WorldPixel(x, y).y, DesktopTestScenes.FilmedBackground),
            _ => ((int)x, 1920 - (int)y, DesktopTestScenes.CanvasColor),
        };
        var (r, g, b, _) = Image[px, py];
        Assert.True(Near(r, want.r) && Near(g, want.g) && Near(b, want.b),
            $"{what} at ({px},{py}) is ({r},{g},{b}), expected {want}");
    }

    [Fact]
    public void The_label_draws_light_text_pixels_over_the_background()
    {
        // World (0, -2) is pixel (540, 1200); the box around it is 400 × 120, or 48,000 pixels.
        var (cx, cy) = WorldPixel(0, -2);
        int light = 0, background = 0;
        for (int y = cy - 60; y < cy + 60; y++)
            for (int x = cx - 200; x < cx + 200; x++)
            {
                var (r, g, b, _) = Image[x, y];
                // Pixels on the smoothed edges of letters may match neither test and are left out
                // of both counts.
                if (r > 220 && g > 220 && b > 220) light++;
                else if (Near(r, DesktopTestScenes.Background.r) && Near(b, DesktopTestScenes.Background.b)) background++;
            }
        Assert.True(light > 1500, $"only {light} text pixels around the label");
        Assert.True(background > light, "the label area should be text strokes over background, not a filled box");
        // Nothing light far from the label.
        var (fx, fy) = WorldPixel(2.5f, -6f);
        // This point is pixel (840, 1680), well below the box counted above.
        Assert.True(Image[fx, fy].r < 200, $"light pixel {Image[fx, fy]} far from the label, at ({fx},{fy})");
    }

    [Fact]
    public void The_window_shows_what_the_canvas_holds_and_the_screenshot_is_opaque()
    {
        var screen = shot.Screen ?? throw new Xunit.Sdk.XunitException(shot.WindowProblem ?? "no capture of the window");
        // The veil is half-transparent white over the background: each channel halfway to 255.
        var bg = DesktopTestScenes.Background;
        // A channel of 0.2 becomes (0.2 + 1) / 2 = 0.6, which is 153 as a byte.
        var want = ((bg.r + 1f) / 2f, (bg.g + 1f) / 2f, (bg.b + 1f) / 2f);
        var (vx, vy) = WorldPixel(-2.5f, -5.5f);
        var canvasPoints = new (string what, int x, int y, (float r, float g, float b) colour)[]
        {
            ("veil", vx, vy, want),
            ("background", 30, 30, (bg.r, bg.g, bg.b)),
            ("sprite", WorldPixel(-2f, 4f).x, WorldPixel(-2f, 4f).y, (1f, 0f, 0f)),
        };
        foreach (var (what, x, y, colour) in canvasPoints)
        {
            var (r, g, b, a) = Image[x, y];
            Assert.True(a == 255, $"the screenshot's {what} at ({x},{y}) has alpha {a}");
            Assert.True(Near(r, colour.r) && Near(g, colour.g) && Near(b, colour.b), $"the screenshot's {what} is ({r},{g},{b}), expected {colour}");
            // Canvas pixels are divided by three and moved by the window's place on the screen:
            // the veil's (240, 1620) is read 80 right of and 540 below the window's corner.
            var (wr, wg, wb, _) = screen[shot.WindowAt.x + x / SmokeShot.WindowScale, shot.WindowAt.y + y / SmokeShot.WindowScale];
            Assert.True(Near(wr, colour.r) && Near(wg, colour.g) && Near(wb, colour.b), $"the window shows the {what} as ({wr},{wg},{wb}), the canvas holds {colour}");
        }
    }

    /// <summary>
    /// The wanted channel runs from 0 to 1 and the pixel from 0 to 255, hence the scaling; four
    /// levels of rounding are allowed.
    /// </summary>
    private static bool Near(byte got, float want) => Math.Abs(got - want * 255f) <= 4f;
}

/// <summary>
/// Checks how the program starts and how it refuses to. Exit code 0 means a full run, 2 a refused
/// argument and 3 a window that could not be had, and each refusal must also explain itself on
/// stderr.
/// </summary>
public sealed class ProgramStartTests
{
    [Fact]
    public void The_boot_scene_runs_in_the_window_and_exits_cleanly()
    {
        var data = Directory.CreateTempSubdirectory("skyfront-boot-").FullName;
        try
        {
            var png = Path.Combine(data, "boot.png");
            var run = ProgramRunner.Run(new[] { "--frames", "120", "--screenshot", png, "--data-dir", data });
            Assert.True(run.ExitCode == 0, run.Stderr);
            Assert.Contains("scene=Introduce frames=120", run.Stdout);
            // Smoke mode prints where the start-up time went, ending at the first frame that takes a click.
            var line = run.Stdout.Split('\n').Single(l => l.StartsWith("startup:"));
            // A colon or comma must stand before each phase name, so a name inside a longer phrase
            // does not count.
            foreach (var phase in new[] { "runtime", "platform", "art", "content", "window", "first scene", "to first interactive frame" })
                Assert.Matches($"[:,] {phase} [0-9]+ ms", line);
            Assert.Matches("interactive \\(Introduce\\) [0-9]+ ms after process start, frame [0-9]+", line);
            Assert.True(new FileInfo(png).Length > 1000, $"the screenshot has only {new FileInfo(png).Length} bytes");
            // A fresh data folder reads the atlas the build made: nothing was rasterized into its cache.
            var cache = Path.Combine(data, "cache", "art");
            // A missing cache folder and an empty one both pass.
            Assert.False(Directory.Exists(cache) && Directory.GetFiles(cache).Length > 0, "the art was rasterized at start-up");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":97")] // set but nothing listens there
    public void Without_a_display_the_program_stops_at_once_and_says_what_to_do(string? brokenDisplay)
    {
        var run = ProgramRunner.Run(new[] { "--frames", "10" }, display: false, timeoutSeconds: 180, brokenDisplay: brokenDisplay);
        Assert.Equal(3, run.ExitCode);
        Assert.Contains("DISPLAY", run.Stderr);
        Assert.Contains("xvfb-run", run.Stderr);
        // Far below the time a program waiting for a display would take; wide for a loaded machine.
        Assert.True(run.Took < TimeSpan.FromSeconds(60), $"took {run.Took}");
    }

    [Fact]
    public void Without_OpenGL_the_program_stops_at_once_and_names_what_to_install()
    {
        using var screen = new VirtualScreen();
        // Mesa finds no driver there, so no GL context can be made, as on a machine without the GL packages.
        using var program = ProgramRunner.Start(new[] { "--frames", "10", "--data-dir", Path.GetTempPath() }, onDisplay: screen.Display,
            environment: new Dictionary<string, string?> { ["LIBGL_DRIVERS_PATH"] = "/nonexistent" });
        var run = program.Finish(timeoutSeconds: 180);
        Assert.True(run.ExitCode == 3, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Contains("the window could not be opened", run.Stderr);
        Assert.Contains("libgl1-mesa-dri", run.Stderr);
    }

    [Theory]
    [InlineData("--frames", "x", false)]
    [InlineData("--size", "10x10", true)]
    [InlineData("--size", "40000x40000", true)] // beyond what a window can be
    [InlineData("--size", "5000x3000", true)] // larger than the screen
    [InlineData("--size", "1000x1100", true)]
    [InlineData("--scene", "NoSuchScene", false)]
    public void Bad_arguments_are_refused_with_a_message(string option, string value, bool usage)
    {
        // The screen's size matters to the cases: 1000x1100 fits its width of 1280 but not its
        // height of 1024.
        using var screen = new VirtualScreen(1280, 1024);
        // The bad option comes first and a valid --frames follows, so in the "x" case the later
        // good value must not hide the earlier bad one.
        using var program = ProgramRunner.Start(new[] { option, value, "--frames", "1", "--data-dir", Path.GetTempPath() }, onDisplay: screen.Display);
        var run = program.Finish(timeoutSeconds: 180);
        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode} on {screen.Display}: {run.Stderr} {run.Stdout}");
        Assert.False(string.IsNullOrWhiteSpace(run.Stderr), $"refused {option} {value} without a message");
        if (usage) Assert.Contains(CommandLineUsage, run.Stderr);
    }

    private const string CommandLineUsage = "usage: Skyfront [--frames N]";
}
