/*
 * Checks what boosters, accessories and picked-up items do to an aircraft in a running battle. A
 * test builds its kit through Battle, whose equip callback calls Booster or Wear during the
 * prepare step, so the bonuses are in place before the fly-in. The test then steps game time and
 * reads the live components: gun shots, skill damage, magnet radius, shield or event counters.
 * Boosters and accessories go into shared handlers, not into the kit, while PickUp acts on the kit
 * and needs an aircraft already flying.
 */
using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Content.Templates;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Player;
using Skyfront.Progression;

namespace Skyfront.Game.Tests.PlayerAircraft;

/// <summary>The guns' damage bonuses from boosters and accessories, and the timed and counted pickups.</summary>
public class BonusAndPickupTests
{
    /// <summary>A P-26 with two gun ranks of 100 and a skill of 70, with what <paramref name="equip"/> adds.</summary>
    private static AircraftKit Battle(Action? equip = null, (int, int, int)[]? loadout = null) =>
        new(loadout: loadout, prepare: () =>
        {
            PlayerStatsTests.SheetRow(AircraftHandler.Instance.GetAircraftInfo(0).GetLevel(), 1000, [100, 100]);
            equip?.Invoke();
        });

    /// <summary>
    /// Overwrites the booster's percentage, adds one piece to its stock and readies it.
    /// PrepareToPlay has to return true, or the test stops here instead of failing later on a
    /// missing bonus.
    /// </summary>
    private static void Booster(BoosterKind kind, int value)
    {
        var b = BoostHandler.Instance.GetBoost((int)kind)!;
        b.value = value;
        b.AddBoostNumber(1);
        Assert.True(b.PrepareToPlay());
    }

    private static void Wear(AccessoryPassiveSkillKind kind, float value) =>
        AccessoryHandler.Instance.ListAccessoryPassiveSkillUsing.Add(new UserAccessoryPassiveAttribute { kind = kind, value = value });

    /// <summary>
    /// Creates the item on top of the active aircraft so the two touch, then runs two frames for
    /// the contact to be handled. Those frames count towards any timer checked afterwards.
    /// </summary>
    private static void PickUp(AircraftKit kit, GameStatistic.ItemKind kind)
    {
        EngineObject.Instantiate(PlayerTemplates.Get(PlayerTemplates.ItemName(kind)), kit.Active.transform.position, Quaternion.Identity);
        kit.T.StepFrames(2);
    }

    private static float Delay(ShotController gun) => gun.shotList[0].afterDelay;

    /// <summary>
    /// The gun delay scales by 1 + gun / 100, so -20 gives 0.8 and faster fire. In the last case
    /// 100 becomes 110 and then 110 * 1.2 = 132; adding both shares to the base would give 130.
    /// </summary>
    [Theory]
    // ammunition booster %, gun booster %, flat accessory bonus; damage of both ranks, factor on the guns' delay
    [InlineData(0, 0, 0f, 100, 1f)]
    [InlineData(20, 0, 0f, 120, 1f)]
    [InlineData(0, -20, 0f, 100, 0.8f)]
    [InlineData(0, 20, 0f, 100, 1.2f)]
    // The flat bonus comes first and the booster's share is taken of the raised damage.
    [InlineData(20, 0, 0.1f, 132, 1f)]
    public void Boosters_and_the_flat_accessory_raise_every_gun_rank(int ammo, int gun, float flat, int damage, float delayFactor)
    {
        using var kit = Battle(() =>
        {
            if (ammo != 0) Booster(BoosterKind.RefinedAmmo, ammo);
            if (gun != 0) Booster(BoosterKind.RefinedGun, gun);
            if (flat > 0) AccessoryHandler.Instance.ListAccessoryStatsUsing.Add(new UserAccessoryStatsAttribute { kind = AccessoryStatsKind.IncreaseAircraftDamage, value = flat });
        });
        kit.T.StepSeconds(AircraftKit.FlyIn);
        var shots = kit.Active.GetComponent<PlayerShotManager>()!;
        // The template holds the delays without a booster, so the expected values follow the
        // content and are not copied into the test.
        var template = PlayerTemplates.Get(PlayerTemplates.AircraftName(AircraftKind.BoeingP26Peashooter)).GetComponent<PlayerShotManager>()!;
        // Live and template guns are paired by index within each rank, so both lists must hold
        // their guns in the same order.
        foreach (var (live, stock) in new[] { (shots.shotCtrls, template.shotCtrls), (shots.shotCtrls_2, template.shotCtrls_2) })
            for (int i = 0; i < live.Count; i++)
            {
                Assert.Equal(damage, live[i].shotList[0].shotObj!.damage);
                Assert.Equal(delayFactor * Delay(stock[i]), Delay(live[i]), 4);
            }
        // The flat bonus reaches the skill too, 70 * 1.1 = 77, while the ammunition booster leaves
        // it at 70.
        Assert.Equal(flat > 0 ? 77 : 70, shots.skillDamage);
        foreach (var (kind, value) in new[] { (BoosterKind.RefinedAmmo, ammo), (BoosterKind.RefinedGun, gun) })
            Assert.Equal(value != 0 ? 0 : BoostHandler.Instance.GetBoost((int)kind)!.numberOfBoost, BoostHandler.Instance.GetBoost((int)kind)!.numberOfBoost);
    }

