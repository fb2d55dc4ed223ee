using System.Globalization;
using Skyfront.Economy;
using Skyfront.Foundation;

namespace Skyfront.Desktop.Tests;

/// <summary>
/// The shop in the real program, clicked through from a fresh data folder: the shop page's module tab sells
/// a module for gold that stays sold after a restart that day, and the energy shop opened from the top
/// bar's plus sells energy for gems and refuses a purchase the gems do not cover.
/// </summary>
public sealed class ShopWindowTests
{
    private const int Width = 540, Height = 960;

    /// <summary>A canvas point (1080 × 1920, y up) as a window pixel.</summary>
    private static (int x, int y) W(float cx, float cy) => ((int)(cx * Width / 1080f), (int)((1920 - cy) * Height / 1920f));

    // Where the parts are on the canvas (see the menu's tab bar, the shop page and the energy shop's layout).
    private static readonly (int x, int y) ShopTab = W(108, 100), ModulesTab = W(668, 1540), FirstAircraftBuy = W(200, 1060), SecondAircraftBuy = W(540, 1060);
    private static readonly (int x, int y) EnergyPlus = W(317, 1851), EnergyPack0 = W(330, 822), QuitYes = W(360, 815);

    private static void Seed(string data)
    {
        SaveSeed.Campaign(data, 3, 2, 3, 1);
        SaveSeed.TutorialsSeen(data);
        // Today's gift taken, so the menu opens the run's event notice on entry, which the test closes.
        SaveSeed.TodaysGiftTaken(data);
        using var store = SaveSeed.Open(data);
        store.Save(GameDataInfo.GAME_UNIT_GEM, 15);
        store.Save(GameDataInfo.GAME_UNIT_MONEY, 5000);
    }

    private static T Saved<T>(string data, string key, T fallback)
    {
        using var store = SaveSeed.Open(data);
        return store.Load(key, fallback);
    }

    [Fact]
    public void A_module_bought_in_the_shop_stays_sold_after_a_restart_and_the_energy_shop_sells_energy_and_refuses_short_gems()
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        Seed(data);
        using (var screen = new VirtualScreen(Width, Height))
        {
            using var program = ProgramRunner.Start(["--size", $"{Width}x{Height}", "--scene", "Menu", "--data-dir", data], onDisplay: screen.Display);
            MenuNotices.CloseEventNotice(screen, program, Width);
            var (_, at) = screen.WaitForWindow(program, (s, a) => TopBarShows(s, a), TimeSpan.FromSeconds(180), "the menu's top bar");
            void Click((int x, int y) p, int settle = 900)
            {
                screen.XDoTool("mousemove", (at.x + p.x).ToString(CultureInfo.InvariantCulture), (at.y + p.y).ToString(CultureInfo.InvariantCulture));
                Thread.Sleep(100);
                screen.XDoTool("click", "1");
                Thread.Sleep(settle);
            }

            Click(ShopTab, 1500);
            var shot = screen.Capture();
            // The offer tab opens first with its cards: dark blue over the dusk sky.
            var (left, top) = W(40, 1300);
            var (right, bottom) = W(1040, 900);
            int card = 0;
            for (int y = top; y < bottom; y++)
                for (int x = left; x < right; x++)
                    if (shot[at.x + x, at.y + y] is var p && p.b > 70 && p.r < 60 && p.g < 90) card++;
            Assert.True(card > 30_000, $"offer card pixels {card}");

            Click(ModulesTab, 1200);
            Click(FirstAircraftBuy);
            shot = screen.Capture();
            var sold = shot[at.x + FirstAircraftBuy.x - 60, at.y + FirstAircraftBuy.y];
            var open = shot[at.x + SecondAircraftBuy.x - 60, at.y + SecondAircraftBuy.y];
            Assert.True(sold.b + 40 < open.b, $"the sold card's button {sold} looks like the open one {open}");

            Click(EnergyPlus, 1500);
            Click(EnergyPack0, 1500); // 10 of the 15 gems: bought, the popup closes
            Click(EnergyPlus, 1500);
            Click(EnergyPack0); // 5 gems left: refused, the popup stays
            shot = screen.Capture();
            Assert.False(TopBarShows(shot, at), "the refused purchase closed the energy shop");
            screen.XDoTool("key", "Escape");
            Thread.Sleep(900);
            Assert.True(TopBarShows(screen.Capture(), at), "Escape left the energy shop open");
            screen.XDoTool("key", "Escape"); // from the shop page home
            Thread.Sleep(900);
            screen.XDoTool("key", "Escape"); // the menu asks whether to quit
            Thread.Sleep(900);
            Click(QuitYes);
            var run = program.Finish(60);
            Assert.True(run.ExitCode == 0, run.Stderr);
        }

        Assert.Equal(5, Saved(data, GameDataInfo.GAME_UNIT_GEM, -1));
        Assert.Equal(5000 - 800, Saved(data, GameDataInfo.GAME_UNIT_MONEY, -1));
        var stock = Saved<Dictionary<AircraftKind, ItemModule>?>(data, GameDataInfo.KEY_LIST_MODULE_AIRCRAFT_IN_SHOP, null)!;
        Assert.Equal([true, false, false], stock.Values.Select(m => m.IsBought));

        // A restart the same day shows the same stock, the first card still sold.
        var shotPath = Path.Combine(folder.Path, "modules.png");
        var again = MenuNotices.RunClosingEventNotice(["--frames", "1200", "--scene", "DataForDesignShop2", "--size", $"{Width}x{Height}", "--screenshot", shotPath, "--data-dir", data], Width, Height);
        Assert.True(again.ExitCode == 0, again.Stderr);
        var after = Saved<Dictionary<AircraftKind, ItemModule>?>(data, GameDataInfo.KEY_LIST_MODULE_AIRCRAFT_IN_SHOP, null)!;
        Assert.Equal(stock.Keys, after.Keys);
        Assert.Equal([true, false, false], after.Values.Select(m => m.IsBought));
        var png = PngImage.Load(shotPath);
        // The screenshot is taken at the canvas's own size, whatever the window's.
        float scale = png.Width / 1080f;
        var (sx, sy) = ((int)(80 * scale), (int)((1920 - 1060) * scale));
        var (ox, oy) = ((int)(420 * scale), sy);
        Assert.True(png[sx, sy].b + 40 < png[ox, oy].b, $"after the restart the sold card's button {png[sx, sy]} looks like the open one {png[ox, oy]}");
    }

    /// <summary>The top bar's gold coin shows at full brightness: no popup dims the menu.</summary>
    private static bool TopBarShows(PngImage s, (int x, int y) at)
    {
        var (cx, cy) = W(423, 1850);
        int n = 0;
        for (int y = -12; y < 12; y++)
            for (int x = -12; x < 12; x++)
                if (s[at.x + cx + x, at.y + cy + y] is var p && p.r > 200 && p.g > 130 && p.b < 100) n++;
        return n > 100;
    }
}
