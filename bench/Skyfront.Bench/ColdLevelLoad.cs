using System.Diagnostics;
using System.Globalization;
using Skyfront.Content;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Bench;

/// <summary>
/// The first battle of a process: a fresh process per run installs the content, opens the menu and lets it
/// idle for a second (as a player reads it: a second and a half), then switches to the level; the figure is the switch frame
/// plus the level's first frame, with the program's first-battle preparation run beside the idle menu and
/// without it. Beside them, the same level switched to again in the same process (warm).
/// The bench's own code is compiled as it runs, where the shipped program is precompiled, so the cold row
/// here is an upper bound of what a player meets.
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
            foreach (bool prepared in new[] { true, false })
            {
                var rows = builds.ToDictionary(b => b, _ => (cold: new List<double>(), warm: new List<double>(), jit: new List<double>()));
                for (int i = 0; i < runs; i++)
                    foreach (var build in builds)
                    {
                        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
                        foreach (var a in new[] { build, "coldload-child", level, prepared ? "prepared" : "unprepared" }) info.ArgumentList.Add(a);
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
                    }
                foreach (var build in builds)
                {
                    var (cold, warm, jit) = rows[build];
                    cold.Sort();
                    warm.Sort();
                    jit.Sort();
                    string name = builds.Length > 1 ? $"  {Path.GetDirectoryName(build)}" : "";
                    string compiled = jit.Count > 0 ? $"{jit[jit.Count / 2],6:F0} methods" : "";
                    Console.WriteLine($"{level,-10} {(prepared ? "prepared" : "unprepared"),-12} {cold[cold.Count / 2],8:F1} ms (fastest {cold[0]:F1}, slowest {cold[^1]:F1}; target {TargetMs} ms)   {warm[warm.Count / 2],6:F1} ms   {compiled}{name}");
                }
            }
    }

    /// <summary>
    /// One run, in its own process: prints "cold MS warm MS jit N", N the methods the process compiled during the
    /// cold switch (the preparation's worker included, when it is still at work). Prepared: the program's
    /// first-battle work runs beside the idle menu.
    /// </summary>
    public static void Child(string level, bool prepared)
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
            if (prepared) new Thread(() => GameContent.PrepareFirstBattle(content)) { IsBackground = true, Priority = ThreadPriority.BelowNormal }.Start();
            for (int i = 0; i < 90; i++)
            {
                Frame();
                Thread.Sleep(16); // the menu idles in real time, as it does for a player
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
            long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
            double cold = Switch();
            compiled = System.Runtime.JitInfo.GetCompiledMethodCount() - compiled;
            SceneManager.LoadScene("Menu");
            for (int i = 0; i < 10; i++) Frame();
            double warm = Switch();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cold {cold:F2} warm {warm:F2} jit {compiled}"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