    [Fact]
    public void Only_the_first_aircraft_of_the_loadout_takes_the_boosters()
    {
        // A loadout entry is aircraft, wingman and device, with -1 where nothing is carried.
        using var kit = Battle(() => Booster(BoosterKind.RefinedAmmo, 20), loadout: [(0, -1, -1), (2, -1, -1)]);
        kit.T.StepSeconds(AircraftKit.FlyIn);
        Assert.Equal(0, BoostHandler.Instance.GetBoost((int)BoosterKind.RefinedAmmo)!.numberOfBoost);
        Assert.Equal(120, kit.Active.GetComponent<PlayerShotManager>()!.hitDamage[0]);
        // The blow is far above the aircraft's hit points, so the next one of the loadout takes
        // over and needs its own fly-in time.
        kit.Health(kit.Active).HitDamage(100_000);
        kit.T.StepSeconds(AircraftKit.FlyIn);
        var second = kit.Active.GetComponent<PlayerShotManager>()!;
        Assert.Equal(AircraftKind.GrummanF3F, second.GetComponent<PlayerStats>()!.kind);
        // The second aircraft is another kind with its own numbers, so it is compared with its own
        // starting damage and not with 100.
        Assert.Equal(second.dameStart, second.hitDamage);
    }

    /// <summary>
    /// A passive of 0.2 turns 100 and 70 into 120 and 84, one of 0.3 into 130 and 91. The levels
    /// move in and out of the range, so a bonus that stayed on would show.
    /// </summary>
    [Theory]
    // passive, its value (the shipped sheet puts low fuel under 0.3 and full fuel at 0.9 and over),
    // then fuel levels one after another with the gun and skill damage at each
    [InlineData(AccessoryPassiveSkillKind.IncreaseDamage_FuelFull, 0.2f, new[] { 1f, 0.5f, 0.95f }, new[] { 120, 100, 120 }, new[] { 84, 70, 84 })]
    [InlineData(AccessoryPassiveSkillKind.IncreaseDamage_FuelLow, 0.3f, new[] { 1f, 0.5f, 0.2f, 0.4f }, new[] { 100, 100, 130, 100 }, new[] { 70, 70, 91, 70 })]
    public void Fuel_passives_raise_the_damage_by_the_hp_left(AccessoryPassiveSkillKind passive, float value, float[] fuel, int[] damage, int[] skill)
    {
        using var kit = Battle(() => Wear(passive, value));
        kit.T.StepSeconds(AircraftKit.FlyIn);
        var health = kit.Health(kit.Active);
        var shots = kit.Active.GetComponent<PlayerShotManager>()!;
        for (int i = 0; i < fuel.Length; i++)
        {
            // The first entry is the untouched full tank. Later ones write the hit points
            // directly, and the frame stepped next lets the damage follow.
            if (i > 0) health.CurrentHP = (int)(fuel[i] * health.maxHP);
            kit.T.Step();
            Assert.True(damage[i] == shots.shotCtrls[0].shotList[0].shotObj!.damage, $"gun damage {shots.shotCtrls[0].shotList[0].shotObj!.damage} at fuel {fuel[i]}, not {damage[i]}");
            Assert.Equal(damage[i], shots.shotCtrls_2[0].shotList[0].shotObj!.damage);
            Assert.True(skill[i] == shots.skillDamage, $"skill damage {shots.skillDamage} at fuel {fuel[i]}, not {skill[i]}");
        }
    }

    [Theory]
    // double chance, triple chance; the factor a lucky bullet gets and how often (both: only the triple applies)
    [InlineData(0f, 0f, 1, 0f)]
    [InlineData(0.3f, 0f, 2, 0.3f)]
    [InlineData(0f, 0.1f, 3, 0.1f)]
    [InlineData(0.3f, 0.1f, 3, 0.1f)]
    public void Chance_passives_multiply_single_bullets(float doubleChance, float tripleChance, int factor, float share)
    {
        using var kit = Battle(() =>
        {
            if (doubleChance > 0) Wear(AccessoryPassiveSkillKind.DoubleDamge_AircraftShot, doubleChance);
            if (tripleChance > 0) Wear(AccessoryPassiveSkillKind.TripleDamage_AircraftShot, tripleChance);
        });
        kit.T.StepSeconds(AircraftKit.FlyIn);
        var shot = kit.Active.GetComponent<PlayerShotManager>()!.shotCtrls[0].shotList[0].shotObj!;
        var go = new GameObject("bullet");
        var core = go.AddComponent<BulletBehavior>();
        var bullet = go.AddComponent<Bullet>();
        const int n = 2000;
        var powers = new List<int>();
        for (int i = 0; i < n; i++)
        {
            // The callback changes power in place, so it is reset before every roll; otherwise
            // lucky rolls would multiply each other.
            core.power = 10;
            shot.onBulletPooled?.Invoke(bullet);
            powers.Add(core.power);
        }
        // With both passives set, 20 or 60 would mean that the double had applied as well; 10 and
        // 30 are accepted.
        Assert.All(powers, p => Assert.True(p == 10 || p == 10 * factor, $"a bullet of {p}"));
        // For a share of 0.3 the standard deviation over 2000 rolls is sqrt(0.3 * 0.7 / 2000),
        // about 0.01, so the margin of 0.04 makes a failure by chance very rare.
        Assert.InRange(powers.Count(p => p != 10) / (float)n, share - 0.04f, share + 0.04f);
    }

