using Skyfront.Economy;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Desktop.Tests;

/// <summary>
/// The ads corner in the real window, clicked with xdotool on a private screen: from the side menu to the
/// rewarded-ads screen, a skipped gold-and-gem video and a watched one, then the prize wheel spun for a
/// ticket. The save read afterwards holds one view used, the pay, and the wheel's accessory.
/// Every wait guards a hang, not a speed.
/// </summary>
[Trait("Category", "RealTime")]
public sealed class AdsCornerWindowTests
{
    // The screen is exactly the window, a third of the canvas: canvas (x, y up) shows at (x / 3, (1920 - y) / 3).
    private const int Scale = 3, Width = 1080 / Scale, Height = 1920 / Scale;
    private static readonly TimeSpan Start = TimeSpan.FromSeconds(180), Step = TimeSpan.FromSeconds(60);

    private static (int x, int y) Window((int x, int y) at, float canvasX, float canvasY) =>
        (at.x + (int)(canvasX / Scale), at.y + (int)((1920 - canvasY) / Scale));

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

    private static void Click(VirtualScreen screen, (int x, int y) at, float canvasX, float canvasY)
    {
        var (x, y) = Window(at, canvasX, canvasY);
        screen.XDoTool("mousemove", x.ToString(), y.ToString());
        Thread.Sleep(200);
        screen.XDoTool("mousedown", "1", "mouseup", "1");
    }

    private static (int x, int y) PressOn(VirtualScreen screen, ProgramRunner.Running program, Func<PngImage, (int x, int y), bool> shows, string what, float canvasX, float canvasY)
    {
        screen.WaitForWindow(program, shows, Start, what);
        Thread.Sleep(1000);
        var (_, at) = screen.WaitForWindow(program, shows, Step, what);
        Click(screen, at, canvasX, canvasY);
        return at;
    }

    private static bool Green((byte r, byte g, byte b, byte a) p) => p.g > 150 && p.r < 150 && p.b < 150;

    // The top bar's gold icon; the side menu's gold title; the gold row's green video badge; the ads overlay's
    // dark panel over the middle; the reward popup's gold coin; the wheel's gold rim at its top.
    private static bool Menu(PngImage s, (int x, int y) a) => Count(s, a, 385, 1812, 461, 1888, p => p.r > 200 && p.g > 130 && p.b < 90) > 100;
    private static bool SideMenu(PngImage s, (int x, int y) a) => Count(s, a, 0, 1470, 600, 1570, p => p.r > 220 && p.g > 160 && p.b < 110) > 30;
    private static bool AdsScreen(PngImage s, (int x, int y) a) => Count(s, a, 704, 1402, 780, 1478, Green) > 100;
    private static bool Video(PngImage s, (int x, int y) a) => !AdsScreen(s, a);
    private static bool Reward(PngImage s, (int x, int y) a) => Count(s, a, 200, 900, 380, 1100, p => p.r > 200 && p.g > 130 && p.b < 90) > 150;
    private static bool Wheel(PngImage s, (int x, int y) a) => Count(s, a, 400, 1300, 680, 1380, p => p.r > 200 && p.g > 170 && p.b < 140) > 150;
    // The prize window's shade dims the blue Back button below it.
    private static bool Prize(PngImage s, (int x, int y) a) => Count(s, a, 360, 260, 720, 340, p => p.b > 200 && p.r < 140) < 100;

    [Fact]
    public void The_side_menu_opens_the_ads_corner_where_a_watched_video_pays_a_skipped_one_not_and_a_ticket_spins_the_wheel()
    {
        using var folder = new TempFolder();
        SaveSeed.Campaign(folder.Path, 3, 2, 3, 1);
        SaveSeed.TodaysGiftTaken(folder.Path);
        SaveSeed.TutorialsSeen(folder.Path);
        using (var seed = SaveSeed.Open(folder.Path))
        {
            seed.Save(GameDataInfo.GAME_UNIT_SPIN_TICKET, 1);
            // The starter accessory given, so the inventory holds the wheel's prize alone.
            seed.Save(GameDataInfo.KEY_ACCESSORY_FIRST_GIFT, 1);
        }
        using (var screen = new VirtualScreen(Width, Height))
        using (var program = ProgramRunner.Start(new[] { "--frames", "30000", "--scene", GameDataInfo.SCENE_NAME_MENU, "--size", $"{Width}x{Height}", "--data-dir", folder.Path }, onDisplay: screen.Display))
        {
            MenuNotices.CloseEventNotice(screen, program, Width);
            PressOn(screen, program, Menu, "the menu", 76, 1700);
            PressOn(screen, program, SideMenu, "the side menu", 300, 630);
            // Skipped during the countdown (the overlay's one button): nothing paid.
            PressOn(screen, program, AdsScreen, "the rewarded-ads screen", 840, 1440);
            var (_, at) = screen.WaitForWindow(program, Video, Step, "the skippable video");
            Thread.Sleep(1000);
            Click(screen, at, 540, 670);
            // Watched to the end, then closed with the same button.
            PressOn(screen, program, AdsScreen, "the rewarded-ads screen after the skip", 840, 1440);
            screen.WaitForWindow(program, Video, Step, "the video");
            Thread.Sleep(7000);
            Click(screen, at, 540, 670);
            PressOn(screen, program, Reward, "the reward popup", 540, 760);
            PressOn(screen, program, (s, a) => AdsScreen(s, a) && !Reward(s, a), "the screen after the reward", 540, 650);
            PressOn(screen, program, Wheel, "the prize wheel", 305, 520);
            screen.WaitForWindow(program, Prize, Step, "the prize window");
        }

        using var store = SaveSeed.Open(folder.Path);
        var counter = store.Load<AdsWatchItem>(GameDataInfo.KEY_GOLD_GEM_ADS_ITEM, null!);
        Assert.True(counter is not null, "the gold-and-gem counter was saved");
        Assert.Equal(4, counter!.numberItemLeft);
        Assert.InRange(store.Load(GameDataInfo.GAME_UNIT_MONEY, 0), 500, 16_000);
        Assert.InRange(store.Load(GameDataInfo.GAME_UNIT_GEM, 0), 5, 50);
        Assert.Equal(0, store.Load(GameDataInfo.GAME_UNIT_SPIN_TICKET, -1));
        Assert.Single(store.Load(GameDataInfo.KEY_ACCESSORY_INVENTORY, new List<AccessoryItem>()));
    }
}
