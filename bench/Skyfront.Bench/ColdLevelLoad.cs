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

    /// <summary>Starts a child process per run and level and prints the medians.</summary>
    public static void Run(int runs, IReadOnlyList<string> levels)
    {
        string self = typeof(ColdLevelLoad).Assembly.Location;
        Console.WriteLine($"level      run          switch + first frame, median of {runs} fresh processes               warm");
        foreach (var level in levels)
            foreach (bool prepared in new[] { true, false })
            {
                var cold = new List<double>();
                var warm = new List<double>();
                for (int i = 0; i < runs; i++)
                {
                    var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
                    foreach (var a in new[] { self, "coldload-child", level, prepared ? "prepared" : "unprepared" }) info.ArgumentList.Add(a);
                    using var p = Process.Start(info)!;
                    string output = p.StandardOutput.ReadToEnd();
                    p.WaitForExit();
                    var last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(l => l.StartsWith("cold ", StringComparison.Ordinal));
                    if (p.ExitCode != 0 || last is null) throw new InvalidOperationException($"run {i} of {level} failed:\n{output}");
                    var f = last.Split(' ');
                    cold.Add(double.Parse(f[1], CultureInfo.InvariantCulture));
                    warm.Add(double.Parse(f[3], CultureInfo.InvariantCulture));
                }
                cold.Sort();
                warm.Sort();
                Console.WriteLine($"{level,-10} {(prepared ? "prepared" : "unprepared"),-12} {cold[cold.Count / 2],8:F1} ms (fastest {cold[0]:F1}, slowest {cold[^1]:F1}; target {TargetMs} ms)   {warm[warm.Count / 2],6:F1} ms");
            }
    }

    /// <summary>One run, in its own process: prints "cold MS warm MS". Prepared: the program's first-battle work runs beside the idle menu.</summary>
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
            double cold = Switch();
            SceneManager.LoadScene("Menu");
            for (int i = 0; i < 10; i++) Frame();
            double warm = Switch();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cold {cold:F2} warm {warm:F2}"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
