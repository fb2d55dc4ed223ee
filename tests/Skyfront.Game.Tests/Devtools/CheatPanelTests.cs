using QMNet;
using Skyfront.Devtools;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Progression;
using Skyfront.Progression;
using Skyfront.Social;

namespace Skyfront.Game.Tests.Devtools;

/// <summary>The cheat panel's start grants and buttons, and the data cheats, in a headless world with the shipped sheets.</summary>
public sealed class CheatPanelTests : IDisposable
{
    private readonly ProgressionWorld w = new();

    public void Dispose() => w.Dispose();

    private static CampainLevelManager Campaign => CampainLevelManager.Instance;

    private Cheat StartCheat(bool active)
    {
        var cheat = new GameObject("Cheat").AddComponent<Cheat>();
        cheat.SetActiveByScene(active);
        w.F.StepFrames(2);
        return cheat;
    }

    private static IEnumerable<EquipmentInfoNew> OfferedEquipment() =>
        AircraftHandler.Instance.GetAircraftIndexThatUsingInGame().Select(k => (EquipmentInfoNew)AircraftHandler.Instance.GetAircraftInfo(k))
            .Concat(WingmanHandler.Instance.GetWingmanIndexThatUsingInGame().Select(k => (EquipmentInfoNew)WingmanHandler.Instance.GetWingmanInfo(k)))
            .Concat(DeviceHandler.Instance.GetDeviceIndexThatUsingInGame().Select(k => (EquipmentInfoNew)DeviceHandler.Instance.GetDeviceInfo(k)));

    [Fact]
    public void A_new_player_s_start_grants_pass_100_levels_in_memory_add_100000_gems_and_buy_every_offered_item()
    {
        int money = GameUnitWrapper.Instance.Money;
        StartCheat(active: false);

        Assert.All(Enumerable.Range(0, 100), i => Assert.Equal((LevelStateData.Passed, 3), (Campaign.GetLevel(i).state, Campaign.GetLevel(i).numberOfStar)));
        Assert.NotEqual(LevelStateData.Passed, Campaign.GetLevel(100).state);
        // Only in memory: the saved record of a granted level is the fresh one, and no level reward is paid.
        Assert.NotEqual(LevelStateData.Passed, w.Store.Load<CampainLevel>(string.Format(GameDataInfo.LEVEL_INFO, 50), null!).state);
        Assert.Equal(money, GameUnitWrapper.Instance.Money);
        Assert.Equal(Cheat.GrantedGems, GameUnitWrapper.Instance.Gem);
        Assert.Equal(48, OfferedEquipment().Count());
        Assert.All(OfferedEquipment(), e => Assert.Equal(EquipmentState.Bought, e.state));
        // The purchases are saved: a new world reads them back.
        int last = AircraftHandler.Instance.GetAircraftIndexThatUsingInGame()[^1];
        Assert.Equal(EquipmentState.Bought, w.Store.Load<AircraftInfoNew>(string.Format(GameDataInfo.KEY_PRE_AIRCRAFT, (AircraftKind)last), null!).state);
    }

    [Fact]
    public void A_player_at_level_95_gets_no_gems_and_no_levels_but_still_every_offered_item()
    {
        for (int i = 0; i <= 95; i++)
        {
            var level = new CampainLevel();
            level.Init(i);
            if (i < 95) level.CompleteLevel(DifficultKind.Easy);
            else level.UnlockLevel();
            SaveLoadHandler.Save(string.Format(GameDataInfo.LEVEL_INFO, i), level);
        }
        Campaign.InitData();
        Assert.Equal(95, Campaign.HighestLevel);

        StartCheat(active: false);

        Assert.Equal(0, GameUnitWrapper.Instance.Gem);
        Assert.Equal(1, Campaign.GetLevel(10).numberOfStar);
        Assert.Equal(LevelStateData.Unlocked, Campaign.GetLevel(95).state);
        Assert.All(OfferedEquipment(), e => Assert.Equal(EquipmentState.Bought, e.state));
    }

