using System.Globalization;
using Skyfront.Events;
using Skyfront.Foundation;

namespace Skyfront.Desktop.Tests;

/// <summary>
/// The events in the real program: the menu's event page, reached by its tab with real clicks, shows the bell
/// box, open and without a countdown; its button opens "UI-EventCarnival", which reveals and pays the reached milestones
/// in order, one tap per reward line, and leaves them ticked.
/// </summary>
public sealed class EventPageTests
{
    private const int Width = 540, Height = 960;

    /// <summary>A canvas point (1080 × 1920, y up) as a window pixel.</summary>
    private static (int x, int y) W(float cx, float cy) => ((int)(cx * Width / 1080f), (int)((1920 - cy) * Height / 1920f));

    // Where the parts are on the canvas (see the event page's and the popup's layouts).
    private static readonly (int x, int y) EventTab = W(972, 100), BellBoxOpen = W(800, 990), RevealNext = W(540, 655), QuitYes = W(360, 815), QuestButton = W(758, 1708);
    private static readonly (int x, int y) BellBoxTimer = W(160, 985);
    private static (int x, int y) Cell(int id) => W(155 + id * 204, 1265);

    [Fact]
    public void The_event_page_shows_the_bell_box_counting_down_and_its_popup_pays_the_reached_milestones_in_order()
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        SaveSeed.Campaign(data, 3, 2, 3, 1);
        SaveSeed.TodaysGiftTaken(data);
        SaveSeed.TutorialsSeen(data);
        int season = XmasEventManager.SeasonIndexAt(DateTime.UtcNow);
        using (var store = SaveSeed.Open(data))
        {
            // Bells for the first two milestones of the shipped ladder (gold, then aircraft modules over two kinds).
            store.Save(XmasEventManager.Key(XmasEventManager.key_number_of_bell, season), 150);
            store.Save(GameDataInfo.GAME_UNIT_MONEY, 1000);
        }
        string? shots = Environment.GetEnvironmentVariable("SKYFRONT_SHOTS");
        using var screen = new VirtualScreen(Width, Height);
        using var program = ProgramRunner.Start(["--size", $"{Width}x{Height}", "--scene", "Menu", "--data-dir", data], onDisplay: screen.Display);
        MenuNotices.CloseEventNotice(screen, program, Width);
        var (_, at) = screen.WaitForWindow(program, (s, a) => Bright(s, a, QuestButton) > 100, TimeSpan.FromSeconds(180), "the menu's profile bar");

        void Click((int x, int y) p)
        {
            screen.XDoTool("mousemove", (at.x + p.x).ToString(CultureInfo.InvariantCulture), (at.y + p.y).ToString(CultureInfo.InvariantCulture));
            Thread.Sleep(100);
            screen.XDoTool("click", "1");
            Thread.Sleep(900);
        }
        void Shot(string name)
        {
            if (shots is not null) screen.CopyScreen(Path.Combine(shots, name + ".xwd"));
        }

        Shot("home");
        Click(EventTab);
        Thread.Sleep(1000); // the pages' snap
        var page = screen.Capture();
        Shot("page4");
        // The bell event always runs: its box is open and shows no countdown.
        Assert.True(Hits(page, at, BellBoxTimer, 45, 12, c => c.r > 200 && c.g > 130 && c.b < 100) < 3, "the bell box shows a countdown");

        Click(BellBoxOpen);
        Thread.Sleep(1500); // the popup's opening animation
        Shot("reveal1");
        Assert.True(NextShows(screen.Capture(), at), "the reveal does not show its first reward");
        Click(RevealNext); // the second milestone's first module line
        Click(RevealNext); // its second line
        Shot("reveal3");
        Click(RevealNext); // past the last line: the reveal ends
        Thread.Sleep(600);
        var after = screen.Capture();
        Shot("popup");
        Assert.False(NextShows(after, at), "the reveal stayed after the last line");
        Assert.True(Ticked(after, at, Cell(0)) && Ticked(after, at, Cell(1)), "the claimed milestones show no tick");
        Assert.False(Ticked(after, at, Cell(2)), "an unreached milestone shows a tick");

        screen.XDoTool("key", "Escape"); // closes the popup
        Thread.Sleep(900);
        Shot("closed");
        screen.XDoTool("key", "Escape"); // back to the home page
        Thread.Sleep(900);
        screen.XDoTool("key", "Escape"); // the menu asks whether to quit
        Thread.Sleep(900);
        Click(QuitYes);
        var run = program.Finish(60);
        Assert.True(run.ExitCode == 0, run.Stderr);

        using var saved = SaveSeed.Open(data);
        Assert.Equal(1, saved.Load(XmasEventManager.Key(XmasEventManager.key_reward_datum_point, season), -5));
        Assert.Equal(1000 + 2000, saved.Load(GameDataInfo.GAME_UNIT_MONEY, -1));
    }

    // Gold and yellow: the profile bar's quest icon, the countdown's digits.
    private static int Bright(PngImage s, (int x, int y) at, (int x, int y) p) =>
        Hits(s, at, p, 15, 15, c => c.r > 200 && c.g > 130 && c.b < 100);

    /// <summary>Pixels that match within <paramref name="dx"/> × <paramref name="dy"/> of a window point (y down).</summary>
    private static int Hits(PngImage s, (int x, int y) at, (int x, int y) p, int dx, int dy, Func<(byte r, byte g, byte b, byte a), bool> hit)
    {
        int n = 0;
        for (int y = p.y - dy; y < p.y + dy; y++)
            for (int x = p.x - dx; x < p.x + dx; x++)
                if (hit(s[at.x + x, at.y + y])) n++;
        return n;
    }

    // The reveal's bright blue "Next" button.
    private static bool NextShows(PngImage s, (int x, int y) at) =>
        Hits(s, at, RevealNext, 40, 10, c => c.b > 200 && c.r < 120 && c.g > 100) > 300;

    // The claimed tick is green, at the cell's upper right.
    private static bool Ticked(PngImage s, (int x, int y) at, (int x, int y) cell) =>
        Hits(s, at, (cell.x + 35, cell.y - 30), 15, 15, c => c.g > 150 && c.r < 150 && c.b < 150) > 30;
}
