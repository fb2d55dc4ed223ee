/*
 * Drives the friends page through the real menu scene: friends list, add-friend popup and friend
 * shop. The constructor prepares a save that lets the menu open without interruptions and loads
 * the scene; a test then scripts the server's replies, connects, opens the friends tab and presses
 * buttons. Results are read from the widgets and from the events the client emitted, so a test
 * covers both what the player sees and what the server is told. Replies must be scripted before
 * the press that asks for them, and Settle must run before the screen is read.
 */
using QMNet;
using Skyfront.Content;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Net;
using Skyfront.Social;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Social;

/// <summary>The friends page of the real menu scene, reached by its tab and pressed as a player does, against a fake server link.</summary>
public sealed class SocialScreenTests : IDisposable
{
    private readonly NetWorld n;

    public SocialScreenTests()
    {
        // The first levels are written to the store before the world is built on it, and the gift
        // and notices are marked before the scene loads, so the menu opens straight on its tabs.
        var store = new InMemorySaveFileStore();
        Progression.MenuFlowTests.PastFirstLevels(store);
        n = new NetWorld(store: store);
        Progression.MenuFlowTests.TodaysGiftTaken(store);
        Progression.MenuFlowTests.EventNoticesShown(n.F);
        GameContent.Install(n.F.World);
        n.F.Step();
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        n.Step(10);
    }

    public void Dispose()
    {
        // The true argument takes in inactive objects as well, such as closed popups, and they go
        // while the world they belong to still exists.
        foreach (var go in EngineObject.FindObjectsOfType<GameObject>(true)) EngineObject.DestroyImmediate(go);
        n.Dispose();
    }

    /// <summary>
    /// Joins ready-made JSON objects without quoting them, so an entry must already be valid JSON,
    /// as SocialWorld.Friend returns it.
    /// </summary>
    private static string Friends(params string[] entries) => "{\"friends\":[" + string.Join(",", entries) + "]}";

    /// <summary>
    /// Checks first that a player could press the button, so a hidden or disabled one fails here by
    /// name and not later as a missing effect.
    /// </summary>
    private void Press(Button button)
    {
        Assert.True(button.gameObject.activeInHierarchy && button.interactable, $"{button.name} cannot be pressed");
        n.F.Click(button, 2);
    }

    /// <summary>
    /// Half a second of game time lets tab slides, popups and scripted replies finish before
    /// anything is asserted.
    /// </summary>
    private void Settle() => n.F.StepSeconds(0.5f);

    /// <summary>
    /// The index counts the rows now shown by the list, not the entries in its data; a row without
    /// a T gives null and fails at first use.
    /// </summary>
    private static T Row<T>(ScrollLoopManager list, int index) where T : Behaviour =>
        list.mLoopListView!.ShownItems[index].GetComponent<T>()!;