    [Fact]
    public void The_panel_shows_while_active_and_its_buttons_grant_through_the_ordinary_owners()
    {
        var cheat = StartCheat(active: true);
        var panel = GameObject.Find("CheatPanel")!;
        Assert.True(panel.activeInHierarchy);
        var labels = panel.GetComponentsInChildren<Text>().Select(t => t.text).ToArray();
        Assert.Equal(Cheat.PanelEntries.Select(e => "Cheat: " + e), labels);

        int gems = GameUnitWrapper.Instance.Gem, rank = UserInfoHandler.Instance.UserInfo.pilotRank;
        int crafts = AircraftHandler.Instance.GetAircraftInfo((int)AircraftKind.Su34Fullback).craftNumber;
        cheat.Press("Plus 100 Gem");
        cheat.Press("Promote user rank");
        cheat.Press("Plus 100 craft su 34");
        Assert.Equal(gems + 100, GameUnitWrapper.Instance.Gem);
        Assert.Equal(rank + 1, UserInfoHandler.Instance.UserInfo.pilotRank);
        Assert.Equal(crafts + 100, AircraftHandler.Instance.GetAircraftInfo((int)AircraftKind.Su34Fullback).craftNumber);

        // "Open 40 Level" is the real win: levels 0 to 39 are saved with 3 stars, and level 40 opens.
        cheat.Press("Open 40 Level");
        Assert.Equal(3, w.Store.Load<CampainLevel>(string.Format(GameDataInfo.LEVEL_INFO, 39), null!).numberOfStar);
        Assert.Equal(LevelStateData.Unlocked, w.Store.Load<CampainLevel>(string.Format(GameDataInfo.LEVEL_INFO, 40), null!).state);
        Assert.Equal(EquipmentState.Bought, AircraftHandler.Instance.GetAircraftInfo((int)AircraftKind.GrummanF6FHellcat).state);

        w.F.Click(panel.transform.Find("Btn0")!.GetComponent<Button>()!);
        Assert.False(cheat.Active);
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void Data_cheats_open_exactly_six_levels_add_bells_not_event_energy_and_report_league_scores()
    {
        var data = DataCheat.Instance;
        data.Open80Level();
        Assert.All(Enumerable.Range(0, 6), i => Assert.Equal(3, Campaign.GetLevel(i).numberOfStar));
        Assert.Equal((0, LevelStateData.Unlocked), (Campaign.GetLevel(6).numberOfStar, Campaign.GetLevel(6).state));

        int bells = XmasEventManager.Instance.NumberOfBell, energy = CombatEventManager.Instance.NumberOfEventEnergy;
        data.PlusEventEnergy();
        data.PlusBell();
        Assert.Equal(bells + 4000, XmasEventManager.Instance.NumberOfBell);
        Assert.Equal(energy, CombatEventManager.Instance.NumberOfEventEnergy);

        GameStatistic.Instance.logForServer = "";
        int score = FakeLeaderboardHandler.Instance.BombardingTopLeagueScore;
        data.PlusBombardingScore();
        Assert.Equal(score + 3000, FakeLeaderboardHandler.Instance.BombardingTopLeagueScore);
        Assert.Contains("end bombarding", GameStatistic.Instance.logForServer + w.F.T.Log.Lines.Select(l => l.text).LastOrDefault(), StringComparison.Ordinal);

        data.aircraft = AircraftKind.Su34Fullback;
        data.BuyAircraft();
        data.PlusAircraftModule();
        Assert.Equal(EquipmentState.Bought, AircraftHandler.Instance.GetAircraftInfo((int)AircraftKind.Su34Fullback).state);
        Assert.Equal(20, AircraftHandler.Instance.GetAircraftInfo((int)AircraftKind.Su34Fullback).moduleNumber);

        int slots = Enumerable.Range(0, SlotHandler.SlotCount).Count(i => SlotHandler.Instance.GetSlot(i)!.isUnlocked);
        Assert.True(slots < SlotHandler.SlotCount);
        data.OpenAllSlot();
        Assert.All(Enumerable.Range(0, SlotHandler.SlotCount), i => Assert.True(SlotHandler.Instance.GetSlot(i)!.isUnlocked));
    }

    [Fact]
    public void The_boss_parts_get_random_hp_in_memory_and_the_combat_event_opens_from_today()
    {
        var events = CombatEventManager.Instance;
        Assert.False(events.IsInEvent());
        DataCheat.Instance.OpenCombatEventWindow();
        Assert.True(events.IsInEvent());
        Assert.Equal(DateTimeTarvo.Now.Date, events.GetStartDate());
        Assert.Equal(DateTimeTarvo.UTCNow.AddDays(DataCheat.CombatEventDays), events.GetEndDate());

        DataCheat.Instance.SetHpSceneBoss();
        var parts = events.CombatEventBoss.listEnemies;
        Assert.All(parts.Take(12), p => Assert.InRange(p.currentHp, 10, 999));
        Assert.True(parts.Skip(12).All(p => p.currentHp > 999 || p.currentHp < 10), "parts 12 and up keep their HP");
    }

    [Fact]
    public void The_menu_shortcut_wins_the_first_ten_levels_and_is_left_out_of_release_builds()
    {
        var shortcut = typeof(Skyfront.Ui.UIMenuManager).GetMethod(DevtoolsContent.CheatUnlock10Level);
#if RELEASE
        Assert.Null(shortcut);
#else
        Assert.NotNull(shortcut);
        shortcut.Invoke(Skyfront.Ui.UIMenuManager.Instance, null);
        Assert.All(Enumerable.Range(0, 10), i => Assert.Equal(3, Campaign.GetLevel(i).numberOfStar));
        Assert.Equal(LevelStateData.Unlocked, Campaign.GetLevel(10).state);
#endif
    }
}