    [Fact]
    public void A_second_magnet_keeps_the_wide_range_and_both_count_down_the_one_time_left()
    {
        using var kit = Battle();
        kit.T.StepSeconds(AircraftKit.FlyIn);
        var range = kit.Active.GetComponent<PlayerState>()!.box!;
        Assert.Equal(2f, range.radius);
        PickUp(kit, GameStatistic.ItemKind.Magnet);
        Assert.Equal(10f, range.radius);
        kit.T.StepSeconds(2f);
        // The first magnet has about 3 s left here, which at double pace would be gone in 1.5 s.
        // The wide range still found 2.3 s later shows that the time started afresh.
        PickUp(kit, GameStatistic.ItemKind.Magnet);
        Assert.Equal(10f, range.radius);
        // Five seconds left, counted down twice a frame: the range shrinks about 2.5 s after the second magnet.
        kit.T.StepSeconds(2.3f);
        Assert.Equal(10f, range.radius);
        kit.T.StepSeconds(0.4f);
        Assert.Equal(2f, range.radius);
        Assert.Equal(2f, PlayerState.radiusBox);
    }

    /// <summary>
    /// A magnet's 5 s become 1.67 s and a shield's 8 s become 2.67 s, so the checks at 1.5, 1.8 and
    /// 2.7 s lie on both sides of each end.
    /// </summary>
    [Fact]
    public void With_the_cooldown_boost_a_shield_and_a_magnet_last_a_third()
    {
        using var kit = Battle(loadout: [(0, -1, -1), (0, -1, -1)]);
        // The next life has not started yet: the boost is read when it does.
        var next = kit.Spawner.listPlayerUser[1].obj!.GetComponent<PlayerState>()!;
        next.isCooldownBoost = true;
        next.itemActiveTime = 0f;
        kit.T.StepSeconds(AircraftKit.FlyIn);
        kit.Health(kit.Active).HitDamage(100_000);
        kit.T.StepSeconds(AircraftKit.FlyIn);
        Assert.Same(next.gameObject, kit.Active);
        PickUp(kit, GameStatistic.ItemKind.Shield);
        PickUp(kit, GameStatistic.ItemKind.Magnet);
        kit.T.StepSeconds(1.5f);
        Assert.True(next.shieldObj!.activeSelf);
        Assert.Equal(10f, next.box!.radius);
        kit.T.StepSeconds(0.3f);
        Assert.Equal(2f, next.box.radius);
        Assert.True(next.shieldObj.activeSelf);
        kit.T.StepSeconds(0.9f);
        Assert.False(next.shieldObj.activeSelf, "the shield outlasted 8/3 s");
    }

    /// <summary>
    /// An empty counter name gives slot -1 below, so all four counters must stay as they were.
    /// </summary>
    [Theory]
    [InlineData(GameStatistic.ItemKind.Ring, "ring")]
    [InlineData(GameStatistic.ItemKind.Holi, "combatEnergy")]
    [InlineData(GameStatistic.ItemKind.Gems, "gem")]
    [InlineData(GameStatistic.ItemKind.value, "")]
    public void Event_pickups_count_one_each_in_their_own_counter(GameStatistic.ItemKind kind, string counter)
    {
        using var kit = Battle();
        kit.T.StepSeconds(AircraftKit.FlyIn);
        var stats = GameStatistic.Instance;
        int[] Counters() => [stats.money, stats.ring, stats.combatEnergy, stats.gem];
        var before = Counters();
        PickUp(kit, kind);
        var expected = (int[])before.Clone();
        int slot = Array.IndexOf(new[] { "money", "ring", "combatEnergy", "gem" }, counter);
        if (slot >= 0) expected[slot]++;
        Assert.Equal(expected, Counters());
        // The item must also be gone, which for the kind without a counter is the sign that it was
        // collected.
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<ItemInGame>(), i => i.gameObject.activeInHierarchy && i.kind == kind);
    }
}
