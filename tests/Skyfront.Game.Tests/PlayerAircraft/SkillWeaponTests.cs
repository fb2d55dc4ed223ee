/*
 * Checks that each skill weapon, gun or support plane hits with the damage its owner's level or
 * scene prescribes, and that its timing holds when it is toggled or used again. Tests fly a kit
 * from Flying, call Silence where normal fire would blur the result, start the skill or feed a hit
 * to a laser, then step time and compare points, powers and active flags. Expected damage is read
 * from the game's own upgrade data or the shot manager instead of being written down here. The
 * last test needs no battle and inspects the aircraft templates.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Content.Templates;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Player;
using Skyfront.Progression;

namespace Skyfront.Game.Tests.PlayerAircraft;

/// <summary>The skill weapons and guns built from the skill bullets, lasers, support planes, missiles and bolts.</summary>
public class SkillWeaponTests
{
    /// <summary>
    /// Leaves the sheets as they are and the normal guns firing. Bullets from the fly-in are
    /// released, but new ones follow, so a test that counts damage or bullets should call Silence
    /// next.
    /// </summary>
    internal static AircraftKit Flying(AircraftKind kind, int wingman = -1, string scene = "Level7")
    {
        var kit = new AircraftKit(scene, loadout: [((int)kind, wingman, -1)]);
        kit.T.StepSeconds(AircraftKit.FlyIn);
        BulletPool.Instance.ReleaseAllBullets("PlayerBullet");
        return kit;
    }

    /// <summary>The normal guns fall silent and the bullets fired so far are gone.</summary>
    internal static void Silence(AircraftKit kit)
    {
        var shots = kit.Active.GetComponent<PlayerShotManager>()!;
        // Covers the three lists of normal shot controls and leaves shotCtrlsSkill alone, so the
        // skill can still fire. The bullets are released afterwards, when these guns can no longer
        // add new ones.
        foreach (var c in shots.shotCtrls.Concat(shots.shotCtrls_2).Concat(shots.shotCtrls_3)) c.gameObject.SetActive(false);
        BulletPool.Instance.ReleaseAllBullets("PlayerBullet");
    }

    /// <summary>
    /// Builds the hit by hand from the enemy's first collider, so a laser's damage can be tested
    /// without aiming its beam.
    /// </summary>
    private static LaserHitInfo On(EnemyBehavior e) => new() { collider = e.GetComponentInChildren<Collider2D>() };

    [Fact]
    public void The_Su34_normal_laser_hits_at_the_skill_damage_and_toggling_its_weapon_leaves_one_cycle_running()
    {
        using var kit = Flying(AircraftKind.Su34Fullback);
        var shots = kit.Active.GetComponent<PlayerShotManager>()!;
        var gun = kit.Active.GetComponentInChildren<GunNormalControlSu34>(true)!;
        Assert.Equal(shots.GetComponent<PlayerStats>()!.GetHittingSkillDamage(), gun.takeDameEnemy);
        var enemy = kit.Rammer(at: new Vector3(3, 3, 0));
        // Far more points than a blow takes, so the enemy survives and the loss can be read
        // exactly, whatever damage the level gives.
        enemy.CurrentHP = 100_000;
        gun.Onhit(On(enemy));
        Assert.Equal(100_000 - gun.takeDameEnemy, enemy.CurrentHP);

        // Each return to weapon 0 enables the gun again and could start a further cycle beside the
        // old one; three rounds would make such leftovers plain in the count below.
        for (int i = 0; i < 3; i++)
        {
            shots.SwitchWeapon(1);
            shots.SwitchWeapon(0);
        }
        // One cycle: on for timeOff, off for timeOn; a second cycle would switch the beam on in its off time.
        int switchedOn = 0;
        // Starting from the present state keeps a beam that is already lit from being counted as a
        // switch.
        bool was = gun.Gun!.activeSelf;
        // Three full periods at 60 frames a second. A single cycle lights the beam once a period,
        // so the window holds three switches, or two when one falls just outside it.
        for (int f = 0; f < (int)((gun.timeOn + gun.timeOff) * 60 * 3); f++)
        {
            kit.T.Step();
            if (gun.Gun.activeSelf && !was) switchedOn++;
            was = gun.Gun.activeSelf;
        }
        Assert.InRange(switchedOn, 2, 3);
    }

    [Theory]
    [InlineData("Level7", true)]
    [InlineData("TryEquipment_mapbien", false)]
    [InlineData("Bombarding", null)]
    public void The_XF85_laser_takes_the_wingman_damage_of_the_scene_and_starts_its_cycles_half_a_second_late(string scene, bool? ownLevel)
    {
        using var kit = Flying(AircraftKind.BoeingP26Peashooter, scene: scene);
        // Created at y = -30, away from the fight. The damage is compared without stepping a
        // frame, so it has to be set by the time Instantiate returns.
        var wingman = EngineObject.Instantiate(PlayerTemplates.Get(PlayerTemplates.WingmanName(WingmanKind.XF85Goblin)), new Vector3(0, -30, 0), Quaternion.Identity);
        var laser = wingman.GetComponentInChildren<GunWingmanXF85>()!;
        var info = WingmanHandler.Instance.GetWingmanInfo((int)WingmanKind.XF85Goblin);
        // Three outcomes in one nullable flag: true takes the wingman's own level, false its
        // try-out level, and null stands for a scene that sets no damage, where the laser keeps 0.
        int expected = ownLevel switch
        {
            true => WingmanUpgradeInfoWrapper.GetDamagePerHitUpgradeInfo((int)WingmanKind.XF85Goblin, info.GetLevel()),
            false => WingmanUpgradeInfoWrapper.GetDamagePerHitUpgradeInfo((int)WingmanKind.XF85Goblin, info.GetLevelTry()),
            null => 0, // the template's value
        };
        Assert.Equal(expected, laser.takeDameEnemy);

        // Switching off and on restarts the delay at a known moment, so the beam must be dark at
        // 0.45 s and lit at 0.55 s.
        laser.gameObject.SetActive(false);
        laser.gameObject.SetActive(true);
        Assert.False(laser.Gun!.activeSelf);
        kit.T.StepSeconds(0.45f);
        Assert.False(laser.Gun.activeSelf);
        kit.T.StepSeconds(0.1f);
        Assert.True(laser.Gun.activeSelf);
    }

    [Fact]
    public void A_laser_a_bullet_carries_hits_at_the_bullet_damage()
    {
        using var kit = Flying(AircraftKind.Su34Fullback);
        Silence(kit);
        var shots = kit.Active.GetComponent<PlayerShotManager>()!;
        kit.Screen.useSkill();
        kit.T.StepSeconds(1.6f);
        // Single throws unless exactly one active sweeper is in flight at 1.6 s, so the laser
        // tested below is beyond doubt the one this skill fired.
        var sweeper = EngineObject.FindObjectsOfType<BulletBehaviorSu34Skill>().Single(b => b.gameObject.activeSelf);
        var laser = sweeper.Gun3!.GetComponent<LaserBulletSu34Control>()!;
        Assert.Equal(shots.skillDamage, laser.takeDameEnemy);
        var enemy = kit.Rammer(at: new Vector3(-3, 3, 0));
        enemy.CurrentHP = 100_000;
        laser.Onhit(On(enemy));
        Assert.Equal(100_000 - shots.skillDamage, enemy.CurrentHP);
    }

    [Fact]
    public void A_support_plane_in_the_intro_fires_the_skill_damage_of_level_22()
    {
        using var kit = Flying(AircraftKind.BoeingP26Peashooter, scene: "IntroduceInGame");
        var plane = Fu.SpawnExplosion(PlayerTemplates.Get(PlayerTemplates.P51Support), new Vector3(0, -9, 0), Quaternion.Identity)!.GetComponent<PlaneSupportP51>()!;
        kit.T.Step();
        // The player flies another kind here, so the figure cannot have come from the player's
        // aircraft; it is looked up for a P51Mustang at the fixed level 22.
        Assert.Equal(AircraftUpgradeInfoWrapper.GetAircraftUpgradeInfo(AircraftKind.P51Mustang, 22)!.skillDamage, plane.hittingSkillDamage);
        Assert.Equal(3, plane.rankOfAircraft);
    }

    [Fact]
    public void The_P51_calls_a_support_plane_at_each_point_firing_its_skill_damage_and_each_goes_home_at_its_path_end()
    {
        const string scene = "Level7";
        using var kit = Flying(AircraftKind.P51Mustang, scene: scene);
        var call = kit.Active.GetComponentInChildren<BulletSkillP51Controller>(true)!;
        kit.Screen.useSkill();
        kit.T.Step();
        var planes = EngineObject.FindObjectsOfType<PlaneSupportP51>().Where(p => p.gameObject.activeSelf).ToArray();
        Assert.Equal(call.pos.Length, planes.Length);
        // Both sides are sorted by x, because the order in which the planes are found need not
        // match the order of the points.
        Assert.Equal(call.pos.OrderBy(p => p.X), planes.Select(p => p.startPos).OrderBy(p => p.X));
        var info = AircraftHandler.Instance.GetAircraftInfo((int)AircraftKind.P51Mustang);
        int damage = AircraftUpgradeInfoWrapper.GetAircraftUpgradeInfo(AircraftKind.P51Mustang, info.GetLevel())!.skillDamage;
        // The planes get one more frame before their damage is read, both on the plane and on each
        // shot it will fire.
        kit.T.Step();
        Assert.All(planes, p =>
        {
            Assert.Equal(damage, p.hittingSkillDamage);
            Assert.All(p.shotCtrls.SelectMany(c => c.shotList), s => Assert.Equal(damage, s.shotObj!.damage));
        });
        kit.T.StepSeconds(1f);
        Assert.All(planes, p => Assert.True(p.transform.position.Y > p.startPos.Y + 3f, "flying up its path"));
        // Setting the damage on the guns is not enough proof, so a bullet in flight must carry the
        // same power.
        Assert.Contains(EngineObject.FindObjectsOfType<Bullet>(), b => b.gameObject.activeSelf && b.bulletCore is BulletCore { power: var pw } && pw == damage);
        // Allows up to 600 frames, ten seconds at 60 a second, for the paths to end. The exact
        // match with startPos afterwards means the planes are put back there, ready for the next
        // call.
        kit.T.StepUntil(() => planes.All(p => !p.gameObject.activeSelf), 60 * 10);
        Assert.All(planes, p => Assert.Equal(p.startPos, p.transform.position));
    }

    [Fact]
    public void A_bomber_skill_throws_homing_missiles_that_burst_on_the_enemy_they_chose()
    {
        using var kit = Flying(PlayerTemplates.HomingMissileSkill[0]);
        // The remainder check at the end depends on this: a normal shot of some other damage would
        // leave a loss that is no multiple of the skill damage.
        Silence(kit);
        var shots = kit.Active.GetComponent<PlayerShotManager>()!;
        var target = kit.Rammer(at: new Vector3(2.5f, 3f, 0));
        target.CurrentHP = 100_000;
        kit.Screen.useSkill();
        kit.T.StepSeconds(0.7f);
        var missiles = EngineObject.FindObjectsOfType<MissileHommingCtrl>().Where(m => m.gameObject.activeSelf).ToArray();
        Assert.NotEmpty(missiles);
        Assert.All(missiles, m => Assert.Same(target.transform, m.m_target));
        Assert.All(missiles, m => Assert.Equal(shots.skillDamage, m.GetComponent<MissileHommingCtrlType2>()!.power));
        kit.T.StepSeconds(2f);
        Assert.True(target.CurrentHP < 100_000, "the missiles reach it");
        // How many missiles have landed by now is left open; the loss must be a whole number of
        // missile blows.
        Assert.Equal(0, (100_000 - target.CurrentHP) % shots.skillDamage);
    }

    [Fact]
    public void The_P38_normal_weapon_animation_raises_chain_lightning_at_its_top_gun_damage()
    {
        using var kit = Flying(AircraftKind.LockheedP38Lightning);
        Silence(kit);
        var shots = kit.Active.GetComponent<PlayerShotManager>()!;
        var chain = kit.Active.GetComponentInChildren<LingtningControl>()!;
        Assert.Equal(shots.dameRank3, chain.takeDameEnemy);
        // Empties the live list before the enemy is added, so the lightning has one candidate and
        // the target checked below is certain.
        kit.Level.AliveEnemy.Clear();
        var enemy = kit.Rammer(at: new Vector3(-2, 3, 0));
        enemy.gameObject.tag = "Enemy";
        enemy.CurrentHP = 100_000;
        kit.T.StepSeconds(1.6f);
        // Exactly one strike fits into the 1.6 s; a second would double the loss.
        Assert.Equal(100_000 - shots.dameRank3, enemy.CurrentHP);
        Assert.Same(enemy.transform, chain.trackerLights[0]!.target);
    }

    [Fact]
    public void An_F105_shell_bursts_into_its_volley_at_its_damage_after_0_3_s_and_an_XFV1_shell_after_1_5_s()
    {
        using var kit = Flying(AircraftKind.BoeingP26Peashooter);
        Silence(kit);
        static Bullet Shell(string template, int power)
        {
            // Power is set on the pooled bullet before Shot, so the volley it bursts into can be
            // checked for the same value.
            var b = BulletPool.Instance.GetBullet(PlayerTemplates.Get(template), new Vector3(0, -6, 0));
            ((BulletCore)b.bulletCore!).power = power;
            b.Shot(1f, 0f);
            return b;
        }
        // Compares the exact type, where a type test with is would accept derived cores too.
        // Inactive bullets are left out, so the count is the volley in flight.
        static bool Plain(Bullet b) => b.gameObject.activeSelf && b.bulletCore?.GetType() == typeof(BulletBehavior);
        int Volley() => EngineObject.FindObjectsOfType<Bullet>().Count(Plain);
        var f105 = Shell(PlayerTemplates.WingmanF105, 40);
        // The first shell is switched off before its burst and a second is launched at once. Four
        // bullets later, not eight, and none early, show that the cancelled shell leaves no timer
        // running.
        f105.gameObject.SetActive(false);
        f105 = Shell(PlayerTemplates.WingmanF105, 40);
        kit.T.StepSeconds(0.28f);
        Assert.Equal(0, Volley());
        kit.T.StepSeconds(0.04f);
        Assert.Equal(4, Volley());
        Assert.All(EngineObject.FindObjectsOfType<Bullet>().Where(Plain),
            b => Assert.Equal(40, ((BulletCore)b.bulletCore!).power));
        kit.T.StepSeconds(0.05f);
        Assert.False(f105.gameObject.activeSelf);

        // Clears the first volley; its four bullets would otherwise be counted with the next
        // shell's.
        BulletPool.Instance.ReleaseAllBullets("PlayerBullet");
        var xfv1 = Shell(PlayerTemplates.WingmanXFV1, 40);
        kit.T.StepSeconds(1.45f);
        Assert.Equal(0, Volley());
        kit.T.StepSeconds(0.1f);
        Assert.Equal(4, Volley());
        Assert.True(xfv1.gameObject.activeSelf, "the shell flies on");
    }

    [Fact]
    public void The_P26_skill_fires_its_volley_in_bursts_lights_its_wing_lasers_twice_and_swaps_to_the_spread_halfway_every_use()
    {
        using var kit = Flying(AircraftKind.BoeingP26Peashooter);
        var shots = kit.Active.GetComponent<PlayerShotManager>()!;
        // The skill weapon is the last entry of totalGunPlayer, and the normal weapon is entry 0.
        var skill = shots.totalGunPlayer[^1];
        // Asks for activeInHierarchy, so a part whose own flag is set but whose parent is off
        // counts as dark.
        bool On(string part) => skill.transform.Find(part)!.gameObject.activeInHierarchy;
        // (seconds into the skill, volley barrels firing, spread, both lasers)
        var table = new (float at, bool barrels, bool spread, bool lasers)[]
        {
            (0.1f, true, false, false), (0.4f, true, false, true), (0.55f, false, false, true), (0.8f, true, false, true),
            (1.95f, true, false, false), (3.1f, false, true, false), (3.4f, false, true, true), (5.9f, false, true, false),
        };
        // The second round repeats the same table, which fails if the first use leaves the spread
        // on or a laser lit.
        for (int use = 0; use < 2; use++)
        {
            kit.Screen.useSkill();
            float start = Time.time;
            foreach (var (at, barrels, spread, lasers) in table)
            {
                // Waits for a point measured from the start of the use, so rounding to whole
                // frames does not build up from row to row. Rows must therefore stay in rising
                // order of time.
                kit.T.StepUntil(() => Time.time >= start + at);
                string when = $"use {use + 1} at {at}s";
                Assert.True(barrels == On("Volley/Barrels"), $"{when}: the volley barrels are {(barrels ? "silent" : "firing")}");
                Assert.True(spread == On("Spread"), $"{when}: the spread is {(spread ? "off" : "on")}");
                Assert.True(lasers == (On("LaserLeft") && On("LaserRight")), $"{when}: the lasers are {(lasers ? "dark" : "lit")}");
            }
            kit.T.StepSeconds(0.3f);
            Assert.False(skill.activeSelf, "the skill outlasted its 6 s");
            Assert.True(shots.totalGunPlayer[0].activeSelf);
        }
        Assert.Equal(shots.skillDamage, skill.GetComponent<TakeDameLaser>()!.takeDameEnemy);
        Assert.All(shots.shotCtrlsSkill, c => Assert.Equal(shots.skillDamage, c.shotList[0].shotObj!.damage));
    }

    [Fact]
    public void Each_kind_with_its_own_skill_carries_it_and_the_others_still_fire_the_barrage()
    {
        // The templates have to exist before SkillOf reads them, and no kit is created here to
        // bring them about.
        PlayerTemplates.Ensure();
        string SkillOf(AircraftKind k)
        {
            var skill = PlayerTemplates.Get(PlayerTemplates.AircraftName(k)).GetComponent<PlayerShotManager>()!.totalGunPlayer[^1];
            // Inactive children are searched too, since a weapon's parts may be switched off in
            // the template. The first component that matches names the skill; a kind with none
            // falls through to its bullets.
            var own = skill.GetComponentsInChildren<Behaviour>(true).Select(b => b.GetType().Name)
                .FirstOrDefault(n => n.StartsWith("GunSkill") || n is nameof(SkillApache) or nameof(BulletSkillP51Controller) or nameof(GunSmartHoming));
            if (own is not null) return own;
            // Distinct bullet names are joined, so a weapon mixing two bullets gives a text such
            // as "A,B" and fails a comparison with either name alone.
            var bullets = skill.GetComponentsInChildren<BaseShot>(true).Select(s => s.bulletPrefab!.name).Distinct().ToArray();
            return string.Join(",", bullets);
        }
        Assert.Equal(nameof(BulletSkillP51Controller), SkillOf(AircraftKind.P51Mustang));
        Assert.Equal(nameof(GunSmartHoming), SkillOf(AircraftKind.B25Mitchell));
        Assert.Equal(PlayerTemplates.HavillandBlast, SkillOf(AircraftKind.deHavillandVampire));
        Assert.Equal(PlayerTemplates.Su34Sweeper, SkillOf(AircraftKind.Su34Fullback));
        Assert.Equal(PlayerTemplates.ArsenalBullet, SkillOf(AircraftKind.ArsenalDelanne10));
        Assert.Equal(PlayerTemplates.F6FBullet, SkillOf(AircraftKind.GrummanF6FHellcat));
        Assert.Equal(PlayerTemplates.CurtissBullet, SkillOf(AircraftKind.CurtissP36Hawk));
        Assert.Equal(PlayerTemplates.F3FBullet, SkillOf(AircraftKind.GrummanF3F));
        Assert.Equal(PlayerTemplates.BulletSkill, SkillOf(AircraftKind.MartinB10));
    }
}
