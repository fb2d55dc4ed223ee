using System.Diagnostics;
using System.Globalization;
using Skyfront.Content;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Bench;

/// <summary>
/// The first battle of a process: a fresh process per run installs the content, opens the menu and lets it
/// idle for a second and a half (as a player reads it), then goes to the level: through Play's loading screen
/// (the player's path: the figure runs from the frame the battle scene activates in to the end of its first
/// frame), or by a direct switch (the switch frame plus the level's first frame) with the program's
/// first-battle preparation run beside the idle menu and without it. Beside them, the same again in the same
/// process (warm). The bench's own code is compiled as it runs, where the shipped program is precompiled, so
/// the cold rows here are an upper bound of what a player meets.
/// </summary>
public static class ColdLevelLoad
{
    public const double TargetMs = 100;

    /// <summary>
    /// Starts a child process per run and level and prints the medians. <paramref name="programs"/>: other builds
    /// of the bench (their Skyfront.Bench.dll) run in turn with this one, run by run, so a before and an after
    /// build meet the same load; empty for this build alone.
    /// </summary>
    public static void Run(int runs, IReadOnlyList<string> levels, IReadOnlyList<string>? programs = null)
    {
        string self = typeof(ColdLevelLoad).Assembly.Location;
        var builds = new[] { self }.Concat(programs ?? []).Select(Path.GetFullPath).Distinct().ToArray();
        Console.WriteLine($"level      run          switch + first frame, median of {runs} fresh processes               warm     compiled in the switch");
        foreach (var level in levels)
            foreach (string mode in new[] { "loading", "prepared", "unprepared" })
            {
                var rows = builds.ToDictionary(b => b, _ => (cold: new List<double>(), warm: new List<double>(), jit: new List<double>(), bar: new List<double>()));
                for (int i = 0; i < runs; i++)
                    foreach (var build in builds)
                    {
                        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
                        foreach (var a in new[] { build, "coldload-child", level, mode }) info.ArgumentList.Add(a);
                        using var p = Process.Start(info)!;
                        string output = p.StandardOutput.ReadToEnd();
                        p.WaitForExit();
                        var last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(l => l.StartsWith("cold ", StringComparison.Ordinal));
                        if (p.ExitCode != 0 || last is null) throw new InvalidOperationException($"run {i} of {level} ({build}) failed:\n{output}");
                        var f = last.Split(' ');
                        var row = rows[build];
                        row.cold.Add(double.Parse(f[1], CultureInfo.InvariantCulture));
                        row.warm.Add(double.Parse(f[3], CultureInfo.InvariantCulture));
                        // An older build prints no count.
                        if (f.Length > 5) row.jit.Add(double.Parse(f[5], CultureInfo.InvariantCulture));
                        // An older build switches directly whatever the mode, and says nothing of a bar.
                        if (f.Length > 7) row.bar.Add(double.Parse(f[7], CultureInfo.InvariantCulture));
                    }
                foreach (var build in builds)
                {
                    var (cold, warm, jit, bar) = rows[build];
                    cold.Sort();
                    warm.Sort();
                    jit.Sort();
                    bar.Sort();
                    string name = builds.Length > 1 ? $"  {Path.GetDirectoryName(build)}" : "";
                    string compiled = jit.Count > 0 ? $"{jit[jit.Count / 2],6:F0} methods" : "";
                    string barMax = bar.Count > 0 ? $"   bar's longest frame {bar[bar.Count / 2]:F1} ms" : mode == "loading" ? "   (a direct switch: that build has no loading row)" : "";
                    Console.WriteLine($"{level,-10} {mode,-12} {cold[cold.Count / 2],8:F1} ms (fastest {cold[0]:F1}, slowest {cold[^1]:F1}; target {TargetMs} ms)   {warm[warm.Count / 2],6:F1} ms   {compiled}{barMax}{name}");
                }
            }
    }

