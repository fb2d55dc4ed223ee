/*
 * Runs the installed game content through its scenes and reads the result from labels, popups and
 * handlers. Saves that steer the menu, such as passed levels or a taken gift, have to be in the
 * store before the menu scene loads. After an input or a change the tests step frames, because the
 * screen catches up while the world runs. The internal helpers work on a world or store handed to
 * them, so they do not depend on this fixture. A restart is played by a second world built on the
 * first one's store.
 */
using Skyfront.Content;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Progression;

/// <summary>The whole road: a fresh data folder boots, goes on to the menu, earns a level reward, and a restart shows the same state.</summary>
public sealed class MenuFlowTests : IDisposable
{
    private readonly FoundationWorld w = new();

    public void Dispose() => w.Dispose();

    private static string Active => SceneManager.GetActiveScene().name;

    private static void Boot(FoundationWorld f)
    {
        // Content is installed before the boot scene is asked for. Stepping ends once another
        // scene is active; Untitled is ruled out so that it does not count as arrival, and 600
        // bounds the wait.
        GameContent.Install(f.World);
        SceneManager.LoadScene(GameContent.BootScene);
        f.StepUntil(() => Active != GameContent.BootScene && Active != "Untitled", 600);
    }

    private void Escape() => PressEscape(w);

    /// <summary>One press and release of Escape, then half a second for what it opens or closes.</summary>
    internal static void PressEscape(FoundationWorld world)
    {
        // The step between press and release gives the game a frame in which the key is down.
        var input = InputState.Of(world.World);
        input.Press(KeyCode.Escape);
        world.Step();
        input.Release(KeyCode.Escape);
        world.StepFrames(30);
    }

    private static Text Label(string path) => GameObject.Find(path)!.GetComponent<Text>()!;

    /// <summary>Four levels passed and the fifth open: past the first levels, where new players start on the chapter map.</summary>
    internal static void PastFirstLevels(ISaveFileStore store)
    {
        // Indexes 0 to 3 are completed on Easy and index 4 is merely unlocked. The records go
        // straight into the store under their own keys, without the level manager.
        for (int i = 0; i < 5; i++)
        {
            var level = new CampainLevel();
            level.Init(i);
            if (i < 4) level.CompleteLevel(DifficultKind.Easy);
            else level.UnlockLevel();
            store.Save(string.Format(GameDataInfo.LEVEL_INFO, i), level);
        }
    }

    /// <summary>Today's gift already taken, so the menu's news opens no gift on entry.</summary>
    internal static void TodaysGiftTaken(ISaveFileStore store) =>
        store.Save(GameDataInfo.KEY_DAILY_REWARD_DATE, new Skyfront.Economy.DailyRewardDate { lastDateTime = DateTimeTarvo.Now.Date });

    /// <summary>The run's event notices already shown, so the menu's news opens neither on entry in this world.</summary>
    internal static void EventNoticesShown(FoundationWorld world)
    {
        // The flags are reached through the current world, so the given one is made current for
        // the two writes and the earlier one is put back. With none before, the given world stays
        // current.
        var was = World.HasCurrent ? World.Current : null;
        world.World.MakeCurrent();
        UINotifyNews.isShowChristmasEvent = false;
        UINotifyNews.isShowFestivalEvent = false;
        was?.MakeCurrent();
    }

