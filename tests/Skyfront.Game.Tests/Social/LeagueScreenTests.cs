/*
 * Works the league screen as a player does: the constructor loads the real menu, and the tests
 * click buttons by screen position and press Escape. Server data does not come over a network; the
 * tests hand rows to FakeLeaderboardHandler through its Convert methods and step a few frames so
 * that the open screen picks them up. The order matters: a league's row can be clicked only after
 * its weekly group has arrived, and the lists open from that row. The row index follows the
 * leagues: 0 bombarding, 1 protection, 2 stealth, 3 assault, 4 event. The tabs are 0 this week, 1
 * top list, 2 last week.
 */
using System.Numerics;
using QMNet;
using Skyfront.Content;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Game.Tests.Progression;
using Skyfront.Social;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Social;

/// <summary>The league screen "UI-Leaderboard" on the real menu, reached and worked by clicks and keys.</summary>
public sealed class LeagueScreenTests : IDisposable
{
    private readonly FoundationWorld w = new();

    public LeagueScreenTests()
    {
        GameContent.Install(w.World);
        // The save data has to be in the store before the menu scene loads, since the menu decides
        // from it what to show on entry.
        MenuFlowTests.PastFirstLevels(w.Store);
        // Today's gift taken, so that the menu opens nothing over its bar on entry.
        w.Store.Save(GameDataInfo.KEY_DAILY_REWARD_DATE, new Skyfront.Economy.DailyRewardDate { lastDateTime = DateTimeTarvo.Now.Date });
        MenuFlowTests.EventNoticesShown(w);
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        // The scene change finishes over later frames, so the world is stepped until the menu is
        // the active scene.
        w.StepUntil(() => SceneManager.GetActiveScene().name == GameDataInfo.SCENE_NAME_MENU, 900);
        w.StepSeconds(1.5f);
    }

    public void Dispose() => w.Dispose();

    private static FakeLeaderboardHandler Leagues => FakeLeaderboardHandler.Instance;

    private static int Me => AccountManager.Instance.Code;

    /// <summary>
    /// Moves the pointer to the middle of the target and presses the mouse there, without calling
    /// the target's handler. Press and release fall in different frames so that the input sees
    /// both; the three frames after let the screen react.
    /// </summary>
    private void Click(Behaviour target)
    {
        var input = InputState.Of(w.World);
        var r = ((RectTransform)target.transform).screenRect;
        input.SetPointer(new Vector2(r.x + r.width / 2, r.y + r.height / 2));
        input.SetMouseButton(0, true);
        w.Step();
        input.SetMouseButton(0, false);
        w.StepFrames(3);
    }

    /// <summary>
    /// Holds the key for one frame, then waits half a second so that a closing popup is gone before
    /// the next check.
    /// </summary>
    private void Escape()
    {
        var input = InputState.Of(w.World);
        input.Press(KeyCode.Escape);
        w.Step();
        input.Release(KeyCode.Escape);
        w.StepSeconds(0.5f);
    }

    /// <summary>
    /// Names the pilot after the rank, "P1" for rank 1, so a test can read the order from the
    /// names; whether the row is the player's depends on the code alone.
    /// </summary>
    private static LeaderData Row(int rank, int code, int rankChange = 0, int score = 10) =>
        new() { rank = rank, rankChange = rankChange, score = score, simpleUserInfo = new SimpleUserInfo { code = code, name = "P" + rank } };

    private UILeaderboard OpenByClick()
    {
        var button = GameObject.Find("BtnLeaderboard")?.GetComponent<Button>();
        Assert.NotNull(button);
        Click(button);
        // Reads the popup on top and not a known screen, so if something else opened, the failure
        // message names it.
        var shown = VistraManager.Instance!.CurActivePopup;
        var screen = shown?.GetComponent<UILeaderboard>();
        Assert.True(screen is not null, $"the league button opened {shown?.name ?? "nothing"}");
        Assert.True(screen.gameObject.activeInHierarchy, "the league screen did not open");
        return screen;
    }