    /// <summary>
    /// One run, in its own process: prints "cold MS warm MS jit N" (and "loading BAR BAR" through the loading
    /// screen, its longest frames cold and warm), N the methods the main thread compiled in the timed frames.
    /// Prepared: the program's first-battle work runs beside the idle menu.
    /// </summary>
    public static void Child(string level, bool prepared, bool throughLoading = false)
    {
        var clock = new ManualClock();
        var world = new World(clock);
        Skyfront.Engine.Debug.logEnabled = false;
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        Application.contentPath = content;
        string data = Directory.CreateTempSubdirectory("skyfront-bench-cold-").FullName;
        try
        {
            GameContent.Preload(content, data);
            GameContent.Install(world);
            Deserializer.Deserialize(SheetFiles.LoadShipped());
            SceneManager.LoadScene("Menu");
            void Frame()
            {
                clock.Advance(1 / 60.0);
                world.Tick();
            }
            Frame();
            if (prepared) new Thread(() =>
            {
                long began = Stopwatch.GetTimestamp();
                GameContent.PrepareFirstBattle(content);
                if (Environment.GetEnvironmentVariable("COLDLOAD_FRAMES") is not null)
                    Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"prepared in {Stopwatch.GetElapsedTime(began).TotalMilliseconds:F0} ms"));
            })
            { IsBackground = true, Priority = ThreadPriority.BelowNormal }.Start();
            for (int i = 0; i < (Environment.GetEnvironmentVariable("COLDLOAD_IDLE") is { } idle ? int.Parse(idle, CultureInfo.InvariantCulture) : 90); i++)
            {
                Frame();
                Thread.Sleep(16); // the menu idles in real time, as it does for a player
            }
            // The player's path: Play starts the loading screen, whose bar runs while the level is built and held;
            // timed from the frame the battle scene is activated in to the end of its first frame. Beside it, the
            // longest frame of the bar.
            var activatedAt = DateTime.UtcNow;
            bool frames = Environment.GetEnvironmentVariable("COLDLOAD_FRAMES") is not null;
            double ThroughLoading(out double barMax, out long compiled)
            {
                barMax = 0;
                LoadingManager.Instance.LoadingSceneWithAnimation(level);
                for (int i = 0; i < 60 * 10; i++)
                {
                    compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
                    activatedAt = DateTime.UtcNow;
                    long start = Stopwatch.GetTimestamp();
                    Frame();
                    double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    if (SceneManager.GetActiveScene().name == level)
                    {
                        start = Stopwatch.GetTimestamp();
                        Frame();
                        compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiled;
                        return ms + Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    }
                    if (frames) Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bar frame {i} {ms:F2} ms"));
                    barMax = Math.Max(barMax, ms);
                    Thread.Sleep(16);
                }
                throw new InvalidOperationException($"the loading screen never reached {level}");
            }
            double Switch()
            {
                long start = Stopwatch.GetTimestamp();
                SceneManager.LoadScene(level);
                Frame(); // the switch
                Frame(); // the level's first frame
                if (SceneManager.GetActiveScene().name != level) throw new InvalidOperationException($"still in {SceneManager.GetActiveScene().name}");
                return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            double coldBar = 0, warmBar = 0;
            using var methods = Environment.GetEnvironmentVariable("COLDLOAD_METHODS") is null ? null : new CompiledMethods();
            long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            activatedAt = DateTime.UtcNow;
            double cold = throughLoading ? ThroughLoading(out coldBar, out compiled) : Switch();
            if (!throughLoading) compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiled;
            methods?.Print(activatedAt, DateTime.UtcNow);
            SceneManager.LoadScene("Menu");
            for (int i = 0; i < 10; i++) Frame();
            double warm = throughLoading ? ThroughLoading(out warmBar, out _) : Switch();
            string path = throughLoading ? string.Create(CultureInfo.InvariantCulture, $" loading {coldBar:F2} {warmBar:F2}") : "";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cold {cold:F2} warm {warm:F2} jit {compiled}{path}"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
