using System.Diagnostics;
using System.Globalization;

namespace Skyfront.Desktop.Tests;

/// <summary>
/// A new player's first sessions, played in the real window with real clicks, drags and keys: the intro
/// and its guided battle, the first levels until five are open, the result panel's Continue and Home,
/// the hangar and back, and a lost battle's Home and Continue. What is on screen is read from the
/// screen itself, as a player reads it.
/// </summary>
public sealed class PlayerJourneyTests
{
    // The screen is exactly the window, a third of the canvas; points below are window pixels.
    private const int Width = 360, Height = 640;

    private enum Screen { Unknown, Intro, Battle, ChapterMap, LevelPopup, Victory, Defeat, Home, HangarPage, HangarScreen }

    /// <summary>The level cells of chapter 1's map, levels 1 to 5.</summary>
    private static readonly (int x, int y)[] LevelCells = [(83, 515), (170, 503), (263, 465), (276, 403), (186, 369)];

    private static bool ButtonBlue((byte r, byte g, byte b, byte a) p) => p.b > 200 && p.r < 130 && p.g is > 110 and < 200;

    private static Screen Read(PngImage s, (int x, int y) at)
    {
        (byte r, byte g, byte b, byte a) P(int x, int y) => s[at.x + x, at.y + y];
        bool Blue(int x, int y) => ButtonBlue(P(x, y));
        if (Blue(20, 580) && Blue(104, 580) && Blue(188, 580) && Blue(272, 580)) return Screen.ChapterMap;
        if (Blue(45, 488) && Blue(315, 488))
        {
            var banner = P(180, 90);
            if (banner.r > 200 && banner.g > 140 && banner.b < 130) return Screen.Victory;
            if (banner.r > 170 && banner.g < 110) return Screen.Defeat;
        }
        if (Blue(105, 485) && Blue(255, 520) && !Blue(45, 488)) return Screen.LevelPopup;
        if (Blue(20, 15) && Blue(300, 15)) return Screen.HangarScreen;
        if (Blue(275, 26)) return Screen.Intro;
        var health = P(110, 24);
        if (health.g > 120 && health.g > health.r + 50 && health.g > health.b + 50) return Screen.Battle;
        // The tab bar (the shop's bag and the events' star) and its highlighted tab: home or hangar.
        var (bag, star) = (P(36, 605), P(324, 598));
        bool tabs = bag.r > 220 && bag.g > 170 && bag.b < 120 && star.r > 210 && star.g is > 120 and < 200 && star.b < 100;
        static bool Lit((byte r, byte g, byte b, byte a) p) => p.r > 80 && Math.Abs(p.r - p.g) < 20 && p.b < p.r - 3;
        if (!tabs) return Screen.Unknown;
        if (Lit(P(160, 590))) return Screen.Home;
        if (Lit(P(95, 590))) return Screen.HangarPage;
        return Screen.Unknown;
    }

    private sealed class Player(VirtualScreen screen, ProgramRunner.Running program, (int x, int y) at)
    {
        private readonly Stopwatch clock = Stopwatch.StartNew();
        public readonly List<string> Seen = new();

        public Screen Now()
        {
            if (program.HasExited) throw new InvalidOperationException("the program ended; seen: " + string.Join(" ", Seen));
            var s = Read(screen.Capture(), at);
            if (Seen.Count == 0 || Seen[^1] != s.ToString()) Seen.Add(s.ToString());
            return s;
        }

        public void Click(int x, int y)
        {
            screen.XDoTool("mousemove", (at.x + x).ToString(CultureInfo.InvariantCulture), (at.y + y).ToString(CultureInfo.InvariantCulture));
            Thread.Sleep(80);
            screen.XDoTool("mousedown", "1");
            Thread.Sleep(60);
            screen.XDoTool("mouseup", "1");
            Thread.Sleep(300);
        }

        /// <summary>Holds the pointer and drags the aircraft back and forth along the lower field for about two seconds.</summary>
        public void Sweep()
        {
            var args = new List<string> { "mousemove", S(at.x + 180), S(at.y + 500), "mousedown", "1" };
            for (int i = 0; i < 64; i++)
            {
                int x = 40 + Math.Abs(i * 9 % 560 - 280);
                args.AddRange(["mousemove", S(at.x + x), S(at.y + 500), "sleep", "0.03"]);
            }
            args.AddRange(["mouseup", "1"]);
            screen.XDoTool(args.ToArray());
        }

        /// <summary>Drags the aircraft to the top of the field and holds it there, into what comes.</summary>
        public void Ram()
        {
            var args = new List<string> { "mousemove", S(at.x + 180), S(at.y + 500), "mousedown", "1" };
            for (int i = 0; i < 40; i++) args.AddRange(["mousemove", S(at.x + 180), S(at.y + 500 - i * 12), "sleep", "0.03"]);
            args.AddRange(["sleep", "1", "mouseup", "1"]);
            screen.XDoTool(args.ToArray());
        }

