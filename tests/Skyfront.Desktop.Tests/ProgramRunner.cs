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
        using var program = Start(args, display, brokenDisplay);
        return program.Finish(timeoutSeconds);
    }

    /// <summary>Starts the program and returns at once; <paramref name="onDisplay"/> names the X display to open its window on.</summary>
    public static Running Start(IEnumerable<string> args, bool display = true, string? brokenDisplay = null, string? onDisplay = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        if (!File.Exists(ProgramDll)) throw new InvalidOperationException($"the program is not built: {ProgramDll}");
        bool wrap = display && onDisplay is null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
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
        if (onDisplay is not null) psi.Environment["DISPLAY"] = onDisplay;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) psi.Environment[name] = value;
        if (!display)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
            if (brokenDisplay is not null) psi.Environment["DISPLAY"] = brokenDisplay;
        }
        return new Running(Process.Start(psi)!);
    }

    /// <summary>A started program: its output is collected as it comes.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Process process;
        private readonly Task<string> stdout, stderr;
        private readonly Stopwatch clock = Stopwatch.StartNew();

        internal Running(Process process)
        {
            this.process = process;
            stdout = process.StandardOutput.ReadToEndAsync();
            stderr = process.StandardError.ReadToEndAsync();
        }

        public bool HasExited => process.HasExited;

        /// <summary>Waits for the end; a program still running after the timeout is killed and the test fails.</summary>
        public Result Finish(int timeoutSeconds = 90)
        {
            if (!process.WaitForExit(timeoutSeconds * 1000))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"the program did not finish within {timeoutSeconds} s");
            }
            process.WaitForExit();
            return new Result(process.ExitCode, stdout.Result, stderr.Result, clock.Elapsed);
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
        }
    }
}
