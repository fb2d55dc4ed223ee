/*
 * Checks the bosses at two levels: whole battles and single templates. BossLevelEndTests loads
 * each boss's scene and deals damage from inside the stepping predicate until the level is won or
 * lost. LateBossTemplateTests loads no scene; it spawns each part from the enemy pool and compares
 * it with its sheet row. Both classes empty the static sheet tables before and after each test, so
 * rows cannot pass from one to another.
 */
using Nimbra;
using Skyfront.Content.Scenes;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Framework;
using Skyfront.Player;
using Skyfront.TestSupport;
using Xunit.Abstractions;

namespace Skyfront.Game.Tests.Enemies;

/// <summary>
/// Each boss in its designers' battle: spawned by the level, damaged to death through its hit boxes only
/// while they are switched on, and the level ends in victory once what it called in has left the field.
/// </summary>
public sealed class BossLevelEndTests : IDisposable
{
    private readonly TestWorld t = new();
    private readonly ITestOutputHelper output;

    public BossLevelEndTests(ITestOutputHelper output)
    {
        this.output = output;
        // The maps are static, so they are emptied before the shipped rows are read in.
        foreach (var table in SheetCatalogue.Tables) table.Map.Clear();
        DemoContent.Install(t);
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        GameRandom.InitState(5);
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        PointWave.speedProvider = null;
        foreach (var table in SheetCatalogue.Tables) table.Map.Clear();
        t.Dispose();
    }

    /// <summary>The scene, the sheet ids of what is shot at (everything else must leave by itself), and the boss's template.</summary>
    public static TheoryData<string, string[], string> Bosses => new()
    {
        { "05", ["Boss05"], "Boss05" },
        { "06", ["Boss06", "Boss06Battery"], "Boss06" },
        { "07", ["Boss07"], "Boss07" },
        { "08", ["Boss08"], "Boss08" },
        { "10", ["Boss10"], "Boss10" },
    };

    [Theory]
    [MemberData(nameof(Bosses))]
    public void A_boss_damaged_to_death_ends_its_level_in_victory(string boss, string[] targets, string template)
    {
        SceneManager.LoadScene(BossDesignScenes.Prefix + boss);
        t.StepFrames(2);
        var level = LevelManager.Instance!;
        // Records that the boss itself turned up; without it, a level won with no boss on the
        // field would pass.
        bool seen = false;
        // The predicate does the shooting as well as the test for the end, so its damage is dealt
        // each time StepUntil asks. The limit is 7200 frames, two minutes of play.
        int frames = t.StepUntil(() =>
        {
            // Repeated on each pass because the game may switch the flag back on, and a lost
            // aircraft could end the level in defeat.
            foreach (var h in EngineObject.FindObjectsOfType<PlayerHealth>()) h.playerCanTakeDamage = false;
            // Walks a copy, since a hit that kills may change the level's list during the loop.
            foreach (var e in level.AliveEnemy.ToList())
            {
                if (e is not EnemyBehavior b || !targets.Contains(b.powerEnemyEditor.IDEnemyChapter)) continue;
                seen |= b.name.StartsWith(template, StringComparison.Ordinal);
                var p = b.transform.position;
                // Targets outside the camera count as seen but take no damage. Inside it, every
                // active box deals a 480th of the bar: 48,000 HP loses 100 per box and pass. The
                // minimum of 1 matters for bars under 480, where the integer division gives 0.
                if (!NbkCamera.Inside(new System.Numerics.Vector2(p.X, p.Y))) continue;
                // Eight seconds of fire for each bar; a part whose hit boxes are off (the carrier's approach) cannot be hurt.
                foreach (var box in b.GetComponentsInChildren<EnemyHitDame>())
                    if (box.gameObject.activeInHierarchy) box.OnHit(Math.Max(1, b.startHP / 480));
            }
            return level.State is LevelState.Victory or LevelState.Defeat;
        }, 60 * 120);
        output.WriteLine($"DataForDesignBoss{boss}: {level.State} after {frames / 60f:0.0} s");
        // Checked before the state, so a boss that failed to spawn is reported as such and not as
        // a missing victory.
        Assert.True(seen, "the boss never came");
        Assert.Equal(LevelState.Victory, level.State);
        Assert.Empty(t.Log.Errors);
    }
}

