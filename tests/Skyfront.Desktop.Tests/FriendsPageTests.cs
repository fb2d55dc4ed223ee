using System.Globalization;
using Skyfront.Foundation;
using Skyfront.TestSupport;

namespace Skyfront.Desktop.Tests;

/// <summary>
/// The friends page in the real program against the development server: a returning player's folder set up as
/// the server's first command leaves it, the game started as a player starts it, and a real click on the
/// menu's friends tab lists the seeded friends, the online ones with a green dot.
/// </summary>
public sealed class FriendsPageTests
{
    private const int Width = 540, Height = 960;

    /// <summary>A canvas point (1080 × 1920, y up) as a window pixel.</summary>
    private static (int x, int y) W(float cx, float cy) => ((int)(cx * Width / 1080f), (int)((1920 - cy) * Height / 1920f));

    private static readonly (int x, int y) QuestButton = W(758, 1708), FriendsTab = W(754, 80);

    /// <summary>The online dot of friend row <paramref name="row"/>.</summary>
    private static (int x, int y) Dot(int row) => W(200, 1196 - row * 160);

    [Fact]
    [Trait("Category", "RealTime")]
    public void The_friends_tab_lists_the_demo_servers_seeded_friends_with_their_online_dots()
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        var certs = Path.Combine(folder.Path, "cert");
        SaveSeed.Campaign(data, 3, 2, 3, 1);
        SaveSeed.TodaysGiftTaken(data);
        SaveSeed.TutorialsSeen(data);
        using (var store = SaveSeed.Open(data)) store.Save(GameDataInfo.KEY_FIRS_TIME_OPEN_GAME, true);
        using var peer = new ProtocolPeer(arguments: ["--demo", Path.Combine(ProtocolPeer.FindPeerFolder(), "demo", "seed.json"), "--cert-dir", certs]);
        // What the server's --client-dir writes: the endpoint and the certificate the game pins.
        File.WriteAllText(Path.Combine(data, "server.pem"), peer.CertificatePem);
        File.WriteAllText(Path.Combine(data, "server.json"), $"{{\"host\":\"127.0.0.1\",\"port\":{peer.Port},\"path\":\"{peer.Path}\",\"certificate\":\"server.pem\"}}");

        using var screen = new VirtualScreen(Width, Height);
        using var program = ProgramRunner.Start(["--size", $"{Width}x{Height}", "--data-dir", data], onDisplay: screen.Display);
        var (_, at) = screen.WaitForWindow(program, ProfileBarShows, TimeSpan.FromSeconds(180), "the menu's profile bar");
        peer.WaitFor(r => ProtocolPeer.Type(r) == "reply" && r["event"]?.GetValue<string>() == "sc_get_friends", TimeSpan.FromSeconds(60), "the friend list from the server");

        // The menu may still be settling in on a loaded machine: click again until the page shows.
        PngImage shot = screen.Capture();
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (!IsDot(shot, at, 0, online: true) && DateTime.UtcNow < deadline)
        {
            Click(screen, at, FriendsTab);
            Thread.Sleep(2000);
            shot = screen.Capture();
        }
        // The seed: three friends online, then two last seen a while ago, online ones first.
        for (int row = 0; row < 5; row++)
            Assert.True(IsDot(shot, at, row, online: row < 3), $"friend row {row} has no {(row < 3 ? "green" : "grey")} online dot");
        Assert.False(IsDot(shot, at, 5, online: true) || IsDot(shot, at, 5, online: false), "a sixth friend row is shown");

        screen.XDoTool("key", "Escape"); // back to the home page
        Thread.Sleep(900);
        screen.XDoTool("key", "Escape"); // the menu asks whether to quit
        Thread.Sleep(900);
        Click(screen, at, W(360, 815));
        var run = program.Finish(60);
        Assert.True(run.ExitCode == 0, run.Stderr);
    }

    private static void Click(VirtualScreen screen, (int x, int y) at, (int x, int y) p)
    {
        string X(int v) => v.ToString(CultureInfo.InvariantCulture);
        screen.XDoTool("mousemove", X(at.x + p.x - 1), X(at.y + p.y));
        Thread.Sleep(100);
        screen.XDoTool("mousemove", X(at.x + p.x), X(at.y + p.y));
        Thread.Sleep(100);
        screen.XDoTool("click", "1");
    }

    /// <summary>Row <paramref name="row"/>'s dot: green when online, grey-blue when not.</summary>
    private static bool IsDot(PngImage s, (int x, int y) at, int row, bool online)
    {
        var d = Dot(row);
        var (r, g, b, _) = s[at.x + d.x, at.y + d.y];
        return online ? g > 180 && r < 140 && b < 160 : Math.Abs(r - 138) < 20 && Math.Abs(g - 146) < 20 && Math.Abs(b - 168) < 20;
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
