/*
 * Runs the program once on the Level1 scene with a temporary data folder, then judges it from
 * outside: exit code and output, then the log, then single pixels of the saved screenshot.
 */
namespace Skyfront.Desktop.Tests;

public sealed class Level1ShotTests
{
    [Fact]
    public void Level1_draws_the_battle_with_its_hud()
    {
        var folder = Directory.CreateTempSubdirectory("skyfront-level1-").FullName;
        try
        {
            var png = Path.Combine(folder, "level1.png");
            var run = ProgramRunner.Run(new[]
            {
                "--frames", "240", "--scene", "Level1", "--screenshot", png, "--data-dir", Path.Combine(folder, "data"),
            });
            Assert.True(run.ExitCode == 0, run.Stderr);
            // One whole line must equal this text; Trim drops a trailing carriage return that
            // would spoil the match.
            Assert.Contains("scene=Level1 frames=240", run.Stdout.Split('\n').Select(l => l.Trim()));
            Assert.DoesNotContain(run.Stderr.Split('\n'), l => l.StartsWith("error", StringComparison.Ordinal) || l.StartsWith("exception", StringComparison.Ordinal));
            // A missing log passes, and the short-circuit keeps ReadAllText from throwing on it.
            Assert.False(File.Exists(Path.Combine(folder, "data", "skyfront.log")) && File.ReadAllText(Path.Combine(folder, "data", "skyfront.log")).Contains("error", StringComparison.Ordinal),
                "the battle wrote errors to the log");

            var image = PngImage.Load(png);
            // The health bar's fill is green, the skill button's face blue, the pause button's rim gold (screen y from the top).
            var (r, g, b, _) = image[330, 1920 - 1844];
            // Brightness alone is not enough: grey (200,200,200) passes 140 but fails r + 40.
            Assert.True(g > 140 && g > r + 40 && g > b + 40, $"health bar fill is ({r},{g},{b})");
            (r, g, b, _) = image[970, 1920 - 80];
            Assert.True(b > 150 && b > r + 60, $"skill button face is ({r},{g},{b})");
            (r, g, b, _) = image[1008, 1920 - 1882];
            Assert.True(r > 170 && g > 110 && b < r - 60, $"pause button rim is ({r},{g},{b})");
        }
        finally
        {
            // Also runs after a failed assertion, so the screenshot is gone and only the messages
            // tell the colours.
            Directory.Delete(folder, recursive: true);
        }
    }
}
