/*
 * Builds the friends page and its popups in code and hands the widgets to UISocialManager,
 * UISocialComrades and UISocialShop. The work comes in two steps: Build makes the page and returns
 * the friends screen, and BuildPopups then fills that screen's remaining fields with objects on
 * the popup layer. Between the two calls the popup fields are not yet set. Lists get a row
 * template made from PilotRow and start with no items, so pilots appear when the components are
 * given data. Popups, red dots and loading rings start hidden.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Social;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The friends page of the main menu (page 3): the friends screen with its list and co-op buttons, the
/// friend shop, the lock panel shown while no server session is open, and the friends screen's popups
/// (add friend with suggestions, search and requests; invite; the search-type dropdown).
/// </summary>
internal static class SocialPage
{
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.62f, 0.7f, 0.85f), Accent = new(1f, 0.8f, 0.25f);
    private static readonly Color Well = new(0.06f, 0.09f, 0.2f, 0.85f);
    private const float W = 1080;

    /// <summary>Builds the page into <paramref name="page"/> and returns the friends screen, whose popups <see cref="BuildPopups"/> adds.</summary>
    public static UISocialComrades Build(RectTransform page)
    {
        var manager = page.gameObject.AddComponent<UISocialManager>();
        // Tab 0 is the friends screen and tab 1 the shop. The red dots made below use the same
        // index.
        var tabs = ScreenParts.TermTabs(page, "GroupNavTab", new Rect(60, 1290, 960, 96), "Tab", ["social_tab_comrades", "social_tab_shop"], 470, 490, 44);
        manager.groupNavTabSelect = tabs;
        manager.redDotNotifyTabShops = new GameObject[2];
        // A dot is 40 square, so at (430, 56) it ends at 470 and 96, flush with the upper right
        // corner of a 96 high tab.
        for (int i = 0; i < 2; i++) manager.redDotNotifyTabShops[i] = RedDot(tabs.btnOpenNavTab[i].transform, new Vector2(430, 56));

        manager.uiSocialComrades = Comrades(ScreenParts.Place(page, "UISocialComrades", new Rect(0, 0, W, 1280)));
        manager.uISocialShop = Shop(ScreenParts.Place(page, "UISocialShop", new Rect(0, 0, W, 1280)));
        // Both screens cover the same rectangle, so one must be off; the page opens on the
        // friends.
        manager.uISocialShop.gameObject.SetActive(false);

        // Added last so that it covers the tabs and both screens. Its picture takes raycasts,
        // which keeps presses from reaching what lies below while the panel is on.
        var lockPanel = ScreenParts.Stretch(page, "PanelLockUI");
        ScreenParts.Picture(lockPanel, Sprites.Get(GameArt.White)!, new Color(0.02f, 0.04f, 0.12f, 0.88f)).raycastTarget = true;
        ScreenParts.Picture(HangarPage.Centre(lockPanel, "Icon", new Vector2(0, 140), 160), Sprites.Get(SocialArt.Friends)!, Color.white);
        SettingsPopup.Term(lockPanel, "Note", new Rect(90, 520, 900, 160), "social_locked", 46, Ink, TextAnchor.MiddleCenter).horizontalOverflow = HorizontalWrapMode.Wrap;
        manager.panelLockUI = lockPanel.gameObject;
        return manager.uiSocialComrades;
    }

    // ---- friends screen ----

    private static UISocialComrades Comrades(RectTransform root)
    {
        var c = root.gameObject.AddComponent<UISocialComrades>();
        // Read by position: 0 is the online dot and 1 the offline dot.
        c.sprDotStatusOnline = [Sprites.Get(SocialArt.DotOnline), Sprites.Get(SocialArt.DotOffline)];
        // Written by the screen when a friend list arrives; a term label would show the bare placeholder until then.
        c.txtNumberFriend = ScreenParts.Label(ScreenParts.Place(root, "TxtNumberFriend", new Rect(70, 1170, 520, 90)), "", 46, Accent, TextAnchor.MiddleLeft);
        c.txtNumberCoopPoint = Balance(root, new Rect(660, 1170, 360, 90));

        c.btnOpenPopupAddFriend = SettingsPopup.MakeButton(root, "BtnOpenPopupAddFriend", new Rect(60, 1050, 300, 100), "social_add_friend", 38);
        c.redDotNotifyAddFriend = RedDot(c.btnOpenPopupAddFriend.transform, new Vector2(270, 70));
        c.btnOpenPopupAddInviteFriend = SettingsPopup.MakeButton(root, "BtnOpenPopupAddInviteFriend", new Rect(375, 1050, 200, 100), "social_invite", 38);
        c.btnCollectAndSendCoopPoint = SettingsPopup.MakeButton(root, "BtnCollectAndSendCoopPoint", new Rect(590, 1050, 300, 100), "social_collect_send", 36);
        c.redDotNotifyCollectAndSendCoopPoint = RedDot(c.btnCollectAndSendCoopPoint.transform, new Vector2(270, 70));
        c.btnRefreshGetListFriend = IconButton(root, "BtnRefreshGetListFriend", new Rect(905, 1050, 115, 100), SocialArt.Refresh);
        // Has the refresh button's rectangle and comes after it, so the ring lies on top of the
        // button while it is shown.
        c.loadingLoopListFriend = Loading(root, "LoadingLoopListFriend", new Rect(905, 1050, 115, 100));

        // The row template is built for the list's own width of 960; if one changes, the other has
        // to follow.
        var (list, view) = ListView(root, "ScrollViewListFriend", new Rect(60, 30, 960, 1000), FriendRow());
        c.scrollViewListFriend = list;
        _ = view;
        return c;
    }

    /// <summary>
    /// Extends the common pilot row with the online dot, a line for the time and the points. The
    /// shared fields are already filled when PilotRow returns the item.
    /// </summary>
    private static GameObject FriendRow()
    {
        var (go, item) = PilotRow<ItemUISocialComrades>("ItemUISocialComrades", 960);
        var rt = (RectTransform)go.transform;
        // The offset counts from the row's middle: 480 - 340 = 140 across and 75 + 40 = 115 up,
        // which puts the dot on the upper right edge of the avatar.
        item.iconIsOnline = ScreenParts.Picture(HangarPage.Centre(rt, "IconIsOnline", new Vector2(-340, 40), 28), Sprites.Get(SocialArt.DotOnline)!, Color.white);
        // Starts at 250, in line with the name (10 for the press area plus 240 inside it), and
        // lies just below it.
        item.txtTime = ScreenParts.Label(ScreenParts.Place(rt, "TxtTime", new Rect(250, 20, 480, 50)), "", 30, Dim, TextAnchor.MiddleLeft);
        var points = ScreenParts.Place(rt, "Points", new Rect(740, 30, 200, 90));
        ScreenParts.Picture(ScreenParts.Place(points, "Icon", new Rect(0, 13, 64, 64)), Sprites.Get(SocialArt.Coop)!, Color.white);
        item.txtNumberInvite = ScreenParts.Label(ScreenParts.Place(points, "TxtNumberInvite", new Rect(72, 0, 128, 90)), "0", 40, Accent, TextAnchor.MiddleLeft);
        return go;
    }

    // ---- friend shop ----

    private static UISocialShop Shop(RectTransform root)
    {
        var s = root.gameObject.AddComponent<UISocialShop>();
        // A second balance label. The friends screen has its own, so a change in points must be
        // written to both.
        s.txtNumberCoopPoint = Balance(root, new Rect(60, 1170, 360, 90));
        var clock = ScreenParts.Place(root, "ClockTimerModule", new Rect(430, 1170, 590, 90));
        s.clockTimerModule = clock.gameObject.AddComponent<ClockCountToNextDay>();
        s.clockTimerModule.txtTimer = ScreenParts.Label(clock, "", 38, Dim, TextAnchor.MiddleRight);
        s.btnBtnResetShop = SettingsPopup.MakeButton(root, "BtnBtnResetShop", new Rect(620, 1060, 400, 96), "", 38);
        // The caption is a plain text, not a term, and no field keeps it; code that writes it has
        // to reach it through the button.
        ScreenParts.Label(ScreenParts.Place(s.btnBtnResetShop.transform, "Label", new Rect(0, 0, 400, 96)), "", 38, Ink);
        ScreenParts.Picture(ScreenParts.Place(s.btnBtnResetShop.transform, "Icon", new Rect(12, 24, 48, 48)), Sprites.Get(SocialArt.Coop)!, Color.white);

        // The sections are 330 high with a step of 340, which leaves gaps of 10. The top one ends
        // at 1030, under the reset button at 1060.
        s.itemShopAircraftModules = Section(root, "Aircraft", 700, "social_shop_aircraft");
        s.itemShopWingmanModules = Section(root, "Wingman", 360, "social_shop_wingman");
        s.itemShopDeiviceModules = Section(root, "Device", 20, "social_shop_device");
        return s;
    }

    private static ItemShopModule[] Section(RectTransform root, string name, float y, string title)
    {
        var box = MenuScene.Framed(root, name, new Rect(60, y, 960, 330));
        SettingsPopup.Term(box, "Title", new Rect(30, 270, 900, 50), title, 36, Accent, TextAnchor.MiddleLeft);
        // The shop's own module cards, a little smaller, priced in co-op points.
        var cells = new ItemShopModule[3];
        for (int i = 0; i < 3; i++)
        {
            // Cards start at 25, 335 and 645, and the last ends at 945 inside the 960 wide box.
            // The co-op sprite replaces ModuleCard's default gold icon.
            cells[i] = ShopScreen.ModuleCard(box, "ItemShopModule" + i, new Rect(25 + i * 310, 10, 300, 256), Sprites.Get(SocialArt.Coop));
            var icon = cells[i].imgIconItem!.rectTransform;
            // ModuleCard centres the icon at a height of 212, so at 128 it would reach 276, beyond
            // this 256 high card. Moved to 172 and scaled to 96, it spans 124 to 220.
            icon.anchoredPosition = new Vector2(150, 172);
            // Scale is used rather than size because a sprite may set the icon's size anew, while
            // the scale stays.
            icon.localScale = new Vector3(0.75f, 0.75f, 1);
        }
        return cells;
    }

    // ---- popups ----

    /// <summary>The friends screen's popups, under the menu's popup layer so that they cover the whole screen.</summary>
    public static void BuildPopups(RectTransform popups, UISocialComrades c)
    {
        // Must come before the dropdown: this call makes btnDropdownTypeSearch, which TypeDropdown
        // takes as its opener. Being added later also puts the dropdown above this popup.
        AddFriendPopup(popups, c);
        c.popupInviteFriends = InvitePopup(popups);
        c.popDropdownTypeSearch = TypeDropdown(popups, c.btnDropdownTypeSearch!);
    }

    private static void AddFriendPopup(RectTransform popups, UISocialComrades c)
    {
        var (popup, panel) = PopupFrame(popups, "PopupAddFriend", new Rect(40, 140, 1000, 1640), "social_add_friend");
        c.popupAddFriend = popup;
        // Tab order is suggestions, search, requests. tabAddFriend uses the same numbers, and the
        // red dot for pending requests hangs on tab 2.
        var nav = ScreenParts.TermTabs(panel, "NavTabAddFriend", new Rect(30, 1420, 940, 96), "Tab", ["social_tab_suggest", "social_tab_search", "social_tab_requests"], 300, 320, 40);
        c.navTabAddFriend = nav;
        c.redDotNotifyPopupAddFriendPendingFriend = RedDot(nav.btnOpenNavTab[2].transform, new Vector2(270, 56));
        c.tabAddFriend = new GameObject[3];

        // The three pages share this rectangle, from 150 to 1410, between the close button, which
        // ends at 130, and the tabs, which start at 1420.
        var suggest = ScreenParts.Place(panel, "TabSuggest", new Rect(0, 150, 1000, 1260));
        c.btnRefeshSuggestFriend = SettingsPopup.MakeButton(suggest, "BtnRefeshSuggestFriend", new Rect(680, 1150, 290, 90), "social_refresh", 36);
        c.loadingLoopSuggestFriend = Loading(suggest, "LoadingLoopSuggestFriend", new Rect(680, 1150, 290, 90));
        // ListView also returns the view's rectangle; the screen needs just the manager, through
        // which the list gets its items.
        c.loopSuggestFriend = ListView(suggest, "LoopSuggestFriend", new Rect(30, 20, 940, 1110), AddRow<ItemComradesAddFriendSuggestFriend>("ItemSuggest")).manager;
        c.tabAddFriend[0] = suggest.gameObject;

        var search = ScreenParts.Place(panel, "TabSearch", new Rect(0, 150, 1000, 1260));
        c.btnDropdownTypeSearch = SettingsPopup.MakeButton(search, "BtnDropdownTypeSearch", new Rect(30, 1150, 200, 90), "", 36);
        ScreenParts.Label(ScreenParts.Place(c.btnDropdownTypeSearch.transform, "Label", new Rect(0, 0, 170, 90)), "", 36, Ink);
        ScreenParts.Picture(ScreenParts.Place(c.btnDropdownTypeSearch.transform, "Arrow", new Rect(160, 33, 28, 24)), Sprites.Get(SocialArt.Arrow)!, Accent);
        var field = ScreenParts.Place(search, "InputSearch", new Rect(245, 1150, 560, 90));
        // The background must take raycasts, as the InputField is on the same object and would
        // otherwise get no press.
        ScreenParts.Picture(field, Sprites.Get(GameArt.White)!, new Color(0.08f, 0.1f, 0.22f)).raycastTarget = true;
        var input = field.gameObject.AddComponent<InputField>();
        input.textComponent = ScreenParts.Label(ScreenParts.Place(field, "Text", new Rect(20, 0, 520, 90)), "", 38, Ink, TextAnchor.MiddleLeft);
        // Shares the typed text's rectangle, so the hint stands exactly where the input will
        // appear.
        input.placeholder = ScreenParts.Label(ScreenParts.Place(field, "Placeholder", new Rect(20, 0, 520, 90)), "", 34, Dim, TextAnchor.MiddleLeft);
        input.characterLimit = 24;
        c.inputSearch = input;
        c.btnSearchFriend = IconButton(search, "BtnSearchFriend", new Rect(820, 1150, 150, 90), SocialArt.Search);
        // Placed in the middle of the results, (1000 - 300) / 2 = 350 across, instead of over a
        // button as on the other two tabs.
        c.loadingLoopSearchFriend = Loading(search, "LoadingLoopSearchFriend", new Rect(350, 560, 300, 120));
        var noOne = ScreenParts.Place(search, "PanelNoOneSearchFriend", new Rect(30, 900, 940, 200));
        SettingsPopup.Term(noOne, "Note", new Rect(0, 0, 940, 200), "social_no_one", 42, Dim, TextAnchor.MiddleCenter);
        c.panelNoOneSearchFriend = noOne.gameObject;
        c.loopSearchFriend = ListView(search, "LoopSearchFriend", new Rect(30, 20, 940, 1110), SearchRow()).manager;
        c.tabAddFriend[1] = search.gameObject;

        var pending = ScreenParts.Place(panel, "TabPending", new Rect(0, 150, 1000, 1260));
        c.btnDeleteAllPendingFriend = SettingsPopup.MakeButton(pending, "BtnDeleteAllPendingFriend", new Rect(30, 1150, 330, 90), "social_decline_all", 36);
        c.btnRefeshPendingFriend = SettingsPopup.MakeButton(pending, "BtnRefeshPendingFriend", new Rect(680, 1150, 290, 90), "social_refresh", 36);
        c.loadingLoopPendingRequest = Loading(pending, "LoadingLoopPendingRequest", new Rect(680, 1150, 290, 90));
        c.loopPendingRequest = ListView(pending, "LoopPendingRequest", new Rect(30, 20, 940, 1110), RequestRow()).manager;
        c.tabAddFriend[2] = pending.gameObject;
        // Leaves the suggestions as the one visible page, in agreement with tab 0. The pages are
        // filled first and hidden afterwards.
        search.gameObject.SetActive(false);
        pending.gameObject.SetActive(false);

        CloseButton(panel, new Rect(330, 30, 340, 100));
    }

    private static Popup InvitePopup(RectTransform popups)
    {
        var (popup, panel) = PopupFrame(popups, "PopupInviteFriends", new Rect(140, 640, 800, 640), "social_invite_title");
        SettingsPopup.Term(panel, "Note", new Rect(50, 300, 700, 180), "social_invite_note", 36, Ink, TextAnchor.MiddleCenter).horizontalOverflow = HorizontalWrapMode.Wrap;
        var id = ScreenParts.Label(ScreenParts.Place(panel, "TxtIDUser", new Rect(50, 190, 700, 90)), "", 52, Accent);
        // The label starts blank; the InviteCode component on the panel receives it as the place
        // for the code.
        panel.gameObject.AddComponent<InviteCode>().label = id;
        CloseButton(panel, new Rect(230, 40, 340, 100));
        return popup;
    }

    private static DropdownList TypeDropdown(RectTransform popups, Button opener)
    {
        // Covers the whole layer, not just the entries, because the shade doubles as the close
        // area: a press outside the list lands on it.
        var root = ScreenParts.Stretch(popups, "PopDropdownTypeSearch");
        var shade = ScreenParts.Picture(root, Sprites.Get(GameArt.White)!, new Color(0, 0, 0, 0.35f));
        shade.raycastTarget = true;
        var popup = root.gameObject.AddComponent<Popup>();
        var dropdown = root.gameObject.AddComponent<DropdownList>();
        dropdown.popup = popup;
        dropdown.button = null; // the friends screen opens it through its own binding
        dropdown.closeArea = root.gameObject.AddComponent<Button>();
        dropdown.closeArea.targetGraphic = shade;
        // Just under the opener: the add-friend popup's search row.
        var list = MenuScene.Framed(root, "Entries", new Rect(70, 1200, 260, 230));
        // Options and marks share the index, which is also the search type, so the order of
        // entries carries meaning and is not just layout.
        dropdown.options = new Button[2];
        dropdown.optionMarks = new GameObject[2];
        for (int i = 0; i < 2; i++)
        {
            // Entry i is search type i: 0 by ID, 1 by name.
            var b = ScreenParts.Button(list, "Entry" + i, new Rect(15, 120 - i * 105, 230, 95), "", 36, Ink);
            // Added before the label so that the highlight lies behind the text.
            var mark = ScreenParts.Place(b.transform, "Selected", new Rect(0, 0, 230, 95));
            ScreenParts.Picture(mark, Sprites.Get(MenuArt.TabHighlight)!, Color.white).type = ImageType.Sliced;
            if (i == 0) ScreenParts.Label(ScreenParts.Place(b.transform, "Label", new Rect(0, 0, 230, 95)), "ID", 36, Ink);
            else SettingsPopup.Term(b.transform, "Label", new Rect(0, 0, 230, 95), "key_name", 36, Ink, TextAnchor.MiddleCenter);
            dropdown.options[i] = b;
            dropdown.optionMarks[i] = mark.gameObject;
        }
        // Search by name is the entry chosen at the start.
        dropdown.selectedIndex = 1;
        // As dropdown.button is null, the opener is linked here by hand. nameof ties the call to
        // the method, so a rename of Open is carried along or caught when compiling.
        opener.onClick.AddCall(dropdown, nameof(DropdownList.Open));
        root.gameObject.SetActive(false);
        return dropdown;
    }

    // ---- rows ----

    private static (GameObject go, T item) PilotRow<T>(string name, float width) where T : ItemSocialPilot
    {
        // Makes what the pilot rows have in common: background, press area, avatar, rank and name.
        // The constraint on T guarantees the shared fields; callers add their own buttons and fill
        // the fields of their item type.
        var go = GameObject.CreateTemplate(name);
        var rt = go.AddComponent<RectTransform>();
        // The height of 150 is common to the lists; the width comes from the caller and should
        // match its list.
        rt.sizeDelta = new Vector2(width, 150);
        var back = go.AddComponent<Image>();
        back.sprite = Sprites.Get(GameArt.Panel);
        back.type = ImageType.Sliced;
        var item = go.AddComponent<T>();
        // The press area ends at 570. The leftmost action button, Accept in the request row,
        // starts at 580, so a wider area would run into it.
        var box = ScreenParts.Place(rt, "BtnOpenBoxItem", new Rect(10, 10, 560, 130));
        // Fully transparent, there to give the button something that takes presses.
        var hit = ScreenParts.Picture(box, Sprites.Get(GameArt.White)!, new Color(0, 0, 0, 0));
        hit.raycastTarget = true;
        item.btnOpenBoxItem = box.gameObject.AddComponent<Button>();
        item.btnOpenBoxItem.targetGraphic = hit;
        var face = ScreenParts.Place(box, "Avatar", new Rect(10, 5, 120, 120));
        ScreenParts.Picture(face, Sprites.Get(GameArt.White)!, new Color(0.1f, 0.14f, 0.3f));
        var faceIcon = HangarPage.Centre(face, "Icon", Vector2.Zero, 96);
        // The drawn size is 96 × 1.15, about 110, which leaves a narrow rim inside the 120 square
        // behind it.
        faceIcon.localScale = new Vector3(1.15f, 1.15f, 1);
        item.avatar = ScreenParts.Picture(faceIcon, Sprites.Get(IconArt.Avatar + "0")!, Color.white);
        // Centred at 280 - 90 = 190 in the 560 wide press area, between the avatar, which ends at
        // 130, and the name, which starts at 240.
        var rank = HangarPage.Centre(box, "AvatarRank", new Vector2(-90, 0), 64);
        rank.localScale = new Vector3(0.9f, 0.9f, 1);
        item.avatarRank = ScreenParts.Picture(rank, Sprites.Get(IconArt.Rank + "0")!, Color.white);
        item.txtNamePilot = ScreenParts.Label(ScreenParts.Place(box, "TxtNamePilot", new Rect(240, 60, 330, 60)), "", 42, Ink, TextAnchor.MiddleLeft);
        return (go, item);
    }

    private static GameObject AddRow<T>(string name) where T : ItemSocialPilot
    {
        var (go, item) = PilotRow<T>(name, 940);
        var add = SettingsPopup.MakeButton(go.transform, "BtnAddFriend", new Rect(700, 25, 220, 100), "social_add", 38);
        // Assigns the button for suggestion rows alone. With another item type the button exists
        // but is not linked, so the caller must do it, as SearchRow does.
        if (item is ItemComradesAddFriendSuggestFriend suggest) suggest.btnAddFriend = add;
        return go;
    }

    private static GameObject SearchRow()
    {
        var go = AddRow<ItemComradesAddFriendSearchFriend>("ItemSearch");
        var item = go.GetComponent<ItemComradesAddFriendSearchFriend>()!;
        // Both lookups depend on the names given in AddRow and PilotRow; renaming either object
        // there would break the building of this row.
        item.btnAddFriend = go.transform.Find("BtnAddFriend")!.GetComponent<Button>();
        item.pilotArea = go.transform.Find("BtnOpenBoxItem")!.gameObject;
        // Stretched over the whole row, so one template can serve as a pilot or as the "load more"
        // entry. Hidden at first, which makes the pilot the default; code that shows this part has
        // pilotArea at hand to hide the other.
        var more = ScreenParts.Stretch(go.transform, "TargetSearchLoadMore");
        item.btnSearchLoadMore = SettingsPopup.MakeButton(more, "BtnSearchLoadMore", new Rect(270, 25, 400, 100), "social_load_more", 38);
        item.targetSearchLoadMore = more.gameObject;
        more.gameObject.SetActive(false);
        return go;
    }

    private static GameObject RequestRow()
    {
        var (go, item) = PilotRow<ItemComradesAddFriendRequestFriend>("ItemRequest", 940);
        // Accepting uses the same field name as adding in the other rows. The two buttons are 170
        // wide instead of 220 so that both fit, ending at 750 and 930 in the 940 wide row.
        item.btnAddFriend = SettingsPopup.MakeButton(go.transform, "BtnAddFriend", new Rect(580, 25, 170, 100), "social_accept", 34);
        item.btnRemoveFriend = SettingsPopup.MakeButton(go.transform, "BtnRemoveFriend", new Rect(760, 25, 170, 100), "social_decline", 34);
        return go;
    }

    // ---- parts ----

    private static (ScrollLoopManager manager, RectTransform view) ListView(RectTransform parent, string name, Rect r, GameObject row)
    {
        var view = ScreenParts.Place(parent, name, r);
        var (scroll, _) = ScreenParts.VerticalScroll(view, 0);
        var list = view.gameObject.AddComponent<LoopListView>();
        list.scrollRect = scroll;
        // With rows 150 high the step is 160, so the 1000 high friend list shows a little over six
        // rows.
        list.itemSpacing = 10;
        list.itemPrefabs.Add(row);
        var manager = view.gameObject.AddComponent<ScrollLoopManager>();
        manager.mLoopListView = list;
        // The manager refers to the template by name, so this must equal the name of the row in
        // itemPrefabs; taking it from the row keeps the two in step.
        manager.namePrefabItem = row.name;
        // The list starts empty and shows rows once a screen sets a count.
        manager.totalItemCount = 0;
        return (manager, view);
    }

    private static (Popup popup, RectTransform panel) PopupFrame(RectTransform parent, string name, Rect r, string title)
    {
        // The root carries the shade and the Popup component, and the panel holds the content.
        // Callers get both: the popup to open, the panel to fill while the root is still hidden.
        var root = ScreenParts.Stretch(parent, name);
        ScreenParts.Picture(root, Sprites.Get(GameArt.White)!, new Color(0, 0, 0, 0.6f)).raycastTarget = true;
        var popup = root.gameObject.AddComponent<Popup>();
        var panel = MenuScene.Framed(root, "Panel", r);
        // Placed from the top edge: in the 1640 high add-friend popup it spans 1530 to 1630, clear
        // of the tabs, which end at 1516.
        SettingsPopup.Term(panel, "Title", new Rect(0, r.height - 110, r.width, 100), title, 58, Accent, TextAnchor.MiddleCenter);
        root.gameObject.SetActive(false);
        return (popup, panel);
    }

    /// <summary>
    /// Adds a BackButton to the panel on every call, so it is meant to be called once per panel.
    /// The press is bound to that component's Back method.
    /// </summary>
    private static void CloseButton(RectTransform panel, Rect r) =>
        SettingsPopup.MakeButton(panel, "BtnClose", r, "social_close", 42).onClick.AddCall(panel.gameObject.AddComponent<BackButton>(), nameof(BackButton.Back));

    /// <summary>
    /// Returns the number's text alone, which is the part that changes. The icon is centred by
    /// height, (90 - 64) / 2 = 13, and the text runs from 90 to 20 short of the right edge: 250
    /// wide in a 360 wide box.
    /// </summary>
    private static Text Balance(RectTransform parent, Rect r)
    {
        var box = ScreenParts.Place(parent, "CoopPoint", r);
        ScreenParts.Picture(box, Sprites.Get(MenuArt.Counter)!, Color.white).type = ImageType.Sliced;
        ScreenParts.Picture(ScreenParts.Place(box, "Icon", new Rect(14, (r.height - 64) / 2, 64, 64)), Sprites.Get(SocialArt.Coop)!, Color.white);
        return ScreenParts.Label(ScreenParts.Place(box, "TxtNumberCoopPoint", new Rect(90, 0, r.width - 110, r.height)), "0", 44, Ink, TextAnchor.MiddleRight);
    }

    /// <summary>
    /// The point is the dot's lower left corner within the parent, not its centre. The object is
    /// returned rather than the picture, so callers switch the whole dot on and off.
    /// </summary>
    private static GameObject RedDot(Transform parent, Vector2 at)
    {
        var dot = ScreenParts.Place(parent, "RedDot", new Rect(at.X, at.Y, 40, 40));
        ScreenParts.Picture(dot, Sprites.Get(MenuArt.RedDot)!, Color.white);
        dot.gameObject.SetActive(false);
        return dot.gameObject;
    }

    private static Button IconButton(RectTransform parent, string name, Rect r, string sprite)
    {
        var b = ScreenParts.Button(parent, name, r, "", 36, Ink);
        // Sized by the shorter side so that the icon stays square: a 115 × 100 button gives 64, a
        // 150 × 90 one gives 54.
        ScreenParts.Picture(HangarPage.Centre(b.transform, "Icon", Vector2.Zero, Math.Min(r.width, r.height) - 36), Sprites.Get(sprite)!, Color.white);
        return b;
    }

    /// <summary>
    /// Two objects on purpose: the outer one is switched on and off by the screen, while the
    /// Spinner sits on the ring inside it. The ring is sized by the shorter side less 30, so 300 ×
    /// 120 gives 90.
    /// </summary>
    private static GameObject Loading(RectTransform parent, string name, Rect r)
    {
        var rt = ScreenParts.Place(parent, name, r);
        var ring = HangarPage.Centre(rt, "Ring", Vector2.Zero, Math.Min(r.width, r.height) - 30);
        ScreenParts.Picture(ring, Sprites.Get(SocialArt.Loading)!, Color.white);
        ring.gameObject.AddComponent<Spinner>();
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }
}
