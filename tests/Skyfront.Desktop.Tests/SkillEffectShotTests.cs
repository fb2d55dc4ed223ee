namespace Skyfront.Desktop.Tests;

public sealed class SkillEffectShotTests
{
    private static PngImage Shot(string folder, string scene)
    {
        var png = Path.Combine(folder, scene + ".png");
        var run = ProgramRunner.Run(new[] { "--frames", "40", "--scene", scene, "--screenshot", png, "--data-dir", Path.Combine(folder, "data") });
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.DoesNotContain(run.Stderr.Split('\n'), l => l.StartsWith("error", StringComparison.Ordinal) || l.StartsWith("exception", StringComparison.Ordinal));
        return PngImage.Load(png);
    }

    // World (x, y) to screenshot pixels: the camera is at the origin, 9 x 16 units on 1080 x 1920.
    private static (int x, int y) Pixel(float x, float y) => ((int)((x + 4.5f) * 120f), (int)((8f - y) * 120f));

    [Fact]
    public void The_laser_and_the_ripple_change_the_picture()
    {
        var folder = Directory.CreateTempSubdirectory("skyfront-skills-").FullName;
        try
        {
            var plain = Shot(folder, "DataForDesignSkillsPlain");
            var effects = Shot(folder, "DataForDesignSkills");

            // The beam's first segment, far from the ripple's centre: violet over the sea.
            var (lx, ly) = Pixel(-3f, -7.5f + 1.5f * MathF.Tan(MathF.PI / 6f));
            var (r, g, b, _) = effects[lx, ly];
            Assert.True(r > 150 && b > 150 && g < r - 40, $"laser pixel is ({r},{g},{b})");
            (r, g, b, _) = plain[lx, ly];
            Assert.True(r < 100, $"the plain sea there is ({r},{g},{b})");

            // The ripple's rings bend and brighten the sea and islands somewhere on screen (the scene sends one
            // every 1.5 s); the beam itself is left out of the count.
            static bool Violet((byte r, byte g, byte b, byte a) p) => p.r > 150 && p.b > 150 && p.g < p.r - 40;
            int changed = 0;
            for (int y = 0; y < 1920; y += 4)
                for (int x = 0; x < 1080; x += 4)
                {
                    var p = plain[x, y];
                    var e = effects[x, y];
                    if (Violet(e)) continue;
                    if (Math.Abs(p.r - e.r) + Math.Abs(p.g - e.g) + Math.Abs(p.b - e.b) > 12) changed++;
                }
            Assert.True(changed > 200, $"only {changed} sampled pixels changed outside the beam");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
