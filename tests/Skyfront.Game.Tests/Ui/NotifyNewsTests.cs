/*
 * Tests which notices the menu queues for a returning player, in what order they open and what
 * they pay. Menu writes a save, loads the menu scene and returns its UINotifyNews, which has
 * already built its queue by then; event windows, the season and similar state must therefore be
 * set before Menu is called. The queue is two parallel stacks, where an entry is known by a name
 * or by a popup object. Closing the open notice and stepping frames brings up the next one.
 */
using Skyfront.Content;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Progression;
using Skyfront.Services;
using Skyfront.Social;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Ui;

public sealed class NotifyNewsTests : IDisposable
{
    private readonly FoundationWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>Levels below <paramref name="open"/> passed and that one open; away for the hours given; then the menu.</summary>
    private UINotifyNews Menu(int open, double hoursAway, bool newWeek = false, bool giftTaken = true)
    {
        // Storing today's date marks the daily gift as taken. Without it the gift joins the queue,
        // which is what giftTaken: false is for.
        if (giftTaken) w.Store.Save(GameDataInfo.KEY_DAILY_REWARD_DATE, new Skyfront.Economy.DailyRewardDate { lastDateTime = DateTimeTarvo.Now.Date });
        // The bound is inclusive: Menu(10, ...) saves levels 0 to 9 as completed on Easy and level
        // 10 as unlocked only.
        for (int i = 0; i <= open; i++)
        {
            var level = new CampainLevel();
            level.Init(i);
            if (i < open) level.CompleteLevel(DifficultKind.Easy);
            else level.UnlockLevel();
            w.Store.Save(string.Format(GameDataInfo.LEVEL_INFO, i), level);
        }
        foreach (string flag in TutorialSystem.Flags) PlayerPrefs.SetInt(flag, TutorialSystem.Closed);
        // With zero hours no closing time is written, so the tests that pass 0 get no comeback
        // notice in their queue.
        if (hoursAway > 0) SaveLoadHandler.Save(InitNTNotification.key_last_time_close_game, DateTimeTarvo.Now.AddHours(-hoursAway));
        // Set before the scene loads, because the menu consumes this flag while it queues the
        // league notices.
        FakeLeaderboardHandler.Instance.isNewWeek = newWeek;
        GameContent.Install(w.World);
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        w.StepFrames(3);
        return EngineObject.FindObjectOfType<UINotifyNews>(true)!;
    }

    /// <summary>
    /// Reads the amount shown in reward cell i. The path goes by child index (the popup's child 3
    /// holds the cells, a cell's child 1 is its text), so reordering the popup's children breaks
    /// it.
    /// </summary>
    private static string Cell(UINotifyNews news, int i) => news.popupNotifyNT!.transform.GetChild(3).GetChild(i).GetChild(1).GetComponent<Text>()!.text;

    [Fact]
    public void After_80_hours_away_the_comeback_notice_pays_5000_gold_at_once_and_the_reward_is_gone_after_closing()
    {
        // Read before Menu, because loading the scene already pays the reward.
        int before = GameUnitWrapper.Instance.Money;
        var news = Menu(10, 80);
        Assert.True(news.popupNotifyNT!.gameObject.activeInHierarchy, "the comeback notice is not open");
        Assert.Equal(before + 5000, GameUnitWrapper.Instance.Money);
        Assert.Equal("5000", Cell(news, 0));
        Assert.False(news.popupNotifyNT.transform.GetChild(3).GetChild(1).gameObject.activeSelf, "an unused reward cell shows");

        news.ClosePopup();
        w.StepFrames(10);
        // Closing drops the reward list, and the unchanged balance below shows that closing does
        // not pay a second time.
        Assert.Null(InitNTNotification.Instance.GetListReward());
        Assert.Equal(before + 5000, GameUnitWrapper.Instance.Money);
    }