    [Fact]
    public void The_friends_tab_lists_friends_with_online_dots_collect_and_send_changes_the_balance_and_an_accepted_request_joins_the_list()
    {
        var page = UISocialManager.Instance;
        // Without a connection the page stays behind its lock panel; it is checked again once the
        // session is online.
        Assert.True(page.panelLockUI!.activeSelf);

        // The replies are set up before Start, so they are in place when the session opens and the
        // page asks for its data.
        n.Sockets.Prepare = c => c
            .Reply(CoreEvents.CS_INIT_SESSION, CoreEvents.SC_INIT_SESSION, NetWorld.NewAccount(1001))
            .Reply("cs_get_friends", "sc_get_friends", Friends(SocialWorld.Friend(11, false, 60_000, points: 30), SocialWorld.Friend(12, true, 0)))
            .Reply("cs_get_friend_requests", "sc_get_friend_requests", "{\"accounts\":[" + SocialWorld.Card(13, "Osprey") + "]}")
            .Reply("cs_get_friend_point", "sc_get_friend_point", """{"friendPoint":100}""")
            .Reply("cs_collect_friend_point", "sc_collect_friend_point", """{"friendPoint":130}""");
        NetManager.Instance.Start(NetWorld.Endpoint);
        n.F.StepUntil(() => NetManager.Instance.IsOnline(), 20);
        Press(NavigationTabMenu.Instance.btnOpenTabs[UISocialManager.MenuTabDot]);
        Settle();
        Assert.Equal(3, UIMenuManager.Instance.scrollSnap!.actualIndex);
        Assert.False(page.panelLockUI.activeSelf);

        var screen = page.uiSocialComrades!;
        Assert.True(screen.gameObject.activeInHierarchy);
        var list = screen.scrollViewListFriend!;
        // A list that never arrived counts as -1, which fails as a plain mismatch and not as a
        // null reference.
        Assert.Equal((2, 2, 2), (screen.lstListFriendPlayer?.Count ?? -1, list.mLoopListView!.ItemTotalCount, list.mLoopListView.ShownItems.Count));
        var online = Row<ItemUISocialComrades>(list, 0);
        var offline = Row<ItemUISocialComrades>(list, 1);
        // The server sent 11 before 12, but the online friend is listed first.
        Assert.Equal((12, 11), (online.dataUser!.code, offline.dataUser!.code));
        Assert.Same(Sprites.Get(SocialArt.DotOnline), online.iconIsOnline!.sprite);
        Assert.Same(Sprites.Get(SocialArt.DotOffline), offline.iconIsOnline!.sprite);
        Assert.Equal(("", "30"), (online.txtTime!.text, offline.txtNumberInvite!.text));
        // The offline time is in milliseconds: 60,000 reads as one minute.
        Assert.Contains("00:01:00", offline.txtTime!.text, StringComparison.Ordinal);
        Assert.Equal("100", screen.txtNumberCoopPoint!.text);
        Assert.True(screen.redDotNotifyCollectAndSendCoopPoint!.activeSelf);

        // One press both collects and sends: friend 11's 30 waiting points drop to 0, and the
        // balance takes the server's reply of 130.
        Press(screen.btnCollectAndSendCoopPoint!);
        Settle();
        Assert.Equal("130", screen.txtNumberCoopPoint.text);
        Assert.False(screen.btnCollectAndSendCoopPoint!.interactable);
        Assert.Equal("0", offline.txtNumberInvite.text);
        // Two friends are listed, yet a single send event goes out for the press.
        Assert.Equal(1, n.EmittedEvents.Count(e => e == "cs_send_friend_point"));

        // The request: the add-friend popup, its requests tab, accept.
        Assert.True(screen.redDotNotifyAddFriend!.activeSelf);
        Press(screen.btnOpenPopupAddFriend!);
        Settle();
        // The popup's tabs are 0 for suggestions, 1 for search and 2 for requests.
        Press(screen.navTabAddFriend!.btnOpenNavTab[2]);
        Settle();
        var request = Row<ItemComradesAddFriendRequestFriend>(screen.loopPendingRequest!, 0);
        Assert.Equal("Osprey", request.txtNamePilot!.text);
        // The earlier script would still answer with two friends, so it is replaced by a list that
        // includes 13 before the request is accepted.
        n.Link.ClearReplies();
        n.Link.Reply("cs_get_friends", "sc_get_friends", Friends(SocialWorld.Friend(11, false, 60_000), SocialWorld.Friend(12, true, 0), SocialWorld.Friend(13, true, 0)));
        Press(request.btnAddFriend!);
        Settle();
        Assert.False(request.btnAddFriend!.gameObject.activeSelf);
        // Single also proves that the accept was sent once. Convert compares by value, whatever
        // number type the payload holds.
        Assert.Equal(13, Convert.ToInt32(n.EmittedPayloads("cs_add_friend").Single()["friendCode"], System.Globalization.CultureInfo.InvariantCulture));
        // Online friends 12 and 13 come ahead of 11, who is offline though first in the reply.
        Assert.Equal([12, 13, 11], screen.lstListFriendPlayer!.Select(f => f.simpleInfo.code));

        // Escape closes the popup; the friends screen shows the new friend.
        InputState.Of(n.F.World).SetKey(KeyCode.Escape, true);
        n.Step();
        InputState.Of(n.F.World).SetKey(KeyCode.Escape, false);
        // The key is released after one step, so the press is not held over into later frames.
        n.Step(3);
        Assert.False(screen.popupAddFriend!.gameObject.activeSelf);
        Assert.Equal(LocalizationManager.GetTranslation("key_number_friend").Replace("%{number}", "3"), screen.txtNumberFriend!.text);
        Assert.Equal(13, Row<ItemUISocialComrades>(list, 1).dataUser!.code);
    }

