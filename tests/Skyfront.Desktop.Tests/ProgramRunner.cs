using System.Diagnostics;

namespace Skyfront.Desktop.Tests;

/// <summary>
/// Launches the built program (under a virtual display when there is none) with a timeout. The timeouts
/// guard a hang, not a speed: three test runs side by side can slow a run several times over.
/// </summary>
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

    /// <summary>The unprivileged user a test runs the program as when the tests run as root.</summary>
    public const int PlayerId = 65534;

    public static bool RunningAsRoot => geteuid() == 0;

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern uint geteuid();

    /// <param name="display">False runs without a usable display: no display variable, or <paramref name="brokenDisplay"/>.</param>
    /// <param name="environment">Variables to set (null removes one).</param>
    /// <param name="asPlayer">Under root, run as <see cref="PlayerId"/>: root may write anywhere, a player may not.</param>
    public static Result Run(IEnumerable<string> args, bool display = true, int timeoutSeconds = 300, string? brokenDisplay = null,
        IReadOnlyDictionary<string, string?>? environment = null, bool asPlayer = false)
    {
        using var program = Start(args, display, brokenDisplay, environment: environment, asPlayer: asPlayer);
        return program.Finish(timeoutSeconds);
    }

    /// <summary>Starts the program and returns at once; <paramref name="onDisplay"/> names the X display to open its window on.</summary>
    public static Running Start(IEnumerable<string> args, bool display = true, string? brokenDisplay = null, string? onDisplay = null,
        IReadOnlyDictionary<string, string?>? environment = null, bool asPlayer = false)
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
            foreach (var a in new[] { "-a", "-s", "-screen 0 2048x2048x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        string dll = ProgramDll;
        IDisposable? copy = null;
        if (asPlayer && !OperatingSystem.IsWindows() && RunningAsRoot)
        {
            psi.ArgumentList.Insert(0, psi.FileName);
            foreach (var a in new[] { "--clear-groups", $"--regid={PlayerId}", $"--reuid={PlayerId}" }) psi.ArgumentList.Insert(0, a);
            psi.FileName = "setpriv";
            // The clone may sit where the player cannot enter (under root's home, a mode-700 folder):
            // the player runs a copy of the program from a folder it can read, with a home of its own.
            var made = PlayerCopy.Make();
            copy = made;
            dll = Path.Combine(made.Program, Path.GetFileName(ProgramDll));
            psi.WorkingDirectory = made.Program;
            psi.Environment["HOME"] = made.Home;
            psi.Environment["DOTNET_CLI_HOME"] = made.Home;
        }
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (onDisplay is not null) psi.Environment["DISPLAY"] = onDisplay;
        if (!display)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
            if (brokenDisplay is not null) psi.Environment["DISPLAY"] = brokenDisplay;
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        try
        {
            return new Running(Process.Start(psi)!, copy);
        }
        catch
        {
            copy?.Dispose();
            throw;
        }
    }

    /// <summary>A copy of the built program, readable by every user, and an empty home owned by the player; both go on dispose.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private sealed class PlayerCopy : IDisposable
    {
        private const UnixFileMode Readable = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
            | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

        private readonly string root;

        private PlayerCopy(string root)
        {
            this.root = root;
        }

        public string Program => Path.Combine(root, "program");

        public string Home => Path.Combine(root, "home");

        public static PlayerCopy Make()
        {
            var copy = new PlayerCopy(Directory.CreateTempSubdirectory("skyfront-player-").FullName);
            try
            {
                File.SetUnixFileMode(copy.root, Readable);
                CopyReadable(Path.GetDirectoryName(ProgramDll)!, copy.Program);
                Directory.CreateDirectory(copy.Home);
                Chown(copy.Home);
                return copy;
            }
            catch
            {
                copy.Dispose();
                throw;
            }
        }

        private static void CopyReadable(string from, string to)
        {
            Directory.CreateDirectory(to);
            File.SetUnixFileMode(to, Readable);
            foreach (var file in Directory.GetFiles(from))
            {
                var target = Path.Combine(to, Path.GetFileName(file));
                File.Copy(file, target);
                File.SetUnixFileMode(target, File.GetUnixFileMode(file) | UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
            }
            foreach (var folder in Directory.GetDirectories(from)) CopyReadable(folder, Path.Combine(to, Path.GetFileName(folder)));
        }

        private static void Chown(string path)
        {
            using var chown = Process.Start("chown", [$"{PlayerId}:{PlayerId}", path])!;
            chown.WaitForExit();
            if (chown.ExitCode != 0) throw new InvalidOperationException($"chown {PlayerId} {path} failed with {chown.ExitCode}");
        }

        public void Dispose()
        {
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left in the temporary folder; nothing reads it again.
            }
        }
    }

    /// <summary>A started program: its output is collected as it comes.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Process process;
        private readonly Task<string> stdout, stderr;
        private readonly Stopwatch clock = Stopwatch.StartNew();
        private readonly IDisposable? copy;

        internal Running(Process process, IDisposable? copy = null)
        {
            this.process = process;
            this.copy = copy;
            stdout = process.StandardOutput.ReadToEndAsync();
            stderr = process.StandardError.ReadToEndAsync();
        }

        public bool HasExited => process.HasExited;

        /// <summary>Waits for the end; a program still running after the timeout is killed and the test fails.</summary>
        public Result Finish(int timeoutSeconds = 300)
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
            copy?.Dispose();
        }
    }
}