    /// <summary>
    /// Takes the parents into account: an object that is active under a hidden parent counts as not
    /// shown.
    /// </summary>
    private static bool Shown(GameObject? go) => go is not null && go.activeInHierarchy;

    /// <summary>
    /// Walks the screen from loading rows to filled rows, then into the lists and back out.
    /// </summary>
    [Fact]
    public void Clicking_the_league_button_shows_five_rows_filled_from_this_weeks_groups_and_Escape_closes_the_lists_then_the_screen()
    {
        var screen = OpenByClick();
        var rows = screen.statisLeaderboardUsers;
        Assert.Equal(5, rows.Length);
        Assert.Equal(["100 <sprite=3>", "75 <sprite=3>", "50 <sprite=3>"], screen.txtAmountPrizes.Select(t => t.text));
        // Leaves out the fifth row, the event league, which waits for no group.
        Assert.All(rows.Take(4), r => Assert.True(Shown(r.objectLoadingData), "a league row shows no loading"));
        Assert.All(rows, r => Assert.False(r.Button!.interactable));

        // Bombarding has the player in the top three, assault has the player below it, stealth has
        // a group without the player, and protection gets no group at all.
        Leagues.ConvertYourLeague((int)LeaderboardType.Bombarding, [Row(1, 5), Row(2, Me, -12), Row(3, 6)]);
        Leagues.ConvertYourLeague((int)LeaderboardType.Assault, [Row(17, Me, 20000)]);
        Leagues.ConvertYourLeague((int)LeaderboardType.Stealth, [Row(1, 5)]);
        w.StepFrames(2);

        var bombarding = rows[0];
        Assert.True(bombarding.Button!.interactable);
        Assert.False(Shown(bombarding.objectLoadingData));
        Assert.True(Shown(bombarding.imgIconTop3!.gameObject));
        Assert.False(Shown(bombarding.txtCurrentRank!.gameObject));
        // A rank from 1 to 3 is shown as a picture at index rank - 1, so rank 2 takes sprite 1 and
        // its number is hidden.
        Assert.Same(screen.sprIconSTTs[1], bombarding.imgIconTop3.sprite);
        Assert.Same(screen.sprIconLeaderboardUpOrDowns[1], bombarding.imgIconUpOrDownRank!.sprite);
        Assert.Equal(24.2f, bombarding.imgIconUpOrDownRank.rectTransform.anchoredPosition.Y, 3);
        // The number has no sign: -12 reads 12, and the direction is told by the arrow and the
        // colour.
        Assert.Equal("<color=#CC461F>12</color>", bombarding.txtOffsetLB!.text);
        var assault = rows[3];
        Assert.Equal("17", assault.txtCurrentRank!.text);
        Assert.False(Shown(assault.imgIconTop3!.gameObject));
        // A move beyond four digits is capped, so 20,000 reads 9999+.
        Assert.Equal("<color=#82B441>9999+</color>", assault.txtOffsetLB!.text);
        Assert.True(rows[2].Button!.interactable, "a group without the player left its row closed");
        Assert.True(Shown(rows[1].objectLoadingData), "the protection row stopped loading without its group");
        Assert.False(rows[4].Button!.interactable, "the event row opened");

        // The protection league's group never comes: the row asks again every 10 s and stays loading.
        w.StepSeconds(21);
        Assert.True(Shown(rows[1].objectLoadingData));
        Assert.False(rows[1].Button!.interactable);

        Click(rows[0].Button!);
        var lists = screen.popupShowListLeaderboard!;
        Assert.True(lists.gameObject.activeInHierarchy, "the row did not open the lists");
        // With no prize waiting, the lists open on this week's tab.
        Assert.Equal(0, screen.tabSelectLeague!.tempIndex);
        Assert.Equal(LocalizationManager.GetTranslation("mode_bombarding"), screen.txtLeagueSelected!.text);
        var week = screen.uiScrollViewYourLeague!;
        Assert.True(Shown(week.gameObject));
        Assert.Equal(["P1", "P2", "P3"], week.dataFakeUsers.Select(r => r.name));
        Assert.Equal(3, week.mLoopListView!.ItemTotalCount);
        // Cell 1 is P2, the row with the player's code, and so the one with the player's
        // background.
        var mine = week.mLoopListView.ShownItems[1].GetComponent<ItemLBYourLeague>()!;
        Assert.True(mine.objectBGIsUser!.activeSelf);
        Assert.False(week.mLoopListView.ShownItems[0].GetComponent<ItemLBYourLeague>()!.objectBGIsUser!.activeSelf);

        // The cells are reused: a pilot with an avatar and a pilot rank the game has no picture for shows
        // the first avatar and no rank icon, not the previous pilot's.
        var icons = ResourceChapter.Instance;
        // Looks the cell up again at each call, because refilling the list may put another cell
        // object in first place.
        ItemLBYourLeague First() => week.mLoopListView.ShownItems[0].GetComponent<ItemLBYourLeague>()!;
        var card = new SimpleUserInfo { code = 5, name = "P1", avatarIndex = 3, pilotRank = 2 };
        Leagues.ConvertYourLeague((int)LeaderboardType.Bombarding, [new() { rank = 1, simpleUserInfo = card }]);
        w.StepFrames(2);
        Assert.Same(icons.spriteAvatarPilots[3], First().iconAvatar!.sprite);
        Assert.Same(icons.sprIconRankUnlockAircraft[2], First().iconRankPilot!.sprite);
        // The length is the first index past the end, so both values are just out of range, while
        // 3 and 2 above were valid and used directly as indices.
        card.avatarIndex = icons.spriteAvatarPilots.Length;
        card.pilotRank = icons.sprIconRankUnlockAircraft.Length;
        // Changing the card does nothing to the open list by itself; converting the group again is
        // what makes it refill its cells.
        Leagues.ConvertYourLeague((int)LeaderboardType.Bombarding, [new() { rank = 1, simpleUserInfo = card }]);
        w.StepFrames(2);
        Assert.Same(icons.spriteAvatarPilots[0], First().iconAvatar!.sprite);
        Assert.False(First().iconRankPilot!.gameObject.activeSelf, "a pilot rank without an icon shows another rank's");

        // Escape closes one layer at a time: the first press takes the lists, the second the
        // screen.
        Escape();
        Assert.False(lists.gameObject.activeInHierarchy, "Escape left the lists open");
        Assert.True(screen.gameObject.activeInHierarchy, "Escape closed the screen with the lists");
        Escape();
        Assert.False(screen.gameObject.activeInHierarchy, "Escape left the screen open");
    }

