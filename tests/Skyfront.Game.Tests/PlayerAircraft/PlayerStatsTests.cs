/*
 * Checks how an aircraft's damage, HP, rank and quest flag are worked out from sheet rows, the
 * pilot's rank bonuses and the scene's name. SheetRow writes the inputs into shared dictionaries
 * and the user's data, and other test classes use it too. It has to run before the stats are first
 * computed, which happens on waking or on the first accessor call.
 */
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Player;
using Skyfront.Progression;

namespace Skyfront.Game.Tests.PlayerAircraft;

public class PlayerStatsTests
{
    /// <summary>Puts a row with these numbers at the level the aircraft will read, and the pilot on a rank with these bonuses.</summary>
    internal static void SheetRow(int level, int hp, int[] damage, float pilotDamage = 0f, float pilotHp = 0f, int crash = 50, int skill = 70)
    {
        // HP holds the same number three times, so the result does not depend on which entry is
        // read. An existing row at this level is replaced.
        BoeingP26PeashooterAircraftSheet.dictionary[level] = new BoeingP26PeashooterAircraftSheet
        {
            level = level, HP = [hp, hp, hp], hitDamage = damage, crashingDamage = crash, skillDamage = skill,
        };
        PilotRankSheet.dictionary[7] = new PilotRankSheet { numberOrder = 7, bonusDamageRatio = pilotDamage, bonusHpRatio = pilotHp };
        var user = UserInfoDataWrapper.GetUserInfo();
        user.pilotRank = 7;
        user.Save();
    }

    /// <summary>
    /// The kind is set while the object is inactive, because activation wakes the component and the
    /// stats are then computed for that kind.
    /// </summary>
    private static PlayerStats Create()
    {
        var go = new GameObject("aircraft");
        go.SetActive(false);
        var stats = go.AddComponent<PlayerStats>();
        stats.kind = AircraftKind.BoeingP26Peashooter;
        go.SetActive(true);
        return stats;
    }

    /// <summary>
    /// Results are cut to whole numbers: 10, 20 and 33 times 1.15 give 11, 23 and 37, and 1000 x
    /// 1.1 gives 1100 HP. The event row's 5, 6 and 900 come through without the pilot bonus. A rank
    /// of -1 stands for the rank in the aircraft's record.
    /// </summary>
    [Theory]
    // scene, damage, hp, rank, quest advanced
    [InlineData("Level7", new[] { 11, 23, 37 }, 1100, -1, true)]
    [InlineData("Introduce", new[] { 11, 23, 37 }, 12100, 3, false)]
    [InlineData("TryEquipment_mapbien", new[] { 11, 23, 37 }, 1100, 5, false)]
    [InlineData("CombatBossEventA", new[] { 5, 6 }, 900, -1, true)]
    public void Stats_come_from_the_level_sheet_and_pilot_rank_with_scene_overrides(string scene, int[] damage, int hp, int rank, bool quest)
    {
        using var kit = new AircraftKit(scene, spawner: false);
        var record = AircraftHandler.Instance.GetAircraftInfo((int)AircraftKind.BoeingP26Peashooter);
        // The scene also decides which level is read, so the row has to be written at that same
        // level or the aircraft would find other numbers.
        int level = scene.StartsWith("Introduce") ? 22 : scene.StartsWith("Try") ? record.GetLevelTry() : record.GetLevel();
        SheetRow(level, 1000, [10, 20, 33], pilotDamage: 0.15f, pilotHp: 0.1f);
        CombatEventPlayerInfoSheet.dictionary[0] = new CombatEventPlayerInfoSheet { id = "BoeingP26Peashooter", HP = 900, hitDamage = [5, 6], skillDamage = 7, crashingDamage = 8, hpLostPerSecond = 2 };

        var stats = Create();

        Assert.Equal(damage, stats.GetHittingDamage());
        Assert.Equal(hp, stats.GetHp());
        Assert.Equal(rank < 0 ? record.GetRank() : rank, stats.GetRank());
        Assert.Equal(quest, stats.isDoTheQuest);
        if (scene == "CombatBossEventA") Assert.Equal((7, 8, 2f), (stats.GetHittingSkillDamage(), stats.GetCrashingDamage(), stats.GetRatioLostHpPerSecond()));
    }

    [Fact]
    public void An_accessor_asked_before_creation_computes_the_stats_and_hands_out_the_live_array()
    {
        using var kit = new AircraftKit(spawner: false);
        SheetRow(AircraftHandler.Instance.GetAircraftInfo(0).GetLevel(), 400, [100]);
        var go = new GameObject("aircraft");
        go.SetActive(false);
        var stats = go.AddComponent<PlayerStats>();
        stats.kind = AircraftKind.BoeingP26Peashooter;

        Assert.Equal(400, stats.GetHp());
        stats.GetHittingDamage()[0] = 250;
        // Waking must not compute the stats again: the 250 written into the array beforehand has
        // to survive, where a second computation would bring back 100.
        go.SetActive(true);
        Assert.Equal(250, stats.hittingDamage[0]);
    }
}
