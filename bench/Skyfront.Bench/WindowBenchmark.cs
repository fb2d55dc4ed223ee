using System.Diagnostics;
using System.Globalization;

namespace Skyfront.Bench;

/// <summary>
/// Runs the built program in its real window, one scene at a time on a virtual display (Xvfb, drawn by
/// Mesa's software renderer as on a machine without a GPU), and prints each scene's frame intervals:
/// median and 95th percentile, beside the machine's load while it ran.
/// </summary>
/// <remarks>
/// The intervals come from the program's frame log when it has one (<c>--frame-log</c>); otherwise from
/// the software renderer's own frame timer (Gallium's HUD, hidden, written to a folder each frame), which
/// times the real buffer swaps without anything in the program.
/// </remarks>
public static class WindowBenchmark
{
    /// <summary>The menu and ten campaign levels, from the first to the last chapter.</summary>
    public static readonly string[] DefaultScenes =
        ["Menu", "Level1", "Level10", "Level25", "Level40", "Level55", "Level70", "Level80", "Level95", "Level100", "Level110"];

    /// <summary>The first frames load and compile; they say nothing about a running scene.</summary>
    public const int WarmUpFrames = 60;

    private const int TimeoutSeconds = 600;

    /// <param name="program">The program's dll; the repository's release build when null.</param>
    public static void Run(int frames, IReadOnlyList<string> scenes, string? program = null)
    {
        program ??= ProgramPath();
        bool frameLog = Usage(program).Contains("--frame-log", StringComparison.Ordinal);
        Console.WriteLine($"window bench: {frames} frames per scene, the first {WarmUpFrames} left out; intervals from "
            + (frameLog ? "the program's frame log" : "the software renderer's frame timer"));
        Console.WriteLine($"{"scene",-10} {"median ms",10} {"p95 ms",8} {"fps",6} {"frames",7}  load before/after  note");
        foreach (var scene in scenes)
        {
            string before = Load();
            var (intervals, note) = Measure(program, scene, frames, frameLog);
            string after = Load();
            if (intervals.Count == 0)
            {
                Console.WriteLine($"{scene,-10} {"-",10} {"-",8} {"-",6} {0,7}  {before} / {after}  {note}");
                continue;
            }
            var sorted = intervals.Order().ToArray();
            double median = Percentile(sorted, 0.5), p95 = Percentile(sorted, 0.95);
            Console.WriteLine($"{scene,-10} {median,10:F2} {p95,8:F2} {1000.0 / median,6:F1} {sorted.Length,7}  {before} / {after}  {note}");
        }
    }

    /// <summary>The value below which that share of the sorted values lies (nearest rank).</summary>
    public static double Percentile(double[] sorted, double share) =>
        sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static (List<double> intervals, string note) Measure(string program, string scene, int frames, bool frameLog)
    {
        var folder = Directory.CreateTempSubdirectory("skyfront-window-bench-").FullName;
        try
        {
            string log = Path.Combine(folder, "frames.csv"), hud = Path.Combine(folder, "hud");
            Directory.CreateDirectory(hud);
            var args = new List<string> { "--frames", frames.ToString(CultureInfo.InvariantCulture), "--scene", scene, "--data-dir", Path.Combine(folder, "data") };
            if (frameLog) args.AddRange(["--frame-log", log]);
            var env = new Dictionary<string, string>();
            if (!frameLog)
            {
                env["GALLIUM_HUD"] = "frametime";
                env["GALLIUM_HUD_PERIOD"] = "0";
                env["GALLIUM_HUD_VISIBLE"] = "false";
                env["GALLIUM_HUD_DUMP_DIR"] = hud;
            }
            var (code, stdout, stderr) = Start(program, args, env);
            string note = code != 0 ? $"exit {code}: {FirstLine(stderr)}"
                : stdout.Contains($"scene={scene} ", StringComparison.Ordinal) ? "" : "left the scene before the end: " + SceneLine(stdout);
            var all = frameLog ? FromFrameLog(log) : FromHud(hud);
            if (all.Count == 0 && note.Length == 0) note = frameLog ? "the frame log is empty" : "no frame timer (is the renderer Mesa's Gallium?)";
            return (all.Skip(WarmUpFrames).ToList(), note);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The interval column of the frame log (<c>frame,scene,tick_ms,interval_ms,allocated_bytes</c>).</summary>
    private static List<double> FromFrameLog(string path)
    {
        var values = new List<double>();
        if (!File.Exists(path)) return values;
        var lines = File.ReadAllLines(path);
        int column = lines.Length > 0 ? Array.IndexOf(lines[0].Split(','), "interval_ms") : -1;
        if (column < 0) return values;
        foreach (var line in lines.Skip(1))
        {
            var cells = line.Split(',');
            if (cells.Length > column && double.TryParse(cells[column], NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) values.Add(v);
        }
        return values;
    }

    /// <summary>The HUD writes one value a line, per frame, in the file named after its graph.</summary>
    private static List<double> FromHud(string folder)
    {
        var values = new List<double>();
        foreach (var file in Directory.GetFiles(folder, "frametime*"))
            foreach (var line in File.ReadAllLines(file))
                if (double.TryParse(line, NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) values.Add(v);
        return values;
    }

    private static string Usage(string program) => Start(program, ["--help"], new Dictionary<string, string>(), display: false).stderr;

    private static (int code, string stdout, string stderr) Start(string program, IReadOnlyList<string> args, Dictionary<string, string> env, bool display = true)
    {
        bool wrap = display && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var psi = new ProcessStartInfo(wrap ? "xvfb-run" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (wrap)
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add(program);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (name, value) in env) psi.Environment[name] = value;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("cannot start " + psi.FileName);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "", $"no end within {TimeoutSeconds} s");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    private static string ProgramPath()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "Skyfront.slnx"))) continue;
            var dll = Path.Combine(d.FullName, "src", "Skyfront.Desktop", "bin", "Release", "net10.0", "Skyfront.dll");
            if (!File.Exists(dll)) throw new InvalidOperationException($"build the program first (dotnet build -c Release): {dll}");
            return dll;
        }
        throw new InvalidOperationException("cannot find the repository root above " + AppContext.BaseDirectory);
    }

    /// <summary>The one-minute load average against the processor count, as uptime shows it.</summary>
    private static string Load()
    {
        string avg = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
        return $"{avg}/{Environment.ProcessorCount}";
    }

    private static string FirstLine(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()?.Trim() ?? "";

    private static string SceneLine(string stdout) =>
        stdout.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.StartsWith("scene=", StringComparison.Ordinal)) ?? "no scene line";
}
