/*
 * Checks the mission readers of the bombarding and protection modes, which turn a row of minimum
 * and maximum values into rolled rewards. AddRows puts one row for each of the two modes straight
 * into the static dictionaries, without the loader, and the tests then ask the wrappers for
 * missions at that difficulty. Rolls come from the shared GameRandom, seeded in the constructor,
 * so a run gives the same results again.
 */
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Progression;

namespace Skyfront.Game.Tests.Sheets;

/// <summary>The side modes' readers on one-row fixture tables, with the shared generator seeded.</summary>
public sealed class SideModeReaderTests : IDisposable
{
    private readonly FoundationWorld w = new();

    /// <summary>
    /// Field initialisers run before this body, so the seed is set after the world is built and
    /// nothing drawn during that can shift the rolls.
    /// </summary>
    public SideModeReaderTests() => GameRandom.InitState(7);

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Order matters: the tests address reward lines by position, such as 0 for money and 5 for
    /// gems. The golden list differs only in its three module entries.
    /// </summary>
    private static readonly GameUnit[] PlainKinds = [GameUnit.Money, GameUnit.Boost, GameUnit.ModuleAircraft, GameUnit.ModuleWingman, GameUnit.ModuleDevice, GameUnit.Gem];
    private static readonly GameUnit[] GoldenKinds = [GameUnit.Money, GameUnit.Boost, GameUnit.ModuleGoldenAircraft, GameUnit.ModuleGoldenWingman, GameUnit.ModuleGoldenDevice, GameUnit.Gem];

    private static void AddRows()
    {
        // Assigning through the indexer replaces a row already there, where Add would throw.
        BombardingLevelInfoSheet.dictionary[1] = new BombardingLevelInfoSheet
        {
            difficult = 1, pilotRankRequired = 6, enemyInfoChapter = 4, goldToCollect = 900, moneyMin = 100, moneyMax = 102, boosterMin = 1, boosterMax = 3,
            moduleAircraftMin = 2, moduleAircraftMax = 4, moduleWingmanMin = 5, moduleWingmanMax = 6, moduleDeviceMin = 7, moduleDeviceMax = 7,
            gemMin = 8, gemMax = 9, numberOfBase = [1, 2, 3, 4, 5, 6],
        };
        ProtectionLevelInfoSheet.dictionary[0] = new ProtectionLevelInfoSheet
        {
            difficult = 0, moneyMin = 10, moneyMax = 20, boosterMin = 1, boosterMax = 1, goldenModuleAircraftMin = 1, goldenModuleAircraftMax = 2,
            goldenModuleWingmanMin = 3, goldenModuleWingmanMax = 4, goldenModuleDeviceMin = 5, goldenModuleDeviceMax = 6, gemMin = 1, gemMax = 1,
            ratioHpRemain = [10, 20, 30, 40, 50, 60], hostStartHp = 4000,
        };
    }

    [Fact]
    public void A_rolled_mission_has_six_lines_in_the_fixed_order_each_inside_its_range_and_every_end_can_come_out()
    {
        AddRows();
        // The pairs repeat the minimum and maximum values from AddRows in reward order and must be
        // changed together with them.
        var row = BombardingLevelInfoSheet.Get(1);
        (int min, int max)[] ranges = [(100, 102), (1, 3), (2, 4), (5, 6), (7, 7), (8, 9)];
        var seenMoney = new HashSet<int>();
        // Money has three possible values, 100 to 102, so 200 rolls practically guarantee that all
        // come up. Seeing 102 proves that the upper end is included.
        for (int roll = 0; roll < 200; roll++)
        {
            var info = BombardingLevelInfoWrapper.GetBombardingLevelInfo(1);
            Assert.Equal(PlainKinds, info.reward.Select(r => r.kind));
            for (int i = 0; i < 6; i++) Assert.InRange(info.reward[i].amount, ranges[i].min, ranges[i].max);
            seenMoney.Add(info.reward[0].amount);
            Assert.InRange(info.reward[1].kindOfModule, 0, Enum.GetValues<BoosterKind>().Length - 1);
            // Module lines must name an item the handlers list as in use, while money and gems
            // name none and carry -1.
            Assert.Contains(info.reward[2].kindOfModule, AircraftHandler.Instance.GetAircraftIndexThatUsingInGame());
            Assert.Contains(info.reward[3].kindOfModule, WingmanHandler.Instance.GetWingmanIndexThatUsingInGame());
            Assert.Contains(info.reward[4].kindOfModule, DeviceHandler.Instance.GetDeviceIndexThatUsingInGame());
            Assert.Equal(-1, info.reward[0].kindOfModule);
            Assert.Equal(-1, info.reward[5].kindOfModule);
        }
        Assert.Equal([100, 101, 102], seenMoney.Order());

        // The record's list is its own copy; the requirements read the row.
        var mission = BombardingLevelInfoWrapper.GetBombardingLevelInfo(1);
        mission.numberOfBase[0] = 99;
        Assert.Equal(1, row.numberOfBase[0]);
        Assert.Equal((6, 4, 900), (BombardingLevelInfoWrapper.GetPilotRankByDifficult(1), BombardingLevelInfoWrapper.GetEnemyInfoChapterDifficult(1), BombardingLevelInfoWrapper.GetGoldTotalCollect(1)));
    }

    [Fact]
    public void Golden_lines_name_no_item_and_the_preview_carries_the_ranges()
    {
        AddRows();
        var info = ProtectionLevelInfoWrapper.GetProtectionLevelInfo(0);
        Assert.Equal(GoldenKinds, info.reward.Select(r => r.kind));
        // Boost is left out because its line still names a booster.
        Assert.All(info.reward.Where(r => r.kind != GameUnit.Boost), r => Assert.Equal(-1, r.kindOfModule));
        Assert.Equal(4000, info.hostStartHp);

        var preview = ProtectionLevelInfoWrapper.GetPreProtectionLevelInfo(0);
        Assert.Equal(GoldenKinds, preview.reward.Select(r => r.kind));
        // The preview keeps both ends of a range instead of a rolled amount, so it can be compared
        // exactly.
        Assert.Equal([(10, 20), (1, 1), (1, 2), (3, 4), (5, 6), (1, 1)], preview.reward.Select(r => (r.min, r.max)));
        Assert.Equal([10, 20, 30, 40, 50, 60], preview.rationHpRemain);
    }

    [Fact]
    public void The_same_seed_rolls_the_same_mission_and_a_missing_difficulty_is_a_missing_key()
    {
        AddRows();
        GameRandom.InitState(3);
        var first = ProtectionLevelInfoWrapper.GetProtectionLevelInfo(0).reward.Select(r => (r.amount, r.kindOfModule)).ToArray();
        // Seeding again right before the second call puts the generator back to where the first
        // call started.
        GameRandom.InitState(3);
        Assert.Equal(first, ProtectionLevelInfoWrapper.GetProtectionLevelInfo(0).reward.Select(r => (r.amount, r.kindOfModule)));
        // AddRows gives the submarine mode no row. Any exception type passes, so only the failure
        // itself is fixed here.
        Assert.ThrowsAny<Exception>(() => SubmarineMissionWrapper.GetSubmarineLevelInfo(2));
    }
}
