using System.Diagnostics;

namespace Skyfront.Desktop.Tests;

/// <summary>Launches the built program (under a virtual display when there is none) with a timeout.</summary>
public static class ProgramRunner
{
#if DEBUG
    private const string Configuration = "Debug";
#else
    private const string Configuration = "Release";
#endif

    public static readonly string RepoRoot = FindRoot();

    public static string ProgramDll => Path.Combine(RepoRoot, "src", "Skyfront.Desktop", "bin", Configuration, "net10.0", "Skyfront.dll");

    private static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Skyfront.slnx"))) return d.FullName;
        throw new InvalidOperationException("cannot find the repository root above " + AppContext.BaseDirectory);
    }

    public sealed record Result(int ExitCode, string Stdout, string Stderr, TimeSpan Took);

    /// <param name="display">False runs without a usable display: no display variable, or <paramref name="brokenDisplay"/>.</param>
    public static Result Run(IEnumerable<string> args, bool display = true, int timeoutSeconds = 90, string? brokenDisplay = null)
    {
        if (!File.Exists(ProgramDll)) throw new InvalidOperationException($"the program is not built: {ProgramDll}");
        bool wrap = display && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var psi = new ProcessStartInfo(wrap ? "xvfb-run" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (wrap)
        {
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        psi.ArgumentList.Add(ProgramDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (!display)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
            if (brokenDisplay is not null) psi.Environment["DISPLAY"] = brokenDisplay;
        }
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not finish within {timeoutSeconds} s");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result, clock.Elapsed);
    }
}
