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
        Debug.AddSink(new ConsoleLogSink());
        if (logFile is not null) Debug.AddSink(logFile);
        AppDomain.CurrentDomain.UnhandledException += (_, e) => logFile?.Write(LogLevel.Exception, e.ExceptionObject.ToString() ?? "unhandled exception");

        var world = new World(new RealClock());
        DesktopPlatform platform;
        try
        {
            timing.Begin();
            platform = DesktopPlatform.Install(world, dataPath, Path.Combine(AppContext.BaseDirectory, "content"));
            timing.End("platform");
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine(e.Message);
            logFile?.Write(LogLevel.Error, e.Message);
            return 2;
        }
        using var _ = platform;
        GameContent.Install(world, timing);

        var start = options.Scene ?? GameContent.BootScene;
        if (!SceneManager.IsRegistered(start))
        {
            Console.Error.WriteLine($"unknown scene '{start}'");
            return 2;
        }
        void Presented() => timing.FramePresented(SceneManager.GetActiveScene().name, GameContent.BootScene);
        int status;
        if (options.Headless)
        {
            timing.Begin();
            SceneManager.LoadScene(start);
            status = HeadlessLoop.Run(world, options, Presented);
        }
        else
        {
            // The first scene loads once the real font and sound are installed, so its layout measures true.
            status = WindowLoop.Run(world, options, () => SceneManager.LoadScene(start), timing, Presented);
        }
        if (options.Frames is not null) Console.WriteLine(timing.Line());
        return status;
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
