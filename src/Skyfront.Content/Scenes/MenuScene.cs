/*
 * Assembles the whole main menu in code when the registered scene is loaded. Build is the one path
 * through it: it creates the controllers, then the pages, bars, popups and popup templates, and
 * finally the tutorials and the loading overlay. UIMenuManager is the hub that most references end
 * on, and several later calls read fields or search for objects that earlier calls put in place,
 * so the order of the calls matters. Layout uses fixed rectangles, and buttons are wired by naming
 * a method on a target component.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Modes;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The main scene "Menu": the top bar (energy with its refill countdown, gold, gems), the profile bar
/// (avatar, name, pilot rank and honour, league countdown, popup buttons with red dots), five pages
/// (shop, hangar, home with the loadout slots and campaign progress, side modes, events), the bottom
/// tab bar, the side menu, the quit popup and the popup templates. Canvas units, origin bottom-left.
/// </summary>
internal static class MenuScene
{
    public const string MainMenuName = "Menu Main";
    /// <summary>
    /// Serves both as the panel's object name and as the name given to the opener in the profile
    /// bar, so the two cannot drift apart.
    /// </summary>
    public const string SideMenuName = "SideMenu";
    public const string QuitPopupName = "Popup_QuitGame";
    /// <summary>
    /// Width of the canvas and of one page. Many positions further down are plain numbers fitted to
    /// 1080, such as the 216-wide tabs, so changing this value alone would not move them.
    /// </summary>
    private const float W = 1080;

    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.62f, 0.7f, 0.85f), Accent = new(1f, 0.8f, 0.25f);
    /// <summary>
    /// Listed in page order from left to right. TabBar reads this array and TabIcons with the same
    /// index from 0 to 4, so both need five entries in the order in which Pages adds its pages; a
    /// shorter array would throw while the bar is built.
    /// </summary>
    private static readonly string[] TabTerms = ["menu_tab_shop", "menu_tab_hangar", "menu_tab_home", "menu_tab_friends", "menu_tab_events"];
    private static readonly string[] TabIcons = [MenuArt.Shop, MenuArt.Hangar, MenuArt.Home, SocialArt.Friends, MenuArt.Events];

    /// <summary>
    /// Registering only stores the builder; the menu's objects are created when the scene is
    /// loaded.
    /// </summary>
    public static void Register() => SceneManager.Register(GameDataInfo.SCENE_NAME_MENU, (Scene scene) => Build());

    private static void Build()
    {
        // Started directly (not through the boot scene), the menu loads the data set itself.
        if (ChapterInitSheet.GetDictionary().Count == 0) Deserializer.Deserialize(SheetFiles.LoadShipped());
        var registry = new GameObject(nameof(ResourceChapter)).AddComponent<ResourceChapter>();
        IconArt.Fill(registry);
        _ = new GameObject(nameof(Clock)).AddComponent<Clock>();
        _ = new GameObject(nameof(RefillEnergyController)).AddComponent<RefillEnergyController>();
        _ = new GameObject(nameof(EzDataBindingMenu)).AddComponent<EzDataBindingMenu>();
        // Kept in a local because two parts built further down share this one handler: the profile
        // bar and the news popups.
        var dailyGift = new GameObject(nameof(DailyGiftHandler)).AddComponent<DailyGiftHandler>();

        var canvas = ScreenParts.Canvas("Canvas", 0);
        ScreenParts.Backdrop(canvas);
        var main = ScreenParts.Stretch(canvas, MainMenuName);
        // Has to be added before the hangar screen, the chapter map and the result panel are
        // built, since each is handed this Menu through GetComponent and the null-forgiving mark
        // would let a missing one through unnoticed.
        main.gameObject.AddComponent<Menu>();

        var (view, snap, shop) = Pages(main);
        // The shell sits beside the menus, not inside the pages: it must keep reading Escape while another
        // menu hides them. Its parent matches the pages' view, whose size it gives each page.
        var shell = ScreenParts.Place(canvas, "MenuShell", new Rect(0, 200, W, 1400));
        var manager = ScreenParts.Stretch(shell, nameof(UIMenuManager)).gameObject.AddComponent<UIMenuManager>();
        manager.scrollRectMenu = view.GetComponent<ScrollRect>();
        manager.scrollSnap = snap;
        manager.uiPanelShop = shop;
        manager.canvasRoot = main;

        // The screen returned here is used again further down: the classic hangar takes its Menu
        // component as a parameter, so that call must stay after this one.
        manager.uiSlotUpgrade = HangarScreen.Build(canvas, main.GetComponent<Menu>()!);
        // The search includes inactive objects and relies on Pages having built the hangar page. A
        // null result is tolerated: the hangar popups are then skipped.
        manager.uiAircraftField = manager.scrollSnap.content!.GetComponentInChildren<Skyfront.Hangar.AircraftField>(true);
        TabBar(main, snap);
        TopBar(main);
        // ProfileBar returns its component so that the gift handler, which it knows nothing about,
        // can be attached here.
        ProfileBar(main).dailyGiftComponent = dailyGift;
        manager.uiChapterManager = ChapterMapScreen.Build(canvas, main.GetComponent<Menu>()!);
        // Looks the bar up by name, so it works only after ProfileBar has run and only while the
        // name matches the one used there.
        manager.uiChapterManager.targetFxUIProfiler = main.Find("ProfileBar");
        ResultPanelScreen.Build(canvas, main.GetComponent<Menu>()!, manager);
        ModeResultPanels.Build(manager);

        // Sorting order 10 against the page canvas's 0 puts the side menu and the popups over the
        // pages.
        var popupCanvas = ScreenParts.Canvas("CanvasPopups", 10);
        var side = SideMenuPanel(popupCanvas);
        var popups = ScreenParts.Stretch(popupCanvas, "Popups");
        manager.popupQuitGame = QuitPopup(popups, manager);
        manager.uiNotifyNews = NotifyNewsPopups.Build(popups);
        manager.uiNotifyNews.dailyGiftHandler = dailyGift;
        OfferPopups.Build(popups);
        RatingPopup.Build(popups, manager.panelUIEndGameLevel);
        if (manager.uiAircraftField is { } slotsPage) HangarPage.BuildPopups(popups, slotsPage);
        ClassicHangarScreen.Build(canvas, popups, manager.uiSlotUpgrade.GetComponent<Menu>()!);
        LevelStartPopup.Build(popups);
        ModeGamePopup.Build(popups);
        // Unlike the hangar lookup above, this one is not checked for null: the social page built
        // in Pages has to contain a UISocialComrades, active or not.
        SocialPage.BuildPopups(popups, manager.scrollSnap.content!.GetComponentInChildren<Skyfront.Social.UISocialComrades>(true)!);
        ShopContainerSupplyPopup.BuildShopPreviews(popups);

        // Popups come in two kinds. Those built above exist in the scene from the start, while the
        // ones added to this list are templates. Both use the same Popups rectangle as parent, so
        // a new template popup belongs in this list and a ready-built one next to the calls above.
        var bind = new GameObject(nameof(VistraBind)).AddComponent<VistraBind>();
        bind.storeParents = popups;
        bind.storePopups.Add(SettingsPopup.BuildTemplate());
        bind.storePopups.Add(MiniInfoPopup.BuildTemplate());
        bind.storePopups.Add(HangarPromotePopup.BuildTemplate());
        bind.storePopups.Add(HangarInfoPopup.BuildTemplate());
        bind.storePopups.Add(ProfilePopups.BuildProfile());
        bind.storePopups.Add(ProfilePopups.BuildRanking());
        bind.storePopups.Add(AccessoryPopup.BuildPreviewTemplate());
        bind.storePopups.Add(ShopScreen.BuildTemplate());
        bind.storePopups.Add(EnergyShopPopup.BuildTemplate());
        bind.storePopups.Add(AccessoryPopup.BuildTemplate());
        bind.storePopups.Add(DailyGiftPopup.BuildTemplate());
        bind.storePopups.Add(QuestPopup.BuildTemplate());
        bind.storePopups.Add(EventCarnivalPopup.BuildTemplate());
        bind.storePopups.Add(EventCombatBossPopup.BuildTemplate());
        bind.storePopups.Add(RewardContainerPopup.BuildTemplate());
        bind.storePopups.Add(OfferCarousel.BuildBookTemplate());
        bind.storePopups.Add(AdsCornerScreens.BuildAdsTemplate());
        bind.storePopups.Add(AdsCornerScreens.BuildWheelTemplate());
        bind.storePopups.Add(LeaderboardPopup.BuildTemplate());
        bind.storePopups.Add(CommunityFollowPopup.BuildTemplate());
        CommunityFollowPopup.BuildSocialManager();

        // Order 12 lies between the popups at 10 and the loading screen at 1000, so what is drawn
        // here shows over an open popup but not over a transition.
        RewardContainerPopup.BuildFlyToCounter(ScreenParts.Canvas("CanvasFlyToCounter", 12));

        var screens = new GameObject(nameof(VistraManager));
        // Added once the template list is complete. MenuDesignScene waits until
        // VistraManager.Instance is set before it opens anything on this menu.
        screens.AddComponent<VistraManager>();
        _ = side;
        // Reads scrollSnap and uiPanelShop from the manager, so both must have been assigned by
        // now.
        Tutorials(manager);
        LoadingScreen.Build();
    }

    // ---- pages ----

    private static (RectTransform view, ScrollSnapMenu snap, PanelShop shop) Pages(RectTransform main)
    {
        // The visible window for one page: it starts at y 200, directly above the tab bar, and its
        // mask clips the neighbouring pages that lie to the left and right.
        var view = ScreenParts.Place(main, "ScrollMenu", new Rect(0, 200, W, 1400));
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        // With no elastic pull and no inertia, the ScrollRect does not carry the content on after
        // a drag ends, which leaves settling on a page to ScrollSnapMenu.
        scroll.movementType = ScrollMovementType.Unrestricted;
        scroll.inertia = false;
        var content = ScreenParts.Place(view, "Content", new Rect(0, 0, W * 5, 1400));
        // A single row of page-sized cells places the pages, so a page's index is simply the order
        // in which it is added: the page at index 2 starts at x 2160. Reordering the Page calls
        // below would put the tabs out of step with the pages.
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(W, 1400);
        grid.constraint = GridConstraint.FixedRowCount;
        grid.constraintCount = 1;
        scroll.content = content;
        scroll.viewport = view;

        var shop = ShopScreen.BuildPage(Page(content, "Page0_Shop", null, null));
        HangarPage.Build(Page(content, "Page1_Hangar", null, null));
        var home = Page(content, "Page2_Home", null, null);
        // The slot cards on the home page forward their taps to the hangar's AircraftField, so the
        // hangar page must be built before this line.
        Home(home, content.GetComponentInChildren<Skyfront.Hangar.AircraftField>(true));
        EventPage.Carousel(home);
        OfferCarousel.Build(home);
        SocialPage.Build(Page(content, "Page3_Social", null, null));
        EventPage.Build(Page(content, "Page4_Events", null, null));

        var snap = view.gameObject.AddComponent<ScrollSnapMenu>();
        snap.scrollRect = scroll;
        snap.content = content;
        // Must equal the number of Page calls above and the factor in the content's width, W * 5.
        snap.countElementChilds = 5;
        snap.startingIndex = UIMenuManager.HomePage;
        return (view, snap, shop);
    }

    /// <summary>
    /// Makes one cell of the page row. No position or size is set because the grid assigns both. A
    /// null title gives an empty page for another builder to fill; with a title a framed panel is
    /// added, and the note must then be given too, since it is passed on without a check.
    /// </summary>
    private static RectTransform Page(RectTransform content, string name, string? title, string? note)
    {
        var page = new GameObject(name).AddComponent<RectTransform>();
        page.SetParent(content, false);
        if (title is null) return page;
        var panel = Framed(page, "Panel", new Rect(60, 560, 960, 420));
        SettingsPopup.Term(panel, "Title", new Rect(0, 250, 960, 120), title, 80, Accent, TextAnchor.MiddleCenter);
        SettingsPopup.Term(panel, "Note", new Rect(40, 60, 880, 160), note!, 44, Dim, TextAnchor.MiddleCenter);
        return page;
    }

    /// <summary>
    /// Builds the campaign panel and the four loadout cards. A null slotsPage is allowed: the cards
    /// still get their pictures and lock overlay but no button.
    /// </summary>
    private static void Home(RectTransform page, Skyfront.Hangar.AircraftField? slotsPage)
    {
        var campaign = Framed(page, "Campaign", new Rect(60, 980, 960, 380));
        SettingsPopup.Term(campaign, "Title", new Rect(0, 270, 960, 90), "menu_campaign", 64, Accent, TextAnchor.MiddleCenter);
        var progress = campaign.gameObject.AddComponent<CampaignProgressLabel>();
        // The three labels start empty and are handed to CampaignProgressLabel, so no progress is
        // read while the page is being built.
        progress.chapter = ScreenParts.Label(ScreenParts.Place(campaign, "Chapter", new Rect(0, 170, 960, 80)), "", 52, Ink);
        progress.level = ScreenParts.Label(ScreenParts.Place(campaign, "Level", new Rect(0, 95, 960, 70)), "", 46, Ink);
        progress.stars = ScreenParts.Label(ScreenParts.Place(campaign, "Stars", new Rect(0, 25, 960, 60)), "", 40, Dim);
        var open = campaign.gameObject.AddComponent<Button>();
        // Framed put the Image on the panel itself with touches enabled, so the whole panel acts
        // as the button.
        open.targetGraphic = campaign.GetComponent<Image>();
        open.onClick.AddCall(campaign.gameObject.AddComponent<ChapterMapOpener>(), nameof(ChapterMapOpener.Open));

        var loadout = Framed(page, "Loadout", new Rect(60, 140, 960, 800));
        SettingsPopup.Term(loadout, "Title", new Rect(0, 690, 960, 90), "menu_loadout", 60, Accent, TextAnchor.MiddleCenter);
        var ready = loadout.gameObject.AddComponent<SlotAircraftReadyLevel>();
        // The two arrays and the loop share the count of four, and an index means the same slot in
        // both.
        ready.iconSlotAircrafts = new Image[4];
        ready.iconLockSlots = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            // Cards are 210 wide at steps of 230, so they start at 30, 260, 490 and 720. The last
            // one ends at 930, leaving the same margin of 30 in the 960-wide panel.
            var card = Framed(loadout, "Slot" + i, new Rect(30 + i * 230, 110, 210, 540));
            ScreenParts.Label(ScreenParts.Place(card, "Number", new Rect(0, 460, 210, 60)), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 48, Accent);
            var icon = ScreenParts.Place(card, "Aircraft", new Rect(9, 170, 192, 192));
            ready.iconSlotAircrafts[i] = ScreenParts.Picture(icon, Sprites.Get(IconArt.AircraftDefault)!, Color.white);
            var locked = ScreenParts.Place(card, "Locked", new Rect(0, 110, 210, 300));
            ScreenParts.Picture(ScreenParts.Place(locked, "Padlock", new Rect(45, 130, 120, 120)), Sprites.Get(IconArt.LevelLocked)!, Color.white);
            // The slot sheet is keyed by the zero-based index, while the card shows that index
            // plus one. A slot without a row gets rank 0 instead of failing.
            int rank = SlotInfoSheet.GetDictionary().TryGetValue(i, out var row) ? row.userRankToUnlock : 0;
            // The badge is capped at the last rank picture, so a higher rank in the sheet still
            // finds a sprite. The label below receives the uncapped rank.
            ScreenParts.Picture(ScreenParts.Place(locked, "RankBadge", new Rect(20, 30, 72, 72)), Sprites.Get(IconArt.Rank + Math.Min(rank, IconArt.Ranks - 1))!, Color.white);
            var unlockAt = ScreenParts.Label(ScreenParts.Place(locked, "UnlockAt", new Rect(96, 30, 114, 72)), "", 34, Ink, TextAnchor.MiddleLeft);
            var label = unlockAt.gameObject.AddComponent<RankUnlockLabel>();
            label.text = unlockAt;
            label.rank = rank;
            // The padlock, badge and rank text share this one parent, so a single object switches
            // the whole lock overlay.
            ready.iconLockSlots[i] = locked.gameObject;
            // A tap does what the same slot does on the hangar page: open slot to the hangar, locked to its unlock popup.
            if (slotsPage is null) continue;
            var tap = card.gameObject.AddComponent<Button>();
            tap.targetGraphic = card.GetComponent<Image>();
            // The slot index is stored with the call as a plain number, so a tap on the third card
            // passes 2 to OnTapSlot.
            tap.onClick.AddCall(slotsPage, nameof(Skyfront.Hangar.AircraftField.OnTapSlot), EventArgumentKind.Int).intArgument = i;
        }
    }

    // ---- bars ----

    private static void TabBar(RectTransform main, ScrollSnapMenu snap)
    {
        var bar = ScreenParts.Place(main, "TabBar", new Rect(0, 0, W, 200));
        var back = ScreenParts.Picture(bar, Sprites.Get(GameArt.Panel)!, Color.white);
        back.type = ImageType.Sliced;
        back.raycastTarget = true;
        var nav = bar.gameObject.AddComponent<NavigationTabMenu>();
        nav.scrollSnap = snap;
        // NavigationTabMenu receives three arrays in which index i stands for the same tab, and
        // that tab for page i. They are filled in the loop below, and TabNoticeDots is attached
        // only after that.
        nav.btnOpenTabs = new Button[5];
        nav.imgTabs = new Image[5];
        nav.redDots = new GameObject[5];
        for (int i = 0; i < 5; i++)
        {
            // Five tabs of 216 fill the 1080 width exactly; the third starts at 432.
            var tab = ScreenParts.Place(bar, "Tab" + i, new Rect(i * 216, 0, 216, 200));
            // A fully transparent picture still receives touches, which makes the whole tab
            // tappable and not just its icon.
            var hit = ScreenParts.Picture(tab, Sprites.Get(GameArt.White)!, new Color(1, 1, 1, 0));
            hit.raycastTarget = true;
            var highlight = ScreenParts.Picture(ScreenParts.Place(tab, "Highlight", new Rect(14, 14, 188, 172)), Sprites.Get(MenuArt.TabHighlight)!, Color.white);
            highlight.type = ImageType.Sliced;
            nav.imgTabs[i] = highlight;
            ScreenParts.Picture(ScreenParts.Place(tab, "Icon", new Rect(58, 70, 100, 100)), Sprites.Get(TabIcons[i])!, Color.white);
            SettingsPopup.Term(tab, "Label", new Rect(0, 14, 216, 56), TabTerms[i], 38, Ink, TextAnchor.MiddleCenter);
            var dot = ScreenParts.Place(tab, "RedDot", new Rect(150, 140, 40, 40));
            ScreenParts.Picture(dot, Sprites.Get(MenuArt.RedDot)!, Color.white);
            // Dots start hidden and are reached later through the redDots array.
            dot.gameObject.SetActive(false);
            nav.redDots[i] = dot.gameObject;
            var button = tab.gameObject.AddComponent<Button>();
            button.targetGraphic = hit;
            // No click call is added here; the button is only handed to NavigationTabMenu, which
            // has the scroll snap to work with.
            nav.btnOpenTabs[i] = button;
        }
        bar.gameObject.AddComponent<TabNoticeDots>().tabBar = nav;
    }

    /// <summary>
    /// Lays out three counters, each 330 wide, at x 20, 375 and 730. That leaves gaps of 25 between
    /// them and ends the last at 1060, so both outer margins are 20.
    /// </summary>
    internal static void TopBar(RectTransform main)
    {
        var bar = ScreenParts.Place(main, "TopBar", new Rect(0, 1790, W, 120));
        var top = bar.gameObject.AddComponent<FixedUITopManager>();
        // Energy passes no info kind, so a tap on its number opens the energy shop just as its
        // plus does. It is also the only counter whose icon is handed on.
        var (energy, energyIcon) = Counter(bar, "Energy", 20, Sprites.Get(IconArt.EnergyGold)!, nameof(FixedUITopManager.OpenPanelShopEnergy), top, null);
        top.txtEnergy = energy;
        // "Unlimited" is wider than the numbers beside it.
        energy.fontSize = 36;
        top.imgEnergy = energyIcon;
        top.txtGold = Counter(bar, "Gold", 375, Sprites.Get(GameArt.IconGold)!, nameof(FixedUITopManager.OpenPanelShop), top, PopupMiniKind.Money).text;
        top.txtGem = Counter(bar, "Gem", 730, Sprites.Get(GameArt.IconGem)!, nameof(FixedUITopManager.OpenPanelShop), top, PopupMiniKind.Gems).text;
    }

    /// <summary>
    /// Builds one currency counter and returns its number and icon for the caller to store. The
    /// shopMethod argument is the name of a method on the top manager, so pass it with nameof to
    /// have a rename caught. The info kind decides what a tap on the icon and number does: a popup
    /// for that kind, or the shop if it is null.
    /// </summary>
    private static (Text text, Image icon) Counter(RectTransform bar, string name, float x, Sprite icon, string shopMethod, FixedUITopManager top, PopupMiniKind? info)
    {
        var frame = ScreenParts.Place(bar, name, new Rect(x, 10, 330, 100));
        ScreenParts.Picture(frame, Sprites.Get(MenuArt.Counter)!, Color.white).type = ImageType.Sliced;
        var image = ScreenParts.Picture(ScreenParts.Place(frame, "Icon", new Rect(10, 12, 76, 76)), icon, Color.white);
        var text = ScreenParts.Label(ScreenParts.Place(frame, "Value", new Rect(96, 22, 180, 56)), "", 44, Ink, TextAnchor.MiddleLeft);
        // The icon and number explain the currency; the plus opens its shop.
        var tap = ScreenParts.Place(frame, "Info", new Rect(0, 0, 270, 100));
        var tapImage = ScreenParts.Picture(tap, Sprites.Get(GameArt.White)!, new Color(1, 1, 1, 0));
        tapImage.raycastTarget = true;
        var tapButton = tap.gameObject.AddComponent<Button>();
        tapButton.targetGraphic = tapImage;
        // The call carries its argument as an Int, so the enum value is cast for storage.
        if (info is { } kind) tapButton.onClick.AddCall(tap.gameObject.AddComponent<MiniInfoOpener>(), nameof(MiniInfoOpener.Open), EventArgumentKind.Int).intArgument = (int)kind;
        else tapButton.onClick.AddCall(top, shopMethod);
        var plus = ScreenParts.Place(frame, "Plus", new Rect(272, 26, 50, 50));
        var plusImage = ScreenParts.Picture(plus, Sprites.Get(MenuArt.Plus)!, Color.white);
        plusImage.raycastTarget = true;
        var plusButton = plus.gameObject.AddComponent<Button>();
        plusButton.targetGraphic = plusImage;
        plusButton.onClick.AddCall(top, shopMethod);
        return (text, image);
    }

    /// <summary>
    /// Builds the bar and fills the fields of its UIBarProfiler, which is also the target of nearly
    /// all the buttons here. The labels start empty and the badges with fixed first pictures.
    /// </summary>
    private static UIBarProfiler ProfileBar(RectTransform main)
    {
        var bar = Framed(main, "ProfileBar", new Rect(20, 1620, W - 40, 160));
        var profile = bar.gameObject.AddComponent<UIBarProfiler>();

        var opener = bar.gameObject.AddComponent<SideMenuOpener>();
        // Only the name can be given here, because Build creates the side menu later and on
        // another canvas.
        opener.sideMenu = SideMenuName;
        IconButton(bar, "BtnSideMenu", new Rect(16, 40, 80, 80), MenuArt.Burger).onClick.AddCall(opener, nameof(SideMenuOpener.Open));
        // The button's own picture is made transparent below and serves only to catch taps. The
        // visible avatar is a separate child, so changing its sprite or size leaves the touch area
        // alone.
        var avatar = IconButton(bar, "BtnAvatar", new Rect(108, 16, 128, 128), IconArt.Avatar + "0");
        avatar.onClick.AddCall(profile, nameof(UIBarProfiler.OpenUIProfiler));
        ((Image)avatar.targetGraphic!).color = new Color(1, 1, 1, 0);
        // The factor is about 0.67, so a picture 192 wide comes out at 128, the width of the
        // button. The f suffixes matter: whole-number division would give 0 and hide the avatar.
        profile.iconAvatarPilot = Centred(avatar.transform, "Avatar", IconArt.Avatar + "0", 128f / 192f);
        profile.txtName = ScreenParts.Label(ScreenParts.Place(bar, "TxtName", new Rect(250, 92, 430, 56)), "", 42, Ink, TextAnchor.MiddleLeft);

        var rank = IconButton(bar, "BtnRank", new Rect(250, 12, 76, 76), IconArt.Rank + "0");
        rank.onClick.AddCall(profile, nameof(UIBarProfiler.OpenInfoRank));
        ((Image)rank.targetGraphic!).color = new Color(1, 1, 1, 0);
        // Same arrangement as the avatar: a badge 96 wide is scaled to the button's 76.
        profile.iconCurrentRank = Centred(rank.transform, "Badge", IconArt.Rank + "0", 76f / 96f);
        var track = ScreenParts.Place(bar, "HonorTrack", new Rect(350, 30, 250, 34));
        ScreenParts.Picture(track, Sprites.Get(GameArt.White)!, new Color(0.2f, 0.26f, 0.42f));
        var fill = ScreenParts.Picture(ScreenParts.Stretch(track, "Fill"), Sprites.Get(GameArt.White)!, Accent);
        // A filled image shows progress by how much of it is drawn, so its rectangle can stay
        // stretched over the whole track.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        profile.sliderProgressRank = fill;
        profile.txtValueRank = ScreenParts.Label(ScreenParts.Stretch(track, "TxtHonor"), "", 28, Ink);
        profile.iconNextRank = ScreenParts.Picture(ScreenParts.Place(bar, "NextRank", new Rect(612, 22, 56, 56)), Sprites.Get(IconArt.Rank + "1")!, Color.white);
        // The honour bar and the next badge open the list of ranks and what each unlocks.
        var rankBar = ScreenParts.Place(bar, "BtnRankList", new Rect(340, 12, 340, 76));
        // One invisible touch area from x 340 to 680 covers both the honour track and the next
        // badge, and stays clear of the current rank's button, which ends at 326.
        var rankBarHit = ScreenParts.Picture(rankBar, Sprites.Get(GameArt.White)!, new Color(1, 1, 1, 0));
        rankBarHit.raycastTarget = true;
        var rankList = rankBar.gameObject.AddComponent<Button>();
        rankList.targetGraphic = rankBarHit;
        rankList.onClick.AddCall(profile, nameof(UIBarProfiler.OpenUIRanking));

        // The method's name does not mention quests, but the side menu's "menu_quests" row calls
        // the same one, so keep the two in step.
        profile.redDotNotifyQuest = PopupButton(bar, "BtnQuest", 700, IconArt.QuestPoint, profile, nameof(UIBarProfiler.OpenUIFacebook), true);
        profile.redDotNotifyLeaderboard = PopupButton(bar, "BtnLeaderboard", 790, IconArt.Rank + "14", profile, nameof(UIBarProfiler.OpenUILeaderboard), true);
        profile.redDotNotifyAccessory = PopupButton(bar, "BtnAccessory", 880, IconArt.Helmet + "0_2", profile, nameof(UIBarProfiler.OpenUIAccesory), true);
        // The last button ends at 1036 in a bar 1040 wide, so another one would need the row to be
        // laid out again. It has no red dot, and the null it returns is ignored.
        PopupButton(bar, "BtnSetting", 960, IconArt.DeviceDefault, profile, nameof(UIBarProfiler.OpenUISetting), false);
        var timer = ScreenParts.Label(ScreenParts.Place(bar, "TxtLeague", new Rect(700, 4, 260, 34)), "", 26, Dim);
        var clock = timer.gameObject.AddComponent<ClockCountDownToTargetDay>();
        clock.txtTimer = timer;
        clock.maxDayToShowHour = 1;
        profile.txtTimerLeaderboard = clock;
        return profile;
    }

    /// <summary>
    /// Adds an icon button that calls the named method on the profile component. It returns the red
    /// dot, hidden at first, for the caller to keep, or null when no dot is wanted.
    /// </summary>
    private static GameObject? PopupButton(RectTransform bar, string name, float x, string sprite, UIBarProfiler profile, string method, bool dot)
    {
        var button = IconButton(bar, name, new Rect(x, 50, 76, 76), sprite);
        button.onClick.AddCall(profile, method);
        if (!dot) return null;
        // Placed at 50 with a size of 32, the dot reaches 82 and so sticks out 6 beyond the
        // button's top right corner.
        var red = ScreenParts.Place(button.transform, "RedDot", new Rect(50, 50, 32, 32));
        ScreenParts.Picture(red, Sprites.Get(MenuArt.RedDot)!, Color.white);
        red.gameObject.SetActive(false);
        return red.gameObject;
    }

    // ---- side menu and popups ----

    private static SideMenu SideMenuPanel(Transform canvas)
    {
        var root = ScreenParts.Stretch(canvas, SideMenuName);
        // The dark shade stretches over the whole canvas and doubles as the close button.
        var shade = ScreenParts.Picture(root, Sprites.Get(GameArt.White)!, new Color(0, 0, 0, 0.5f));
        shade.raycastTarget = true;
        var side = root.gameObject.AddComponent<SideMenu>();
        var closeAll = root.gameObject.AddComponent<Button>();
        closeAll.targetGraphic = shade;
        var closer = root.gameObject.AddComponent<SideMenuOpener>();
        closeAll.onClick.AddCall(closer, nameof(SideMenuOpener.Close));
        var panel = Framed(root, "Panel", new Rect(0, 260, 600, 1340));
        SettingsPopup.Term(panel, "Title", new Rect(0, 1210, 600, 100), "menu_side_title", 64, Accent, TextAnchor.MiddleCenter);
        // A second UIBarProfiler, separate from the one in the profile bar, that exists only as a
        // target for the row buttons. None of its labels or icons are assigned, so it is disabled
        // to keep it out of per-frame updates; button calls can still reach it.
        var profile = new GameObject("SideActions").AddComponent<UIBarProfiler>();
        profile.transform.SetParent(panel, false);
        profile.enabled = false;
        // Each row pairs a text term with the name of the method it calls, and the loop below
        // turns the pairs into buttons from top to bottom.
        var rows = new[] { ("menu_profile", nameof(UIBarProfiler.OpenUIProfiler)), ("menu_accessories", nameof(UIBarProfiler.OpenUIAccesory)),
            ("menu_quests", nameof(UIBarProfiler.OpenUIFacebook)), ("menu_leaderboard", nameof(UIBarProfiler.OpenUILeaderboard)), ("ui_daily_gift_title", nameof(UIBarProfiler.OpenUIDailyGift)),
            ("menu_free_rewards", nameof(UIBarProfiler.OpenUINewAdsSystem)), ("setting_title", nameof(UIBarProfiler.OpenUISetting)) };
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows step down by 130 from y 965, so the seventh sits at 185, just above the close
            // button, whose top is at 170. An eighth would land at 55 and cover it.
            var b = SettingsPopup.MakeButton(panel, "Btn" + i, new Rect(50, 965 - i * 130, 500, 110), rows[i].Item1, 46);
            // Calls run in the order they are added: the side menu closes first, then the chosen
            // screen opens.
            b.onClick.AddCall(closer, nameof(SideMenuOpener.Close));
            b.onClick.AddCall(profile, rows[i].Item2);
        }
        SettingsPopup.MakeButton(panel, "BtnClose", new Rect(50, 60, 500, 110), "setting_back", 46).onClick.AddCall(closer, nameof(SideMenuOpener.Close));
        root.gameObject.SetActive(false);
        return side;
    }

    /// <summary>
    /// Builds the quit question in place and leaves it inactive; the returned Popup is stored on
    /// the manager. Quitting is a call to the manager, while staying only goes back through a
    /// BackButton on the popup's root.
    /// </summary>
    private static Popup QuitPopup(RectTransform parent, UIMenuManager manager)
    {
        var (root, panel, popup) = PopupFrame(parent, QuitPopupName, new Rect(140, 720, 800, 480), "menu_quit_title");
        SettingsPopup.Term(panel, "Note", new Rect(40, 170, 720, 120), "menu_quit_note", 44, Ink, TextAnchor.MiddleCenter);
        SettingsPopup.MakeButton(panel, "BtnQuit", new Rect(60, 40, 320, 110), "menu_quit_yes", 46).onClick.AddCall(manager, nameof(UIMenuManager.QuitGame));
        SettingsPopup.MakeButton(panel, "BtnStay", new Rect(420, 40, 320, 110), "menu_quit_no", 46).onClick.AddCall(root.gameObject.AddComponent<BackButton>(), nameof(BackButton.Back));
        root.gameObject.SetActive(false);
        return popup;
    }

    /// <summary>A popup template for a screen that comes in a later update: its title and a close button.</summary>
    private static Popup ComingLater(string name, string titleTerm)
    {
        var template = GameObject.CreateTemplate(name);
        var rt = template.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = rt.offsetMax = Vector2.Zero;
        var shade = template.AddComponent<Image>();
        shade.sprite = Sprites.Get(GameArt.White);
        shade.color = new Color(0, 0, 0, 0.6f);
        var popup = template.AddComponent<Popup>();
        var panel = Framed(rt, "Panel", new Rect(140, 700, 800, 520));
        SettingsPopup.Term(panel, "Title", new Rect(0, 390, 800, 100), titleTerm, 68, Accent, TextAnchor.MiddleCenter);
        SettingsPopup.Term(panel, "Note", new Rect(40, 190, 720, 160), "menu_coming_later", 44, Dim, TextAnchor.MiddleCenter);
        SettingsPopup.MakeButton(panel, "BtnClose", new Rect(240, 40, 320, 110), "setting_back", 46).onClick.AddCall(template.AddComponent<BackButton>(), nameof(BackButton.Back));
        return popup;
    }

    /// <summary>
    /// Builds the shared frame of a popup: a full-screen shade, a panel at the given rectangle and
    /// a title. The root is returned still active, so the caller adds its content and then hides
    /// it.
    /// </summary>
    private static (RectTransform root, RectTransform panel, Popup popup) PopupFrame(RectTransform parent, string name, Rect r, string titleTerm)
    {
        var root = ScreenParts.Stretch(parent, name);
        var shade = ScreenParts.Picture(root, Sprites.Get(GameArt.White)!, new Color(0, 0, 0, 0.6f));
        shade.raycastTarget = true;
        var popup = root.gameObject.AddComponent<Popup>();
        var panel = Framed(root, "Panel", r);
        // The title hangs from the panel's top edge: in a panel 480 high it starts at 360 and ends
        // 20 below the top.
        SettingsPopup.Term(panel, "Title", new Rect(0, r.height - 120, r.width, 100), titleTerm, 64, Accent, TextAnchor.MiddleCenter);
        return (root, panel, popup);
    }

    /// <summary>
    /// The menu's four tutorials: the wingman's and the device's each open with a note, then the menu
    /// points their steps at the live buttons; the second slot's steps are all the menu's; the supply
    /// container's come with the shop's containers. The pages follow the pointer to the button it shows.
    /// </summary>
    private static void Tutorials(UIMenuManager manager)
    {
        var (system, popups) = TutorialOverlay.Build();
        // Creates one tutorial with the given number of steps. With a note, the first step gets a
        // message popup and points at its OK button; with null, the first step stays as blank as
        // the others.
        TutorialSystem.StepTutorial Steps(string name, int count, string? note)
        {
            var steps = new TutorialSystem.UITutorial[count];
            // A new array holds only nulls, so each step needs its own object before a target can
            // be assigned to it by index.
            for (int i = 0; i < count; i++) steps[i] = new TutorialSystem.UITutorial();
            if (note is not null)
            {
                // The tutorial's name becomes part of the popup's name, for example
                // "PopupTutorialWingman".
                var (popup, ok) = TutorialOverlay.Message(popups, system, "PopupTutorial" + name, note, holdsTime: false);
                steps[0].popup = popup;
                steps[0].rectTarget = ok;
            }
            return new TutorialSystem.StepTutorial { nameTutorial = name, steps = steps };
        }
        system.tutorials = new[]
        {
            // The eleventh step's target is the level popup's Play button, which that popup hands over.
            Steps("Wingman", 11, "tutorial_menu_wingman"),
            Steps("Device", 11, "tutorial_menu_device"),
            Steps("SecondSlot", 6, null),
            // A note, the shop tab, then the targets the shop's container tab and the container's preview hand over.
            Steps("SupplyContainer", 4, "tutorial_menu_supply"),
        };
        // Both helpers sit on the tutorial system's own object and are added after the list of
        // tutorials is set.
        var follow = system.gameObject.AddComponent<MenuTutorialPages>();
        follow.tutorial = system;
        follow.pages = manager.scrollSnap;
        var supply = system.gameObject.AddComponent<SupplyContainerTutorial>();
        supply.tutorial = system;
        supply.shopPage = manager.uiPanelShop;
    }

    // ---- small builders ----

    internal static RectTransform Framed(Transform parent, string name, Rect r)
    {
        // Places a panel whose picture is sliced, so its corners keep their shape at any size, and
        // which takes touches. The picture is on the returned object itself, and callers that make
        // the panel a button rely on finding it there.
        var rt = ScreenParts.Place(parent, name, r);
        var image = ScreenParts.Picture(rt, Sprites.Get(GameArt.Panel)!, Color.white);
        image.type = ImageType.Sliced;
        image.raycastTarget = true;
        return rt;
    }

    /// <summary>An image centred in its parent and scaled, so that the size screens give it (native × a factor) stays inside.</summary>
    private static Image Centred(Transform parent, string name, string sprite, float scale)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        // Anchors and pivot all lie in the middle, so whatever size is assigned later spreads
        // evenly around the parent's centre. The scale is applied on top of that size, which keeps
        // the result in proportion.
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        rt.localScale = new Vector3(scale, scale, 1);
        return ScreenParts.Picture(rt, Sprites.Get(sprite)!, Color.white);
    }

    /// <summary>
    /// Returns the button without any click call, which the caller adds. Its target graphic is the
    /// Image made here, and the profile bar depends on that when it casts the graphic back to hide
    /// it.
    /// </summary>
    private static Button IconButton(Transform parent, string name, Rect r, string sprite)
    {
        var rt = ScreenParts.Place(parent, name, r);
        var image = ScreenParts.Picture(rt, Sprites.Get(sprite)!, Color.white);
        image.raycastTarget = true;
        image.preserveAspect = true;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }
}
