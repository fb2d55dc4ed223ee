/*
 * Builds the hangar upgrade screen as a hidden tree under the given canvas and wires it to a
 * UINewSlotUpgrade component. Build makes the root, then SlotTabs, Preview, UpgradePanel, TypeTabs
 * and Grid each add one section and store its parts in the component's fields, which are the link
 * between this layout and the screen's logic. Cell makes the grid's items, with Top for their
 * bands, and Bar makes the sliders, also for the promote popup. Arrays with three entries per type
 * run in the order aircraft, wingman, device, and the sections rely on that order matching.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Hangar;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The hangar upgrade screen "Menu UI-UpgradeSlotManager" of the menu scene: slot tabs, the loadout
/// preview, the upgrade panel, the type tabs and the grid of cells; and the promote popup "UI-Promote".
/// Canvas units, origin bottom-left, in the menus' framed dark-blue style with gold titles.
/// </summary>
internal static class HangarScreen
{
    private const float W = 1080;
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.62f, 0.7f, 0.85f), Accent = new(1f, 0.8f, 0.25f);
    private static readonly Color Track = new(0.12f, 0.16f, 0.3f), Own = new(0.35f, 0.75f, 1f), Golden = new(1f, 0.75f, 0.2f), Rank = new(1f, 0.85f, 0.3f);
    /// <summary>
    /// Indexed by the type number that TypeTabs counts through, so the order must stay that of the
    /// buttons assigned there.
    /// </summary>
    private static readonly string[] TypeTerms = ["hangar_tab_aircraft", "hangar_tab_wingman", "hangar_tab_device"];

    /// <summary>Inline sprites of price and count labels: 2 gold, 3 gems, 5 crafts, 8 modules.</summary>
    internal static Sprite?[] PriceSprites() =>
        [null, Sprites.Get(IconArt.EnergyGold), Sprites.Get(GameArt.IconGold), Sprites.Get(GameArt.IconGem), null,
         Sprites.Get(IconArt.AircraftModuleRandom), null, null, Sprites.Get(IconArt.GoldenAircraftModule)];

    /// <summary>
    /// The root is switched off before anything is added, so the screen is assembled unseen and
    /// stays hidden until it is activated. The given previous menu is stored on the Menu component.
    /// </summary>
    public static UINewSlotUpgrade Build(Transform canvas, Menu previous)
    {
        var root = ScreenParts.Stretch(canvas, UINames.MenuUpgradeSlotManager);
        root.gameObject.SetActive(false);
        // The backdrop takes presses as well, so that they do not reach whatever lies behind the
        // screen.
        ScreenParts.Picture(root, Sprites.Get(GameArt.White)!, new Color(0.03f, 0.06f, 0.16f, 0.92f)).raycastTarget = true;
        var menu = root.gameObject.AddComponent<Menu>();
        menu.PreviousMenu = previous;
        var screen = root.gameObject.AddComponent<UINewSlotUpgrade>();

        SettingsPopup.Term(root, "Title", new Rect(0, 1790, W, 110), "hangar_title", 76, Accent, TextAnchor.MiddleCenter);
        // Only handed to the component, with no click call attached here; the classic button below
        // is the reverse, wired at once and kept in no field.
        screen.btnCloseUpgrade = SettingsPopup.MakeButton(root, "BtnClose", new Rect(24, 1800, 200, 96), "setting_back", 40);
        SettingsPopup.MakeButton(root, "BtnClassic", new Rect(856, 1800, 200, 96), "hangar_classic", 36).onClick.AddCall(screen, nameof(UINewSlotUpgrade.OpenClassicHangar));

        SlotTabs(root, screen);
        Preview(root, screen);
        UpgradePanel(root, screen);
        TypeTabs(root, screen);
        Grid(root, screen);
        return screen;
    }

    private static void SlotTabs(RectTransform root, UINewSlotUpgrade screen) =>
        (screen.groupNavTab, screen.imgLockTabSlots) = SlotTabBar(root, 1660);

    /// <summary>The four slot tabs at height <paramref name="y"/>, with the lock marks of slots 1 to 3.</summary>
    internal static (GroupNavTabSelect nav, GameObject[] locks) SlotTabBar(RectTransform root, float y)
    {
        // Four tabs with a 250 step and 240 width fill the 1000 wide bar with a margin of 5 at
        // both ends: the last one spans 755 to 995.
        var bar = ScreenParts.Place(root, "SlotTabs", new Rect(40, y, 1000, 110));
        var nav = bar.gameObject.AddComponent<GroupNavTabSelect>();
        nav.btnOpenNavTab = new Button[4];
        nav.imgTabActive = new GameObject[4];
        nav.imgTabDeactive = new GameObject[4];
        var locks = new GameObject[3];
        for (int i = 0; i < 4; i++)
        {
            var b = ScreenParts.Button(bar, "TabSlot" + i, new Rect(i * 250 + 5, 0, 240, 110), "", 40, Ink);
            // The active and inactive pictures cover the same area and neither is switched off
            // here, so the selection has to show one and hide the other. The label is made after
            // both and stays readable in either state.
            var active = ScreenParts.Place(b.transform, "Active", new Rect(0, 0, 240, 110));
            ScreenParts.Picture(active, Sprites.Get(MenuArt.TabHighlight)!, Color.white).type = ImageType.Sliced;
            var inactive = ScreenParts.Place(b.transform, "Inactive", new Rect(0, 0, 240, 110));
            ScreenParts.Picture(inactive, Sprites.Get(GameArt.White)!, new Color(0, 0, 0, 0.35f));
            ScreenParts.Label(ScreenParts.Place(b.transform, "Label", new Rect(0, 0, 240, 110)), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 52, Accent);
            nav.btnOpenNavTab[i] = b;
            nav.imgTabActive[i] = active.gameObject;
            nav.imgTabDeactive[i] = inactive.gameObject;
            // The first slot has no lock mark, so the mark of tab i is stored at i - 1 and the
            // lock array is one shorter than the tab arrays.
            if (i == 0) continue;
            var lockMark = ScreenParts.Place(b.transform, "Lock", new Rect(170, 40, 60, 60));
            ScreenParts.Picture(lockMark, Sprites.Get(IconArt.LevelLocked)!, Color.white);
            locks[i - 1] = lockMark.gameObject;
        }
        return (nav, locks);
    }

    private static void Preview(RectTransform root, UINewSlotUpgrade screen)
    {
        var panel = MenuScene.Framed(root, "Preview", new Rect(40, 1250, 1000, 390));
        screen.iconBlankPlanePreviews = new GameObject[3];
        // These four arrays are read with the same index t, so a change of order in one must be
        // made in all. Index 0 is the large place in the middle (x 330 to 670), with 1 to its left
        // and 2 to its right.
        var places = new[] { new Rect(330, 40, 340, 320), new Rect(60, 90, 220, 220), new Rect(720, 90, 220, 220) };
        var prefixes = new[] { IconArt.Aircraft, IconArt.Wingman, IconArt.Device };
        var counts = new[] { IconArt.AircraftKinds, IconArt.WingmanKinds, IconArt.DeviceKinds };
        var defaults = new[] { IconArt.AircraftDefault, IconArt.WingmanDefault, IconArt.DeviceDefault };
        for (int t = 0; t < 3; t++)
        {
            var place = ScreenParts.Place(panel, "Place" + t, places[t]);
            // A faint picture of the type's default item, left visible; it marks the place while
            // no kind is shown.
            var blank = ScreenParts.Place(place, "Blank", new Rect(0, 0, places[t].width, places[t].height));
            var blankImage = ScreenParts.Picture(blank, Sprites.Get(defaults[t])!, new Color(1, 1, 1, 0.35f));
            blankImage.preserveAspect = true;
            screen.iconBlankPlanePreviews[t] = blank.gameObject;
            // Holds nothing but the kind pictures, added in order, so child k is kind k. Adding
            // another child before them would shift that numbering.
            var kinds = ScreenParts.Place(place, "Kinds", new Rect(0, 0, places[t].width, places[t].height));
            for (int k = 0; k < counts[t]; k++)
            {
                var pic = ScreenParts.Place(kinds, "Kind" + k, new Rect(0, 0, places[t].width, places[t].height));
                ScreenParts.Picture(pic, Sprites.Get(prefixes[t] + k)!, Color.white).preserveAspect = true;
                // Hidden at the start, since all kinds of a type occupy the same place.
                pic.gameObject.SetActive(false);
            }
            switch (t)
            {
                case 0: screen.rectRootPreviewAircrafts = kinds; break;
                case 1: screen.rectRootPreviewWingmans = kinds; break;
                default: screen.rectRootPreviewDevices = kinds; break;
            }
        }
    }

    private static void UpgradePanel(RectTransform root, UINewSlotUpgrade screen)
    {
        var panel = MenuScene.Framed(root, "Upgrade", new Rect(40, 890, 1000, 340));
        screen.txtNumberPower = ScreenParts.Label(ScreenParts.Place(panel, "TxtPower", new Rect(30, 250, 600, 70)), "", 50, Ink, TextAnchor.MiddleLeft);
        SettingsPopup.Term(panel, "PowerCaption", new Rect(640, 250, 330, 70), "hangar_power", 36, Dim, TextAnchor.MiddleRight);
        screen.sliderRanks = new Slider[3];
        // The three bars share one rect, so the last one made covers the others until some are
        // hidden. The second runs to 5 and the others to 10, so a value of 5 fills the second
        // completely but the others only by half.
        for (int t = 0; t < 3; t++) screen.sliderRanks[t] = Bar(panel, "SliderRank" + t, new Rect(30, 220, 940, 22), Rank, 0, t == 1 ? 5 : 10);

        screen.txtPriceUpgrade = ScreenParts.Label(ScreenParts.Place(panel, "TxtPrice", new Rect(30, 130, 420, 70)), "", 46, Ink, TextAnchor.MiddleLeft);
        // Labels pick inline sprites by their position in this sheet. The null entries keep the
        // numbering: dropping the one at 4 would turn module sprite 5 into 4.
        screen.txtPriceUpgrade.spriteSheet = PriceSprites();
        screen.btnUpgrade = SettingsPopup.MakeButton(panel, "BtnUpgrade", new Rect(500, 125, 470, 80), "hangar_upgrade", 42);
        // The point (235, 40) is the centre of the 470 by 80 button, so it has to follow a change
        // of the button's size.
        screen.particleUpgrade = ScreenParts.Sparks(screen.btnUpgrade.transform, "Particle", new Vector2(235, 40), new Color(1f, 0.84f, 0.3f));

        screen.sliderModule = Bar(panel, "SliderModule", new Rect(30, 40, 420, 40), Own, 0, 1);
        screen.sliderGoldenModule = Bar(panel, "SliderGoldenModule", new Rect(30, 40, 420, 40), Golden, 0, 1);
        // The golden bar lies under the own bar, so its part beyond shows the golden contribution.
        screen.sliderGoldenModule.transform.SetSiblingIndex(screen.sliderModule.transform.GetSiblingIndex());
        // Added after the module bars so that the count is drawn over them.
        screen.txtNumberModule = ScreenParts.Label(ScreenParts.Place(panel, "TxtModule", new Rect(30, 40, 420, 40)), "", 34, Ink);
        screen.btnPromote = SettingsPopup.MakeButton(panel, "BtnPromote", new Rect(500, 20, 470, 80), "hangar_promote", 42);
    }

    private static void TypeTabs(RectTransform root, UINewSlotUpgrade screen)
    {
        screen.rectStateActivePreviews = new GameObject[3];
        var buttons = new Button[3];
        for (int t = 0; t < 3; t++)
        {
            // A step of 340 and a width of 320 put the last tab at 720 to 1040, flush with the
            // right edge of the panels (40 + 1000).
            var b = ScreenParts.Button(root, "BtnType" + t, new Rect(40 + t * 340, 780, 320, 96), "", 40, Ink);
            var active = ScreenParts.Place(b.transform, "Active", new Rect(0, 0, 320, 96));
            ScreenParts.Picture(active, Sprites.Get(MenuArt.TabHighlight)!, Color.white).type = ImageType.Sliced;
            // No type is marked at the start; the mark appears when a type is selected.
            active.gameObject.SetActive(false);
            SettingsPopup.Term(b.transform, "Label", new Rect(0, 0, 320, 96), TypeTerms[t], 40, Accent, TextAnchor.MiddleCenter);
            screen.rectStateActivePreviews[t] = active.gameObject;
            buttons[t] = b;
        }
        (screen.btnOpenScrollViewAircraft, screen.btnOpenScrollViewWingman, screen.btnOpenScrollViewDevice) = (buttons[0], buttons[1], buttons[2]);
    }

    private static void Grid(RectTransform root, UINewSlotUpgrade screen)
    {
        var view = MenuScene.Framed(root, "ScrollViewShowIcon", new Rect(40, 30, 1000, 730));
        // The height passed here equals that of the frame above, so the two must be changed
        // together.
        var (scroll, content) = ScreenParts.VerticalScroll(view, 730);
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = SubItemShowIcon.sizeBoxItem;
        grid.spacing = new Vector2(40, 30);
        // With cells 285 wide, the width of the bands in Top, a row takes 45 + 3 * 285 + 2 * 40 =
        // 980 of the 1000 units. The bottom padding of 240 exceeds the 206 of the actions band,
        // which leaves room for an opened cell in the last row.
        grid.padding = new RectOffset { left = 45, top = 24, bottom = 240 };
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 3;
        var fitter = content.gameObject.AddComponent<ContentSizeFitter>();
        // Makes the content as tall as the grid needs, so the scroll range follows the number of
        // rows.
        fitter.verticalFit = FitMode.PreferredSize;
        screen.scrollViewShowIcon = scroll;
        screen.gridLayoutGroup = grid;
        screen.contentSizeFitter = fitter;
        var ensure = view.gameObject.AddComponent<ScrollRectEnsureVisible>();
        screen.scrollViewEnsureVisible = ensure;
        screen.sprSubItems = [Sprites.Get(GameArt.Panel), Sprites.Get(GameArt.Button)];

        for (int i = 0; i < 3; i++)
        {
            var go = new GameObject("Sub Item: " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // The transform is added and parented first; Cell then finds it and does not add a
            // second one.
            go.AddComponent<RectTransform>().SetParent(content, false);
            screen.subItemShowIcons.Add(Cell(go));
        }
        // Made by the same Cell method as the three ready cells, so copies of it have the same
        // structure. It is not parented to the content here, so it takes no place in the grid.
        screen.objectSubItemClone = Cell(GameObject.CreateTemplate("Sub Item"));
    }

    private static SubItemShowIcon Cell(GameObject go)
    {
        var rt = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        // With the pivot on the top edge, a larger height extends the box downwards only.
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = SubItemShowIcon.sizeBoxItem;
        var cell = go.AddComponent<SubItemShowIcon>();
        cell.rectSubItem = rt;
        // One picture serves as background and press area of the whole cell. It is sliced so that
        // its border keeps its shape when the box changes height.
        var box = ScreenParts.Picture(rt, Sprites.Get(GameArt.Panel)!, Color.white);
        box.type = ImageType.Sliced;
        box.raycastTarget = true;
        cell.imgBoxSubItem = box;
        cell.btnOpenSubItem = go.AddComponent<Button>();
        cell.btnOpenSubItem.targetGraphic = box;

        // Children hang from the top edge, so they stay put while the box grows downwards.
        var top = Top(rt, "Top", 0, 294);
        // The x of 142.5 is half of the band's 285, and the centred pivot lets the icon be resized
        // without drifting off the middle.
        var icon = ScreenParts.Place(top, "Icon", new Rect(142.5f, 160, 10, 10));
        icon.pivot = new Vector2(0.5f, 0.5f);
        cell.iconItem = ScreenParts.Picture(icon, Sprites.Get(IconArt.AircraftDefault)!, Color.white);
        cell.sliderStarItem = Bar(top, "SliderStar", new Rect(30, 30, 225, 18), Rank, 0, 10);
        var target = ScreenParts.Place(top, "Target", new Rect(142.5f, 100, 1, 1));
        cell.targetOffsetSubItemHidden = target;
        var badge = ScreenParts.Place(top, "SlotBadge", new Rect(215, 222, 60, 60));
        ScreenParts.Picture(badge, Sprites.Get(MenuArt.RedDot)!, Color.white);
        cell.txtNumberSlot = ScreenParts.Label(ScreenParts.Place(badge, "TxtSlot", new Rect(0, 0, 60, 60)), "", 36, Ink);
        // The slot number sits inside the badge, so setting its text shows nothing until the badge
        // itself is activated.
        badge.gameObject.SetActive(false);

        // Starts where the top band ends, 294 units down, and reaches to 500 (294 + 206). The box
        // must be at least that tall to enclose it.
        var actions = Top(rt, "Actions", 294, 206);
        cell.btnInfo = SettingsPopup.MakeButton(actions, "BtnInfo", new Rect(20, 110, 100, 84), "hangar_info", 30);
        // Use, craft, buy, the craft counter and the event label all share the rect at (130, 110),
        // so only one of them should be active at a time. The info button stands apart, from x 20
        // to 120.
        cell.btnUse = SettingsPopup.MakeButton(actions, "BtnUse", new Rect(130, 110, 175, 84), "hangar_use", 34);
        cell.btnCraft = SettingsPopup.MakeButton(actions, "BtnCraft", new Rect(130, 110, 175, 84), "key_craft", 34);
        cell.btnBuyGem = SettingsPopup.MakeButton(actions, "BtnBuyGem", new Rect(130, 110, 175, 84), "", 34);
        var price = ScreenParts.Label(ScreenParts.Place(cell.btnBuyGem.transform, "TxtPrice", new Rect(0, 0, 175, 84)), "", 34, Ink);
        price.spriteSheet = PriceSprites();
        // Puts the price first among the button's children, so it is drawn beneath the others and
        // comes first when they are walked in order.
        price.transform.SetSiblingIndex(0);
        var craft = ScreenParts.Place(actions, "CraftCounter", new Rect(130, 110, 175, 84));
        cell.txtNumberCraft = ScreenParts.Label(ScreenParts.Place(craft, "TxtCraft", new Rect(0, 0, 175, 84)), "", 32, Ink);
        cell.txtNumberCraft.spriteSheet = PriceSprites();
        var ev = ScreenParts.Place(actions, "BgEvent", new Rect(130, 110, 175, 84));
        ScreenParts.Picture(ev, Sprites.Get(GameArt.White)!, new Color(0.55f, 0.25f, 0.75f, 0.8f));
        SettingsPopup.Term(ev, "Label", new Rect(0, 0, 175, 84), "hangar_event_only", 28, Ink, TextAnchor.MiddleCenter);
        cell.bgEvent = ev.gameObject;
        // Every action starts hidden, and the cell's state decides which come back. For the craft
        // counter the hidden object is the holder, while the field keeps only the label inside it,
        // so the label's parent has to be activated.
        foreach (var hidden in new GameObject[] { cell.btnInfo.gameObject, cell.btnUse.gameObject, cell.btnCraft.gameObject, cell.btnBuyGem.gameObject, craft.gameObject, ev.gameObject })
            hidden.SetActive(false);
        return cell;
    }

    /// <summary>A band of the cell hung from its top edge, <paramref name="from"/> units down.</summary>
    private static RectTransform Top(RectTransform parent, string name, float from, float height)
    {
        // Anchors and pivot are all at the top left, so the offset is measured from the parent's
        // top edge and is negative going down: the actions band at 294 gets y -294, whatever the
        // height of the box. The width is fixed at 285 and does not follow the parent.
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.sizeDelta = new Vector2(285, height);
        rt.anchoredPosition = new Vector2(0, -from);
        return rt;
    }

    /// <summary>A horizontal bar: a dark track and a coloured fill.</summary>
    internal static Slider Bar(Transform parent, string name, Rect r, Color fill, float min, float max)
    {
        var rt = ScreenParts.Place(parent, name, r);
        // The track picture sits on the same object as the slider. The promote popup relies on
        // this when it fetches the Image from the slider to make the track transparent.
        ScreenParts.Picture(rt, Sprites.Get(GameArt.White)!, Track);
        var area = ScreenParts.Stretch(rt, "Fill Area");
        var f = ScreenParts.Stretch(area, "Fill");
        ScreenParts.Picture(f, Sprites.Get(GameArt.White)!, fill);
        var slider = rt.gameObject.AddComponent<Slider>();
        // The bar only displays a value; players cannot drag it.
        slider.interactable = false;
        slider.fillRect = f;
        // The range is set before the value so that the value is judged against the final limits.
        // Starting at the minimum leaves the bar empty; in a range of 0 to 10, a value of 5 would
        // fill half of it.
        slider.minValue = min;
        slider.maxValue = max;
        slider.value = min;
        return slider;
    }
}
