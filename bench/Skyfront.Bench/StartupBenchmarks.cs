using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Skyfront.Bench;

/// <summary>
/// Process start to the first frame the player can click in, as a player gets it: the built program (build
/// src/Skyfront.Desktop in Release first) launched afresh each time in its window, with a fresh data folder
/// (its first scene after the boot is the introduction) and with one that has been played (the menu).
/// Target: under 1 s for both. The benchmark's time is the whole run, its exit included; after the runs the
/// program's own figure (the "interactive … ms after process start" of its start-up line) is printed as a
/// median with its ratio to the target and the split by phase. Without a display it starts a virtual one
/// (Xvfb) for all the runs. <c>dotnet run -c Release --project bench/Skyfront.Bench -- startup 9</c> prints
/// the same figures without BenchmarkDotNet.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 9)]
public class StartupBenchmarks
{
    public const double TargetMs = 1000;

    // The first interactive frame is the eleventh today; one more so the line always holds it.
    private const int Frames = 12;

    [Params("fresh", "existing")]
    public string DataFolder { get; set; } = "fresh";

    private Starts starts = null!;
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        starts = new Starts();
        folder = DataFolder == "existing" ? starts.PlayedFolder() : "";
    }

    [IterationSetup]
    public void NewFolder()
    {
        if (DataFolder == "fresh") folder = starts.NewFolder();
    }

    [Benchmark(Description = "process start to the first interactive frame (the whole run)")]
    public void Start() => starts.Run(folder, DataFolder);

    [GlobalCleanup]
    public void Report()
    {
        Console.WriteLine(starts.Summary());
        starts.Dispose();
    }

    /// <summary>The runs of one session: the program, a display, the data folders, and every start-up line read.</summary>
    public sealed class Starts : IDisposable
    {
        private readonly string program = FindProgram();
        private readonly string root = Directory.CreateTempSubdirectory("skyfront-bench-start-").FullName;
        private readonly Process? display;
        private readonly string? displayName;
        private readonly Dictionary<string, List<string>> lines = new();
        private int folders;

        public Starts()
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) (display, displayName) = StartDisplay();
        }

        public string NewFolder() => Path.Combine(root, "data-" + folders++);

        /// <summary>A data folder past its first run (which shows the introduction), so the boot goes on to the menu.</summary>
        public string PlayedFolder()
        {
            var played = NewFolder();
            for (int i = 0; i < 2; i++) Launch(played, 40);
            return played;
        }

        public void Run(string dataFolder, string kind)
        {
            var line = Launch(dataFolder, Frames);
            if (!lines.TryGetValue(kind, out var list)) lines[kind] = list = new List<string>();
            list.Add(line);
        }

        private string Launch(string dataFolder, int frames)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { program, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", dataFolder }) psi.ArgumentList.Add(a);
            if (displayName is not null) psi.Environment["DISPLAY"] = displayName;
            using var p = Process.Start(psi) ?? throw new InvalidOperationException("cannot start " + program);
            var stderr = p.StandardError.ReadToEndAsync();
            string stdout = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0) throw new InvalidOperationException($"the program exited with {p.ExitCode}: {stderr.Result}");
            return stdout.Split('\n').FirstOrDefault(l => l.StartsWith("startup:", StringComparison.Ordinal)) ?? "";
        }

        /// <summary>Per kind of data folder: the median figure, its ratio to the target, and the median of each phase.</summary>
        public string Summary()
        {
            var text = new System.Text.StringBuilder();
            foreach (var (kind, list) in lines)
            {
                var interactive = new List<double>();
                var phases = new Dictionary<string, List<double>>();
                string scene = "?";
                foreach (var line in list)
                {
                    int semi = line.IndexOf(';');
                    string head = semi < 0 ? line : line[..semi], tail = semi < 0 ? "" : line[(semi + 1)..];
                    foreach (Match m in Regex.Matches(head.Replace("startup:", ""), @"([a-z ]+?) ([0-9]+) ms"))
                    {
                        var name = m.Groups[1].Value.Trim();
                        if (!phases.TryGetValue(name, out var v)) phases[name] = v = new List<double>();
                        v.Add(double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
                    }
                    if (Regex.Match(tail, @"interactive \((\w+)\) ([0-9]+) ms") is { Success: true } i)
                    {
                        scene = i.Groups[1].Value;
                        interactive.Add(double.Parse(i.Groups[2].Value, CultureInfo.InvariantCulture));
                    }
                }
                if (interactive.Count == 0)
                {
                    text.AppendLine($"start-up, {kind} data folder: no run reached an interactive frame");
                    continue;
                }
                double median = Median(interactive);
                text.AppendLine($"start-up, {kind} data folder: interactive ({scene}) median {median:F0} ms over {interactive.Count} runs " +
                                $"(min {interactive.Min():F0}, max {interactive.Max():F0}); target {TargetMs:F0} ms, ratio {median / TargetMs:F2}");
                text.AppendLine("  phases (median ms; the workers' phases overlap the window's): " +
                                string.Join(", ", phases.Select(p => $"{p.Key} {Median(p.Value):F0}")));
            }
            return text.ToString();
        }

        private static double Median(List<double> values)
        {
            var sorted = values.OrderBy(v => v).ToArray();
            return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
        }

        private static (Process, string) StartDisplay()
        {
            var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi) ?? throw new InvalidOperationException("no display and Xvfb cannot be started");
            var number = p.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb did not say its display");
            return (p, ":" + number.Trim());
        }

        // The benchmark runner builds in its own folder, so look upward for the repository's built program.
        private static string FindProgram()
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                if (!File.Exists(Path.Combine(dir.FullName, "Skyfront.slnx"))) continue;
                var dll = Path.Combine(dir.FullName, "src", "Skyfront.Desktop", "bin", "Release", "net10.0", "Skyfront.dll");
                if (File.Exists(dll)) return dll;
                throw new FileNotFoundException("build the program first: dotnet build src/Skyfront.Desktop -c Release", dll);
            }
            throw new DirectoryNotFoundException("Skyfront.slnx not found above " + AppContext.BaseDirectory);
        }

        public void Dispose()
        {
            if (display is not null)
            {
                try { display.Kill(); } catch (InvalidOperationException) { }
                display.Dispose();
            }
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }
}
