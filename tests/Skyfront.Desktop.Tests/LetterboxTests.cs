using Skyfront.Content.Scenes;

namespace Skyfront.Desktop.Tests;

/// <summary>
/// The test scene in a window wider than the canvas: the canvas is drawn into the middle of the window with
/// black bars beside it, and a clipped canvas strip is clipped where the canvas shows, not where the window starts.
/// </summary>
[Trait("Category", "RealTime")]
public sealed class LetterboxTests
{
    // 600 × 640: the canvas shows at a third of its size, 360 × 640, from window x 120.
    private const int WindowWidth = 600, WindowHeight = 640, Scale = 3, Left = (WindowWidth - 1080 / Scale) / 2;

    private static (int x, int y) Window((int x, int y) at, float canvasX, float canvasY) =>
        (at.x + Left + (int)(canvasX / Scale), at.y + (int)((1920 - canvasY) / Scale));

    private static bool Near((byte r, byte g, byte b, byte a) p, Skyfront.Engine.Color c) =>
        Math.Abs(p.r - c.r * 255f) <= 6 && Math.Abs(p.g - c.g * 255f) <= 6 && Math.Abs(p.b - c.b * 255f) <= 6;

    [Fact]
    public void The_canvas_sits_between_black_bars_and_its_clips_stay_where_the_canvas_shows()
    {
        var folder = Directory.CreateTempSubdirectory("skyfront-letterbox-").FullName;
        try
        {
            var png = Path.Combine(folder, "shot.png");
            using var screen = new VirtualScreen(WindowWidth, WindowHeight);
            using var program = ProgramRunner.Start(new[]
            {
                "--frames", "600", "--scene", DesktopTestScenes.Smoke, "--screenshot", png,
                "--data-dir", Path.Combine(folder, "data"), "--size", $"{WindowWidth}x{WindowHeight}",
            }, onDisplay: screen.Display);
            var (shown, at) = screen.WaitForWindow(program, (s, a) => Near(s[Window(a, 30, 1890).x, Window(a, 30, 1890).y], DesktopTestScenes.Background),
                TimeSpan.FromSeconds(180), "the test scene's background");
            var run = program.Finish();
            Assert.True(run.ExitCode == 0, run.Stderr);
            var shot = PngImage.Load(png);

            foreach (int x in new[] { 10, Left - 10, WindowWidth - Left + 10, WindowWidth - 10 })
            {
                var (r, g, b, _) = shown[at.x + x, at.y + WindowHeight / 2];
                Assert.True(r < 10 && g < 10 && b < 10, $"the bar at window x {x} is ({r},{g},{b}), not black");
            }
            var (sx, sy) = Window(at, 300, 1920 - 480); // the red square, world (-2, 4)
            Assert.True(Near(shown[sx, sy], DesktopTestScenes.SpriteColor), $"the square shows as {shown[sx, sy]} at ({sx},{sy})");

            // Along the strip: the clip's colour inside the clip (with a margin for its edges), the background beside it.
            for (int x = 20; x < 1080; x += 20)
            {
                if (Math.Abs(x - DesktopTestScenes.ClipFrom) < 20 || Math.Abs(x - DesktopTestScenes.ClipTo) < 20) continue;
                bool inside = x > DesktopTestScenes.ClipFrom && x < DesktopTestScenes.ClipTo;
                var want = inside ? DesktopTestScenes.ClippedColor : DesktopTestScenes.Background;
                var (wx, wy) = Window(at, x, 100);
                Assert.True(Near(shown[wx, wy], want), $"the window shows {shown[wx, wy]} at canvas x {x} of the strip, expected {want}");
                Assert.True(Near(shot[x, 1920 - 100], want), $"the screenshot shows {shot[x, 1920 - 100]} at canvas x {x} of the strip, expected {want}");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