    [Fact]
    public void The_sources_queue_in_their_fixed_order_and_a_week_away_adds_the_container_after_the_comeback()
    {
        // 170 hours is just over a week (7 x 24 = 168), which adds the container to the gold that
        // 80 hours also earns.
        var news = Menu(10, 170, newWeek: true);
        // Rebuilds one readable list from the two stacks, taking an entry's name where it has one
        // and the popup object's name otherwise. Take(4) below leaves room for further notices
        // behind the first four.
        var queued = news.stackNotifys.Zip(news.stackByNameNotifys, (p, n) => n ?? p?.gameObject.name).ToList();
        // the comeback first with its container, then the league week and its board
        Assert.Equal(["PopupNotifyNT", UINotifyNews.ContainerPopup, "PopupNotifyLeaderboard", UINotifyNews.LeaderboardPopup], queued.Take(4));
        Assert.False(FakeLeaderboardHandler.Instance.isNewWeek, "the new-week flag stays set once announced");
        Assert.Equal(("5000", "1"), (Cell(news, 0), Cell(news, 1)));

        news.ClosePopup();
        w.StepFrames(10);
        Assert.Equal(UINotifyNews.ContainerPopup, VistraManager.Instance!.CurActivePopup?.gameObject.name);
        Assert.Null(InitNTNotification.Instance.GetListReward());
    }

    [Fact]
    public void Todays_gift_follows_the_comeback_notice_and_opens_once_it_is_closed()
    {
        // Being away and having today's gift unclaimed puts both sources in the queue at once, so
        // their order can be checked.
        var news = Menu(10, 80, giftTaken: false);
        var queued = news.stackNotifys.Zip(news.stackByNameNotifys, (p, n) => n ?? p?.gameObject.name).ToList();
        Assert.Equal(["PopupNotifyNT", UINotifyNews.DailyGiftPopup], queued.Take(2));

        news.ClosePopup();
        w.StepFrames(10);
        Assert.Equal(UINotifyNews.DailyGiftPopup, VistraManager.Instance!.CurActivePopup?.gameObject.name);
    }

    [Fact]
    public void A_beginner_sees_no_notice_and_a_dropped_comeback_is_forgotten_so_it_pays_once()
    {
        int before = GameUnitWrapper.Instance.Money;
        // Only levels 0 to 2 are passed here, which is below the level at which notices are shown.
        var news = Menu(3, 80, newWeek: true);
        // a beginner starts on the chapter map; back on the pages, the news runs again
        VistraManager.Instance!.OpenMenu("Menu Main");
        w.StepFrames(30);
        Assert.True(UINotifyNews.ScrollMenuIsActive(), "the pages are not shown");
        // Emptied so that the clear message found below can only come from the refresh that
        // follows.
        w.T.Log.Clear();
        news.RefreshNotifyNews();
        w.StepFrames(3);

        Assert.True(w.T.Log.Contains(UINotifyNews.ClearLog));
        Assert.False(news.popupNotifyNT!.gameObject.activeInHierarchy);
        Assert.Empty(news.stackNotifys);
        Assert.Equal(before + 5000, GameUnitWrapper.Instance.Money); // the source pays as it queues
        Assert.True(FakeLeaderboardHandler.Instance.isNewWeek, "the league week was announced below level 6");

        // The second refresh must add nothing: the dropped notice's 5000 gold was already paid and
        // its reward forgotten.
        news.RefreshNotifyNews();
        w.StepFrames(3);
        Assert.Equal(before + 5000, GameUnitWrapper.Instance.Money);
    }

    /// <summary>
    /// A missing popup counts as closed, and so does one whose parent is hidden.
    /// </summary>
    private static bool Open(Popup? notice) => notice is not null && notice.gameObject.activeInHierarchy;

    /// <summary>
    /// Loads the menu again without touching the save, unlike Menu, so it stands for another visit
    /// by the same player.
    /// </summary>
    private static void Reload(FoundationWorld world)
    {
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        world.StepFrames(3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_bell_notice_shows_the_running_seasons_artwork_and_its_button_closes_it_onto_the_event_page(int season)
    {
        XmasEventManager.Instance.eventIndex = season;
        var news = Menu(10, 0);
        var notice = news.panelChristmasEvent!;
        Assert.True(Open(notice), "the bell notice is not open on a returning player's first visit");
        // Children 1 to 4 are the season artworks, one per event index: season 3 must give false,
        // false, false, true.
        var artworks = Enumerable.Range(1, 4).Select(i => notice.transform.GetChild(i).gameObject.activeSelf).ToArray();
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == season), artworks);

        notice.GetComponentsInChildren<Button>(true).Single(b => b.gameObject.name == "btnOpenEvent").onClick.Invoke();
        // Gives the scroll time to arrive on the event page before its index is read.
        w.StepFrames(60);
        Assert.False(Open(notice), "the event button leaves the notice open");
        Assert.Equal(UIMenuManager.EventPage, UIMenuManager.Instance.scrollSnap!.actualIndex);
        Assert.Equal(0, VistraPopupStack.Instance.OpenCount);
    }

