using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Game.Tests.Framework;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Content;

public sealed class TerrainContrastTests
{
    private static float Luminance(Color c)
    {
        static float Lin(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Lin(c.r) + 0.7152f * Lin(c.g) + 0.0722f * Lin(c.b);
    }

    /// <summary>
    /// The ground a battle scrolls over stays dark enough for what is light on it, the silver aircraft, the
    /// shots and the HUD's white text: on all but a few of its pixels white reads at 3:1 or better, as over the sea.
    /// </summary>
    [Theory]
    [InlineData("sea_tile")]
    [InlineData("terrain_sky")]
    public void White_reads_at_3_to_1_over_nearly_all_of_the_ground(string tile)
    {
        using var t = new TestWorld();
        DemoContent.Install(t);
        ArtLibrary.Install();
        var s = Sprites.Get(tile)!;
        int pixels = 0, pale = 0;
        for (int y = (int)s.rect.y; y < s.rect.yMax; y++)
            for (int x = (int)s.rect.x; x < s.rect.xMax; x++)
            {
                pixels++;
                if (1.05f / (Luminance(s.texture.GetPixel(x, y)) + 0.05f) < 3f) pale++;
            }
        Assert.True(pale < pixels * 0.05f, $"{tile}: white reads below 3:1 on {100f * pale / pixels:0}% of the ground");
    }
}
