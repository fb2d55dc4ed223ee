namespace Skyfront.Desktop.Tests;

/// <summary>The hangar upgrade screen, the classic hangar and the promote popup in the real window.</summary>
public sealed class HangarShots : IDisposable
{
    public readonly string Folder = Directory.CreateTempSubdirectory("skyfront-hangar-").FullName;
    public readonly Dictionary<string, (ProgramRunner.Result run, PngImage? image)> Shots = new();

    public HangarShots()
    {
        foreach (var scene in new[] { "DataForDesignHangar", "DataForDesignHangarClassic", "DataForDesignPromote" })
        {
            var png = Path.Combine(Folder, scene + ".png");
            var run = ProgramRunner.Run(["--frames", "120", "--scene", scene, "--screenshot", png, "--data-dir", Path.Combine(Folder, "data-" + scene)]);
            Shots[scene] = (run, File.Exists(png) ? PngImage.Load(png) : null);
        }
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}

public sealed class HangarShotTests : IClassFixture<HangarShots>
{
    private readonly HangarShots shots;

    public HangarShotTests(HangarShots shots) => this.shots = shots;

    private PngImage Shot(string scene)
    {
        var (run, image) = shots.Shots[scene];
        Assert.True(run.ExitCode == 0 && image is not null, $"{scene}: exit {run.ExitCode}\n{run.Stdout}{run.Stderr}");
        return image!;
    }

    // Canvas rectangles (x, y up from the bottom) counted for pixels that match.
    private static int Count(PngImage image, int x0, int y0, int x1, int y1, Func<(byte r, byte g, byte b, byte a), bool> hit)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (hit(image[x * image.Width / 1080, image.Height - 1 - y * image.Height / 1920])) n++;
        return n;
    }

    private static bool Gold((byte r, byte g, byte b, byte a) p) => p.r > 200 && p.g > 150 && p.b < 110;

    [Fact]
    public void The_upgrade_screen_shows_its_title_the_slots_aircraft_in_the_preview_and_its_cell_opened_with_info()
    {
        var png = Shot("DataForDesignHangar");
        Assert.True(Count(png, 380, 1800, 700, 1890, Gold) > 800, "the gold title");
        // The slot's aircraft (a red silhouette) stands in the middle of the preview.
        Assert.True(Count(png, 400, 1300, 680, 1600, p => p.r > 180 && p.g < 140 && p.b < 140) > 3000, "the aircraft in the preview");
        // The opened first cell is drawn in the light box over its neighbours, down to its Info button.
        Assert.True(Count(png, 70, 340, 380, 730, p => p.b > 200 && p.r < 140 && p.g > 120) > 20000, "the opened cell");
        Assert.True(Count(png, 70, 1025, 200, 1085, p => p.r > 200 && p.g > 200 && p.b > 200) > 200, "the price number");
    }

    [Fact]
    public void The_promote_popup_shows_two_cards_the_own_module_counter_and_the_filled_part_of_the_bar()
    {
        var png = Shot("DataForDesignPromote");
        Assert.True(Count(png, 380, 1420, 700, 1500, Gold) > 800, "the gold title");
        // Both cards show the aircraft: pink on the left and on the right of the arrow.
        Assert.True(Count(png, 160, 1000, 440, 1300, p => p.r > 200 && p.b > 150 && p.g < 150) > 3000, "the current-rank card");
        Assert.True(Count(png, 620, 1000, 900, 1300, p => p.r > 200 && p.b > 150 && p.g < 150) > 3000, "the next-rank card");
        // 6 of 20 modules: the own bar is filled about three tenths of the way.
        int filled = Count(png, 190, 610, 390, 650, p => p.b > 220 && p.g > 150 && p.r < 150);
        int empty = Count(png, 500, 610, 800, 650, p => p.b > 220 && p.g > 150 && p.r < 150);
        Assert.True(filled > 5000 && empty < 100, $"own bar pixels {filled} filled, {empty} beyond");
    }

    [Fact]
    public void The_classic_hangar_shows_its_title_the_slots_aircraft_on_the_middle_card_and_its_gold_price()
    {
        var png = Shot("DataForDesignHangarClassic");
        Assert.True(Count(png, 300, 1800, 780, 1890, Gold) > 1000, "the gold title");
        // The middle card of the carousel shows the slot's aircraft (a red silhouette).
        Assert.True(Count(png, 560, 1200, 840, 1480, p => p.r > 180 && p.g < 140 && p.b < 140) > 3000, "the aircraft on the card");
        // The list's first cell carries the warm cursor over its blue box (left of its icon).
        Assert.True(Count(png, 60, 1360, 110, 1500, p => p.r > p.b + 20) > 3000, "the cursor on the slot's cell");
        // The upgrade button's price: the coin between the words and the number.
        Assert.True(Count(png, 600, 340, 1000, 420, Gold) > 200, "the gold coin of the price");
    }
}
