/*
 * Holds the enemy templates against the sheets and art of the demo content, and plays short fights
 * with some of them. xUnit makes a new instance for each test: the constructor empties the shared
 * sheet tables, installs the content, loads the sheets, creates the pools and builds the framework
 * templates, and Dispose empties the tables again. The two roster tests gather every mismatch in a
 * list and fail once at the end, so a single run names all the enemies that are off. The others
 * spawn one enemy by id and step the world or take its HP away.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Content.Templates;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Framework;
using Skyfront.Player;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Enemies;

/// <summary>The first chapter's enemy templates against the shipped sheets and art.</summary>
public sealed class EnemyRosterTests : IDisposable
{
    private readonly TestWorld t = new();

    public EnemyRosterTests()
    {
        // The tables are static, so rows left by another test have to go before the sheets are
        // loaded.
        foreach (var table in SheetCatalogue.Tables) table.Map.Clear();
        DemoContent.Install(t);
        Deserializer.Deserialize(SheetFiles.Load(Path.Combine(DemoContent.ContentPath, SheetFiles.FolderName)));
        // Pools are looked up by name, so these must exist before the first enemy, blast, pickup
        // or path copy is asked for.
        foreach (var pool in new[] { Const.ENEMY_POOL, Const.EXPLOSION_POOL, Const.ITEM_POOL, Const.PATH_POOL })
            PoolManager.Pools.Create(pool);
        FrameworkTemplates.Ensure();
        // As in a battle scene: enemy bullets touch the player only.
        Physics2D.IgnoreLayerCollision(EnemyTemplates.EnemyBulletLayer, FrameworkTemplates.EnemyLayer, true);
    }

    public void Dispose()
    {
        foreach (var table in SheetCatalogue.Tables) table.Map.Clear();
        t.Dispose();
    }

    /// <summary>
    /// Spawns the template of that id through the enemy pool and restarts the enemy, so that its HP
    /// and state are set before the caller reads them.
    /// </summary>
    private static EnemyBehavior Spawn(string id, Vector3 at)
    {
        var e = PoolManager.Pools[Const.ENEMY_POOL].Spawn(FrameworkTemplates.Get(id), at, Quaternion.Identity).GetComponent<EnemyBehavior>()!;
        e.Restart();
        return e;
    }

    /// <summary>Spawns the enemy and notes where its HP, its guns' damage or its pictures differ from its sheet row and art.</summary>
    private static (EnemyBehavior e, EnemyInfoData row)? SpawnAtSheetStrength(string id, List<string> missing)
    {
        // The sheets count chapters from 1, while the campaign counts from 0; chapter 1 here is
        // the campaign's chapter 0.
        var row = EnemyInfoWrapper.GetEnemyInfo(id, 1, DifficultKind.Easy);
        if (row is null)
        {
            // Without a row there is nothing to compare, so the gap is noted and null tells the
            // caller to go on to the next id.
            missing.Add(id + ": no sheet row");
            return null;
        }
        // Height 30 is outside the field, away from the place where the fights below happen.
        var e = Spawn(id, new Vector3(0, 30, 0));
        if (e.CurrentHP != row.HP[0]) missing.Add($"{id}: HP {e.CurrentHP}, sheet {row.HP[0]}");
        foreach (var gun in e.powerEnemyEditor.damageEnemyEditors)
            foreach (var shot in gun.shotCtrl!.shotList)
                if (shot.shotObj!.damage != row.damageHit[0]) missing.Add($"{id}: gun {gun.shotCtrl.name} damage {shot.shotObj.damage}");
        // The argument true takes in inactive children, so a picture that is switched off at the
        // start is checked as well.
        foreach (var r in e.GetComponentsInChildren<SpriteRenderer>(true))
            if (r.sprite is null) missing.Add($"{id}: {r.name} has no sprite");
        return (e, row);
    }

    [Fact]
    public void Every_enemy_of_the_chapter_has_its_sheet_strength_armed_guns_art_and_a_hit_box_that_flashes_all_of_it()
    {
        var missing = new List<string>();
        foreach (string id in EnemyTemplates.Roster)
        {
            // The pattern does not match null, so an enemy without a row, already noted by the
            // helper, is skipped here.
            if (SpawnAtSheetStrength(id, missing) is not var (e, row)) continue;
            if (e.powerEnemyEditor.damageCrashHit != row.damageCrash[0]) missing.Add(id + ": crash damage");
            if (e.powerEnemyEditor.damageEnemyEditors.Length == 0) missing.Add(id + ": no gun");
            var renderers = e.GetComponentsInChildren<SpriteRenderer>(true);
            // The box must point back to this very enemy and list each picture except the one
            // named Warning; the list is looked at only when the box has passed the first check.
            var box = e.GetComponentInChildren<EnemyHitDame>();
            if (box is null || box.enemyBehavior != e) missing.Add(id + ": no hit box on the enemy");
            else if (renderers.Where(r => r.name != "Warning").Any(r => !box.renderAvatars!.Contains(r))) missing.Add(id + ": a picture does not flash");
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
        // Spawning the roster must not have logged an error either, even where the values match.
        Assert.Empty(t.Log.Errors);
    }

    [Fact]
    public void Every_enemy_of_the_special_family_has_its_sheet_strength_drawn_art_and_its_damage_zones_armed()
    {
        var missing = new List<string>();
        foreach (string id in SpecialEnemyTemplates.Roster)
        {
            if (SpawnAtSheetStrength(id, missing) is not var (e, row)) continue;
            foreach (var zone in e.GetComponentsInChildren<BulletCore>(true))
            {
                // A zone takes its damage when it first comes on (a laser net's beams with their node).
                for (var up = zone.transform; up != e.transform; up = up.parent!) up.gameObject.SetActive(true);
                // A laser zone takes the second hit value and any other zone the first: with
                // values of 7 and 9 a laser wants 9 and a flame 7.
                int want = zone is LaserTakeDame ? row.damageHit[1] : row.damageHit[0];
                if (zone.power != want) missing.Add($"{id}: zone {zone.name} power {zone.power}, sheet {want}");
                if (!zone.CompareTag("BulletFire")) missing.Add($"{id}: zone {zone.name} is not tagged as a flame");
            }
            // Inactive children count too, so a hit box that is switched off at the start is
            // enough.
            if (e.GetComponentsInChildren<EnemyHitDame>(true).Length == 0) missing.Add(id + ": no hit box");
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
        Assert.Empty(t.Log.Errors);
    }

    [Fact]
    public void A_fighter_fires_bullets_carrying_its_sheet_damage_and_dies_in_a_blast_when_its_hp_runs_out()
    {
        var fighter = Spawn("Plane01", new Vector3(0, 3, 0));
        var player = new GameObject("Player") { tag = "Player" };
        // The player stands below and to the left of the fighter, so an aimed bullet must move
        // towards smaller X and smaller Y.
        player.transform.position = new Vector3(-3, -5, 0);
        // Long enough for the first bullet and too short for a second: the check below accepts
        // exactly one.
        t.StepSeconds(1.3f);
        var shots = BulletPool.Instance.GetActiveBullets();
        var bullet = Assert.Single(shots);
        Assert.Equal(EnemyInfoWrapper.GetEnemyDamage("Plane01", 1, 0, DifficultKind.Easy), bullet.bulletCore!.power);
        Assert.Equal("EnemyBullet", bullet.tag);
        // Aimed down-left toward the player.
        t.StepSeconds(0.5f);
        Assert.True(bullet.transform.position.X < -0.2f && bullet.transform.position.Y < 2.5f, bullet.transform.position.ToString());

        // A hit worth all the HP that is left kills within the call, whatever HP the sheet gives,
        // so the state is read without a step.
        fighter.GetComponentInChildren<EnemyHitDame>()!.OnHit(fighter.CurrentHP);
        Assert.Equal(EnemyState.InPool, fighter.State);
        Assert.Contains(PoolManager.Pools[Const.EXPLOSION_POOL].GetComponentsInChildren<NbkExplosion>(), x => x.name.StartsWith(EnemyTemplates.Explosion));
    }

    [Theory]
    // a fighter, a ground gun that tracks the player, a bomber with two guns
    [InlineData("Plane01")]
    [InlineData("Turret01")]
    [InlineData("Plane09")]
    public void An_enemy_told_to_stop_firing_holds_every_gun_it_has(string id)
    {
        var enemy = Spawn(id, new Vector3(0, 3, 0));
        var player = new GameObject("Player") { tag = "Player" };
        player.transform.position = new Vector3(-1, -5, 0);
        // Lets the enemy run for a moment first, so that the order to stop reaches one that is
        // already in action.
        t.StepSeconds(0.5f);
        ((EnemyEx)enemy).StopBullet();
        // A fighter at the same place has fired within 1.3 s in the test above, so no bullet after
        // 6 s means that its gun is held and not just slow.
        t.StepSeconds(6f);
        Assert.Empty(BulletPool.Instance.GetActiveBullets());
    }

    [Fact]
    public void A_tanks_blast_drops_a_pickup_of_the_battle()
    {
        // The pickup comes from the player's templates, so they must be built before the blast
        // drops it.
        PlayerTemplates.Ensure();
        // Made sure for the test: the blast's first pickup always drops.
        FrameworkTemplates.Get(EnemyTemplates.ExplosionLarge).GetComponent<EnemyDrop>()!.chances = [1f, 0f, 0f];
        var tank = Spawn("Tank01", new Vector3(0, 3, 0));
        // The blast and its pickup appear within this assignment; the item pool is read right
        // after it without a step.
        tank.CurrentHP = 0;
        var items = PoolManager.Pools[Const.ITEM_POOL].transform;
        // Only direct children of the pool are counted, so the parts of one pickup are not taken
        // for further pickups.
        var item = Assert.Single(items.GetComponentsInChildren<Transform>(), x => x.parent == items);
        Assert.StartsWith(PlayerTemplates.ItemName(QMNet.GameStatistic.ItemKind.Powerup), item.name);
    }
}