/// <summary>The later bosses' templates against the shipped sheets and art: every part they are made of.</summary>
public sealed class LateBossTemplateTests : IDisposable
{
    private readonly TestWorld t = new();

    public LateBossTemplateTests()
    {
        foreach (var table in SheetCatalogue.Tables) table.Map.Clear();
        DemoContent.Install(t);
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        // No scene is loaded here, so the pools are created by hand; the spawn below looks up the
        // enemy pool by name.
        foreach (var pool in new[] { Const.ENEMY_POOL, Const.EXPLOSION_POOL, Const.ITEM_POOL, Const.PATH_POOL })
            PoolManager.Pools.Create(pool);
        Skyfront.Content.Templates.PlayerTemplates.Ensure();
    }

    public void Dispose()
    {
        foreach (var table in SheetCatalogue.Tables) table.Map.Clear();
        t.Dispose();
    }

    /// <summary>Template, enemy class, its sheet row, and how many guns it fires.</summary>
    public static TheoryData<string, Type, string, int> Parts => new()
    {
        { "Boss05", typeof(BossDragon), "Boss05", 4 },
        { "Boss05Whelp", typeof(BossDragonChild), "Boss05Whelp", 1 },
        { "Boss06", typeof(BossSeaPort), "Boss06", 2 },
        { "BossSeaPort_Gun2_Left", typeof(BossMultiHealth), "Boss06Battery", 2 },
        { "BossSeaPort_Gun2_Right", typeof(BossMultiHealth), "Boss06Battery", 2 },
        { "Boss07", typeof(BossShip), "Boss07", 3 },
        { "Boss08", typeof(AirportShip), "Boss08", 2 },
        { "Boss10", typeof(BossBattleShip), "Boss10", 2 },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void Every_part_has_its_sheet_strength_armed_guns_coins_art_and_a_hit_box_that_flashes_all_it_shows(string id, Type kind, string sheet, int guns)
    {
        var e = PoolManager.Pools[Const.ENEMY_POOL].Spawn(Skyfront.Content.Templates.EnemyTemplates.Get(id), new System.Numerics.Vector3(0, 30, 0), System.Numerics.Quaternion.Identity)
            .GetComponent<EnemyBehavior>()!;
        // Restart comes before the checks, so they see the part as it enters play.
        e.Restart();
        // IsType wants the exact class; a subclass would fail.
        Assert.IsType(kind, e);
        var row = EnemyInfoWrapper.GetEnemyInfo(sheet, 1, Skyfront.Foundation.DifficultKind.Easy)!;
        Assert.Equal(row.HP[0], e.startHP);
        Assert.Equal(guns, e.powerEnemyEditor.damageEnemyEditors.Length);
        // Every shot of every gun must carry the first damage value of the row, just as the bar
        // must equal its first HP value.
        foreach (var gun in e.powerEnemyEditor.damageEnemyEditors)
            Assert.All(gun.shotCtrl!.shotList, s => Assert.Equal(row.damageHit[0], s.shotObj!.damage));
        // The coin list is declared separately on two enemy classes. Any other class yields an
        // empty list here and so fails.
        Assert.NotEmpty(e switch { EnemyParent p => p.money, EnemyEx x => x.money, _ => [] });
        var box = e.GetComponentInChildren<EnemyHitDame>(true)!;
        Assert.Same(e, box.enemyBehavior);
        // Inactive children are searched too, but disabled renderers are skipped, as are those
        // named Warning and Laser. Each one left must be in the hit box's list, or it would not
        // flash with the rest.
        foreach (var r in e.GetComponentsInChildren<Renderer>(true).Where(r => r.enabled && r.name is not ("Warning" or "Laser")))
        {
            if (r is SpriteRenderer sr) Assert.True(sr.sprite is not null, $"{r.name} has no picture");
            Assert.Contains(r, box.renderAvatars!);
        }
        Assert.Empty(t.Log.Errors);
    }
}
