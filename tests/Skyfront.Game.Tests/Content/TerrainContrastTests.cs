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
    private static IEnumerable<Color> Pixels(Sprite s)
    {
        for (int y = (int)s.rect.y; y < s.rect.yMax; y++)
            for (int x = (int)s.rect.x; x < s.rect.xMax; x++)
                yield return s.texture.GetPixel(x, y);
    }

    private static float Contrast(float a, float b) => (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);

    /// <summary>
    /// The sea's foam is soft beside the shots: no mark on the water stands out from it by more than 2:1,
    /// while every shot's bright core stands out by 3:1 or more, so nothing on the water passes for a bullet.
    /// </summary>
    [Fact]
    public void Marks_on_the_sea_stay_dim_beside_every_shot()
    {
        using var t = new TestWorld();
        DemoContent.Install(t);
        ArtLibrary.Install();
        var water = Pixels(Sprites.Get(MotionArt.Sea)!).Select(Luminance).OrderBy(l => l).ToArray();
        float sea = water[water.Length / 2];
        Assert.True(Contrast(water[^1], sea) <= 2f, $"a mark on the sea stands out at {Contrast(water[^1], sea):0.0}:1");
        foreach (var shot in new[] { "bullet_player1", "bullet_player2", "bullet_player3", "bullet_enemy_shell", "bullet_enemy_orb" })
        {
            float core = Pixels(Sprites.Get(shot)!).Where(c => c.a > 0.9f).Max(Luminance);
            Assert.True(Contrast(core, sea) >= 3f, $"{shot} stands out from the sea at only {Contrast(core, sea):0.0}:1");
        }
    }
}
