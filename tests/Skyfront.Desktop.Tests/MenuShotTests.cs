namespace Skyfront.Desktop.Tests;

/// <summary>The main menu in the real window at the two window sizes the game is laid out for.</summary>
public sealed class MenuShots : IDisposable
{
    public readonly string Folder = Directory.CreateTempSubdirectory("skyfront-menu-").FullName;
    public readonly Dictionary<string, (ProgramRunner.Result run, PngImage? image)> Shots = new();

    public MenuShots()
    {
        foreach (var size in new[] { "540x960", "1080x1920" })
        {
            var png = Path.Combine(Folder, size + ".png");
            var data = Path.Combine(Folder, "data-" + size);
            // Past the first levels, where new players start on the chapter map instead of the pages.
            SaveSeed.Campaign(data, 3, 2, 3, 1);
            SaveSeed.TodaysGiftTaken(data);
            // The menu opens the run's event notice over the pages; it is closed before the frame is taken.
            int width = int.Parse(size.Split('x')[0], System.Globalization.CultureInfo.InvariantCulture);
            int height = int.Parse(size.Split('x')[1], System.Globalization.CultureInfo.InvariantCulture);
            var run = MenuNotices.RunClosingEventNotice(["--frames", "1200", "--scene", "Menu", "--size", size, "--screenshot", png, "--data-dir", data], width, height);
            Shots[size] = (run, File.Exists(png) ? PngImage.Load(png) : null);
        }
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}

public sealed class MenuShotTests : IClassFixture<MenuShots>
{
    private readonly MenuShots shots;

    public MenuShotTests(MenuShots shots) => this.shots = shots;

    [Theory]
    [InlineData("540x960")]
    [InlineData("1080x1920")]
    public void The_top_bar_shows_the_energy_gold_and_gem_counters_with_their_icons_and_numbers(string size)
    {
        var (run, image) = shots.Shots[size];
        Assert.True(image is not null, $"no screenshot at {size}; exit {run.ExitCode}\n{run.Stderr}");
        Assert.True(run.ExitCode == 0 && run.Stdout.Contains("scene=Menu"), run.Stdout + run.Stderr);
        var png = image!;
        int gold = png.Count(385, 1812, 461, 1888, p => p.r > 200 && p.g > 130 && p.b < 90);
        int gem = png.Count(740, 1812, 816, 1888, p => p.b > 180 && p.r < 150);
        int bolt = png.Count(30, 1812, 106, 1888, p => p.r > 200 && p.g > 120 && p.b < 90);
        // Numbers: light text on the dark counter frames.
        int energyText = png.Count(116, 1840, 300, 1896, p => p.r > 200 && p.g > 200 && p.b > 200);
        int goldText = png.Count(471, 1832, 560, 1888, p => p.r > 200 && p.g > 200 && p.b > 200);
        Assert.True(gold > 1500, $"gold icon pixels {gold}");
        Assert.True(gem > 1500, $"gem icon pixels {gem}");
        Assert.True(bolt > 600, $"energy icon pixels {bolt}");
        Assert.True(energyText > 150, $"energy number pixels {energyText}");
        Assert.True(goldText > 40, $"gold number pixels {goldText}");
        // The home tab is highlighted in the tab bar.
        int highlight = png.Count(450, 30, 630, 180, p => p.r > 150 && p.g > 130 && p.b < 140);
        Assert.True(highlight > 3000, $"home tab highlight pixels {highlight}");
    }
}
