/*
 * Builds the object trees of two accessory screens in code and returns the popup component on each
 * root. BuildTemplate lays out a framed panel with three tab pages above an inventory list, then
 * adds hidden popup layers to the root; BuildPreviewTemplate is a smaller version with one page
 * and one layer. The helpers create objects and return the references, which the builders store in
 * fields of the screen component, so the screen can fill texts, icons and colours later. Buttons
 * and animation events reach the screen through calls bound by method name. Arrays are matched by
 * index, so their order and length are part of the contract.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Content.Templates;
using Skyfront.Engine;
using Skyfront.Hangar;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>The accessory screen "UI-Accessory": equip cells, bonuses, recycle cells, the inventory list and the item popups.</summary>
internal static class AccessoryPopup
{
    /// <summary>
    /// Text colours shared by both screens and their popups; Accent marks titles and names, Ink
    /// plain values and Dim the recycling note.
    /// </summary>
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.62f, 0.7f, 0.85f), Accent = new(1f, 0.8f, 0.25f);
    /// <summary>
    /// Indexed by quality, 0 to 2. The cell frames and the recycle odds both read this array, so
    /// changing the order recolours both together.
    /// </summary>
    private static readonly Color[] QualityColors = [new(0.8f, 0.5f, 0.25f), new(0.78f, 0.82f, 0.9f), new(1f, 0.8f, 0.2f)];
    /// <summary>
    /// Entry i names the tab for page i, so this order must follow the order in which BuildTemplate
    /// fills the pages.
    /// </summary>
    private static readonly string[] TabTerms = ["accessory_tab_equip", "accessory_tab_bonus", "accessory_tab_recycle"];

    /// <summary>
    /// Two components sit on the root: UIAccessory holds the references and handles the presses,
    /// while the plain Popup is what the caller gets back. The panel is built first and the popup
    /// layers last, so the layers follow it in the root's child order.
    /// </summary>
    public static Popup BuildTemplate()
    {
        var (template, rt) = ScreenParts.PopupTemplate(UINames.Accessory, 0.92f);
        var popup = template.AddComponent<Popup>();
        var screen = template.AddComponent<UIAccessory>();
        var panel = MenuScene.Framed(rt, "Panel", new Rect(40, 100, 1000, 1720));
        SettingsPopup.Term(panel, "Title", new Rect(0, 1600, 1000, 100), "menu_accessories", 64, Accent, TextAnchor.MiddleCenter);
        // The call stores a target and a method name. Using nameof makes the compiler catch a
        // renamed method, which a plain string would not.
        SettingsPopup.MakeButton(panel, "BtnBack", new Rect(20, 1610, 180, 86), "setting_back", 36).onClick.AddCall(screen, nameof(UIAccessory.Back));

        var nav = ScreenParts.TermTabs(panel, "Tabs", new Rect(30, 1490, 940, 96), "Tab", TabTerms, 300, 316, 36);
        screen.objTabAccessory = new GameObject[3];
        // The three pages share one rectangle and none is switched off here, so they overlap until
        // the tab selection shows a single one.
        for (int i = 0; i < 3; i++) screen.objTabAccessory[i] = ScreenParts.Place(panel, "Page" + i, new Rect(30, 1110, 940, 370)).gameObject;
        screen.groupNavTabSelect = nav;

        // Page 0: the four equip cells.
        var equip = screen.objTabAccessory[0].transform;
        // The box and the info button of a cell go to the same index in two arrays. Cells are 210
        // wide and start every 230 units, so the fourth spans 710 to 920 on the 940-wide page.
        screen.boxEquipments = new UIAccessory.BoxItem[4];
        screen.btnInfoSlotEquiptment = new Button[4];
        for (int i = 0; i < 4; i++)
            (screen.boxEquipments[i], screen.btnInfoSlotEquiptment[i]) = Cell(equip, "BoxEquipment" + i, new Rect(20 + i * 230, 60, 210, 250), true);

        // Page 1: the summed bonuses.
        var bonus = screen.objTabAccessory[1].transform;
        // Every stat and passive skill worn can have a line here, more than the page holds: the lines scroll.
        var (_, bonusColumn) = ScreenParts.VerticalScroll(ScreenParts.Place(bonus, "Bonuses", new Rect(20, 0, 900, 370)), 370);
        // The scroll content already exists, so the layout is added to it directly instead of
        // through Column. It stacks two blocks, stats above passive skills, 16 units apart.
        Stack(bonusColumn, 16);
        // Makes the content as tall as the rows now shown, so the scroll range follows the text.
        // Without it the content would keep its starting height and longer lists could not be
        // scrolled to their end.
        bonusColumn.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        // The counts are hard limits: six stat rows and twelve passive rows exist, and a further
        // line would have no Text to go into.
        screen.txtTotalStats_ValueStats = Lines(bonusColumn, "Stats", 900, 6, 30);
        screen.txtTotalStats_ValuePassiveSkills = Lines(bonusColumn, "Passives", 900, 12, 28);

        // Page 2: the recycle cells, the odds and the press on the left, the machine on the right.
        var recycle = screen.objTabAccessory[2].transform;
        // These cells are narrower than the equip cells to leave the right side to the machine.
        // The fourth starts at 20 + 3 * 145 = 455 and ends at 585, level with the right edge of
        // the recycle button.
        screen.boxRecyles = new UIAccessory.BoxItem[4];
        screen.btnInfoSlotRecyle = new Button[4];
        for (int i = 0; i < 4; i++)
            (screen.boxRecyles[i], screen.btnInfoSlotRecyle[i]) = Cell(recycle, "BoxRecycle" + i, new Rect(20 + i * 145, 190, 130, 170), true);
        // One label per quality, in that quality's colour; index q is the same quality as in the
        // cell frames.
        screen.txtPercentRecyles = new Text[3];
        for (int q = 0; q < 3; q++)
            screen.txtPercentRecyles[q] = ScreenParts.Label(ScreenParts.Place(recycle, "TxtPercent" + q, new Rect(20 + q * 190, 122, 180, 56)), "", 38, QualityColors[q]);
        screen.btnRecyle = SettingsPopup.MakeButton(recycle, "BtnRecycle", new Rect(20, 10, 565, 100), "accessory_recycle", 40);
        // Sits on the button's upper right corner and hangs over it by 6 units: 531 + 40 is 571
        // against a width of 565, and 66 + 40 is 106 against a height of 100.
        var dot = ScreenParts.Place(screen.btnRecyle.transform, "RedDot", new Rect(531, 66, 40, 40));
        ScreenParts.Picture(dot, Sprites.Get(MenuArt.RedDot)!, Color.white);
        screen.redDotNotifyRecyle = [dot.gameObject];
        Machine(recycle, screen);

        Inventory(panel, screen);
        Popups(rt, screen);
        return popup;
    }

    /// <summary>Another pilot's accessories, opened from their profile: the four cells, the summed bonuses and the item popup.</summary>
    public static Popup BuildPreviewTemplate()
    {
        var (template, rt) = ScreenParts.PopupTemplate(UINames.PreviewAccessoryForUIProfiler, 0.8f);
        // This component is itself the Popup that is returned, so no separate Popup is added as in
        // BuildTemplate.
        var preview = template.AddComponent<UIPreviewAccessoryForUIProfiler>();
        var panel = MenuScene.Framed(rt, "Panel", new Rect(60, 360, 960, 1200));
        SettingsPopup.Term(panel, "Title", new Rect(0, 1090, 960, 100), "menu_accessories", 64, Accent, TextAnchor.MiddleCenter);
        preview.boxEquipments = new UIAccessory.BoxItem[4];
        preview.btnInfoSlotEquiptment = new Button[4];
        // The cells are made without a remove button, so btnRemove is never assigned on these
        // boxes and code shared with the main screen must allow for that.
        for (int i = 0; i < 4; i++)
            (preview.boxEquipments[i], preview.btnInfoSlotEquiptment[i]) = Cell(panel, "BoxEquipment" + i, new Rect(30 + i * 230, 810, 210, 250), false);
        // Same arrangement as the bonus page of the main screen, in a view 610 high instead of
        // 370.
        var (_, bonusColumn) = ScreenParts.VerticalScroll(ScreenParts.Place(panel, "Bonuses", new Rect(40, 170, 880, 610)), 610);
        Stack(bonusColumn, 16);
        bonusColumn.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        preview.txtTotalStats_ValueStats = Lines(bonusColumn, "Stats", 880, 6, 30);
        preview.txtTotalStats_ValuePassiveSkills = Lines(bonusColumn, "Passives", 880, 12, 28);
        SettingsPopup.MakeButton(panel, "BtnBack", new Rect(280, 40, 400, 100), "setting_back", 40).onClick.AddCall(preview, nameof(UIPreviewAccessoryForUIProfiler.Back));

        // The layer's close button is made by hand because CloseButton binds to UIAccessory. It
        // calls the same Back as the panel's own button, so Back has to tell whether the item
        // popup is open.
        var (slot, slotPanel) = Layer(rt, "PopupInfoSlot", new Rect(240, 500, 600, 1000), "accessory_item");
        preview.popupInfoSlot = slot;
        preview.boxItemInfoSlot = Info(slotPanel, "BoxInfo", new Rect(30, 130, 540, 760));
        SettingsPopup.MakeButton(slotPanel, "BtnClose", new Rect(150, 30, 300, 90), "setting_back", 40).onClick.AddCall(preview, nameof(UIPreviewAccessoryForUIProfiler.Back));
        return preview;
    }

    /// <summary>
    /// The recycling machine, and the steps its animations' events run: at the press the screen locks (no
    /// Back, no remove buttons) under the recycling popup, the result follows when the needle settles, and
    /// the screen frees once the result popup is up.
    /// </summary>
    private static void Machine(Transform page, UIAccessory screen)
    {
        // The rectangle has no size and so gives just a position: 780 across, and 185 up, which is
        // half the height of the 370-high page.
        var stage = ScreenParts.Place(page, "RecycleMachine", new Rect(780, 185, 0, 0));
        var machine = stage.gameObject.AddComponent<SkeletonAnimation>();
        machine.skeletonData = RecycleMachine.Data();
        // The machine starts in its off animation, played once instead of looping.
        machine.AnimationName = UIAccessory.AnimRecycleOff;
        machine.loop = false;
        stage.gameObject.AddComponent<SkeletonGraphic>().pixelsPerUnit = 100f;
        screen.skeletonRecycleMachine = machine;

        var steps = stage.gameObject.AddComponent<SkeletonEventCalls>();
        steps.skeleton = machine;
        // Registers a new entry for the event name and returns that entry, so calls the caller
        // adds to it afterwards are already in the list the component reads.
        SkeletonEventCalls.EventCalls Step(string name)
        {
            var step = new SkeletonEventCalls.EventCalls { eventName = name };
            steps.events.Add(step);
            return step;
        }
        // AddCall returns the new call, and its argument is set on the result. Both calls pass
        // false here, and the unlock step below repeats the same two methods with true.
        var locking = Step(RecycleMachine.Lock).calls;
        locking.AddCall(screen, nameof(UIAccessory.OnHandler_StateBack), EventArgumentKind.Bool).boolArgument = false;
        locking.AddCall(screen, nameof(UIAccessory.OnHandler_StateButonRemoveItemRecyle), EventArgumentKind.Bool).boolArgument = false;
        // These two steps open the waiting popup and then the reward. Their order in time comes
        // from where the events lie in the animation, not from the order of registration here.
        Step(RecycleMachine.Merge).calls.AddCall(screen, nameof(UIAccessory.OpenPopupRecycleMergeItem));
        Step(RecycleMachine.Result).calls.AddCall(screen, nameof(UIAccessory.OpenPopupRecyleRewardAccessory));
        // Must undo each thing the lock step switched off. A call added there without its twin
        // here would leave that control disabled after the recycling ends.
        var freeing = Step(RecycleMachine.Unlock).calls;
        freeing.AddCall(screen, nameof(UIAccessory.OnHandler_StateBack), EventArgumentKind.Bool).boolArgument = true;
        freeing.AddCall(screen, nameof(UIAccessory.OnHandler_StateButonRemoveItemRecyle), EventArgumentKind.Bool).boolArgument = true;
    }

    /// <summary>
    /// Makes a framed square that is a button as a whole and opens the item's details. The caller
    /// gets the box, to fill, and the button, to bind; with removable set, a small remove button
    /// lies in the upper right corner.
    /// </summary>
    private static (UIAccessory.BoxItem box, Button info) Cell(Transform parent, string name, Rect r, bool removable)
    {
        var rt = MenuScene.Framed(parent, name, r);
        var info = rt.gameObject.AddComponent<Button>();
        // Relies on MenuScene.Framed putting an Image on the object it returns; the button tints
        // that frame when pressed.
        info.targetGraphic = rt.GetComponent<Image>();
        // The initializer runs in written order, so the quality frames become children before the
        // icon. The icon's scale follows the width: 210 gives 0.7, and with the screen's tripled
        // size the picture shows at 2.1 times native.
        var box = new UIAccessory.BoxItem { iconColors = Frames(rt, r.width, r.height), icon = Icon(rt, new Vector2(r.width / 2, r.height / 2), r.width / 300f) };
        if (removable)
        {
            // A 50-unit square kept 6 units from the top and right edges; in a cell 210 wide it
            // spans 154 to 204.
            var remove = SettingsPopup.MakeButton(rt, "BtnRemove", new Rect(r.width - 56, r.height - 56, 50, 50), "", 30);
            ScreenParts.Label(ScreenParts.Place(remove.transform, "X", new Rect(0, 0, 50, 50)), "X", 30, Ink);
            box.btnRemove = remove;
        }
        return (box, info);
    }

    /// <summary>
    /// One tinted square per quality, inset 6 units from the border and all hidden. The screen
    /// turns on the one at the item's quality index, and an empty cell shows none.
    /// </summary>
    private static GameObject[] Frames(RectTransform parent, float w, float h)
    {
        var frames = new GameObject[3];
        for (int q = 0; q < 3; q++)
        {
            var f = ScreenParts.Place(parent, "Quality" + q, new Rect(6, 6, w - 12, h - 12));
            // Multiplying by white with an alpha of 0.35 keeps the hue and changes only the
            // opacity, so the frame behind stays visible.
            ScreenParts.Picture(f, Sprites.Get(GameArt.White)!, QualityColors[q] * new Color(1, 1, 1, 0.35f));
            f.gameObject.SetActive(false);
            frames[q] = f.gameObject;
        }
        return frames;
    }

    /// <summary>An icon centred at <paramref name="at"/>; the screen sets it to three times its native size, so the holder scales it down.</summary>
    private static Image Icon(RectTransform parent, Vector2 at, float scale)
    {
        var rt = new GameObject("Icon").AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        // Anchoring to the lower left corner lets the position be given in the parent's own units,
        // while the central pivot makes a later change of size grow evenly around that point.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = at;
        rt.localScale = new Vector3(scale, scale, 1);
        var image = ScreenParts.Picture(rt, Sprites.Get(IconArt.Helmet + "0_0")!, Color.white);
        image.preserveAspect = true;
        // Hidden by default, so a cell without an item shows no picture. Callers whose boxes
        // always hold an item switch it back on.
        rt.gameObject.SetActive(false);
        return image;
    }

    /// <summary>A column that stacks its shown children from the top, each at its own height.</summary>
    private static RectTransform Column(Transform parent, string name, Rect r, float spacing) => Stack(ScreenParts.Place(parent, name, r), spacing);

    /// <summary>
    /// Turns an existing object into a column and returns that same object, so Column can create
    /// and stack in one expression.
    /// </summary>
    private static RectTransform Stack(RectTransform holder, float spacing)
    {
        var column = holder.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = spacing;
        column.childControlWidth = column.childControlHeight = true;
        column.childForceExpandWidth = true;
        // With expansion on, spare height would be shared out among the rows and pull them apart;
        // off, they stay packed at the top.
        column.childForceExpandHeight = false;
        return holder;
    }

    /// <summary>
    /// Rows of attribute lines stacked in a column: a line wraps inside the width and takes the height it
    /// needs, so a long passive skill pushes the rows below it down rather than running off the card.
    /// </summary>
    private static Text[] Lines(RectTransform column, string name, float width, int count, int size)
    {
        // The height of 10 is just a start: each caller passes a column with a layout group, which
        // sizes this block from the rows it holds.
        var holder = Column(column, name, new Rect(0, 0, width, 10), 6);
        var rows = new Text[count];
        for (int i = 0; i < count; i++)
        {
            rows[i] = ScreenParts.Label(ScreenParts.Place(holder, "Row" + i, new Rect(0, 0, width, size * 1.3f)), "", size, Ink, TextAnchor.MiddleLeft);
            rows[i].horizontalOverflow = HorizontalWrapMode.Wrap;
            // The layout skips inactive rows, so unused ones take no space. The screen turns on as
            // many as it has lines.
            rows[i].gameObject.SetActive(false);
        }
        return rows;
    }

    /// <summary>
    /// Sets up a list whose rows are made from one template of four cells, then hands its manager
    /// to the screen, which supplies the items.
    /// </summary>
    private static void Inventory(RectTransform panel, UIAccessory screen)
    {
        SettingsPopup.Term(panel, "InventoryTitle", new Rect(30, 1040, 940, 60), "accessory_inventory", 44, Accent, TextAnchor.MiddleLeft);
        var view = ScreenParts.Place(panel, "Inventory", new Rect(30, 30, 940, 1000));
        var (scroll, _) = ScreenParts.VerticalScroll(view, 0);
        var list = view.gameObject.AddComponent<LoopListView>();
        list.scrollRect = scroll;
        list.itemSpacing = 16;
        // The name is the key the manager looks the template up by, so it must stay equal to
        // namePrefabItem below.
        var row = GameObject.CreateTemplate("RowInventory");
        var rowRect = row.AddComponent<RectTransform>();
        rowRect.sizeDelta = new Vector2(940, 220);
        var rowItem = row.AddComponent<ScrollLoopItem>();
        // The number of cells must match mItemCountPerRow below, since the manager divides the
        // items into rows by that figure. The last cell spans 706 to 922 in the 940-wide row.
        for (int k = 0; k < 4; k++)
        {
            var cellRect = MenuScene.Framed(rowRect, "Cell" + k, new Rect(10 + k * 232, 0, 216, 216));
            // Moves the anchor from the lower left corner to the middle of the left edge, so the
            // 216-high cell is centred in the 220-high row. The position is set again because it
            // is measured from the new anchor and pivot.
            cellRect.anchorMin = cellRect.anchorMax = new Vector2(0, 0.5f);
            cellRect.pivot = new Vector2(0, 0.5f);
            cellRect.anchoredPosition = new Vector2(10 + k * 232, 0);
            var cell = cellRect.gameObject.AddComponent<SubItemInventory>();
            cell.btnOpenSubItem = cellRect.gameObject.AddComponent<Button>();
            cell.btnOpenSubItem.targetGraphic = cellRect.GetComponent<Image>();
            cell.iconColors = Frames(cellRect, 216, 216);
            // The same ratio as in Cell: 216 / 300 is 0.72.
            cell.icon = Icon(cellRect, new Vector2(108, 108), 0.72f);
            cell.icon.gameObject.SetActive(true);
            var badge = ScreenParts.Place(cellRect, "BoxNewItem", new Rect(160, 160, 48, 48));
            ScreenParts.Picture(badge, Sprites.Get(MenuArt.RedDot)!, Color.white);
            cell.boxNewItem = badge.gameObject;
            // Cells are added from left to right, so list order is screen order.
            rowItem.mItemList.Add(cell);
        }
        list.itemPrefabs.Add(row);
        var loop = view.gameObject.AddComponent<ScrollLoopManager>();
        loop.mLoopListView = list;
        loop.mItemCountPerRow = 4;
        loop.namePrefabItem = "RowInventory";
        screen.scrollLoopInventory = loop;
    }

    /// <summary>
    /// A card for one item: icon at the top, name beneath it, then attribute lines that flow
    /// downwards. Positions are taken from the top edge, so cards of different heights share the
    /// layout.
    /// </summary>
    private static UIAccessory.BoxInfo Info(RectTransform parent, string name, Rect r)
    {
        var rt = MenuScene.Framed(parent, name, r);
        var info = new UIAccessory.BoxInfo
        {
            iconColors = Frames(rt, r.width, r.height),
            icon = Icon(rt, new Vector2(r.width / 2, r.height - 130), 0.8f),
            txtNameItem = ScreenParts.Label(ScreenParts.Place(rt, "TxtName", new Rect(16, r.height - 320, r.width - 32, 84)), "", 30, Accent),
        };
        // The screen shows or hides the icon of the equipped box only; the other boxes always show theirs.
        info.icon.gameObject.SetActive(true);
        info.txtNameItem.horizontalOverflow = HorizontalWrapMode.Wrap;
        // The column's top lies 10 units below the name. In a card 860 high it runs from 20 to 530
        // and the name starts at 540.
        var details = Column(rt, "Details", new Rect(20, 20, r.width - 40, r.height - 350), 18);
        info.txtValueStats = Lines(details, "Stats", r.width - 40, 4, 26);
        info.txtValuePassiveSkills = Lines(details, "Passives", r.width - 40, 4, 26);
        return info;
    }

    /// <summary>
    /// Makes a hidden popup over the whole screen: a dark shade, then a titled panel. The Popup
    /// component is on the shade, so opening or closing it takes the panel along.
    /// </summary>
    private static (Popup popup, RectTransform panel) Layer(RectTransform root, string name, Rect r, string title)
    {
        var layer = ScreenParts.Stretch(root, name);
        // The shade takes the touches, so buttons of the screen beneath cannot be pressed while
        // the layer is up.
        ScreenParts.Picture(layer, Sprites.Get(GameArt.White)!, new Color(0, 0, 0, 0.6f)).raycastTarget = true;
        var popup = layer.gameObject.AddComponent<Popup>();
        var panel = MenuScene.Framed(layer, "Panel", r);
        SettingsPopup.Term(panel, "Title", new Rect(0, r.height - 100, r.width, 90), title, 52, Accent, TextAnchor.MiddleCenter);
        layer.gameObject.SetActive(false);
        return (popup, panel);
    }

    /// <summary>
    /// The popups close through the screen's own Back, which therefore has to close the open popup
    /// before it leaves the screen.
    /// </summary>
    private static void CloseButton(RectTransform panel, Rect r, UIAccessory screen) =>
        SettingsPopup.MakeButton(panel, "BtnClose", r, "setting_back", 40).onClick.AddCall(screen, nameof(UIAccessory.Back));

    private static void Popups(RectTransform root, UIAccessory screen)
    {
        var (info, infoPanel) = Layer(root, "PopupInfomation", new Rect(60, 360, 960, 1200), "accessory_item");
        screen.popupInfomation = info;
        // The worn item is on the left and the inventory item on the right for comparison: 30 to
        // 470 and 490 to 930 in a panel 960 wide.
        screen.boxInfoCurrentEqupped = Info(infoPanel, "BoxEquipped", new Rect(30, 220, 440, 860));
        screen.boxInfoInventory = Info(infoPanel, "BoxInventory", new Rect(490, 220, 440, 860));
        // Three buttons of 290 at a step of 305 end at 930, in line with the right card. They are
        // handed over without a click call, unlike the close button.
        screen.btnInfoUse = SettingsPopup.MakeButton(infoPanel, "BtnUse", new Rect(30, 110, 290, 96), "hangar_use", 38);
        screen.btnInfoRecyle = SettingsPopup.MakeButton(infoPanel, "BtnRecycle", new Rect(335, 110, 290, 96), "accessory_recycle", 38);
        screen.btnInfoSellItem = SettingsPopup.MakeButton(infoPanel, "BtnSell", new Rect(640, 110, 290, 96), "", 38);
        var sell = ScreenParts.Label(ScreenParts.Place(screen.btnInfoSellItem.transform, "TxtSell", new Rect(0, 0, 290, 96)), "", 34, Ink);
        // Gives the label the sprites that a price text can refer to, so a currency icon can stand
        // inside the line.
        sell.spriteSheet = HangarScreen.PriceSprites();
        // Makes the price label the button's first child, ahead of anything MakeButton created.
        sell.transform.SetSiblingIndex(0);
        CloseButton(infoPanel, new Rect(330, 10, 300, 90), screen);

        var (switcher, switcherPanel) = Layer(root, "PopupRecycleSwitcher", new Rect(140, 600, 800, 700), "accessory_replace");
        screen.popupRecyleSwitcher = switcher;
        (screen.boxItemSwitcher, _) = Cell(switcherPanel, "BoxItem", new Rect(300, 380, 200, 200), false);
        for (int i = 0; i < 4; i++)
        {
            var b = SettingsPopup.MakeButton(switcherPanel, "BtnCell" + i, new Rect(40 + i * 185, 200, 165, 110), "", 40);
            ScreenParts.Label(ScreenParts.Place(b.transform, "Number", new Rect(0, 0, 165, 110)), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 48, Accent);
            // The index is copied into the call, so each button keeps its own: the one labelled 1
            // passes 0 and the one labelled 4 passes 3.
            b.onClick.AddCall(screen, nameof(UIAccessory.OnClick_RecyleSwitcher), EventArgumentKind.Int).intArgument = i;
        }
        CloseButton(switcherPanel, new Rect(250, 40, 300, 100), screen);

        var (slot, slotPanel) = Layer(root, "PopupInfoSlot", new Rect(240, 500, 600, 1000), "accessory_item");
        screen.popupInfoSlot = slot;
        screen.boxItemInfoSlot = Info(slotPanel, "BoxInfo", new Rect(30, 130, 540, 760));
        CloseButton(slotPanel, new Rect(150, 30, 300, 90), screen);

        // This layer has no close button. The machine has locked Back by the time it opens, and
        // the result step of the animation moves the screen on.
        var (merge, mergePanel) = Layer(root, "PopupRecycleMergeItem", new Rect(190, 760, 700, 400), "accessory_recycling");
        screen.popupRecycleMergeItem = merge;
        SettingsPopup.Term(mergePanel, "Note", new Rect(0, 100, 700, 120), "accessory_recycling_note", 40, Dim, TextAnchor.MiddleCenter);

        var (reward, rewardPanel) = Layer(root, "PopupRecycleReward", new Rect(240, 500, 600, 1000), "accessory_new_item");
        screen.popupRecyleRewardAccessory = reward;
        screen.itemInfoRecyleRewardAccessory = Info(rewardPanel, "BoxInfo", new Rect(30, 130, 540, 760));
        CloseButton(rewardPanel, new Rect(150, 30, 300, 90), screen);
    }
}
