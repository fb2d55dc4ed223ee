using Skyfront.Content.Art;
using Skyfront.Engine;

namespace Skyfront.Desktop.Tests;

public sealed class ArtTests
{
    [Fact]
    public void Every_sprite_of_the_set_is_registered_has_visible_pixels_and_each_world_gets_its_own_texture()
    {
        var names = new[] { GameArt.Aircraft, GameArt.Enemy, GameArt.Bullet, GameArt.EnemyBullet, GameArt.Button, GameArt.Panel,
            GameArt.IconGold, GameArt.IconGem, GameArt.White, GameArt.Particle, GameArt.ExplosionPrefix + "0", GameArt.ExplosionPrefix + (GameArt.ExplosionFrames - 1) };
        var first = new World(new ManualClock());
        GameArt.Install();
        foreach (var n in names)
        {
            var s = Sprites.Get(n);
            Assert.True(s is not null, n);
            int visible = 0;
            for (int y = (int)s.rect.y; y < s.rect.yMax; y++)
                for (int x = (int)s.rect.x; x < s.rect.xMax; x++)
                    if (s.texture.GetPixel(x, y).a > 0.5f) visible++;
            Assert.True(visible > s.rect.width * s.rect.height * 0.05f, $"{n} is nearly empty ({visible} px)");
        }
        var rects = names.Select(n => Sprites.Get(n)!.rect).ToArray();
        for (int i = 0; i < rects.Length; i++)
            for (int j = i + 1; j < rects.Length; j++)
                Assert.False(rects[i].Overlaps(rects[j]), $"{names[i]} overlaps {names[j]} in the atlas");

        var firstTexture = Sprites.Get(GameArt.Aircraft)!.texture;
        _ = new World(new ManualClock());
        GameArt.Install();
        Assert.NotSame(firstTexture, Sprites.Get(GameArt.Aircraft)!.texture);
        first.MakeCurrent();
        Assert.Same(firstTexture, Sprites.Get(GameArt.Aircraft)!.texture);
    }
}