    [Fact]
    public void The_bell_notice_shows_once_a_run_across_menu_reloads_and_a_new_run_shows_it_again()
    {
        var news = Menu(10, 0);
        Assert.True(Open(news.panelChristmasEvent));
        Skyfront.Game.Tests.Progression.MenuFlowTests.PressEscape(w);
        Assert.False(Open(news.panelChristmasEvent), "Escape leaves the bell notice open");

        // Two visits, so that the notice is shown to stay away on later reloads and not just on
        // the first one.
        for (int visit = 0; visit < 2; visit++)
        {
            Reload(w);
            news = EngineObject.FindObjectOfType<UINotifyNews>(true)!;
            Assert.True(UINotifyNews.ScrollMenuIsActive(), "the pages are not shown");
            Assert.False(Open(news.panelChristmasEvent), $"the bell notice shows again on reload {visit + 1}");
        }

        // A new world over the same store is a new run with the old save, so the notice's return
        // shows that its used-up state belongs to the run and not to the save.
        using var second = new FoundationWorld(w.Store);
        GameContent.Install(second.World);
        Reload(second);
        Assert.True(Open(EngineObject.FindObjectOfType<UINotifyNews>(true)!.panelChristmasEvent), "a new run does not show the bell notice");
    }

    [Fact]
    public void A_beginner_on_the_pages_sees_no_event_notice_and_the_run_has_used_it_up()
    {
        // The combat event is made to run now; otherwise its notice would be missing for that
        // reason and not because the player is a beginner.
        CombatEventManager.Instance.SetWindow(DateTimeTarvo.UTCNow.AddDays(-1), DateTimeTarvo.UTCNow.AddDays(3));
        var news = Menu(3, 0);
        VistraManager.Instance!.OpenMenu("Menu Main");
        w.StepFrames(30);
        Assert.True(UINotifyNews.ScrollMenuIsActive(), "the pages are not shown");
        news.RefreshNotifyNews();
        w.StepFrames(3);
        Assert.False(Open(news.panelChristmasEvent) || Open(news.popupHoliFestivalEvent), "a beginner is shown an event notice");
        // False means that the run's one showing is spent, even though the beginner saw neither
        // notice.
        Assert.False(UINotifyNews.isShowChristmasEvent || UINotifyNews.isShowFestivalEvent, "the dropped notices are not used up");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_combat_notice_follows_the_bell_notice_only_while_the_combat_event_runs(bool running)
    {
        var now = DateTimeTarvo.UTCNow;
        if (running) CombatEventManager.Instance.SetWindow(now.AddDays(-1), now.AddDays(3));
        else CombatEventManager.Instance.SetWindow(now.AddDays(-10), now.AddDays(-2));
        // This window closed two days ago, so the event is over. The whole queue is compared
        // below, which also proves that nothing else was queued.
        var news = Menu(10, 0);
        var queued = news.stackNotifys.Select(p => p?.gameObject.name).ToList();
        Assert.Equal(running ? ["PanelChristmasEvent", "PopupHoliFestivalEvent"] : ["PanelChristmasEvent"], queued);

        // Escape closes the bell notice; the combat notice may open only after that, and only if
        // it was queued.
        Skyfront.Game.Tests.Progression.MenuFlowTests.PressEscape(w);
        Assert.Equal(running, Open(news.popupHoliFestivalEvent));
        if (!running) return;
        news.popupHoliFestivalEvent!.GetComponentsInChildren<Button>(true).Single(b => b.gameObject.name == "btnOpenEvent").onClick.Invoke();
        w.StepFrames(60);
        Assert.False(Open(news.popupHoliFestivalEvent));
        Assert.Equal(UIMenuManager.EventPage, UIMenuManager.Instance.scrollSnap!.actualIndex);
    }
}
