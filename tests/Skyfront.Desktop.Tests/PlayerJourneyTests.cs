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
        // The pointer left over a result button darkens it: such a button still counts.
        bool Button(int x, int y) => P(x, y) is var p && (ButtonBlue(p) || (p.b > 165 && p.r < 110 && p.g is > 100 and < 170 && p.b > p.g + 40));
        if (Button(45, 488) && Button(315, 488))
        {
            var banner = P(180, 90);
            if (banner.r > 200 && banner.g > 140 && banner.b < 130) return Screen.Victory;
            if (banner.r > 170 && banner.g < 110) return Screen.Defeat;
        }
        if (Blue(105, 485) && Blue(255, 520) && !Blue(45, 488)) return Screen.LevelPopup;
        if (Blue(20, 15) && Blue(300, 15)) return Screen.HangarScreen;
        if (Blue(275, 26)) return Screen.Intro;
        var health = P(110, 24);
        var heart = P(20, 24);
        if (health.g > 120 && health.g > health.r + 50 && health.g > health.b + 50 && heart.r > 150 && heart.g < 90 && heart.b < 90) return Screen.Battle;
        // The tab bar (the shop's bag and the events' star) and its highlighted tab: home or hangar.
        var (bag, star) = (P(36, 605), P(324, 598));
        bool tabs = bag.r > 220 && bag.g > 170 && bag.b < 120 && star.r > 210 && star.g is > 120 and < 200 && star.b < 100;
        static bool Lit((byte r, byte g, byte b, byte a) p) => p.r > 80 && Math.Abs(p.r - p.g) < 20 && p.b < p.r - 3;
        if (!tabs) return Screen.Unknown;
        if (Lit(P(160, 590))) return Screen.Home;
        if (Lit(P(95, 590))) return Screen.HangarPage;
        return Screen.Unknown;
    }

    /// <summary>
    /// The row of a dialog's one wide button (the rewarded video's Skip, then Close, over the revive offer),
    /// or null while none shows: blue right across the window's middle, on a dark panel.
    /// </summary>
    private static int? DialogButton(PngImage s, (int x, int y) at)
    {
        bool Blue(int x, int y) => ButtonBlue(s[at.x + x, at.y + y]);
        for (int y = 250; y < 560; y += 3)
            if (Blue(45, y) && Blue(120, y) && Blue(180, y) && Blue(240, y) && Blue(310, y) && s[at.x + 180, at.y + y - 60] is { r: < 40, g: < 40, b: < 50 })
                return y;
        return null;
    }

    /// <summary>The bright pale-yellow core of a guided step's ring.</summary>
    private static bool RingCore((byte r, byte g, byte b, byte a) p) => p.r >= 235 && p.g >= 215 && p.b is >= 140 and <= 225 && p.r - p.b > 25;

    /// <summary>The centre of a guided step's ring in the window, or null while none shows.</summary>
    private static (int x, int y)? FindRing(PngImage s, (int x, int y) at)
    {
        var core = new bool[Width, Height];
        int n = 0, x0 = Width, y0 = Height, x1 = 0, y1 = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (RingCore(s[at.x + x, at.y + y]))
                {
                    core[x, y] = true;
                    n++;
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
                }
        if (n < 60) return null;
        const int Angles = 32;
        // Per radius and angle, the offsets a ring's core may lie at (a few pixels either side of the radius).
        var offsets = new[] { 29, 33, 37 }.Select(r => Enumerable.Range(0, Angles).Select(i =>
        {
            double a = i * 2 * Math.PI / Angles;
            return Enumerable.Range(-2, 5).Select(dr => ((int)Math.Round((r + dr) * Math.Cos(a)), (int)Math.Round((r + dr) * Math.Sin(a)))).Distinct().ToArray();
        }).ToArray()).ToArray();
        (int x, int y)? best = null;
        double bestScore = 0.6;
        // A ring by the window's edge is partly cut off: what shows of it must be mostly there.
        for (int cy = Math.Max(0, y0 - 10); cy <= Math.Min(Height - 1, y1 + 10); cy += 2)
            for (int cx = Math.Max(0, x0 - 10); cx <= Math.Min(Width - 1, x1 + 10); cx += 2)
                foreach (var ring in offsets)
                {
                    int hits = 0, shown = 0;
                    for (int i = 0; i < Angles; i++)
                    {
                        bool inside = false, hit = false;
                        foreach (var (ox, oy) in ring[i])
                        {
                            int x = cx + ox, y = cy + oy;
                            if (x < 0 || y < 0 || x >= Width || y >= Height) continue;
                            inside = true;
                            if (core[x, y])
                            {
                                hit = true;
                                break;
                            }
                        }
                        if (!inside) continue;
                        shown++;
                        if (hit) hits++;
                        // Give up on a spot once too many angles are empty.
                        if (shown - hits > Angles * (1 - bestScore)) break;
                    }
                    if (shown < Angles / 2) continue;
                    double score = (double)hits / shown;
                    if (score > bestScore) (bestScore, best) = (score, (cx, cy));
                }
        return best;
    }

    /// <summary>The player's aircraft: a grey body between two yellow wing tips about 30 pixels apart.</summary>
    private static (int x, int y)? FindAircraft(PngImage s, (int x, int y) at, (int x, int y)? near)
    {
        // Near where it was seen last, else anywhere below the top bar.
        if (near is { } n && FindAircraft(s, at, null, (Math.Max(60, n.y - 60), Math.Min(Height - 10, n.y + 60), Math.Max(0, n.x - 80), Math.Min(Width - 26, n.x + 50))) is { } close)
            return close;
        return FindAircraft(s, at, near, (60, Height - 10, 0, Width - 26));
    }

    private static (int x, int y)? FindAircraft(PngImage s, (int x, int y) at, (int x, int y)? near, (int y0, int y1, int x0, int x1) area)
    {
        static bool Tip((byte r, byte g, byte b, byte a) p) => p.r > 200 && p.g is > 150 and < 220 && p.b < 100;
        static bool Body((byte r, byte g, byte b, byte a) p) => p.r is > 120 and < 200 && p.b > p.r + 10 && p.g >= p.r && p.g < p.b;
        (int x, int y)? best = null;
        int bestDistance = int.MaxValue;
        for (int y = area.y0; y < area.y1; y++)
            for (int x = area.x0; x < area.x1; x++)
            {
                if (!Tip(s[at.x + x, at.y + y])) continue;
                for (int span = 26; span <= 36; span++)
                {
                    int x2 = x + span;
                    if (x2 >= Width || !Tip(s[at.x + x2, at.y + y])) continue;
                    int body = 0;
                    for (int m = x + 5; m <= x2 - 5; m++)
                        if (Body(s[at.x + m, at.y + y]) || Body(s[at.x + m, at.y + y + 1])) body++;
                    if (body < (span - 10) * 2 / 3) continue;
                    // The tail plane's yellow tips, about half as far apart, a little below the wings.
                    int mid = x + span / 2;
                    bool tail = false;
                    for (int ty = y + 9; ty <= y + 21 && ty < Height && !tail; ty++)
                    {
                        bool left = false, right = false;
                        for (int o = 4; o <= 11; o++)
                        {
                            left |= mid - o >= 0 && Tip(s[at.x + mid - o, at.y + ty]);
                            right |= mid + o < Width && Tip(s[at.x + mid + o, at.y + ty]);
                        }
                        tail = left && right;
                    }
                    if (!tail) continue;
                    var c = (mid, y);
                    int d = near is { } q ? Math.Abs(q.x - c.Item1) + Math.Abs(q.y - c.Item2) : 0;
                    if (d < bestDistance) (bestDistance, best) = (d, c);
                }
            }
        return best;
    }

    /// <summary>What hurts: the enemies' pink and orange bullets.</summary>
    private static bool Threat((byte r, byte g, byte b, byte a) p) =>
        (p.r > 190 && p.g < p.r - 60 && p.b > 100 && p.b <= p.r + 20) || (p.r > 205 && p.g is > 70 and < 175 && p.b < 90);

    private sealed class Player(VirtualScreen screen, ProgramRunner.Running program, (int x, int y) at, string log)
    {
        private readonly Stopwatch clock = Stopwatch.StartNew();
        public readonly List<string> Seen = new();
        private PngImage? last;
        private (int x, int y)? aircraft;

        private PngImage Capture()
        {
            if (program.HasExited) throw new InvalidOperationException("the program ended; seen: " + string.Join(" ", Seen));
            return last = screen.Capture();
        }

        public Screen Now()
        {
            var s = Read(Capture(), at);
            if (Seen.Count == 0 || Seen[^1] != s.ToString())
            {
                Seen.Add(s.ToString());
                if (Environment.GetEnvironmentVariable("SKYFRONT_SHOTS") is { } shots) screen.CopyScreen(Path.Combine(shots, $"{Seen.Count:000}-{s}.xwd"));
            }
            return s;
        }

        public void Click(int x, int y)
        {
            screen.XDoTool("mousemove", S(at.x + x), S(at.y + y));
            Thread.Sleep(80);
            screen.XDoTool("mousedown", "1");
            Thread.Sleep(60);
            screen.XDoTool("mouseup", "1");
            Thread.Sleep(300);
        }

        /// <summary>Presses the button a guided step points at, when one shows in the last capture.</summary>
        private bool FollowGuide()
        {
            if (last is null || FindRing(last, at) is not { } ring) return false;
            Seen.Add($"guide({ring.x},{ring.y})");
            Click(ring.x, ring.y);
            Thread.Sleep(500);
            return true;
        }

        /// <summary>
        /// Flies for about <paramref name="seconds"/>: holds the pointer and, frame by frame, moves the aircraft
        /// along the lower field to where the fewest bullets come, staying near the middle where it kills fast.
        /// </summary>
        /// <remarks>
        /// A relative drag carries the aircraft 1.25 times the pointer's move, held inside the field. So the
        /// aircraft is first driven into a bottom corner, where it is known to be, and followed from there by
        /// its moves; a sighting close to where it should be corrects the count.
        /// </remarks>
        private void Fly(double seconds)
        {
            const double Carry = 1.25;
            var end = clock.Elapsed + TimeSpan.FromSeconds(seconds);
            bool left = (aircraft?.x ?? 180) < 180;
            var corner = (x: left ? 0 : Width, y: Height);
            var homing = new List<string> { "mousemove", S(at.x + 180), S(at.y + 300), "sleep", "0.1", "mousedown", "1", "sleep", "0.05" };
            for (int i = 1; i <= 6; i++) homing.AddRange(["mousemove", S(at.x + 180 + (left ? -28 : 28) * i), S(at.y + 300 + 55 * i), "sleep", "0.03"]);
            // Each with a pause: a jump the game sees with the button still down would drag the aircraft along.
            homing.AddRange(["sleep", "0.1", "mouseup", "1", "sleep", "0.1", "mousemove", S(at.x + 180), S(at.y + 420), "sleep", "0.1", "mousedown", "1", "sleep", "0.05"]);
            screen.XDoTool(homing.ToArray());
            (int x, int y) pointer = (180, 420);
            (double x, double y) a = corner;
            try
            {
                while (clock.Elapsed < end)
                {
                    var s = Capture();
                    // The battle over, the menu may come up while the pointer is held: stop flying there.
                    if (Read(s, at) is not (Screen.Battle or Screen.Unknown)) break;
                    if (FindAircraft(s, at, ((int)a.x, (int)a.y)) is { } seen && Math.Abs(seen.x - a.x) + Math.Abs(seen.y + 5 - a.y) < 100) a = (seen.x, seen.y + 5);
                    aircraft = ((int)a.x, (int)a.y);
                    var target = Safest(s, aircraft.Value);
                    int dx = (int)Math.Round((target.x - a.x) / Carry), dy = (int)Math.Round((target.y - a.y) / Carry);
                    var next = (x: pointer.x + dx, y: pointer.y + dy);
                    if (next.x is < 10 or > Width - 10 || next.y is < 150 or > Height - 10)
                    {
                        // Out of room for the pointer: lift it and take hold again in the middle.
                        screen.XDoTool("mouseup", "1", "sleep", "0.1", "mousemove", S(at.x + 180), S(at.y + 420), "sleep", "0.1", "mousedown", "1", "sleep", "0.05");
                        pointer = (180, 420);
                        next = (pointer.x + dx, pointer.y + dy);
                    }
                    if (next != pointer) screen.XDoTool("mousemove", S(at.x + next.x), S(at.y + next.y));
                    a = (Math.Clamp(a.x + (next.x - pointer.x) * Carry, 0, Width), Math.Clamp(a.y + (next.y - pointer.y) * Carry, 0, Height));
                    pointer = next;
                }
            }
            finally
            {
                screen.XDoTool("mouseup", "1");
            }
        }

        /// <summary>The spot near the aircraft with the least danger coming at it.</summary>
        private (int x, int y) Safest(PngImage s, (int x, int y) a)
        {
            var threats = new List<(int x, int y)>();
            for (int y = Math.Max(60, a.y - 170); y < Math.Min(Height, a.y + 50); y++)
                for (int x = 0; x < Width; x++)
                {
                    // The aircraft's own yellow tips and glow are not a danger.
                    if (Math.Abs(x - a.x) < 20 && Math.Abs(y - a.y) < 22) continue;
                    if (Threat(s[at.x + x, at.y + y])) threats.Add((x, y));
                }
            (int x, int y) best = a;
            double bestCost = double.MaxValue;
            for (int ty = Math.Clamp(a.y - 30, 470, 600); ty <= Math.Clamp(a.y + 30, 470, 600); ty += 15)
                for (int tx = Math.Clamp(a.x - 72, 35, 325); tx <= Math.Clamp(a.x + 72, 35, 325); tx += 12)
                {
                    double cost = 0;
                    foreach (var (x, y) in threats)
                    {
                        int ax = Math.Abs(x - tx), above = ty - y;
                        if (ax > 26 || above < -28 || above > 160) continue;
                        cost += (1.0 - ax / 30.0) * (above < 30 ? 3.0 : 90.0 / above);
                    }
                    // Small pulls: stay put rather than jitter, and keep to the middle where the guns reach most.
                    cost += 0.4 * Math.Abs(tx - a.x) + 0.2 * Math.Abs(tx - 180) + 0.3 * Math.Abs(ty - 540);
                    if (cost < bestCost) (bestCost, best) = (cost, (tx, ty));
                }
            return best;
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
                if (FollowGuide()) continue;
                // A dialog over the battle: its button, as a player closes it.
                if (now == Screen.Unknown && last is not null && DialogButton(last, at) is { } row)
                {
                    Seen.Add("dialog");
                    Click(180, row);
                    continue;
                }
                // A battle's moments the screen does not tell (a flash, a banner, the revive popup) are still the battle.
                if (now == Screen.Battle) flying = true;
                else if (now != Screen.Unknown) flying = false;
                switch (now)
                {
                    case Screen.Intro: Click(300, 26); break;
                    case Screen.Battle:
                        // The revive popup's free revive sits in the middle of the field; elsewhere a tap there does nothing.
                        Click(180, 352);
                        if (ram) Ram();
                        else
                        {
                            Click(323, 597); // the skill, whenever it is ready
                            Fly(5);
                        }
                        break;
                    // A moment of the battle the screen does not tell (the revive popup, a banner), or the loading
                    // screen after it: only the free revive is pressed. The skill's corner is the side modes' button
                    // on the menu that may come up meanwhile, and a drag there would scroll the map.
                    case Screen.Unknown when flying:
                        Click(180, 352);
                        Thread.Sleep(250);
                        break;
                    default: Thread.Sleep(250); break;
                }
            }
            throw new TimeoutException($"{what} not reached within {limit.TotalSeconds} s; seen: {string.Join(" ", Seen)}{Evidence()}");
        }

        /// <summary>What a stuck journey leaves to look at: the screen as a file, and the end of the game's log.</summary>
        private string Evidence()
        {
            var shot = Path.Combine(Environment.GetEnvironmentVariable("SKYFRONT_SHOTS") ?? Path.GetTempPath(), $"skyfront-journey-{Environment.ProcessId}.xwd");
            screen.CopyScreen(shot);
            var tail = File.Exists(log) ? string.Join("\n", File.ReadLines(log).TakeLast(40)) : "(no log)";
            return $"\nthe screen: {shot}\nthe log's end:\n{tail}";
        }

        // A scene's loading on a busy machine can take a while: the limit only guards a hang.
        public Screen Wait(Screen goal, string what) => PlayUntil(s => s == goal, false, TimeSpan.FromSeconds(180), what);

        /// <summary>
        /// From the chapter map: a level, its Play, and the battle to its end. A guided tour that starts on the
        /// way is followed first, wherever it leads (it may start the level itself).
        /// </summary>
        public Screen PlayLevel(int level, bool lose)
        {
            var end = clock.Elapsed + TimeSpan.FromMinutes(3);
            var quiet = clock.Elapsed;
            while (clock.Elapsed < end)
            {
                var now = Now();
                if (FollowGuide())
                {
                    quiet = clock.Elapsed;
                    continue;
                }
                if (now == Screen.Battle) break;
                // A guided step may still be on its way in: wait a moment before pressing anything of our own.
                if (clock.Elapsed - quiet < TimeSpan.FromSeconds(1.5))
                {
                    Thread.Sleep(200);
                    continue;
                }
                switch (now)
                {
                    case Screen.ChapterMap: Click(LevelCells[level - 1].x, LevelCells[level - 1].y); Thread.Sleep(400); break;
                    case Screen.LevelPopup: Click(180, 500); Thread.Sleep(1000); break;
                    // A tour that ended away from the map: back to it as a player would.
                    case Screen.Home: Click(180, 180); break;
                    case Screen.HangarScreen: Click(20, 23); break;
                    case Screen.HangarPage: Click(180, 605); break;
                    default: Thread.Sleep(250); break;
                }
            }
            // A guard against a hang only: with the rest of the tests beside it a battle in the window runs slowly.
            return PlayUntil(s => s is Screen.Victory or Screen.Defeat, lose, TimeSpan.FromMinutes(10), $"the end of level {level}");
        }
    }

    [Fact]
    [Trait("Category", "Long")]
    public void A_new_player_plays_from_the_intro_to_five_open_levels_and_leaves_every_result_panel()
    {
        using var folder = new TempFolder();
        using var screen = new VirtualScreen(Width, Height);
        var data = Path.Combine(folder.Path, "data");
        using var program = ProgramRunner.Start(["--size", $"{Width}x{Height}", "--data-dir", data], onDisplay: screen.Display);
        var (_, at) = screen.WaitForWindow(program, (s, a) => Read(s, a) == Screen.Intro, TimeSpan.FromSeconds(90), "the intro");
        var player = new Player(screen, program, at, Path.Combine(data, "skyfront.log"));

        // The intro and its guided battle lead to the chapter map with level 1 open.
        player.PlayUntil(s => s == Screen.ChapterMap, false, TimeSpan.FromMinutes(10), "the chapter map after the intro");

        for (int level = 1; level <= 4; level++)
        {
            Screen end = Screen.Defeat;
            for (int attempt = 0; attempt < 3 && end != Screen.Victory; attempt++)
            {
                end = player.PlayLevel(level, lose: false);
                if (end == Screen.Victory && level == 4) break;
                // Continue leads to the chapter map, where the next level waits (or this one again); a guided
                // tour may start there by itself and end in the next level's battle.
                player.Click(246, 488);
                player.PlayUntil(s => s is Screen.ChapterMap or Screen.Battle, false, TimeSpan.FromSeconds(90), $"the chapter map after level {level}'s Continue");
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