    [Fact]
    public void The_search_tab_takes_its_type_from_the_dropdown_sends_one_search_for_two_presses_and_tells_when_nobody_was_found()
    {
        // The search reply is empty on purpose: it leads to the panel that says nobody was found.
        n.Sockets.Prepare = c => c
            .Reply(CoreEvents.CS_INIT_SESSION, CoreEvents.SC_INIT_SESSION, NetWorld.NewAccount(1001))
            .Reply("cs_get_suggest_friend", "sc_get_suggest_friend", "{\"friends\":[" + SocialWorld.Card(21) + "]}")
            .Reply("cs_find_friend", "sc_find_friend", """{"friends":[]}""");
        NetManager.Instance.Start(NetWorld.Endpoint);
        n.F.StepUntil(() => NetManager.Instance.IsOnline(), 20);
        Press(NavigationTabMenu.Instance.btnOpenTabs[UISocialManager.MenuTabDot]);
        Settle();
        var screen = UISocialManager.Instance.uiSocialComrades!;
        Press(screen.btnOpenPopupAddFriend!);
        Settle();
        Assert.Equal(21, Row<ItemComradesAddFriendSuggestFriend>(screen.loopSuggestFriend!, 0).dataUser!.code);

        Press(screen.navTabAddFriend!.btnOpenNavTab[1]);
        Settle();
        // The panel is already up before any search has been made.
        Assert.True(screen.panelNoOneSearchFriend!.activeInHierarchy);
        Press(screen.btnDropdownTypeSearch!);
        var dropdown = screen.popDropdownTypeSearch!;
        Assert.True(dropdown.popup!.gameObject.activeInHierarchy);
        // The options are indexed by the numeric value of SearchType, so their order in the
        // dropdown must match the enum.
        Press(dropdown.options[(int)SearchType.ById]);
        Assert.False(dropdown.popup.gameObject.activeInHierarchy);
        Assert.Equal("ID", screen.btnDropdownTypeSearch!.transform.GetChild(0).GetComponent<Text>()!.text);
        Assert.Equal(LocalizationManager.GetTranslation("key_search_pilot_by").Replace("%{type}", "ID"), ((Text)screen.inputSearch!.placeholder!).text);

        screen.inputSearch.text = "4217";
        // The clicks are raised directly, with no step between them, so the second arrives while
        // the first search is still open and must send nothing.
        screen.btnSearchFriend!.onClick.Invoke();
        screen.btnSearchFriend.onClick.Invoke();
        Settle();
        var sent = Assert.Single(n.EmittedPayloads("cs_find_friend"));
        Assert.Equal("4217", sent["searchQuery"]);
        // The search type travels as a list, here with the single entry 0 for a search by ID.
        Assert.Equal([0], ((List<object?>)sent["searchTypes"]!).Select(v => Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)));
        Assert.True(screen.panelNoOneSearchFriend.activeInHierarchy);
        Assert.False(screen.loadingLoopSearchFriend!.activeSelf);

        // A result, then a further page that never comes: the next-page row can be pressed again.
        n.Link.ClearReplies();
        n.Link.Reply("cs_find_friend", "sc_find_friend", "{\"friends\":[" + SocialWorld.Card(22) + "]}");
        Press(screen.btnSearchFriend);
        Settle();
        // With the script cleared, the next page gets no answer and only the time-out can end the
        // loading state.
        n.Link.ClearReplies();
        // One pilot was found, so row 0 is the result and row 1 is the row that loads more.
        var more = Row<ItemComradesAddFriendSearchFriend>(screen.loopSearchFriend!, 1);
        Assert.True(more.targetSearchLoadMore!.activeSelf);
        Press(more.btnSearchLoadMore!);
        Assert.True(screen.loadingLoopSearchFriend.activeSelf);
        // The half second on top carries the clock past the time-out, after which the spinner must
        // be gone and the row usable again.
        n.F.StepSeconds(GameSocialManager.time_out_load_list_friend + 0.5f);
        Assert.False(screen.loadingLoopSearchFriend.activeSelf);
        Press(more.btnSearchLoadMore!);
        // The two searches start at 0 and the two presses for more send 1 and then 2, so the
        // unanswered press is counted too.
        Assert.Equal([0, 0, 1, 2], n.EmittedPayloads("cs_find_friend").Select(p => Convert.ToInt32(p["skip"], System.Globalization.CultureInfo.InvariantCulture)));

