/*
 * Runs the demo battle for 240 frames, then judges it by exit code, output lines and the variety
 * of colours in its screenshot.
 */
namespace Skyfront.Desktop.Tests;

public sealed class FrameworkDemoTests
{
    [Fact]
    public void The_demo_battle_runs_in_the_window_and_draws_a_busy_field()
    {
        var folder = Directory.CreateTempSubdirectory("skyfront-demo-").FullName;
        try
        {
            var png = Path.Combine(folder, "demo.png");
            var run = ProgramRunner.Run(new[]
            {
                "--frames", "240", "--scene", "FrameworkDemo", "--screenshot", png, "--data-dir", Path.Combine(folder, "data"),
            });
            Assert.True(run.ExitCode == 0, run.Stderr);
            // The match is against a whole line, so trimming keeps a trailing carriage return from
            // defeating it.
            Assert.Contains("scene=FrameworkDemo frames=240", run.Stdout.Split('\n').Select(l => l.Trim()));
            Assert.DoesNotContain(run.Stderr.Split('\n'), l => l.StartsWith("error", StringComparison.Ordinal) || l.StartsWith("exception", StringComparison.Ordinal));

            // Sea, islands, clouds, the player, bullets and the HUD: far more than a flat backdrop's few colours.
            var image = PngImage.Load(png);
            var colours = new HashSet<(byte, byte, byte)>();
            for (int y = 0; y < image.Height; y += 8)
                for (int x = 0; x < image.Width; x += 8)
                {
                    var (r, g, b, _) = image[x, y];
                    // Dropping the low four bits groups near shades, so 200 and 207 both become 12
                    // and a slight gradient cannot inflate the count. Sampling every eighth pixel
                    // each way reads one in 64.
                    colours.Add(((byte)(r >> 4), (byte)(g >> 4), (byte)(b >> 4)));
                }
            Assert.True(colours.Count > 30, $"only {colours.Count} colour groups on the battle screen");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
