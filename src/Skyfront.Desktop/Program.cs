using Skyfront.Content;
using Skyfront.Engine;

namespace Skyfront.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var timing = new StartupTiming();
        var (options, error) = CommandLine.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return error == CommandLine.Usage ? 0 : 2;
        }

        if (!options.Headless && DisplayCheck.Problem(options) is (var problem, var code))
        {
            Console.Error.WriteLine(problem);
            return code;
        }
#if DEVTOOLS
        // A developer build only: the cheat and test scenes join the game's, and the start option applies.
        Skyfront.Devtools.DevtoolsContent.Install();
#endif
        // Every refusal comes before the data folder is touched: a start that is refused leaves nothing behind.
        if (options.Scene is { } asked && !GameContent.HasScene(asked))
        {
            Console.Error.WriteLine($"unknown scene '{asked}'");
            return 2;
        }

        // Opened before the data folder is touched: a log that cannot be written refuses the start.
        FrameLog? frameLog = null;
        if (options.FrameLog is { } logPath)
        {
            (frameLog, var logError) = FrameLog.Open(logPath);
            if (frameLog is null)
            {
                Console.Error.WriteLine(logError);
                return 2;
            }
        }
        using var frameLogScope = frameLog;

        // Everything the game writes is the player's alone: the data folder holds the account token.
        DataFolder.RestrictNewFilesToOwner();
        var dataPath = DataFolder.Resolve(options.DataDir);
        try
        {
            DataFolder.Prepare(dataPath);
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        using var logFile = OpenLogFile(dataPath);
        using var console = new ConsoleLogSink();
        Debug.AddSink(console);
        if (logFile is not null) Debug.AddSink(logFile);
        // A repeated line's count is still written when the program ends through Environment.Exit.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            console.Flush();
            logFile?.Flush();
        };
        AppDomain.CurrentDomain.UnhandledException += (_, e) => logFile?.Write(LogLevel.Exception, e.ExceptionObject.ToString() ?? "unhandled exception");

        var world = new World(new RealClock());
#if DEVTOOLS
        Skyfront.Devtools.DevtoolsContent.Attach(world, options.OpenCombatEvent);
#endif
        string contentPath = Path.Combine(AppContext.BaseDirectory, "content");
        // What the first scenes need and that touches no world (the art's pages, the data sheets, the save
        // codec's start) is done on workers from here on; the platform and the content install beside the
        // window opening.
        GameContent.Preload(contentPath, dataPath, timing);
        var installing = Task.Run(() => Install(world, dataPath, contentPath, timing));

        var start = options.Scene ?? GameContent.BootScene;
        // Joined once the window is open (or at once without one): the installed platform, or the exit status.
        int? Installed(out DesktopPlatform? platform)
        {
            platform = null;
            try
            {
#pragma warning disable RS0030 // start-up: the first frame needs the installed platform
                platform = installing.GetAwaiter().GetResult();
#pragma warning restore RS0030
            }
            catch (DataFolderException e)
            {
                Console.Error.WriteLine(e.Message);
                logFile?.Write(LogLevel.Error, e.Message);
                return 2;
            }
            if (!SceneManager.IsRegistered(start))
            {
                Console.Error.WriteLine($"unknown scene '{start}'");
                return 2;
            }
            return null;
        }

        DesktopPlatform? installed = null;
        try
        {
            bool preparing = false;
            void Presented()
            {
                timing.FramePresented(SceneManager.GetActiveScene().name, GameContent.BootScene);
                // Once the first screen takes clicks, the first battle's first-use work is done beside it.
                if (preparing || timing.InteractiveAfterMs is null) return;
                preparing = true;
                new Thread(PrepareFirstBattle) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "First battle" }.Start();
            }
            void PrepareFirstBattle()
            {
                try
                {
                    GameContent.PrepareFirstBattle(contentPath);
                }
                catch (Exception e)
                {
                    // Only the first battle's start is slower for it.
                    Debug.LogWarning($"the first battle could not be prepared ahead: {e.Message}");
                }
            }
            int status;
            if (options.Headless)
            {
                if (Installed(out installed) is { } failed) return failed;
                timing.Begin();
                SceneManager.LoadScene(start);
                status = HeadlessLoop.Run(world, options, Presented, frameLog);
            }
            else
            {
                // The first scene loads once the real font and sound are installed, so its layout measures true.
                int? failed = null;
                status = WindowLoop.Run(world, options, ready: () => (failed = Installed(out installed)) is null,
                    beforeFirstFrame: () => SceneManager.LoadScene(start), timing, Presented, frameLog);
                if (failed is { } stopped) return stopped;
            }
            if (options.Frames is not null) Console.WriteLine(timing.Line());
            return status;
        }
        finally
        {
            // Also when the window could not open: let the install finish, then close what it opened.
            (installed ?? Finished(installing))?.Dispose();
        }
    }

    private static DesktopPlatform? Finished(Task<DesktopPlatform> installing)
    {
        try
        {
#pragma warning disable RS0030 // shut-down: the install must finish before what it opened is closed
            return installing.GetAwaiter().GetResult();
#pragma warning restore RS0030
        }
        catch (Exception)
        {
            return null; // reported where it was joined, or the program is already stopping for another reason
        }
    }

    /// <summary>The platform and the game's content, installed into <paramref name="world"/> (on a worker, beside the window).</summary>
    private static DesktopPlatform Install(World world, string dataPath, string contentPath, StartupTiming timing)
    {
        var platform = timing.Measure("platform", () => DesktopPlatform.Install(world, dataPath, contentPath));
        try
        {
            Skyfront.Foundation.SaveLoadHandler.Prepare();
            GameContent.Install(world, timing);
        }
        catch
        {
            platform.Dispose();
            throw;
        }
        return platform;
    }

    /// <summary>Warnings and errors always go to the log file in the data folder; without one the console still shows them.</summary>
    private static FileLogSink? OpenLogFile(string dataPath)
    {
        string path = Path.Combine(dataPath, FileLogSink.FileName);
        try
        {
            return new FileLogSink(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: the log file '{path}' cannot be written ({e.Message}); warnings and errors go to the console only.");
            return null;
        }
    }
}
