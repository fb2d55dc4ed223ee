/*
 * Renders the showcase scene once for ten frames and checks the saved picture, by single points
 * for the placed pieces and by counting coloured pixels for text. The fixture owns the run, the
 * image and the temp folder, and xUnit hands the same instance to each test.
 */
namespace Skyfront.Desktop.Tests;

/// <summary>Runs the UI showcase once in the real window and keeps its screenshot.</summary>
public sealed class UiShowcaseShot : IDisposable
{
    public readonly string Folder = Directory.CreateTempSubdirectory("skyfront-ui-").FullName;
    public readonly ProgramRunner.Result Run;
    public readonly PngImage? Image;

    public UiShowcaseShot()
    {
        var png = Path.Combine(Folder, "ui.png");
        Run = ProgramRunner.Run(new[] { "--frames", "10", "--scene", "UiShowcase", "--screenshot", png, "--data-dir", Path.Combine(Folder, "data") });
        // Without a screenshot Image stays null and the constructor still succeeds, leaving the
        // failure to be reported by a test.
        if (File.Exists(png)) Image = PngImage.Load(png);
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}

public sealed class UiShowcaseTests : IClassFixture<UiShowcaseShot>
{
    private readonly UiShowcaseShot shot;

    public UiShowcaseTests(UiShowcaseShot shot) => this.shot = shot;

    // Canvas points (x, y up from the bottom) and the colour each piece must show there.
    [Theory]
    [InlineData("panel", 540, 1750, 64, 77, 115)]
    [InlineData("button frame (sliced corner keeps its border)", 292, 1450, 255, 255, 255)]
    [InlineData("button face", 320, 1400, 242, 140, 26)]
    [InlineData("bar filled to 30 %", 200, 1180, 51, 217, 77)]
    [InlineData("bar beyond 30 %", 600, 1180, 51, 51, 51)]
    [InlineData("first list row", 200, 990, 204, 77, 77)]
    [InlineData("fourth list row, inside the view", 200, 520, 51, 153, 153)]
    [InlineData("fifth row, clipped by the mask", 200, 480, 26, 31, 51)]
    [InlineData("inline coin sprite", 371, 250, 255, 204, 26)]
    [InlineData("background between pieces", 540, 1050, 26, 31, 51)]
    public void Each_piece_shows_where_it_was_placed(string what, int x, int y, int r, int g, int b)
    {
        var image = shot.Image ?? throw new Xunit.Sdk.XunitException($"no screenshot; exit {shot.Run.ExitCode}\n{shot.Run.Stderr}");
        // Canvas y counts up and image rows count down: y 1180 is read from row 739.
        var (pr, pg, pb, _) = image[x, 1919 - y];
        // Each channel may be off by 6, so an expected 242 accepts 236 to 248.
        Assert.True(Math.Abs(pr - r) <= 6 && Math.Abs(pg - g) <= 6 && Math.Abs(pb - b) <= 6, $"{what} at ({x},{y}) is ({pr},{pg},{pb}), expected ({r},{g},{b})");
    }

    [Fact]
    public void Label_and_rich_text_draw_glyphs()
    {
        var image = shot.Image!;
        // Counts matching pixels in a canvas box whose upper bounds are exclusive. Text is checked
        // by amount, since a single point could fall between strokes.
        int Light(int x0, int y0, int x1, int y1, Func<(byte r, byte g, byte b, byte a), bool> hit)
        {
            int n = 0;
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                    if (hit(image[x, 1919 - y])) n++;
            return n;
        }
        // The box holds 200 x 80 = 16000 pixels, of which over 500 must be near white.
        Assert.True(Light(440, 1410, 640, 1490, p => p.r > 230 && p.g > 230 && p.b > 230) > 500, "no PLAY glyphs on the button");
        Assert.True(Light(140, 210, 320, 300, p => p.r > 200 && p.g > 170 && p.b < 80) > 500, "no gold-coloured 1200");
    }
}
