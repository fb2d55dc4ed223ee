/*
 * Starts the program with arguments it must refuse, once headless or on a virtual screen for each
 * way of naming the data folder, and checks exit code 2, the reason on stderr and an untouched
 * disk. Both ways point at the same missing path under a temp root, so whatever a refused start
 * creates there shows up as an entry in that root.
 */
namespace Skyfront.Desktop.Tests;

/// <summary>A start the program refuses says why and leaves nothing behind: no data folder, no file.</summary>
public sealed class RefusedStartTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("skyfront-refused-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("unknown scene 'NoSuchScene'", false, "--headless", "--scene", "NoSuchScene")]
    [InlineData("unknown scene 'NoSuchScene'", true, "--scene", "NoSuchScene")]
    [InlineData("unknown argument '--fast'", false, "--headless", "--fast")]
    [InlineData("--frames takes a whole number", false, "--headless", "--frames", "-3")]
    [InlineData("--size takes WIDTHxHEIGHT", false, "--headless", "--size", "10x10")]
    [InlineData("cannot write the frame log", false, "--headless", "--frame-log", "/proc/no-such-folder/frames.csv")]
    [InlineData("does not fit on the screen", true, "--size", "5000x3000")]
    public void A_refused_start_creates_neither_the_data_folder_nor_any_file(string message, bool onScreen, params string[] args)
    {
        // Neither "new" nor "data" exists yet, so even a parent folder made on the way to the data
        // folder breaks the emptiness check.
        string fresh = Path.Combine(root, "new", "data");
        // Both ways of naming the folder: --data-dir, and the default under XDG_DATA_HOME.
        foreach (bool named in new[] { true, false })
        {
            string[] argv = named ? [.. args, "--frames", "1", "--data-dir", fresh] : [.. args, "--frames", "1"];
            var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = fresh };
            ProgramRunner.Result run;
            if (onScreen)
            {
                // Declared before the program, so it is disposed after it and the display outlives
                // the window. At 1280x1024 it is too small for the 5000x3000 row.
                using var screen = new VirtualScreen(1280, 1024);
                using var program = ProgramRunner.Start(argv, onDisplay: screen.Display, environment: environment);
                run = program.Finish(timeoutSeconds: 60);
            }
            else
            {
                run = ProgramRunner.Run(argv, display: false, timeoutSeconds: 60, environment: environment);
            }
            Assert.True(run.ExitCode == 2, $"{string.Join(' ', argv)}: exit {run.ExitCode}\n{run.Stderr}");
            Assert.Contains(message, run.Stderr);
            Assert.Empty(Directory.GetFileSystemEntries(root));
        }
    }
}
