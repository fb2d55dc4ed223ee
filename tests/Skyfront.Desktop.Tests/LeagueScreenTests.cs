namespace Skyfront.Desktop.Tests;

/// <summary>
/// The league screen in the real program: opened from the menu's profile bar with a real click, it shows its
/// five league rows (waiting for the server here, which is not running) and closes with Escape.
/// </summary>
public sealed class LeagueScreenTests
{
    private const int Width = 540, Height = 960;

    /// <summary>A canvas point (1080 × 1920, y up) as a window pixel.</summary>
    private static (int x, int y) W(float cx, float cy) => ((int)(cx * Width / 1080f), (int)((1920 - cy) * Height / 1920f));

    // Where the parts are on the canvas (see the profile bar and the league screen's layout).
    private static readonly (int x, int y) QuestButton = W(758, 1708), LeagueButton = W(848, 1708);

    /// <summary>The left margin of league row <paramref name="row"/>, inside its button.</summary>
    private static (int x, int y) RowFace(int row) => W(104, 1335 - row * 208);

    [Fact]
    public void The_league_button_opens_five_league_rows_and_Escape_closes_them()
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        SaveSeed.Campaign(data, 3, 2, 3, 1);
        SaveSeed.TodaysGiftTaken(data);
        SaveSeed.TutorialsSeen(data);
        using var screen = new VirtualScreen(Width, Height);
        using var program = ProgramRunner.Start(["--size", $"{Width}x{Height}", "--scene", "Menu", "--data-dir", data], onDisplay: screen.Display);
        MenuNotices.CloseEventNotice(screen, program, Width);
        var (_, at) = screen.WaitForWindow(program, (s, a) => ProfileBarShows(s, a), TimeSpan.FromSeconds(180), "the menu's profile bar");

        screen.XDoTool("mousemove", (at.x + LeagueButton.x).ToString(System.Globalization.CultureInfo.InvariantCulture), (at.y + LeagueButton.y).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(100);
        screen.XDoTool("click", "1");
        Thread.Sleep(2400);
        var shot = screen.Capture();
        Assert.False(ProfileBarShows(shot, at), "the league screen did not open over the menu");
        for (int row = 0; row < 5; row++)
        {
            var face = RowFace(row);
            var (r, g, b, _) = shot[at.x + face.x, at.y + face.y];
            Assert.True(b > r + 40 && b > g, $"league row {row} is ({r},{g},{b}), not a blue row");
        }

        screen.XDoTool("key", "Escape");
        Thread.Sleep(900);
        Assert.True(ProfileBarShows(screen.Capture(), at), "Escape left the league screen open");
        screen.XDoTool("key", "Escape"); // the menu asks whether to quit
        Thread.Sleep(900);
        screen.XDoTool("mousemove", (at.x + W(360, 815).x).ToString(System.Globalization.CultureInfo.InvariantCulture), (at.y + W(360, 815).y).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(100);
        screen.XDoTool("click", "1");
        var run = program.Finish(60);
        Assert.True(run.ExitCode == 0, run.Stderr);
    }

    /// <summary>The menu's profile bar shows its gold quest-point icon at the quest button, not dimmed by a popup.</summary>
    private static bool ProfileBarShows(PngImage s, (int x, int y) at)
    {
        int n = 0;
        for (int y = -15; y < 15; y++)
            for (int x = -15; x < 15; x++)
                if (s[at.x + QuestButton.x + x, at.y + QuestButton.y + y] is var p && p.r > 200 && p.g > 130 && p.b < 100) n++;
        return n > 100;
    }
}
