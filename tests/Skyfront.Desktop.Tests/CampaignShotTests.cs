namespace Skyfront.Desktop.Tests;

/// <summary>The chapter map of a player three levels in (past the guided tutorials), in the real window.</summary>
public sealed class CampaignShotTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("skyfront-campaign-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static bool Gold((byte r, byte g, byte b, byte a) p) => p.r > 200 && p.g > 150 && p.b < 110;

    [Fact]
    public void The_chapter_map_shows_the_road_through_the_open_levels_their_stars_and_the_locked_rest()
    {
        var data = Path.Combine(folder, "data");
        SaveSeed.Campaign(data, 3, 2, 1);
        SaveSeed.TutorialsSeen(data);
        var png = Path.Combine(folder, "map.png");
        var run = ProgramRunner.Run(["--frames", "60", "--scene", "Menu", "--screenshot", png, "--data-dir", data]);
        Assert.True(run.ExitCode == 0 && File.Exists(png), run.Stdout + run.Stderr);
        var image = PngImage.Load(png);
        // The screenshot is in canvas units; level places are the page centre (540, 960) + their anchor.
        static (int x, int y) At(int ax, int ay) => (540 + ax, 960 + ay);
        var (x1, y1) = At(-290, -590);
        var (x4, y4) = At(290, -250);
        var (x6, y6) = At(-290, -55);
        // Level 4 is the one to play: a gold cell; level 6 is locked: grey.
        Assert.True(image.Count(x4 - 40, y4 - 40, x4 + 40, y4 + 40, Gold) > 2500, "running level 4 is not gold");
        Assert.True(image.Count(x6 - 40, y6 - 40, x6 + 40, y6 + 40, p => Math.Abs(p.r - p.b) < 40 && p.r < 140) > 2500, "level 6 is not locked grey");
        // The road runs from level 1 towards level 2 (gold between them) but not on to the locked levels.
        var (x2, y2) = At(-30, -550);
        int road = image.Count((x1 + x2) / 2 - 6, (y1 + y2) / 2 - 6, (x1 + x2) / 2 + 6, (y1 + y2) / 2 + 6, Gold);
        Assert.True(road > 80, $"road pixels between levels 1 and 2: {road}");
        var (x5, y5) = At(20, -150);
        int noRoad = image.Count((x5 + x6) / 2 - 6, (y5 + y6) / 2 - 6, (x5 + x6) / 2 + 6, (y5 + y6) / 2 + 6, Gold);
        Assert.True(noRoad < 10, $"road pixels past the open levels: {noRoad}");
        // Level 1 has three gold stars under it; level 3 one.
        int stars1 = image.Count(x1 - 75, y1 - 118, x1 + 75, y1 - 52, Gold);
        var (x3, y3) = At(250, -440);
        int stars3 = image.Count(x3 - 75, y3 - 118, x3 + 75, y3 - 52, Gold);
        Assert.True(stars1 > 2 * stars3 && stars3 > 400, $"stars under level 1: {stars1}, level 3: {stars3}");
        // The chapter's name in gold in the header.
        Assert.True(image.Count(300, 1620, 780, 1700, Gold) > 3000, "no chapter name in the header");
    }

    [Theory]
    [InlineData("Win")]
    [InlineData("Lose")]
    public void The_result_panel_shows_its_banner_score_gold_and_rewards_only_after_a_win(string outcome)
    {
        var png = Path.Combine(folder, outcome + ".png");
        var run = ProgramRunner.Run(["--frames", "90", "--scene", "DataForDesignResult" + outcome, "--screenshot", png, "--data-dir", Path.Combine(folder, "data-" + outcome)]);
        Assert.True(run.ExitCode == 0 && File.Exists(png), run.Stdout + run.Stderr);
        var image = PngImage.Load(png);
        bool won = outcome == "Win";
        // The banner: gold wings after a win, grey ones after a defeat.
        int goldWings = image.Count(250, 1620, 450, 1700, Gold);
        int greyWings = image.Count(250, 1620, 450, 1700, p => Math.Abs(p.r - p.b) < 30 && p.r > 110);
        Assert.True(won ? goldWings > 3000 : greyWings > 3000, $"banner: gold {goldWings}, grey {greyWings}");
        // The score in gold, and the gold icon of the collected-gold box.
        Assert.True(image.Count(380, 1120, 700, 1220, Gold) > 2000, "no score");
        Assert.True(image.Count(140, 900, 240, 1000, Gold) > 3000, "no gold icon in the bonus box");
        // Reward slots show only after a win: the first slot's gold coin.
        int coin = image.Count(140, 620, 230, 720, Gold);
        Assert.True(won ? coin > 1500 : coin < 50, $"reward coin pixels {coin}");
    }
}
