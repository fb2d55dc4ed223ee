using Skyfront.Content;
using Skyfront.Engine;

namespace Skyfront.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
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

        var dataPath = DataFolder.Resolve(options.DataDir);
        try
        {
            Directory.CreateDirectory(dataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cannot use the data folder '{dataPath}': {e.Message}");
            return 2;
        }

        Debug.AddSink(new ConsoleLogSink());
        var world = new World(new RealClock());
        using var platform = DesktopPlatform.Install(world, dataPath, Path.Combine(AppContext.BaseDirectory, "content"));
        GameContent.Install(world);

        var start = options.Scene ?? GameContent.BootScene;
        if (!SceneManager.IsRegistered(start))
        {
            Console.Error.WriteLine($"unknown scene '{start}'");
            return 2;
        }
        if (options.Headless)
        {
            SceneManager.LoadScene(start);
            return HeadlessLoop.Run(world, options);
        }
        // The first scene loads once the real font and sound are installed, so its layout measures true.
        return WindowLoop.Run(world, options, () => SceneManager.LoadScene(start));
    }
}