        private static string S(int v) => v.ToString(CultureInfo.InvariantCulture);

        /// <summary>Plays on (skipping the intro, pressing each guided step, flying) until a screen the goal names.</summary>
        public Screen PlayUntil(Func<Screen, bool> goal, bool ram, TimeSpan limit, string what)
        {
            var end = clock.Elapsed + limit;
            var flying = false;
            while (clock.Elapsed < end)
            {
                var now = Now();
                if (goal(now)) return now;
                // A battle's moments the screen does not tell (a flash, a banner, a guided step's dim) are still the battle.
                if (now == Screen.Battle) flying = true;
                else if (now != Screen.Unknown) flying = false;
                if (now == Screen.Unknown && flying) now = Screen.Battle;
                switch (now)
                {
                    case Screen.Intro: Click(300, 26); break;
                    case Screen.Battle:
                        // A guided step waits for its button in the middle of the field; elsewhere a tap does nothing.
                        Click(180, 357);
                        if (ram) Ram();
                        else Sweep();
                        break;
                    default: Thread.Sleep(250); break;
                }
            }
            throw new TimeoutException($"{what} not reached within {limit.TotalSeconds} s; seen: {string.Join(" ", Seen)}");
        }

        public Screen Wait(Screen goal, string what) => PlayUntil(s => s == goal, false, TimeSpan.FromSeconds(20), what);

        /// <summary>From the chapter map: a level, its Play, and the battle to its end.</summary>
        public Screen PlayLevel(int level, bool lose)
        {
            Click(LevelCells[level - 1].x, LevelCells[level - 1].y);
            Wait(Screen.LevelPopup, $"level {level}'s start popup");
            Click(180, 500);
            return PlayUntil(s => s is Screen.Victory or Screen.Defeat, lose, TimeSpan.FromMinutes(4), $"the end of level {level}");
        }
    }

    [Fact]
    [Trait("Category", "Long")]
    public void A_new_player_plays_from_the_intro_to_five_open_levels_and_leaves_every_result_panel()
    {
        using var folder = new TempFolder();
        using var screen = new VirtualScreen(Width, Height);
        using var program = ProgramRunner.Start(["--size", $"{Width}x{Height}", "--data-dir", Path.Combine(folder.Path, "data")], onDisplay: screen.Display);
        var (_, at) = screen.WaitForWindow(program, (s, a) => Read(s, a) == Screen.Intro, TimeSpan.FromSeconds(90), "the intro");
        var player = new Player(screen, program, at);

        // The intro and its guided battle lead to the chapter map with level 1 open.
        player.PlayUntil(s => s == Screen.ChapterMap, false, TimeSpan.FromMinutes(4), "the chapter map after the intro");

        for (int level = 1; level <= 4; level++)
        {
            Screen end = Screen.Defeat;
            for (int attempt = 0; attempt < 3 && end != Screen.Victory; attempt++)
            {
                end = player.PlayLevel(level, lose: false);
                if (end == Screen.Victory && level == 4) break;
                // Continue leads to the chapter map, where the next level waits (or this one again).
                player.Click(246, 488);
                player.Wait(Screen.ChapterMap, $"the chapter map after level {level}'s Continue");
            }
            Assert.True(end == Screen.Victory, $"level {level} was not won in three tries; seen: {string.Join(" ", player.Seen)}");
        }

        // Level 4 is won and level 5 open: Home leads to the menu's home page, the hangar and back.
        player.Click(96, 488);
        player.Wait(Screen.Home, "the home page after the result panel's Home");
        player.Click(108, 605);
        player.Wait(Screen.HangarPage, "the hangar page");
        player.Click(105, 255);
        player.Wait(Screen.HangarScreen, "the hangar screen");
        player.Click(20, 23);
        player.Wait(Screen.HangarPage, "the hangar page after the hangar screen's Back");

        // A lost battle: its Home leads home, and after another loss its Continue to the chapter map.
        player.Click(180, 605);
        player.Wait(Screen.Home, "the home page");
        player.Click(180, 180);
        player.Wait(Screen.ChapterMap, "the chapter map from the home page's campaign");
        Assert.Equal(Screen.Defeat, player.PlayLevel(5, lose: true));
        player.Click(96, 488);
        player.Wait(Screen.Home, "the home page after a defeat's Home");
        player.Click(180, 180);
        player.Wait(Screen.ChapterMap, "the chapter map");
        Assert.Equal(Screen.Defeat, player.PlayLevel(5, lose: true));
        player.Click(246, 488);
        player.Wait(Screen.ChapterMap, "the chapter map after a defeat's Continue");
    }
}
