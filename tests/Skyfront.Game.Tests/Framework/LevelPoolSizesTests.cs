/*
 * Checks the table that says how many copies of each template a campaign level's pools should
 * hold, and the filler that makes them. One test reads the real table, looks up its pools and
 * templates for each campaign level, then steps a Level27 battle until the filler is done and
 * compares the copies made with the table. The other feeds the parser broken lines and expects an
 * error that names the place.
 */
using Nimbra;
using Skyfront.Content.Levels;
using Skyfront.Content.Scenes;
using Skyfront.Engine;
using Skyfront.Game.Tests.Battle;

namespace Skyfront.Game.Tests.Framework;

/// <summary>The copies a campaign level's pools reach at their peak are made ahead in its battle's first frames.</summary>
public class LevelPoolSizesTests
{
    /// <summary>
    /// The pool names a table entry may use; a new pool in the table has to be added here too.
    /// </summary>
    private static readonly string[] BattlePools =
        [Const.ENEMY_POOL, Const.EXPLOSION_POOL, Const.ITEM_POOL, Const.EFFECT_POOL, Const.PATH_POOL, LevelPoolSizes.BulletPoolName];

    [Fact]
    public void Every_campaign_level_is_sized_with_templates_and_pools_its_battle_has_and_its_first_frames_make_them()
    {
        using var f = new HudFixture("Level27");
        var table = LevelPoolSizes.Parse(File.ReadAllLines(LevelPoolSizes.PathIn(DemoContent.ContentPath)), LevelPoolSizes.FileName);
        // Problems are gathered rather than asserted one by one, so a failing run lists them all.
        var wrong = new List<string>();
        foreach (int n in CampaignLevelScene.Levels)
        {
            string level = CampaignLevelScene.Prefix + n;
            if (!table.TryGetValue(level, out var sizes) || !sizes.Any(e => e.pool == Const.ENEMY_POOL)) wrong.Add(level + ": no enemy pool sizes");
            // A level missing from the table leaves sizes null; it is already reported above, and
            // the empty list skips its entries.
            foreach (var e in sizes ?? [])
            {
                if (!BattlePools.Contains(e.pool)) wrong.Add($"{level}: no battle has a pool named {e.pool}");
                if (Resources.Load<GameObject>(e.template) is null) wrong.Add($"{level}: no template named {e.template}");
            }
        }
        Assert.Empty(wrong);

        // The battle's first frames make them, a few a frame.
        var filler = EngineObject.FindObjectOfType<PoolFiller>()!;
        // Has to be read before any step, as stepping lets the filler work the number down.
        Assert.True(filler.pending > 0, "the level build made the whole peak itself");
        f.T.StepUntil(() => filler.pending == 0, 2000);
        foreach (var e in table["Level27"])
        {
            var template = Resources.Load<GameObject>(e.template)!;
            // Bullets are counted through BulletPool, other copies through the prefab pool whose
            // prefab is this very template; Single fails if there is none or more than one.
            int made = e.pool == LevelPoolSizes.BulletPoolName
                ? BulletPool.Instance.CountOf(template)
                : PoolManager.Pools[e.pool].prefabPools.Single(p => ReferenceEquals(p.prefab, template)).totalCount;
            Assert.True(made >= e.count, $"Level27 made {made} copies of {e.template} in {e.pool}, not the {e.count} its sizes ask");
        }
        Assert.Empty(f.T.Log.Errors);
    }

    [Theory]
    [InlineData("Level1 ItemPool ItemMoney")]
    [InlineData("Level1 ItemPool ItemMoney 4 5")]
    [InlineData("Level1 ItemPool ItemMoney -4")]
    [InlineData("Level1 ItemPool ItemMoney four")]
    [InlineData("Level1 ItemPool ItemMoney 10001")]
    public void A_broken_line_is_refused_with_its_place(string line)
    {
        // The broken line comes fourth, after a comment, a blank line and a valid entry, so the
        // expected place 4 shows that skipped lines are counted too.
        var e = Assert.Throws<LevelDataException>(() => LevelPoolSizes.Parse(["# sizes", "", "Level1 ItemPool ItemRing 3", line], "sizes.txt"));
        Assert.Contains("sizes.txt:4", e.Message);
    }
}
