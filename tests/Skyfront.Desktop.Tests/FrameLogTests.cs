/*
 * Launches the real program for a fixed number of frames with a frame log path, then parses the
 * CSV it leaves behind. Only the launch differs between the two cases, and the checks after it are
 * shared. xUnit builds a new instance for each case, so each run has its own temporary folder,
 * which Dispose deletes.
 */
using System.Globalization;
using Skyfront.Content.Scenes;

namespace Skyfront.Desktop.Tests;

/// <summary>The frame log writes its header and one well-formed line a frame, in the window and headless.</summary>
public sealed class FrameLogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("skyfront-framelog-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_run_writes_one_line_a_frame_under_the_header(bool headless)
    {
        const int frames = 40;
        string log = Path.Combine(folder, "logs", "frames.csv"); // its folder is made too
        string[] args = ["--frames", frames.ToString(), "--scene", DesktopTestScenes.Smoke, "--data-dir", Path.Combine(folder, "data"), "--frame-log", log];
        ProgramRunner.Result run;
        if (headless)
        {
            run = ProgramRunner.Run([.. args, "--headless"], display: false);
        }
        else
        {
            using var screen = new VirtualScreen();
            // Disposed before the screen, since using declarations unwind in reverse order, so the
            // program never outlives its display.
            using var program = ProgramRunner.Start(args, onDisplay: screen.Display);
            run = program.Finish();
        }
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");

        var lines = File.ReadAllLines(log);
        Assert.Equal("frame,scene,tick_ms,interval_ms,allocated_bytes", lines[0]);
        Assert.Equal(frames, lines.Length - 1);
        for (int i = 1; i < lines.Length; i++)
        {
            var f = lines[i].Split(',');
            Assert.True(f.Length == 5, $"line {i}: '{lines[i]}'");
            Assert.Equal(i, int.Parse(f[0], CultureInfo.InvariantCulture));
            Assert.Equal(DesktopTestScenes.Smoke, f[1]);
            double tick = double.Parse(f[2], CultureInfo.InvariantCulture), interval = double.Parse(f[3], CultureInfo.InvariantCulture);
            // The interval must cover the tick, with 0.01 ms of slack: a tick of 5.005 passes
            // against an interval of 5.000.
            Assert.True(tick >= 0 && interval >= tick - 0.01, $"line {i}: a tick of {tick} ms in a frame of {interval} ms");
            Assert.True(long.Parse(f[4], CultureInfo.InvariantCulture) >= 0, $"line {i}: '{lines[i]}'");
        }
    }
}
