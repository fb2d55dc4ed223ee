/*
 * Renders two designer scenes once each and checks colours in the saved screenshots. The fixture
 * does both runs in its constructor and xUnit shares it among the tests of the class, so adding a
 * test costs no further program start. Tests give points with y counted up from the bottom of a
 * 1920-high canvas, and each image read flips y.
 */
namespace Skyfront.Desktop.Tests;

/// <summary>Runs the screen kit's designers' scenes in the real window and keeps their screenshots.</summary>
public sealed class ScreenKitShots : IDisposable
{
    public readonly string Folder = Directory.CreateTempSubdirectory("skyfront-kit-").FullName;
    public readonly ProgramRunner.Result SettingsRun, StackRun;
    public readonly PngImage? Settings, Stack;

    public ScreenKitShots()
    {
        (SettingsRun, Settings) = Shoot("DataForDesignSettings");
        (StackRun, Stack) = Shoot("DataForDesignPopupStack");
    }

    /// <summary>
    /// Asserts nothing: a missing screenshot becomes null and travels with the run's result, so the
    /// test that needs the image can report the exit code and stderr. Each scene has its own data
    /// folder, so the first run's saves cannot affect the second.
    /// </summary>
    private (ProgramRunner.Result, PngImage?) Shoot(string scene)
    {
        var png = Path.Combine(Folder, scene + ".png");
        var run = ProgramRunner.Run(new[] { "--frames", "30", "--scene", scene, "--screenshot", png, "--data-dir", Path.Combine(Folder, "data-" + scene) });
        return (run, File.Exists(png) ? PngImage.Load(png) : null);
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}

public sealed class ScreenKitShotTests : IClassFixture<ScreenKitShots>
{
    private readonly ScreenKitShots shots;

    public ScreenKitShotTests(ScreenKitShots shots) => this.shots = shots;

    private static PngImage Need(PngImage? image, ProgramRunner.Result run) =>
        image ?? throw new Xunit.Sdk.XunitException($"no screenshot; exit {run.ExitCode}\n{run.Stderr}");

    // Canvas points (x, y up from the bottom).
    [Theory]
    [InlineData("popup C alone", 540, 700, 242, 153, 51)]
    [InlineData("popup A alone", 200, 1400, 51, 128, 217)]
    [InlineData("popup C in front where they overlap", 600, 1000, 242, 153, 51)]
    [InlineData("frame of popup C drawn over A", 236, 1100, 255, 255, 255)]
    public void Two_stacked_popups_show_the_later_one_in_front(string what, int x, int y, int r, int g, int b)
    {
        var image = Need(shots.Stack, shots.StackRun);
        // Image rows count down from the top, so canvas y 700 is row 1219.
        var (pr, pg, pb, _) = image[x, 1919 - y];
        Assert.True(Math.Abs(pr - r) <= 6 && Math.Abs(pg - g) <= 6 && Math.Abs(pb - b) <= 6, $"{what} at ({x},{y}) is ({pr},{pg},{pb}), expected ({r},{g},{b})");
    }

    /// <summary>
    /// Counts hits in a box given in canvas coordinates; x1 and y1 are exclusive, so 470 to 494 by
    /// 1356 to 1370 covers 24 x 14 = 336 pixels.
    /// </summary>
    private static int Count(PngImage image, int x0, int y0, int x1, int y1, Func<(byte r, byte g, byte b, byte a), bool> hit)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (hit(image[x, 1919 - y])) n++;
        return n;
    }

    [Fact]
    public void The_settings_popup_shows_its_title_marks_and_vibration_state()
    {
        var image = Need(shots.Settings, shots.SettingsRun);
        // Gold as a range, not one exact colour, so softened glyph edges may count too.
        static bool Accent((byte r, byte g, byte b, byte a) p) => p.r > 230 && p.g > 180 && p.g < 225 && p.b < 100;
        Assert.True(Count(image, 300, 1500, 780, 1610, Accent) > 500, "no gold title glyphs");
        // More than 200 of the box's 336 pixels must be gold, so a few stray ones do not pass for
        // a lit mark.
        Assert.True(Count(image, 470, 1356, 494, 1370, Accent) > 200, "first music mark is not lit");
        Assert.True(Count(image, 910, 1356, 934, 1370, Accent) > 200, "last music mark is not lit at volume 10");
        Assert.True(Count(image, 670, 900, 870, 980, p => p.g > 170 && p.r is > 130 and < 200 && p.b < 80) > 100, "no green ON label");
        Assert.True(Count(image, 480, 620, 560, 680, p => p.b > 100 && p.r < 60) > 200, "no flag on the language button");
    }
}
