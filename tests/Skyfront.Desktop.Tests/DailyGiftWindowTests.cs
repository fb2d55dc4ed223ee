using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Desktop.Tests;

/// <summary>
/// The daily gift in the real window, clicked with xdotool on a private screen: from the side menu to the
/// popup, today's claim, and a second click on the claim button that changes nothing. The save read
/// afterwards holds one claim. Every wait guards a hang, not a speed.
/// </summary>
[Trait("Category", "RealTime")]
public sealed class DailyGiftWindowTests
{
    // The screen is exactly the window, a third of the canvas: canvas (x, y up) shows at (x / 3, (1920 - y) / 3).
    private const int Scale = 3, Width = 1080 / Scale, Height = 1920 / Scale;
    private static readonly TimeSpan Start = TimeSpan.FromSeconds(180), Step = TimeSpan.FromSeconds(60);

    private static (int x, int y) Window((int x, int y) at, float canvasX, float canvasY) =>
        (at.x + (int)(canvasX / Scale), at.y + (int)((1920 - canvasY) / Scale));

    /// <summary>Pixels that pass <paramref name="hit"/> in a canvas rectangle (left, bottom, right, top).</summary>
    private static int Count(PngImage s, (int x, int y) at, float left, float bottom, float right, float top, Func<(byte r, byte g, byte b, byte a), bool> hit)
    {
        var (x0, y0) = Window(at, left, top);
        var (x1, y1) = Window(at, right, bottom);
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(s.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(s.Width, x1); x++)
                if (hit(s[x, y])) n++;
        return n;
    }

    /// <summary>
    /// Waits for the screen, lets the game run a second on it (a screen's first frames may come before it
    /// takes presses on a loaded machine), makes sure it still shows, then presses.
    /// </summary>
    private static void PressOn(VirtualScreen screen, ProgramRunner.Running program, Func<PngImage, (int x, int y), bool> shows, string what, float canvasX, float canvasY)
    {
        screen.WaitForWindow(program, shows, Start, what);
        Thread.Sleep(1000);
        var (_, at) = screen.WaitForWindow(program, shows, Step, what);
        var (x, y) = Window(at, canvasX, canvasY);
        screen.XDoTool("mousemove", x.ToString(), y.ToString());
        Thread.Sleep(200);
        screen.XDoTool("mousedown", "1", "mouseup", "1");
    }

    // What each step looks for: the gold icon of the top bar, the side menu's gold title, the gold weekly
    // cell of day 7, the blue claim button, and the green tick on day 1.
    private static bool Menu(PngImage s, (int x, int y) a) => Count(s, a, 385, 1812, 461, 1888, p => p.r > 200 && p.g > 130 && p.b < 90) > 100;
    private static bool SideMenu(PngImage s, (int x, int y) a) => Count(s, a, 0, 1470, 600, 1570, p => p.r > 220 && p.g > 160 && p.b < 110) > 30;
    private static bool Gift(PngImage s, (int x, int y) a) => Count(s, a, 895, 1270, 1025, 1470, p => p.r > 80 && p.g > 50 && p.b < 70 && p.r > 2 * p.b) > 600;
    private static bool ClaimShown(PngImage s, (int x, int y) a) => Count(s, a, 600, 400, 960, 480, p => p.b > 200 && p.r < 140) > 1000;
    private static bool Claimed(PngImage s, (int x, int y) a) => Count(s, a, 80, 1325, 160, 1405, p => p.g > 150 && p.r < 150 && p.b < 150) > 150;

    [Fact]
    public void The_side_menu_opens_the_daily_gift_which_claims_todays_gift_once()
    {
        using var folder = new TempFolder();
        // Past the first levels, so the menu opens on its pages with the side menu, and no tutorial in the way.
        SaveSeed.Campaign(folder.Path, 3, 2, 3, 1);
        SaveSeed.TutorialsSeen(folder.Path);
        using (var screen = new VirtualScreen(Width, Height))
        using (var program = ProgramRunner.Start(new[] { "--frames", "18000", "--scene", GameDataInfo.SCENE_NAME_MENU, "--size", $"{Width}x{Height}", "--data-dir", folder.Path }, onDisplay: screen.Display))
        {
            // The menu's news opens today's gift on entry; Escape closes it, so that the side menu opens it below.
            screen.WaitForWindow(program, (s, a) => Gift(s, a) && ClaimShown(s, a), Start, "today's gift opened on entry");
            Thread.Sleep(1000);
            screen.XDoTool("key", "Escape");
            MenuNotices.CloseEventNotice(screen, program, Width);
            screen.WaitForWindow(program, (s, a) => Menu(s, a) && !ClaimShown(s, a), Step, "the menu without the gift");
            PressOn(screen, program, Menu, "the menu", 76, 1700);
            PressOn(screen, program, SideMenu, "the side menu", 300, 720);
            PressOn(screen, program, (s, a) => Gift(s, a) && ClaimShown(s, a) && !Claimed(s, a), "the daily gift with today's claim", 780, 440);
            // The claim button's place takes a second click, which must claim nothing more.
            PressOn(screen, program, (s, a) => Claimed(s, a) && !ClaimShown(s, a), "day 1 claimed", 780, 440);
            Thread.Sleep(1500);
            screen.WaitForWindow(program, (s, a) => Claimed(s, a) && !ClaimShown(s, a), Step, "day 1 still the only claim");
        }

        using var store = SaveSeed.Open(folder.Path);
        var record = store.Load<DailyRewardDate>(GameDataInfo.KEY_DAILY_REWARD_DATE, null!);
        Assert.True(record is not null, "the daily gift saved its record");
        Assert.Equal((0, 1), (record!.month, record.currentDate));
        // The seeded save held no gold, so the wallet holds day 1's gold alone.
        var calendar = SheetFiles.Load(Path.Combine(AppContext.BaseDirectory, "content", SheetFiles.FolderName)).DailyRewards.Single(r => r.numberOfMonth == 0);
        Assert.Equal("Money", calendar.items[0]);
        Assert.Equal(calendar.value[0], store.Load(GameDataInfo.GAME_UNIT_MONEY, 0));
    }
}
