namespace Skyfront.Desktop.Tests;

/// <summary>The hangar's attack preview of a spread aircraft and of a focus aircraft, in the real window.</summary>
public sealed class AttackPreviewShots : IDisposable
{
    public readonly string Folder = Directory.CreateTempSubdirectory("skyfront-preview-").FullName;
    public readonly Dictionary<string, (ProgramRunner.Result run, PngImage? image)> Shots = new();

    public AttackPreviewShots()
    {
        foreach (var scene in new[] { "DataForDesignPreviewSpread", "DataForDesignPreviewFocus" })
        {
            var png = Path.Combine(Folder, scene + ".png");
            var run = ProgramRunner.Run(["--frames", "300", "--scene", scene, "--screenshot", png, "--data-dir", Path.Combine(Folder, "data-" + scene)]);
            Shots[scene] = (run, File.Exists(png) ? PngImage.Load(png) : null);
        }
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}

public sealed class AttackPreviewShotTests : IClassFixture<AttackPreviewShots>
{
    private readonly AttackPreviewShots shots;

    public AttackPreviewShotTests(AttackPreviewShots shots) => this.shots = shots;

    private PngImage Shot(string scene)
    {
        var (run, image) = shots.Shots[scene];
        Assert.True(run.ExitCode == 0 && image is not null, $"{scene}: exit {run.ExitCode}\n{run.Stdout}{run.Stderr}");
        return image!;
    }

    // The aircraft's bullets: warm yellow, unlike the sea, the target fighters and the frame.
    private static bool Bullet((byte r, byte g, byte b, byte a) p) => p.r > 230 && p.g > 160 && p.b < 170;

    // The film shows the range from the aircraft's nose up to the targets; the bands leave the aircraft and the targets out.
    private static (int centre, int sides) Fire(PngImage png) =>
        (png.Count(490, 880, 590, 1190, Bullet),
         png.Count(150, 880, 450, 1190, Bullet) + png.Count(630, 880, 930, 1190, Bullet));

    [Fact]
    public void The_spread_preview_fans_its_shots_out_to_the_side_targets()
    {
        var png = Shot("DataForDesignPreviewSpread");
        var (centre, sides) = Fire(png);
        // The fan's outer shots fly through the side bands, where the focus stream never goes.
        Assert.True(centre > 100 && sides > 30, $"spread bullet pixels: centre {centre}, sides {sides}");
        // The sea of the preview scene fills the film.
        Assert.True(png.Count(160, 600, 920, 1400, p => p.b > 120 && p.r < 60 && p.g > 60 && p.g < 110) > 150_000, "the filmed sea");
    }

    [Fact]
    public void The_focus_preview_keeps_its_stream_in_the_middle()
    {
        var (centre, sides) = Fire(Shot("DataForDesignPreviewFocus"));
        Assert.True(centre > 100 && sides <= 5, $"focus bullet pixels: centre {centre}, sides {sides}");
    }
}