    [Fact]
    public void A_league_with_a_prize_opens_on_last_week_which_pays_it_once_the_top_list_caps_its_numbers_and_a_cell_opens_its_pilot()
    {
        // The prize is in place before the screen opens, as it decides which tab the row leads to.
        Leagues.ClaimReward((int)LeaderboardType.Protect, [new LeagueReward { rank = 2, gem = 75, date = 5 }]);
        var screen = OpenByClick();
        // Without a weekly group the protection row could not be clicked.
        Leagues.ConvertYourLeague((int)LeaderboardType.Protect, [Row(4, Me)]);
        w.StepFrames(2);
        int gems = GameUnitWrapper.Instance.Gem;

        Click(screen.statisLeaderboardUsers[1].Button!);
        Assert.Equal(LeaderboardKind.Protect, screen.leaderboardKindSelected);
        // The waiting prize makes the lists open on last week's tab, 2, instead of tab 0.
        Assert.Equal(2, screen.tabSelectLeague!.tempIndex);
        var last = screen.uIScrollViewLBPreviousLeague!;
        Assert.True(Shown(last.gameObject));
        Assert.False(Shown(screen.uiScrollViewYourLeague!.gameObject));
        // Seven rows with the player at rank 2. The prize is paid once last week's rows have
        // arrived and are shown.
        Leagues.ConvertPreviousLeague((int)LeaderboardType.Protect, [.. Enumerable.Range(1, 7).Select(r => Row(r, r == 2 ? Me : 100 + r))]);
        w.StepFrames(2);
        Assert.Equal(gems + 75, GameUnitWrapper.Instance.Gem);
        Assert.False(Leagues.HasReward(LeaderboardKind.Protect));

        // Showing last week again pays nothing more.
        Click(screen.tabSelectLeague.btnOpenNavTab[0]);
        Click(screen.tabSelectLeague.btnOpenNavTab[2]);
        w.StepFrames(2);
        Assert.Equal(gems + 75, GameUnitWrapper.Instance.Gem);

        Click(screen.tabSelectLeague.btnOpenNavTab[1]);
        var top = screen.uIScrollViewLBTopLeague!;
        Assert.True(Shown(top.gameObject));
        Assert.True(Shown(top.objectLoadingData));
        // The second argument is the player's own rank, passed apart from the rows; here the
        // player is not among them.
        Leagues.ConvertTopLeague((int)LeaderboardType.Protect, 1200, [Row(1, 77, score: 100000), Row(2, 78, score: 99999)]);
        w.StepFrames(2);
        Assert.False(Shown(top.objectLoadingData));
        // The player's own rank has three digits at most, so 1200 reads 999+.
        Assert.Equal("999+", top.txtSTT!.text);
        var cells = top.mLoopListView!.ShownItems;
        // The two scores sit on either side of the limit: 100,000 is cut to 99999+, while 99,999
        // is still shown in full.
        Assert.Equal("99999+", cells[0].GetComponent<ItemLBTopLeague>()!.txtCurrentLeaderboardPilot!.text);
        Assert.Equal("99999", cells[1].GetComponent<ItemLBTopLeague>()!.txtCurrentLeaderboardPilot!.text);

        Click(cells[0].GetComponent<ItemLBTopLeague>()!);
        var profile = VistraManager.Instance!.CurActivePopup?.GetComponent<UIProfiler>();
        Assert.NotNull(profile);
        // Pilot 77 is not the player, so the profile opens in its form for other pilots, filled
        // from the row's data.
        Assert.False(profile.isProfilePlayer);
        Assert.Equal(77, profile.fakeUserData!.code);
        Escape();
        Assert.True(top.gameObject.activeInHierarchy, "closing the profile closed the lists");
    }

