/*
 * Builds the classic hangar's object tree and wires it to a UISlotUpgrade, the frame object that
 * Build returns. The generic Page runs for type 0 (aircraft), 1 (wingman) and 2 (device); that
 * number picks the texts, sprites and array places throughout. Page makes the list component,
 * CellColumn gives it a scrolling column of recycled cells, and Detail adds the panel with its
 * Carousel and StateGroups. The parts meet through fields on the frame and the lists, so the
 * frame's arrays must exist before the pages fill them. Popups go under a parent of their own,
 * apart from the hangar's root.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Hangar;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The classic hangar "Menu UI-SlotUpgrade": slot tabs, aircraft/wingman/device tabs with red dots,
/// and per tab a recycled column of item cells beside a detail panel (a carousel of three preview
/// cards, name, stats, bars, skills, upgrade and the state's actions); and its "not enough" popup.
/// Canvas units, origin bottom-left, in the menus' framed dark-blue style with gold titles.
/// </summary>
internal static class ClassicHangarScreen
{
    private const float W = 1080, CardWidth = 620;
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.62f, 0.7f, 0.85f), Accent = new(1f, 0.8f, 0.25f);
    private static readonly Color Rank = new(1f, 0.85f, 0.3f), Level = new(0.35f, 0.75f, 1f), Gain = new(0.79f, 0.96f, 0.49f);
    /// <summary>
    /// The order is the type number used in the whole builder. StatTerms, the tab buttons, the red
    /// dots and the upgrade tabs follow the same order.
    /// </summary>
    private static readonly string[] TypeTerms = ["hangar_tab_aircraft", "hangar_tab_wingman", "hangar_tab_device"];
    /// <summary>
    /// Indexed by type, then by row. The row count also sizes the list's txtValueInfos: four for
    /// aircraft, three for wingmen, four for devices. A new caption therefore adds a value label
    /// that the list has to fill.
    /// </summary>
    private static readonly string[][] StatTerms =
    [
        ["hangar_stat_power", "hangar_stat_damage", "hangar_stat_dps", "hangar_stat_hp"],
        ["hangar_stat_power", "hangar_stat_damage", "hangar_stat_dps"],
        ["hangar_stat_power", "hangar_stat_damage", "hangar_stat_dps", "hangar_stat_duration"],
    ];

    /// <summary>
    /// Returns the frame while its root is still hidden. The root hangs on the canvas, and the two
    /// popups hang on the separate popups parent.
    /// </summary>
    public static UISlotUpgrade Build(Transform canvas, RectTransform popups, Menu previous)
    {
        var root = ScreenParts.Stretch(canvas, UINames.MenuSlotUpgrade);
        root.gameObject.SetActive(false);
        // The backdrop is slightly see-through, yet it takes raycasts, so taps don't reach the
        // menu behind it.
        ScreenParts.Picture(root, Sprites.Get(GameArt.White)!, new Color(0.03f, 0.06f, 0.16f, 0.92f)).raycastTarget = true;
        root.gameObject.AddComponent<Menu>().PreviousMenu = previous;
        var frameRt = ScreenParts.Stretch(root, "UISlotUpgrade");
        var frame = frameRt.gameObject.AddComponent<UISlotUpgrade>();

        SettingsPopup.Term(frameRt, "Title", new Rect(0, 1790, W, 110), "hangar_classic_title", 66, Accent, TextAnchor.MiddleCenter);
        frame.btnCloseUpgrade = SettingsPopup.MakeButton(frameRt, "BtnClose", new Rect(24, 1800, 200, 96), "setting_back", 40);
        SlotTabs(frameRt, frame);
        TypeTabs(frameRt, frame);

        // Has to come before the Page calls, since each of them writes its page object into this
        // array at its type number.
        frame.upgradeTabs = new GameObject[3];
        // The type arguments and the number must name the same kind of equipment. The compiler
        // checks the type arguments against their base classes only, so a wrong number would give
        // a list the texts and pictures of another kind.
        frame.uiSelectAircraftManager = Page<UISelectAircraftManager, ItemSlotAircraft, ItemAircraftWrap>(frameRt, frame, 0);
        frame.uiSelectWingmanManager = Page<UISelectWingmanManager, ItemSlotWingman, ItemWingmanWrap>(frameRt, frame, 1);
        frame.uiSelectDeviceManager = Page<UISelectDeviceManager, ItemSlotDevice, ItemDeviceWrap>(frameRt, frame, 2);

        // Made after the pages so that the effects come later among the frame's children. Gold
        // marks an upgrade, blue the use of a plane.
        frame.particleUpgrade = Effect(frameRt, "ParticleUpgrade", Accent);
        frame.particleUsePlane = Effect(frameRt, "ParticleUsePlane", Level);
        NotEnoughPopup(popups, frame);
        // The popup is built by HangarInfoPopup. The two handlers go in as method names on the
        // frame, and the returned parts are copied into the frame's fields below.
        var preview = HangarInfoPopup.PreviewPopup(popups, frame, nameof(UISlotUpgrade.Back), nameof(UISlotUpgrade.ClosePreviewSpreadAttack), ownTitle: true);
        frame.cameraWatchPreview = preview.camera;
        frame.popupPreviewSpreadAttack = preview.popup;
        frame.loadingPreviewSpreadAttack = preview.cover;
        frame.txtTitlePreview = preview.title;
        frame.txtDescriptionPreview = preview.description;
        return frame;
    }

    /// <summary>
    /// The tab bar comes from HangarScreen, so both hangars share one layout. The tuple fills the
    /// frame's tab group and its lock icons in one step.
    /// </summary>
    private static void SlotTabs(RectTransform root, UISlotUpgrade frame) =>
        (frame.groupNavTabSlots, frame.lockSlots) = HangarScreen.SlotTabBar(root, 1665);

    /// <summary>
    /// Builds the three type tabs and hangs a hidden red dot on each, numbered like the tabs.
    /// </summary>
    private static void TypeTabs(RectTransform root, UISlotUpgrade frame)
    {
        var nav = ScreenParts.TermTabs(root, "TypeTabs", new Rect(40, 1555, 1000, 96), "BtnType", TypeTerms, 320, 340, 40);
        frame.redDotNotify = new GameObject[3];
        for (int t = 0; t < 3; t++)
        {
            // The dot is a child of its tab button and moves with it. Its top, 56 + 40 = 96, is
            // flush with the top of the 96-high tab row.
            var dot = ScreenParts.Place(nav.btnOpenNavTab[t].transform, "RedDot", new Rect(276, 56, 40, 40));
            ScreenParts.Picture(dot, Sprites.Get(MenuArt.RedDot)!, Color.white);
            frame.redDotNotify[t] = dot.gameObject;
        }
        // The frame gets the buttons and also the group that owns them; both refer to the same
        // button objects.
        frame.btnOpenTabUpgrades = nav.btnOpenNavTab;
        frame.groupNavTabSelect = nav;
    }

    /// <summary>
    /// Builds one equipment tab. The constraints tie the list, cell and card types to their shared
    /// base classes, which is why CellColumn and Detail can fill the fields for any of the three
    /// kinds.
    /// </summary>
    private static TList Page<TList, TCell, TCard>(RectTransform root, UISlotUpgrade frame, int type)
        where TList : UISelectEquipmentManager where TCell : ItemSlotEquipment where TCard : ItemEquipmentWrap
    {
        var page = ScreenParts.Place(root, "UpgradeTab" + type, new Rect(0, 0, W, 1540));
        frame.upgradeTabs[type] = page.gameObject;
        // Built active so the list and its cards wake now; the frame shows the first tab when it opens.
        var list = page.gameObject.AddComponent<TList>();
        // Set before the column and the detail panel are built, so the list already knows its
        // frame while its parts are being attached.
        list.uiSlotUpgrade = frame;
        CellColumn<TCell>(page, list, type);
        Detail<TCard>(page, list, type);
        page.gameObject.SetActive(false);
        return list;
    }

    /// <summary>
    /// Builds the scrolling column at the left of the page. The rows come from a template that the
    /// loop list reuses, so the number of row objects needn't grow with the number of items.
    /// </summary>
    private static void CellColumn<TCell>(RectTransform page, UISelectEquipmentManager list, int type) where TCell : ItemSlotEquipment
    {
        var panel = MenuScene.Framed(page, "ListView", new Rect(40, 30, 300, 1500));
        var view = ScreenParts.Place(panel, "ScrollView", new Rect(10, 14, 280, 1472));
        var (scroll, _) = ScreenParts.VerticalScroll(view, 0);
        var loop = view.gameObject.AddComponent<LoopListView>();
        loop.scrollRect = scroll;
        // A row takes 236 + 12 = 248 units, so the 1472-high view shows just under six rows at
        // once.
        loop.itemSpacing = 12;
        loop.itemPrefabs.Add(CellRow<TCell>(type));
        list.mLoopListView = loop;
        // The same name that CellRow gives its template; the two strings have to change together.
        list.namePrefabItem = "ItemSlot";
        // Matches CellRow, which puts a single cell in the row's mItemList. More cells in a row
        // would need more entries there.
        list.mItemCountPerRow = 1;
        list.scrollRectListView = scroll;
    }

    /// <summary>
    /// Builds the row template: an outer object with the size and the ScrollLoopItem, and inside it
    /// the cell with its button and pictures. Its width of 280 fills the scroll view exactly.
    /// </summary>
    private static GameObject CellRow<TCell>(int type) where TCell : ItemSlotEquipment
    {
        var go = GameObject.CreateTemplate("ItemSlot");
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(280, 236);
        var row = go.AddComponent<ScrollLoopItem>();
        var cellRt = ScreenParts.Stretch(rt, "Cell");
        var box = ScreenParts.Picture(cellRt, Sprites.Get(GameArt.Panel)!, Color.white);
        box.type = ImageType.Sliced;
        box.raycastTarget = true;
        var cell = cellRt.gameObject.AddComponent<TCell>();
        cell.btnOpenDetail = cellRt.gameObject.AddComponent<Button>();
        cell.btnOpenDetail.targetGraphic = box;
        var cursor = ScreenParts.Stretch(cellRt, "Cursor");
        cell.cursorSelect = ScreenParts.Picture(cursor, Sprites.Get(MenuArt.TabHighlight)!, new Color(1f, 0.82f, 0.3f, 0.9f));
        cell.cursorSelect.type = ImageType.Sliced;
        // The selection cursor, the can-buy icon and the slot badge all start hidden, so a fresh
        // copy shows none of these marks until the cell is filled.
        cursor.gameObject.SetActive(false);

        var holder = Centre(cellRt, "Icon", new Vector2(0, 22), 10);
        // The scale sits on the holder and not in the sprite, so the icon keeps its three-quarter
        // size when the cell changes its picture.
        holder.localScale = new Vector3(0.75f, 0.75f, 1);
        // A default icon for the type. The last arm of the switch takes everything but 0 and 1,
        // which here means devices.
        cell.imgIconSlot = ScreenParts.Picture(holder, Sprites.Get(type switch { 0 => IconArt.AircraftDefault, 1 => IconArt.WingmanDefault, _ => IconArt.DeviceDefault })!, Color.white);
        cell.sliderStar = HangarScreen.Bar(cellRt, "SliderStar", new Rect(28, 22, 224, 18), Rank, 0, 10);

        var canBuy = ScreenParts.Place(cellRt, "CanBuy", new Rect(14, 172, 54, 54));
        ScreenParts.Picture(canBuy, Sprites.Get(GameArt.IconGold)!, Color.white);
        canBuy.gameObject.SetActive(false);
        cell.objIconCanBuy = canBuy.gameObject;
        var badge = ScreenParts.Place(cellRt, "SlotBadge", new Rect(212, 168, 58, 58));
        ScreenParts.Picture(badge, Sprites.Get(MenuArt.RedDot)!, Color.white);
        cell.txtNumberSlot = ScreenParts.Label(ScreenParts.Place(badge, "TxtSlot", new Rect(0, 0, 58, 58)), "", 34, Ink);
        badge.gameObject.SetActive(false);
        cell.objNumberSlot = badge.gameObject;
        // Registers the cell with its row, so the list can reach it through the row instead of
        // searching the children.
        row.mItemList.Add(cell);
        return go;
    }

    /// <summary>
    /// Builds the right-hand panel from top to bottom: carousel, name, stats, bars, skills, attack
    /// preview, module counts, upgrade and state buttons. Positions count from the panel's
    /// lower-left corner.
    /// </summary>
    private static void Detail<TCard>(RectTransform page, UISelectEquipmentManager list, int type) where TCard : ItemEquipmentWrap
    {
        var panel = MenuScene.Framed(page, "Detail", new Rect(360, 30, 680, 1500));
        Carousel<TCard>(panel, list, type);

        list.txtName = ScreenParts.Label(ScreenParts.Place(panel, "TxtName", new Rect(20, 1060, 640, 70)), "", 50, Accent);
        var terms = StatTerms[type];
        list.txtValueInfos = new Text[terms.Length];
        for (int i = 0; i < terms.Length; i++)
        {
            // The rows go down in steps of 62 from 990: 990, 928, 866 and 804. The fourth still
            // clears the star bar, whose top is at 757; for wingmen that fourth place stays empty.
            var row = ScreenParts.Place(panel, "Stat" + i, new Rect(30, 990 - i * 62, 620, 58));
            SettingsPopup.Term(row, "Caption", new Rect(0, 0, 260, 58), terms[i], 36, Dim, TextAnchor.MiddleLeft);
            var value = ScreenParts.Label(ScreenParts.Place(row, "Value", new Rect(260, 0, 360, 58)), "", 38, Ink, TextAnchor.MiddleRight);
            list.txtValueInfos[i] = value;
        }
        list.sliderBarStar = HangarScreen.Bar(panel, "SliderBarStar", new Rect(30, 735, 620, 22), Rank, 0, 10);
        // The aircraft's SubRanks is passed for all three types, so a change to that constant
        // alters the wingman and device bars too.
        list.sliderBarLevel = HangarScreen.Bar(panel, "SliderBarLevel", new Rect(30, 700, 620, 14), Level, 0, AircraftInfoNew.SubRanks);

        list.imgNewUpgradeSkills = new Image[4];
        // One fewer than the skill icons, because the first skill gets no lock. The locks are
        // stored one place lower: skill 3 has its lock at index 2.
        list.iconLockSkills = new GameObject[3];
        for (int i = 0; i < 4; i++)
        {
            var slot = ScreenParts.Place(panel, "Skill" + i, new Rect(40 + i * 155, 560, 130, 120));
            var hit = ScreenParts.Picture(slot, Sprites.Get(GameArt.White)!, new Color(0.08f, 0.1f, 0.22f));
            hit.raycastTarget = true;
            var icon = Centre(slot, "Icon", Vector2.Zero, 10);
            icon.localScale = new Vector3(0.9f, 0.9f, 1);
            list.imgNewUpgradeSkills[i] = ScreenParts.Picture(icon, Sprites.Get(IconArt.Skill + "0")!, Color.white);
            slot.gameObject.AddComponent<Button>().targetGraphic = hit;
            if (i == 0) continue;
            var mark = ScreenParts.Place(slot, "Lock", new Rect(84, 76, 40, 40));
            ScreenParts.Picture(mark, Sprites.Get(IconArt.LevelLocked)!, Color.white);
            list.iconLockSkills[i - 1] = mark.gameObject;
        }
        // Devices have no attack style.
        if (type != 2)
        {
            list.txtPreviewAttack = ScreenParts.Label(ScreenParts.Place(panel, "TxtPreviewAttack", new Rect(30, 490, 390, 56)), "", 38, Dim);
            list.btnPreviewAttack = SettingsPopup.MakeButton(panel, "BtnPreviewAttack", new Rect(430, 486, 220, 64), "hangar_preview_attack", 28);
        }

        SettingsPopup.Term(panel, "ModuleCaption", new Rect(30, 430, 300, 50), "hangar_modules", 34, Dim, TextAnchor.MiddleLeft);
        list.txtCountModule = ScreenParts.Label(ScreenParts.Place(panel, "TxtCountModule", new Rect(230, 430, 100, 50)), "", 38, Ink, TextAnchor.MiddleLeft);
        SettingsPopup.Term(panel, "GoldenCaption", new Rect(350, 430, 200, 50), "hangar_golden_modules", 34, Dim, TextAnchor.MiddleLeft);
        list.txtCountGoldenModule = ScreenParts.Label(ScreenParts.Place(panel, "TxtCountGoldenModule", new Rect(550, 430, 100, 50)), "", 38, Rank, TextAnchor.MiddleLeft);

        list.btnUpgrade = SettingsPopup.MakeButton(panel, "BtnUpgrade", new Rect(30, 300, 620, 100), "", 40);
        // The price label lies over the upgrade button as a sibling, not as its child, so hiding
        // the button doesn't hide the label. The button's own caption is left empty to make room
        // for it.
        list.txtValueUpgrade = ScreenParts.Label(ScreenParts.Place(panel, "TxtValueUpgrade", new Rect(30, 300, 620, 100)), "", 42, Ink);
        list.txtValueUpgrade.spriteSheet = HangarScreen.PriceSprites();
        // Takes the same rectangle as the upgrade button and starts hidden. When it is shown, the
        // upgrade button and its price should give way.
        list.btnTryItNow = SettingsPopup.MakeButton(panel, "BtnTryItNow", new Rect(30, 300, 620, 100), "hangar_try_it_now", 42);
        list.btnTryItNow.gameObject.SetActive(false);

        StateGroups(panel, list);
    }

    /// <summary>
    /// Builds the preview carousel and one card template. The list gets the snap, the content to
    /// put cards in and the template card.
    /// </summary>
    private static void Carousel<TCard>(RectTransform panel, UISelectEquipmentManager list, int type) where TCard : ItemEquipmentWrap
    {
        var view = ScreenParts.Place(panel, "Carousel", new Rect(30, 1140, CardWidth, 340));
        view.gameObject.AddComponent<RectMask2D>();
        ScreenParts.Picture(view, Sprites.Get(GameArt.White)!, new Color(0.06f, 0.09f, 0.2f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        // Both directions are off, so a drag doesn't move the row; it moves through the snap
        // component.
        scroll.vertical = false;
        scroll.horizontal = false;
        var content = ScreenParts.Place(view, "Content", new Rect(0, 0, CardWidth * 3, 340));
        scroll.content = content;
        scroll.viewport = view;
        // The card copies stand side by side; the carousel shows the middle one, at x = one card width.
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(CardWidth, 340);
        grid.constraint = GridConstraint.FixedRowCount;
        grid.constraintCount = 1;
        var snap = view.gameObject.AddComponent<ScrollSnapWrap>();
        snap.scrollRect = scroll;
        snap.content = content;
        snap.countElementChilds = 3;
        snap.startingIndex = 1;
        // Stands on the middle card from the start, so the list's first refresh fills the card on show.
        snap.actualIndex = snap.cellIndex = 1;
        snap.cellSize = new Vector2(CardWidth, 340);
        // When a snap ends, the list's ResetDetail runs, so the details follow the card that has
        // come to rest.
        snap.eventDoneSnapScroll.AddListener(list.ResetDetail);
        list.scrollSnap = snap;
        list.rootItemWrapTransform = content;

        var template = ScreenParts.Place(content, "Item Wrap", new Rect(0, 0, CardWidth, 340));
        // The template stays inactive. A grid passes over inactive children, so it takes no column
        // from the copies that are shown.
        template.gameObject.SetActive(false);
        var card = template.gameObject.AddComponent<TCard>();
        card.manager = list;
        card.posXMiddle = CardWidth;
        var prefix = type switch { 0 => IconArt.Aircraft, 1 => IconArt.Wingman, _ => IconArt.Device };
        int kinds = type switch { 0 => IconArt.AircraftKinds, 1 => IconArt.WingmanKinds, _ => IconArt.DeviceKinds };
        // One preview picture for each kind, stored at the kind's own number. The sprite name is
        // the prefix plus that number, so a raised kind count needs a sprite for the new number.
        card.animPlane = new GameObject?[kinds];
        for (int k = 0; k < kinds; k++)
        {
            // Centred in the card: 150 + 320 + 150 = 620 across and 10 + 320 + 10 = 340 up. All
            // start hidden, so a card shows nothing until one kind is switched on.
            var pic = ScreenParts.Place(template, "Preview" + k, new Rect(150, 10, 320, 320));
            ScreenParts.Picture(pic, Sprites.Get(prefix + k)!, Color.white).preserveAspect = true;
            pic.gameObject.SetActive(false);
            card.animPlane[k] = pic.gameObject;
        }
        list.uiListViewDetails = [card];
    }

    /// <summary>
    /// Builds the actions for the item's possible states: rank needed, craft, event only, buy and
    /// use. They share one rectangle, so just one of them should be visible at a time.
    /// </summary>
    private static void StateGroups(RectTransform panel, UISelectEquipmentManager list)
    {
        var area = new Rect(30, 170, 620, 110);
        list.btnRankUnlock = SettingsPopup.MakeButton(panel, "BtnRankUnlock", area, "", 36);
        SettingsPopup.Term(list.btnRankUnlock.transform, "Caption", new Rect(20, 0, 440, 110), "hangar_rank_needed", 34, Ink, TextAnchor.MiddleLeft);
        // The offset counts from the button's centre: 310 + 230 puts the icon at x = 540, clear of
        // the caption, which ends at 460.
        var rankIcon = Centre(list.btnRankUnlock.transform, "ImgRankUnlock", new Vector2(230, 0), 10);
        rankIcon.localScale = new Vector3(0.8f, 0.8f, 1);
        list.imgRankUnlock = ScreenParts.Picture(rankIcon, Sprites.Get(IconArt.Rank + "0")!, Color.white);

        var craft = ScreenParts.Place(panel, "GroupCraft", area);
        list.groupCraft = craft.gameObject;
        list.txtValueModuleCraft = ScreenParts.Label(ScreenParts.Place(craft, "TxtCraft", new Rect(0, 0, 260, 110)), "", 40, Ink);
        list.txtValueModuleCraft.spriteSheet = HangarScreen.PriceSprites();
        // Cost label and button share the width: 260 for the label, a gap of 20 and 340 for the
        // button make the full 620.
        list.btnCraft = SettingsPopup.MakeButton(craft, "BtnCraft", new Rect(280, 5, 340, 100), "key_craft", 40);

        list.btnOpenLockEvent = SettingsPopup.MakeButton(panel, "BtnOpenLockEvent", area, "hangar_event_only", 40);
        list.btnOpenLockEvent.targetGraphic!.color = new Color(0.75f, 0.45f, 1f);

        var buy = ScreenParts.Place(panel, "GroupBuy", area);
        list.groupBuy = buy.gameObject;
        // The caption is empty because the price label, with its currency sprites, is laid over
        // the button as a child. The gem and gold buttons are 300 wide with 20 between them.
        list.btnBuyByGem = SettingsPopup.MakeButton(buy, "BtnBuyByGem", new Rect(0, 5, 300, 100), "", 40);
        list.txtValueBuyGem = ScreenParts.Label(ScreenParts.Place(list.btnBuyByGem.transform, "TxtPrice", new Rect(0, 0, 300, 100)), "", 40, Ink);
        list.txtValueBuyGem.spriteSheet = HangarScreen.PriceSprites();
        list.btnBuyByGold = SettingsPopup.MakeButton(buy, "BtnBuyByGold", new Rect(320, 5, 300, 100), "", 40);
        list.txtValueBuyGold = ScreenParts.Label(ScreenParts.Place(list.btnBuyByGold.transform, "TxtPrice", new Rect(0, 0, 300, 100)), "", 40, Ink);
        list.txtValueBuyGold.spriteSheet = HangarScreen.PriceSprites();

        list.btnUse = SettingsPopup.MakeButton(panel, "BtnUse", area, "hangar_use", 44);
        // Hides every state action, so none shows before the list picks one. A new action in this
        // area has to join this array, or it would lie over the others from the start.
        foreach (var hidden in new GameObject[] { list.btnRankUnlock.gameObject, craft.gameObject, list.btnOpenLockEvent.gameObject, buy.gameObject, list.btnUse.gameObject })
            hidden.SetActive(false);
        SettingsPopup.Term(panel, "Hint", new Rect(30, 40, 620, 100), "hangar_classic_hint", 30, Dim, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// Makes a hidden particle effect at x = 700, the middle of the detail panel (360 + 680 / 2),
    /// at a height inside the carousel. The particles fade out because the end colour keeps the hue
    /// with zero alpha.
    /// </summary>
    private static ParticleSystem Effect(RectTransform root, string name, Color color)
    {
        var rt = ScreenParts.Place(root, name, new Rect(700, 1300, 1, 1));
        var effect = rt.gameObject.AddComponent<ParticleSystem>();
        effect.endColor = color.WithAlpha(0f);
        rt.gameObject.SetActive(false);
        return effect;
    }

    /// <summary>
    /// Builds the popup with empty title and description, which the frame fills through its fields.
    /// The dark full-screen picture takes raycasts, so the hangar beneath can't be tapped while the
    /// popup is open.
    /// </summary>
    private static void NotEnoughPopup(RectTransform popups, UISlotUpgrade frame)
    {
        var root = ScreenParts.Stretch(popups, "PopupNotEnoughMoney");
        ScreenParts.Picture(root, Sprites.Get(GameArt.White)!, new Color(0, 0, 0, 0.6f)).raycastTarget = true;
        frame.popNotEnoughMoney = root.gameObject.AddComponent<Popup>();
        var panel = MenuScene.Framed(root, "Panel", new Rect(140, 700, 800, 500));
        frame.txtTitlePopupMoney = ScreenParts.Label(ScreenParts.Place(panel, "TxtTitle", new Rect(0, 380, 800, 100)), "", 56, Accent);
        frame.txtDescriptionPopupMoney = ScreenParts.Label(ScreenParts.Place(panel, "TxtDescription", new Rect(40, 190, 720, 150)), "", 42, Ink);
        frame.txtDescriptionPopupMoney.spriteSheet = HangarScreen.PriceSprites();
        frame.btnOpenShopMoney = SettingsPopup.MakeButton(panel, "BtnOpenShop", new Rect(60, 40, 320, 110), "hangar_go_to_shop", 44);
        // The close button calls Back on a BackButton placed on the popup's root, bound by method
        // name. The shop button gets no handler here and is handed to the frame instead.
        SettingsPopup.MakeButton(panel, "BtnClose", new Rect(420, 40, 320, 110), "setting_back", 44).onClick.AddCall(root.gameObject.AddComponent<BackButton>(), nameof(BackButton.Back));
        root.gameObject.SetActive(false);
    }

    private static RectTransform Centre(Transform parent, string name, Vector2 at, float size) => HangarPage.Centre(parent, name, at, size);
}