    [Fact]
    public void Fresh_boot_to_the_menu_a_payout_and_a_restart_keep_the_same_state()
    {
        Boot(w);
        Assert.Equal(GameDataInfo.SCENE_NAME_INTRO, Active);
        new Skyfront.Game.Tests.Battle.FirstRun(w).ToMenu();
        w.StepFrames(30);
        // A new player starts on the chapter map, with the counters above it.
        Assert.Equal(UINames.MenuSelectLevelManager, VistraManager.Instance!.CurActiveMenu!.gameObject.name);
        const string gold0 = "Canvas/" + UINames.MenuSelectLevelManager + "/TopBar/Gold/Value";
        Assert.Equal(AircraftKind.BoeingP26Peashooter, SlotHandler.Instance.GetSlot(0)!.aircraftHolding);
        Assert.Equal(EquipmentState.Bought, AircraftHandler.Instance.GetAircraftInfo(0).state);
        Assert.Equal("0", Label(gold0).text);

        // The level is opened before it is completed; the two frames after the payout let the gold
        // label follow the wallet.
        CampainLevelManager.Instance.OpenLevel(0);
        CampainLevelManager.Instance.CompleteLevel(LevelKind.CampainNormal, DifficultKind.Easy, 0);
        w.StepFrames(2);
        int gold = GameUnitWrapper.Instance.Money;
        Assert.True(gold > 0);
        Assert.Equal(gold.ToString(System.Globalization.CultureInfo.InvariantCulture), Label(gold0).text);
        var profile = UserInfoHandler.Instance.UserInfo;
        (string name, int rank, int honour) before = (profile.name, profile.pilotRank, profile.honorPoint);
        Assert.True(before.honour > 0 || before.rank > 0, "honour earned in the menu is banked at once");

        // The new world is handed nothing but the first one's store, so the progress checked below
        // must have been saved. It boots into the menu, where the first boot stopped at the intro.
        using var second = new FoundationWorld(w.Store);
        Boot(second);
        Assert.Equal(GameDataInfo.SCENE_NAME_MENU, Active);
        second.StepFrames(30);
        Assert.Equal(gold, GameUnitWrapper.Instance.Money);
        var again = UserInfoHandler.Instance.UserInfo;
        Assert.Equal(before, (again.name, again.pilotRank, again.honorPoint));
        // Completing level 0 on Easy gives one star, and the current level moves on to index 1.
        Assert.Equal(1, CampainLevelManager.Instance.GetLevel(0).numberOfStar);
        Assert.Equal(1, CampainLevelManager.Instance.CurrentLevel);
        Assert.Equal(AircraftKind.BoeingP26Peashooter, SlotHandler.Instance.GetSlot(0)!.aircraftHolding);
        Assert.Equal(EquipmentState.Bought, WingmanHandler.Instance.GetWingmanInfo(0).state);
        Assert.Single(AccessoryHandler.Instance.ListInventoryAccessory);
        // Messages with this prefix are let through; other errors logged by the second world fail
        // the test.
        Assert.DoesNotContain(second.T.Log.Errors, e => !e.StartsWith("Time since start: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Escape_snaps_back_home_then_asks_to_quit_and_a_tapped_currency_explains_itself()
    {
        GameContent.Install(w.World);
        PastFirstLevels(w.Store);
        // Today's gift is taken, so the menu opens no gift on entry.
        w.Store.Save(GameDataInfo.KEY_DAILY_REWARD_DATE, new Skyfront.Economy.DailyRewardDate { lastDateTime = DateTimeTarvo.Now.Date });
        EventNoticesShown(w);
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        w.StepFrames(20);
        var menu = UIMenuManager.Instance;
        Assert.Equal(UIMenuManager.HomePage, menu.scrollSnap!.actualIndex);
        // Moves off the home page, so that the first Escape has somewhere to return from. The
        // second one finds the home page with nothing open and brings up the quit popup, and the
        // third closes it.
        menu.scrollSnap.SnapToIndex(0);
        w.StepFrames(30);
        Assert.Equal(0, menu.scrollSnap.actualIndex);
        Escape();
        Assert.True(UIMenuManager.HomePage == menu.scrollSnap.actualIndex,
            $"Escape on page {menu.scrollSnap.actualIndex} should snap home; popups open {VistraPopupStack.Instance.OpenCount}, " +
            $"Escape is Back {VistraManager.Instance?.EscIsBack}, screen {VistraManager.Instance?.CurActiveMenu?.gameObject.name}");
        Escape();
        Assert.True(menu.popupQuitGame!.gameObject.activeSelf, "Escape at home with nothing open asks to quit");
        Escape();
        Assert.Equal(0, VistraPopupStack.Instance.OpenCount);

        // Invokes the button's handler directly, with no pointer input, so the test covers what a
        // click does and not whether a tap would hit.
        GameObject.Find("Canvas/Menu Main/TopBar/Gem/Info")!.GetComponent<Button>()!.onClick.Invoke();
        w.StepFrames(2);
        var mini = UIPopupInfoMini.Instance;
        Assert.True(mini.popupMinis[0].activeInHierarchy);
        Assert.Equal(LocalizationManager.GetTranslation("shop_money_gem_title"), mini.txtTitlePopupMini1!.text);
        mini.ClosePopup(mini.popupMinis[0]);
        w.StepFrames(2);
        Assert.Equal(0, VistraPopupStack.Instance.OpenCount);
    }

    [Fact]
    public void The_bars_show_what_the_player_holds_at_the_last_rank_too()
    {
        GameContent.Install(w.World);
        // The sheets are read in before the scene loads because the last rank is worked out from
        // the row count. Ranks count from 0, so 20 rows would make 19 the last.
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        int lastRank = PilotRankSheet.GetDictionary().Count - 1;
        w.Store.Save("UserInfo", new UserInfo { name = "Ace", pilotRank = lastRank, honorPoint = 30 });
        // Today's daily gift is taken, so the quest button's dot has nothing to announce.
        w.Store.Save(GameDataInfo.KEY_DAILY_REWARD_DATE, new Skyfront.Economy.DailyRewardDate { lastDateTime = DateTimeTarvo.Now.Date });
        PastFirstLevels(w.Store);
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        w.StepFrames(20);

        // No battle spends energy: the counter reads "Unlimited", also after a change, and counts nothing down.
        Assert.Equal("Unlimited", Label("Canvas/Menu Main/TopBar/Energy/Value").text);
        GameUnitWrapper.Instance.MinusEnergy(60);
        Assert.Equal("Unlimited", Label("Canvas/Menu Main/TopBar/Energy/Value").text);
        Assert.Null(GameObject.Find("Canvas/Menu Main/TopBar/Energy/Countdown"));

        var bar = EngineObject.FindObjectOfType<UIBarProfiler>()!;
        Assert.Equal("Ace", bar.txtName!.text);
        Assert.False(bar.iconNextRank!.enabled, "the last rank has no next badge");
        Assert.Equal("30", bar.txtValueRank!.text);
        Assert.False(bar.redDotNotifyQuest!.activeSelf, "no quests yet, nothing to claim");
        w.StepSeconds(2.1f); // the dots refresh every 2 s
        Assert.True(bar.redDotNotifyAccessory!.activeSelf, "the first-start gift is new");
        // Filters the log by level, so entries above Error count as failures too.
        Assert.DoesNotContain(w.T.Log.Lines, l => l.level >= LogLevel.Error && !l.text.StartsWith("Time since start: ", StringComparison.Ordinal));
    }
}
