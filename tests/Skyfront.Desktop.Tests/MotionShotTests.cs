namespace Skyfront.Desktop.Tests;

/// <summary>Screenshots of moving scenes: pictures change between frames, and scrolling layers never open a gap.</summary>
public sealed class MotionShotTests
{
    private static PngImage Shot(string scene, int frames, string folder)
    {
        var png = Path.Combine(folder, $"{scene}-{frames}.png");
        var run = ProgramRunner.Run(new[] { "--frames", frames.ToString(), "--scene", scene, "--screenshot", png, "--data-dir", Path.Combine(folder, "data") });
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.DoesNotContain(run.Stderr.Split('\n'), l => l.StartsWith("error", StringComparison.Ordinal) || l.StartsWith("exception", StringComparison.Ordinal));
        return PngImage.Load(png);
    }

    /// <summary>The share of sampled pixels in a band of rows that differ clearly between two pictures.</summary>
    private static double Changed(PngImage a, PngImage b, int fromRow, int toRow)
    {
        int changed = 0, total = 0;
        for (int y = fromRow; y < toRow; y += 4)
            for (int x = 0; x < a.Width; x += 4)
            {
                var (r1, g1, b1, _) = a[x, y];
                var (r2, g2, b2, _) = b[x, y];
                total++;
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 24) changed++;
            }
        return (double)changed / total;
    }

    // Each shot is its own run on the real clock, so a busy machine decides how far a turning rotor got by
    // a given frame; two runs can stop it at nearly the same angle, so a third frame is shot as well.
    [Theory]
    [InlineData("FrameworkDemo", 30, 90, 0.35, 0.75, 0)]          // the sea and islands have scrolled on
    [InlineData("DataForDesignSkeleton", 30, 37, 0.35, 0.55, 44)] // the rotor has turned
    public void Two_frames_of_a_moving_scene_differ(string scene, int first, int second, double bandFrom, double bandTo, int third)
    {
        var folder = Directory.CreateTempSubdirectory("skyfront-motion-").FullName;
        try
        {
            var a = Shot(scene, first, folder);
            int from = (int)(a.Height * bandFrom), to = (int)(a.Height * bandTo);
            double share = Changed(a, Shot(scene, second, folder), from, to);
            if (share <= 0.05 && third > 0) share = Math.Max(share, Changed(a, Shot(scene, third, folder), from, to));
            Assert.True(share > 0.05, $"{scene}: only {share:P1} of the band changed between frames {first} and {second}{(third > 0 ? $" or {third}" : "")}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_fast_scrolling_sea_shows_no_gap_at_its_seams()
    {
        var folder = Directory.CreateTempSubdirectory("skyfront-seam-").FullName;
        try
        {
            foreach (int frames in new[] { 45, 77, 120 })
            {
                var image = Shot("DesktopParallaxSeam", frames, folder);
                for (int y = 0; y < image.Height; y++)
                {
                    int gap = 0;
                    for (int x = 0; x < image.Width; x += 3)
                    {
                        var (r, g, b, _) = image[x, y];
                        if (r > g + 60 && b > g + 60) gap++;
                    }
                    Assert.True(gap == 0, $"frame {frames}: row {y} shows the background through {gap} sampled pixels");
                }
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