        // Back to suggestions: the held ones, no new request.
        Press(screen.navTabAddFriend.btnOpenNavTab[0]);
        Settle();
        Assert.Equal(1, n.EmittedEvents.Count(e => e == "cs_get_suggest_friend"));
    }

    [Fact]
    public void The_friend_shop_tab_sells_an_offer_for_50_points_marks_it_sold_and_rerolls_at_the_labelled_price()
    {
        n.Sockets.Prepare = c => c
            .Reply(CoreEvents.CS_INIT_SESSION, CoreEvents.SC_INIT_SESSION, NetWorld.NewAccount(1001))
            .Reply("cs_get_friend_point", "sc_get_friend_point", """{"friendPoint":120}""");
        NetManager.Instance.Start(NetWorld.Endpoint);
        n.F.StepUntil(() => NetManager.Instance.IsOnline(), 20);
        Press(NavigationTabMenu.Instance.btnOpenTabs[UISocialManager.MenuTabDot]);
        Settle();
        var page = UISocialManager.Instance;
        // The dot on the shop tab is lit until the tab is opened, as the check after the press
        // shows.
        Assert.True(page.redDotNotifyTabShops[1].activeSelf);
        Press(page.groupNavTabSelect!.btnOpenNavTab[1]);
        Settle();
        var shop = page.uISocialShop!;
        Assert.True(shop.gameObject.activeInHierarchy);
        Assert.False(page.uiSocialComrades!.gameObject.activeInHierarchy);
        Assert.False(page.redDotNotifyTabShops[1].activeSelf);
        Assert.Equal("120", shop.txtNumberCoopPoint!.text);
        // The label is kept, since the same text object is read again after the reroll to see the
        // new price.
        var reroll = shop.btnBtnResetShop!.transform.GetChild(0).GetComponent<Text>()!;
        Assert.Equal(LocalizationManager.GetTranslation("key_reset_item").Replace("%{number}", "100"), reroll.text);

        var cell = shop.itemShopWingmanModules[0];
        // The first offer in the handler's list is the one shown in the first cell.
        var (kind, offer) = GameSocialManager.Instance.GetListModuleWingman().First();
        Assert.Equal(offer.NumberOfModule.ToString(System.Globalization.CultureInfo.InvariantCulture), cell.txtAmount!.text);
        // Read before buying, because the assertion below compares the growth and not a fixed
        // total.
        int modules = Skyfront.Progression.WingmanHandler.Instance.GetWingmanInfo((int)kind).moduleNumber;
        Press(cell.btnBuyItem!);
        Assert.Equal(LocalizationManager.GetTranslation("key_sold"), cell.txtPrice!.text);
        Assert.False(cell.btnBuyItem!.interactable);
        Assert.False(cell.imgPriceIcon!.activeSelf);
        Assert.Equal(modules + offer.NumberOfModule, Skyfront.Progression.WingmanHandler.Instance.GetWingmanInfo((int)kind).moduleNumber);
        // 120 points less the offer's 50 leave 70.
        Assert.Equal("70", shop.txtNumberCoopPoint.text);

        // 70 points do not pay a reroll of 100: nothing changes. With 170 it rerolls and the price rises.
        Press(shop.btnBtnResetShop);
        // The only spend sent so far may be the purchase; a refused reroll must not reach the
        // server.
        Assert.Equal(("70", false), (shop.txtNumberCoopPoint.text, n.EmittedEvents.Count(e => e == "cs_spend_friend_point") > 1));
        // The server raises the balance unasked, and two steps let the client take it in before
        // the next press.
        n.Link.Push("sc_get_friend_point", """{"friendPoint":170}""");
        n.Step(2);
        Press(shop.btnBtnResetShop);
        // 170 less 100 is 70 again, the same figure as before, so it is the new label of 200 that
        // proves the reroll took place.
        Assert.Equal("70", shop.txtNumberCoopPoint.text);
        Assert.Equal(LocalizationManager.GetTranslation("key_reset_item").Replace("%{number}", "200"), reroll.text);
        Assert.Equal(50, Convert.ToInt32(n.EmittedPayloads("cs_spend_friend_point").First()["spendPoint"], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(100, Convert.ToInt32(n.EmittedPayloads("cs_spend_friend_point").Last()["spendPoint"], System.Globalization.CultureInfo.InvariantCulture));
        // The reroll puts a fresh offer in the sold cell, which can be bought again.
        Assert.True(cell.btnBuyItem.interactable);
    }
}