    [Fact]
    public void The_rules_open_from_their_button_and_a_list_that_fails_offers_a_retry_that_asks_again()
    {
        var screen = OpenByClick();
        // Searches inactive objects too, and Single fails the test unless exactly one button has
        // this name.
        Click(screen.GetComponentsInChildren<Button>(true).Single(b => b.gameObject.name == "BtnRules"));
        Assert.True(screen.popupLeaderboardRules!.gameObject.activeInHierarchy);
        Escape();
        Assert.False(screen.popupLeaderboardRules.gameObject.activeInHierarchy);
        Assert.True(screen.gameObject.activeInHierarchy);

        // Fills the stealth row first, because the lists are reached only through a row that has
        // its group.
        Leagues.ConvertYourLeague((int)LeaderboardType.Stealth, [Row(3, Me)]);
        w.StepFrames(2);
        Click(screen.statisLeaderboardUsers[2].Button!);
        Click(screen.tabSelectLeague!.btnOpenNavTab[1]);
        var top = screen.uIScrollViewLBTopLeague!;
        // Nothing answers the top list request, so after 10 s it fails and the retry button
        // appears.
        w.StepSeconds(10.5f);
        Assert.True(Shown(top.btnRefreshData!.gameObject), "no retry after the list failed");
        Click(top.btnRefreshData);
        // The retry hides its own button and brings the loading sign back, so the list is waiting
        // again and cannot be asked a second time from here.
        Assert.False(Shown(top.btnRefreshData.gameObject));
        Assert.True(Shown(top.objectLoadingData));
        Leagues.ConvertTopLeague((int)LeaderboardType.Stealth, 3, [Row(3, Me)]);
        w.StepFrames(2);
        Assert.False(Shown(top.objectLoadingData));
        // A rank under the cap is shown as it is, without a plus sign.
        Assert.Equal("3", top.txtSTT!.text);
    }
}
