using System.Globalization;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Desktop.Tests;

/// <summary>
/// A gem pack bought in the real program: the shop's gem row opens the desktop store's confirm dialog, a
/// confirmed purchase adds the pack's gems once, a cancelled one adds nothing, and a second confirmed
/// purchase adds them again.
/// </summary>
public sealed class GemPackWindowTests
{
    private const int Width = 540, Height = 960, Pack = 60;

    /// <summary>A canvas point (1080 × 1920, y up) as a window pixel.</summary>
    private static (int x, int y) W(float cx, float cy) => ((int)(cx * Width / 1080f), (int)((1920 - cy) * Height / 1920f));

    // The menu's shop tab, the shop's gems tab, the first gem row's button, the confirm dialog's buttons and the quit dialog's yes.
    private static readonly (int x, int y) ShopTab = W(108, 100), GemsTab = W(930, 1540), FirstGemRow = W(200, 1090);
    private static readonly (int x, int y) ConfirmBuy = W(320, 670), ConfirmCancel = W(760, 670), QuitYes = W(360, 815);

    private static int GemsIn(string data)
    {
        using var store = SaveSeed.Open(data);
        return store.Load(GameDataInfo.GAME_UNIT_GEM, -1);
    }

    /// <summary>Opens the shop's gem tab, presses the first row and answers the store's dialog with each of <paramref name="answers"/> in turn, then quits.</summary>
    private static void BuyFirstGemPack(string data, params (int x, int y)[] answers)
    {
        using var screen = new VirtualScreen(Width, Height);
        using var program = ProgramRunner.Start(["--size", $"{Width}x{Height}", "--scene", "Menu", "--data-dir", data], onDisplay: screen.Display);
        // The menu may open a notice on entry (an event, the day's news): Escape closes it, as a player would.
        var (_, at) = screen.WaitForWindow(program, (s, a) => TopBarShows(s, a) || TopBarDimmed(s, a), TimeSpan.FromSeconds(180), "the menu's top bar");
        // The menu is ready once its top bar has shown clear three times in a row (a notice may still be on
        // its way in when the bar first shows).
        var giveUp = DateTime.UtcNow.AddSeconds(90);
        for (int clear = 0; clear < 3 && DateTime.UtcNow < giveUp; Thread.Sleep(1000))
        {
            var shot = screen.Capture();
            if (TopBarShows(shot, at)) clear++;
            else
            {
                clear = 0;
                if (TopBarDimmed(shot, at)) screen.XDoTool("key", "Escape");
            }
        }
        Assert.True(TopBarShows(screen.Capture(), at), "the menu's notices did not close");
        void Click((int x, int y) p, int settle = 1200)
        {
            string x = (at.x + p.x).ToString(CultureInfo.InvariantCulture), y = (at.y + p.y).ToString(CultureInfo.InvariantCulture);
            screen.XDoTool("mousemove", x, y);
            Thread.Sleep(100);
            screen.XDoTool("mousemove", x, y);
            Thread.Sleep(100);
            screen.XDoTool("click", "1");
            Thread.Sleep(settle);
        }

        Click(ShopTab, 1500);
        Click(GemsTab, 1500);
        foreach (var answer in answers)
        {
            Click(FirstGemRow, 1500);
            Assert.False(TopBarShows(screen.Capture(), at), "the gem row opened no confirm dialog");
            Click(answer, 2000);
            Assert.True(TopBarShows(screen.Capture(), at), "the confirm dialog stayed open");
        }
        screen.XDoTool("key", "Escape"); // from the shop page home
        Thread.Sleep(900);
        screen.XDoTool("key", "Escape"); // the menu asks whether to quit
        Thread.Sleep(900);
        Click(QuitYes);
        var run = program.Finish(60);
        Assert.True(run.ExitCode == 0, run.Stderr);
    }

    [Fact]
    public void A_gem_pack_confirmed_in_the_store_dialog_adds_its_gems_once_and_a_second_purchase_adds_them_again()
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        SaveSeed.Campaign(data, 3, 2, 3, 1);
        SaveSeed.TutorialsSeen(data);
        SaveSeed.TodaysGiftTaken(data);
        using (var store = SaveSeed.Open(data)) store.Save(GameDataInfo.GAME_UNIT_GEM, 15);

        BuyFirstGemPack(data, ConfirmBuy, ConfirmCancel);
        Assert.Equal(15 + Pack, GemsIn(data));
        Assert.Equal("[]", File.ReadAllText(Path.Combine(data, DesktopInAppStore.FileName)));

        // The next start delivers nothing again; only a new purchase adds gems.
        BuyFirstGemPack(data, ConfirmBuy);
        Assert.Equal(15 + 2 * Pack, GemsIn(data));
    }

    /// <summary>The top bar's gold coin shows at full brightness: no popup or dialog dims the menu.</summary>
    private static bool TopBarShows(PngImage s, (int x, int y) at) => CoinPixels(s, at, p => p.r > 200 && p.g > 130 && p.b < 100) > 100;

    /// <summary>The gold coin shows dimmed: a popup or notice stands over the menu.</summary>
    private static bool TopBarDimmed(PngImage s, (int x, int y) at) => CoinPixels(s, at, p => p.r is > 60 and <= 200 && p.r > p.g + 15 && p.g > p.b + 15) > 100;

    private static int CoinPixels(PngImage s, (int x, int y) at, Func<(byte r, byte g, byte b, byte a), bool> hit)
    {
        var (cx, cy) = W(423, 1850);
        int n = 0;
        for (int y = -12; y < 12; y++)
            for (int x = -12; x < 12; x++)
                if (hit(s[at.x + cx + x, at.y + cy + y])) n++;
        return n;
    }
}
