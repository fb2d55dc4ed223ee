/*
 * Checks the compound enemies, those made of several parts, against the shipped sheets, and plays
 * their levels. One test spawns each enemy of the roster and compares its strength and guns with
 * its sheet row. Two others load a scene and step the world until a boss or a whole level is
 * finished, and the last builds small levels in code to check how a turn of parts finds its hull.
 * Sheets are static, so they are cleared both before and after each test.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Content.Scenes;
using Skyfront.Content.Templates;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Game.Tests.Framework;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Content;

/// <summary>The compound enemies' templates and chapter 4's boss, against the shipped sheets, art and level files.</summary>
public sealed class CompoundContentTests : IDisposable
{
    private readonly TestWorld t = new();

    public CompoundContentTests()
    {
        FoundationWorld.ClearSheets();
        DemoContent.Install(t);
        Deserializer.Deserialize(SheetFiles.LoadShipped());
    }

    public void Dispose()
    {
        // A static hook, so it would outlive the test world if it were not reset here.
        PointWave.speedProvider = null;
        FoundationWorld.ClearSheets();
        t.Dispose();
    }

    [Fact]
    public void Every_compound_enemy_has_its_sheet_strength_a_gun_or_a_part_to_play_and_a_hit_box_that_flashes_it()
    {
        // The pools have to exist before anything is spawned from them below.
        foreach (var pool in new[] { Const.ENEMY_POOL, Const.EXPLOSION_POOL, Const.ITEM_POOL, Const.PATH_POOL })
            PoolManager.Pools.Create(pool);
        ShipTemplates.Ensure();
        // Problems are collected rather than asserted one by one, so a single run reports every
        // faulty enemy.
        var problems = new List<string>();
        foreach (string id in ShipTemplates.Roster)
        {
            var row = EnemyInfoWrapper.GetEnemyInfo(id, 1, DifficultKind.Easy);
            if (row is null)
            {
                problems.Add(id + ": no sheet row");
                continue;
            }
            var e = PoolManager.Pools[Const.ENEMY_POOL].Spawn(FrameworkTemplates.Get(id), new Vector3(0, 30, 0), Quaternion.Identity).GetComponent<EnemyBehavior>()!;
            e.Restart();
            if (e.CurrentHP != row.HP[0]) problems.Add($"{id}: HP {e.CurrentHP}, sheet {row.HP[0]}");
            // This kind has two health bars; the second is the next entry of the row's HP list.
            if (e is EnemyDeadCircle two && two.Hp2 != row.HP[1]) problems.Add($"{id}: second bar {two.Hp2}, sheet {row.HP[1]}");
            // A rocket is the one kind allowed to have no gun.
            if (e.powerEnemyEditor.damageEnemyEditors.Length == 0 && e is not Rocket) problems.Add(id + ": no gun");
            // Each gun picks its damage from the row by its own index, and every shot in its list
            // must carry that value.
            foreach (var gun in e.powerEnemyEditor.damageEnemyEditors)
                foreach (var shot in gun.shotCtrl!.shotList)
                    if (shot.shotObj!.damage != row.damageHit[gun.indexSelectDmg]) problems.Add($"{id}: a gun without the sheet's damage");
            var box = e.GetComponentInChildren<EnemyHitDame>(true);
            if (box is null || box.renderAvatars is not { Length: > 0 } avatars) problems.Add(id + ": no flashing hit box");
            else if (avatars.Any(r => r is SpriteRenderer s && s.sprite is null)) problems.Add(id + ": a picture without art");
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void Chapter_four_s_carrier_boss_launches_its_planes_and_shot_down_ends_its_level_in_victory()
    {
        SceneManager.LoadScene(DesignShipsScene.Boss04);
        t.StepFrames(2);
        var level = LevelManager.Instance!;
        EnemyMamaPlane? boss = null;
        // Waits at most 720 steps, twelve seconds at 60 steps a second, and stops as soon as the
        // boss is alive.
        for (int i = 0; i < 60 * 12 && boss is null; i++)
        {
            t.Step();
            boss = level.AliveEnemy.OfType<EnemyMamaPlane>().FirstOrDefault(e => e.id == ShipTemplates.Boss04);
        }
        Assert.NotNull(boss);
        var row = EnemyInfoWrapper.GetEnemyInfo(ShipTemplates.Boss04, 1, DifficultKind.Easy)!;
        Assert.Equal(row.HP[0], boss.startHP);

        // It launches the fighters on its back once it has flown in.
        t.StepSeconds(9.5f);
        // The planes shown on its back are hidden once the real fighters have been launched.
        Assert.False(boss.childrenPlane!.activeSelf);
        var brood = (SpawnByBoss)FreeWave.Instance!.turnDic["Boss04Brood"][0];
        Assert.Same(boss.pointSpawnChild, brood.boss);
        Assert.True(brood.RunNumber > 0);

        var hitBox = boss.GetComponentInChildren<EnemyHitDame>()!;
        // One point more than half brings it below half health: with 1000 HP, a hit of 501 leaves
        // 499. That switches on the extra gun.
        hitBox.OnHit(boss.CurrentHP / 2f + 1);
        Assert.True(boss.gunExtra!.activeSelf);
        // CurrentHP is read again after the first hit, so this takes exactly what is left.
        hitBox.OnHit(boss.CurrentHP);
        Assert.Equal(EnemyState.InPool, boss.State);
        // The level is won only when the launched fighters are gone too. ToList takes a copy, so
        // the loop does not depend on the live list staying unchanged.
        foreach (var fighter in level.AliveEnemy.OfType<EnemyEx>().ToList()) fighter.CurrentHP = 0;
        t.StepFrames(3);
        Assert.Equal(LevelState.Victory, level.State);
    }

    [Fact]
    public void The_designers_ships_level_plays_to_victory_each_warship_gun_burning_until_its_hull_goes_down_once()
    {
        SceneManager.LoadScene(DesignShipsScene.Ships);
        t.StepFrames(2);
        var level = LevelManager.Instance!;
        bool sawBurningGunOnLiveHull = false;
        // Gives up after 9000 steps, and also stops on defeat, so a lost level fails at the
        // assertion below instead of running on.
        for (int i = 0; i < 60 * 150 && level.State is not (LevelState.Victory or LevelState.Defeat); i++)
        {
            t.Step();
            if (sawBurningGunOnLiveHull || level.AliveEnemy.OfType<EnemyBattleship>().FirstOrDefault(e => e.id == ShipTemplates.Battleship) is not { } hull) continue;
            // A gun that is shot down shows its fire and hides its normal picture while the hull
            // still lives. The state is passing, so it has to be looked for after each step.
            sawBurningGunOnLiveHull = hull.GetComponentsInChildren<EnemyBattleship>().Any(g => g.burnObject is { activeSelf: true } && g.renderObject is { activeSelf: false });
        }
        Assert.Equal(LevelState.Victory, level.State);
        Assert.True(sawBurningGunOnLiveHull);
        Assert.Equal(1, level.EnemyKilled[ShipTemplates.Battleship]);
        Assert.Equal(3, level.EnemyKilled[ShipTemplates.ShipGun]);
        // Every kind flies in it, the carrier's fighters too; only the boss has its own level.
        Assert.Equal(ShipTemplates.Roster.Where(id => id != ShipTemplates.Boss04).Order(), level.EnemySpawned.Keys.Order());
    }

    /// <summary>
    /// A null error means that the link must resolve. The name has to carry the scene: prefix,
    /// exist in the level, and belong to an object with a ParentSpawnByPosition; the wave 'Ships'
    /// exists but has none.
    /// </summary>
    [Theory]
    [InlineData("scene:Hull", null)]
    [InlineData("scene:Nowhere", "no scene object named 'Nowhere'")]
    [InlineData("Hull", "'Hull' must name a turn or wave of the level as scene:NAME")]
    [InlineData("scene:Ships", "'Ships' has no ParentSpawnByPosition")]
    // A hull turn named like its wave is still the one its guns ride on.
    [InlineData("scene:Hull", null, "Hull")]
    public void A_part_turn_names_the_turn_of_its_hull_and_a_wrong_name_is_reported_with_its_place(string link, string? error, string wave = "Ships")
    {
        // The source name opens the error message, which is how a level author finds the file.
        var file = new Skyfront.Content.Levels.LevelFile { source = "Test.json" };
        file.sequenceWaves.Add(new Skyfront.Content.Levels.LevelWave
        {
            name = wave,
            turns =
            {
                new() { name = "Hull", spawner = nameof(ParentSpawnByPosition), enemy = ShipTemplates.Battleship },
                new() { name = "Guns", spawner = nameof(ChildSpawnByPosition), enemy = ShipTemplates.ShipGun, settings = { ["parentSpawnManager"] = link } },
            },
        });
        if (error is null)
        {
            Skyfront.Content.Levels.LevelBuilder.Build(file);
            // Passing true includes inactive objects, so the search does not depend on the turns
            // having started.
            var guns = EngineObject.FindObjectsOfType<ChildSpawnByPosition>(true).Single();
            Assert.Same(EngineObject.FindObjectsOfType<ParentSpawnByPosition>(true).Single(), guns.parentSpawnManager);
            return;
        }
        var e = Assert.Throws<Skyfront.Content.Levels.LevelDataException>(() => Skyfront.Content.Levels.LevelBuilder.Build(file));
        // The message must give file, wave, turn and setting, so the whole text is compared.
        Assert.Equal($"Test.json: sequence wave 'Ships', turn 'Guns', setting 'parentSpawnManager': {error}", e.Message);
    }
}
