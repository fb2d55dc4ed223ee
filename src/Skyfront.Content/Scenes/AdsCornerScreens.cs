/*
 * Lays out two popups in code and fills the fields of UINewAdsSystem and AdSpineRewardGem, which
 * drive them at run time. The ads screen stacks three offer rows made by Row, UpTo and Watch, a
 * button leading to the wheel, and a reward overlay. The wheel screen gets its rotor and slots
 * from Wheel, then action buttons and overlays for missing tickets and a won accessory. States
 * that exclude each other share one rectangle, and the alternatives start hidden. Overlays are
 * added after the main panel and start hidden too. Array order and child order are read by index,
 * so both must be kept.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Hangar;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// Builds the rewarded-ads screen "UI-NewAdsSystem" and the prize wheel popup "UI-AdSpinRewardGem" as
/// templates. Canvas units, origin bottom-left.
/// </summary>
internal static class AdsCornerScreens
{
    /// <summary>
    /// The wedge art is sized from this. It is not the distance of the prize slots from the centre,
    /// which is the wheel's own radius set in Wheel.
    /// </summary>
    public const float WheelRadius = 300f;
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.62f, 0.7f, 0.85f), Accent = new(1f, 0.8f, 0.25f);
    /// <summary>
    /// Dark layer behind the overlays, 60 percent opaque, so the screen stays dimly visible.
    /// </summary>
    private static readonly Color Shade = new(0.03f, 0.05f, 0.12f, 0.6f);

    // ---- the rewarded-ads screen ----

    public static Popup BuildAdsTemplate()
    {
        var (template, rt) = ScreenParts.PopupTemplate(UINames.NewAdsSystem, 0.6f);
        // UINewAdsSystem is itself the Popup that is returned, so the root needs no separate Popup
        // component.
        var popup = template.AddComponent<UINewAdsSystem>();
        var panel = MenuScene.Framed(rt, "Panel", new Rect(40, 180, 1000, 1560));
        SettingsPopup.Term(panel, "Title", new Rect(0, 1440, 1000, 100), "menu_free_rewards", 72, Accent, TextAnchor.MiddleCenter);

        // The rows are 260 high and start at 1160, 880 and 600, which leaves 20 units between
        // them. The wheel button below them ends at 570.
        var gem = Row(panel, "RowGoldGem", 1160, "ads_corner_gold_gem", GameArt.IconGold);
        // Laid over the lower right of the row's main icon, so one picture stands for both
        // rewards.
        Picture(gem.row, "IconGem", new Rect(110, 60, 80, 80), GameArt.IconGem);
        // The array order is the contract: 0 is gold and 1 is gems, and the line number given to
        // UpTo matches the index.
        popup.txtUpToAdsGem = [UpTo(gem.row, "TxtUpToGold", 0), UpTo(gem.row, "TxtUpToGem", 1)];
        (popup.btnWatchAdsGem, popup.imgWatingAdsGem, popup.imgTimerToNextDayAdsGem, popup.txtNumberLimitAdsGem) = Watch(gem.row);

        var module = Row(panel, "RowModule", 880, "ads_corner_golden_modules", IconArt.GoldenAircraftModule);
        Picture(module.row, "IconWingman", new Rect(110, 110, 70, 70), IconArt.GoldenWingmanModule);
        Picture(module.row, "IconDevice", new Rect(110, 30, 70, 70), IconArt.GoldenDeviceModule);
        // Aircraft, wingman and device, from top to bottom. The same order has to be used by the
        // code that writes the amounts.
        popup.txtUpToAdsModule = [UpTo(module.row, "TxtUpToAircraft", 0), UpTo(module.row, "TxtUpToWingman", 1), UpTo(module.row, "TxtUpToDevice", 2)];
        (popup.btnWatchAdsModule, popup.imgWatingAdsModule, popup.imgTimerAdsModule, popup.txtNumberLimitAdsModule) = Watch(module.row);

        // Passes no icon because the chest picture changes while the screen is in use; it is built
        // separately below and kept in a field.
        var chest = Row(panel, "RowChest", 600, "ads_corner_chest", null);
        var iconHolder = ScreenParts.Place(chest.row, "ChestIcon", new Rect(30, 40, 180, 180));
        var icon = new GameObject("Icon").AddComponent<RectTransform>();
        icon.SetParent(iconHolder, false);
        // With anchor and pivot in the middle, the icon stays centred in its holder even when
        // SetNativeSize gives it the dimensions of a different chest.
        icon.anchorMin = icon.anchorMax = icon.pivot = new Vector2(0.5f, 0.5f);
        icon.anchoredPosition = Vector2.Zero;
        icon.localScale = new Vector3(0.7f, 0.7f, 1f);
        popup.iconAdsSupplyContainer = ScreenParts.Picture(icon, Sprites.Get(IconArt.Container + (int)ChestKind.GoldenChest)!, Color.white);
        // Must follow the assignment of the sprite, since the size is read from it. The scale of
        // 0.7 then shrinks the result without being overwritten.
        popup.iconAdsSupplyContainer.SetNativeSize();
        // The position in this array is not the number of the chest kind: the kind's value picks
        // the sprite's name, while the screen picks by index. Entry 0 is the golden chest, which
        // the icon also starts with.
        popup.iconSupplyContainer = [.. new[] { ChestKind.GoldenChest, ChestKind.ModuleDeviceChest, ChestKind.ModuleWingmanChest, ChestKind.ModuleAircraftChest }.Select(k => Sprites.Get(IconArt.Container + (int)k))];
        // The point is the centre of the icon holder: 30 + 90 across and 40 + 90 up.
        popup.particleIconAdsSupplyContainer = ScreenParts.Sparks(chest.row, "ChestSparks", new Vector2(120, 130), Accent);
        popup.txtUpToSupplyContainer = ScreenParts.Label(ScreenParts.Place(chest.row, "TxtUpTo", new Rect(230, 100, 370, 76)), "", 28, Dim, TextAnchor.MiddleLeft);
        popup.txtUpToSupplyContainer.horizontalOverflow = HorizontalWrapMode.Wrap;
        var bar = ScreenParts.Place(chest.row, "Progress", new Rect(230, 44, 370, 44));
        ScreenParts.Picture(bar, Sprites.Get(GameArt.White)!, new Color(0, 0, 0, 0.45f));
        var fill = ScreenParts.Picture(ScreenParts.Place(bar, "Fill", new Rect(4, 4, 362, 36)), Sprites.Get(AdsCornerArt.BarFill)!, Color.white);
        // A filled image is cut off at the given fraction instead of squeezed, so the bar's art
        // keeps its shape. The screen sets the fraction.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        popup.imgBarProgressAdsSupplyContainer = fill;
        // Added after the fill, so the figures come later in the child order and are not covered
        // by the bar.
        popup.txtProgressAdsSupplyContainer = ScreenParts.Label(ScreenParts.Place(bar, "TxtProgress", new Rect(0, 0, 370, 44)), "0/0", 30, Ink);
        (popup.btnWatchAdsSupplyContainer, popup.imgWatingAdsSupplyContainer, popup.imgTimerAdsSupplyContainer, popup.txtNumberLimitAdsSupplyContainer) = Watch(chest.row);
        // Takes the same rectangle as the watch button of this row and starts hidden, so the
        // screen can swap one for the other in place.
        var open = SettingsPopup.MakeButton(chest.row, "BtnOpenChest", new Rect(620, 40, 300, 120), "key_open", 46);
        open.gameObject.SetActive(false);
        popup.btnOpenAdsSupplyContainer = open;

        var wheel = ScreenParts.Button(panel, "BtnOpenAdSpin", new Rect(30, 370, 940, 200), "", 50, Ink);
        // A single wedge and the rim share one rectangle; the rim is added second and so lies over
        // the wedge.
        Picture(wheel.transform, "IconWheel", new Rect(40, 30, 140, 140), AdsCornerArt.Piece(2));
        Picture(wheel.transform, "IconRim", new Rect(40, 30, 140, 140), AdsCornerArt.Rim);
        Picture(wheel.transform, "IconTicket", new Rect(770, 58, 126, 84), AdsCornerArt.Ticket);
        SettingsPopup.Term(wheel.transform, "Label", new Rect(200, 0, 560, 200), "ads_corner_wheel", 56, Accent, TextAnchor.MiddleCenter);
        var dot = ScreenParts.Place(wheel.transform, "RedDot", new Rect(890, 150, 44, 44));
        ScreenParts.Picture(dot, Sprites.Get(MenuArt.RedDot)!, Color.white);
        // Hidden until the screen has something to announce; the object is handed over so that it
        // can be switched on.
        dot.gameObject.SetActive(false);
        popup.redDotNotifyAdSpin = dot.gameObject;
        popup.btnOpenAdSpin = wheel;

        SettingsPopup.MakeButton(panel, "BtnBack", new Rect(300, 60, 400, 120), "setting_back", 50).onClick.AddCall(popup, nameof(UINewAdsSystem.Back));
        // Comes after the panel, so the overlay is a later child of the root and covers the whole
        // panel when shown.
        RewardOverlay(rt, popup);
        return popup;
    }

    /// <summary>
    /// Frames one offer row and puts its title right of the icon area. A null icon leaves that area
    /// empty for the caller to fill; the caller also adds the amount lines and the watch block.
    /// </summary>
    private static (RectTransform row, Text title) Row(RectTransform panel, string name, float y, string term, string? icon)
    {
        var row = MenuScene.Framed(panel, name, new Rect(30, y, 940, 260));
        if (icon is not null) Picture(row, "Icon", new Rect(30, 70, 120, 120), icon);
        var title = SettingsPopup.Term(row, "Title", new Rect(230, 180, 520, 60), term, 44, Accent, TextAnchor.MiddleLeft);
        return (row, title);
    }

    /// <summary>
    /// Lines go downwards from 125 in steps of 48: index 0 is at 125, 1 at 77 and 2 at 29. An index
    /// of 3 would give -19, below the row.
    /// </summary>
    private static Text UpTo(RectTransform row, string name, int i) =>
        ScreenParts.Label(ScreenParts.Place(row, name, new Rect(230, 125 - i * 48, 420, 46)), "", 32, Dim, TextAnchor.MiddleLeft);

    /// <summary>The right end of an offer row: the views left, and the watch button, the wait or the next-day timer.</summary>
    private static (Button watch, GameObject waiting, GameObject timer, Text limit) Watch(RectTransform row)
    {
        var limit = ScreenParts.Label(ScreenParts.Place(row, "TxtLimit", new Rect(620, 175, 300, 60)), "5/5", 40, Ink);
        // The button, the wait and the timer all occupy this rectangle. The button is shown at the
        // start and the other two are hidden, so the screen has to keep one of the three on at a
        // time.
        var watch = ScreenParts.Button(row, "BtnWatch", new Rect(620, 40, 300, 120), "", 40, Ink);
        Picture(watch.transform, "IconVideo", new Rect(14, 22, 76, 76), AdsCornerArt.Video);
        SettingsPopup.Term(watch.transform, "Label", new Rect(90, 0, 205, 120), "key_watch_ads", 34, Ink, TextAnchor.MiddleCenter);
        var waiting = ScreenParts.Place(row, "ImgWaiting", new Rect(620, 40, 300, 120));
        ScreenParts.Picture(waiting, Sprites.Get(GameArt.White)!, new Color(0, 0, 0, 0.35f));
        SettingsPopup.Term(waiting, "Label", new Rect(0, 0, 300, 120), "ads_corner_waiting", 32, Dim, TextAnchor.MiddleCenter);
        waiting.gameObject.SetActive(false);
        var timer = ScreenParts.Place(row, "ImgTimerNextDay", new Rect(620, 40, 300, 120));
        ScreenParts.Picture(timer, Sprites.Get(GameArt.White)!, new Color(0, 0, 0, 0.35f));
        Picture(timer, "IconTimer", new Rect(10, 22, 72, 76), AdsCornerArt.Timer);
        var note = SettingsPopup.Term(timer, "Label", new Rect(86, 0, 210, 120), "ads_corner_next_day", 30, Dim, TextAnchor.MiddleCenter);
        // The label has 210 units beside the timer icon, so longer translations break into lines
        // instead of running over the edge.
        note.horizontalOverflow = HorizontalWrapMode.Wrap;
        timer.gameObject.SetActive(false);
        // The waiting and timer objects have the same type, so swapping them here or in a caller's
        // assignment would compile and show the wrong state.
        return (watch, waiting.gameObject, timer.gameObject, limit);
    }

    /// <summary>
    /// Builds the window for rewards just received, with room for three items. The boxes are handed
    /// over as bare transforms, and the screen finds icon and amount by child position.
    /// </summary>
    private static void RewardOverlay(RectTransform rt, UINewAdsSystem popup)
    {
        var overlay = ScreenParts.Stretch(rt, "PopupReceivedReward");
        ScreenParts.Picture(overlay, Sprites.Get(GameArt.White)!, Shade).raycastTarget = true;
        var panel = MenuScene.Framed(overlay, "Panel", new Rect(140, 660, 800, 600));
        SettingsPopup.Term(panel, "Title", new Rect(0, 480, 800, 90), "ads_corner_received", 56, Accent, TextAnchor.MiddleCenter);
        var boxes = new RectTransform[3];
        // Boxes of 220 at a step of 250 run from 40 to 760, which leaves equal margins in the
        // panel 800 wide.
        for (int i = 0; i < 3; i++)
        {
            var box = ScreenParts.Place(panel, "BoxItemReward" + i, new Rect(40 + i * 250, 190, 220, 270));
            ScreenParts.Picture(box, Sprites.Get(GiftArt.Cell)!, Color.white).type = ImageType.Sliced;
            var holder = new GameObject("Icon").AddComponent<RectTransform>();
            holder.SetParent(box, false);
            // Sets the icon at 60 percent of the box height, 162 of 270, clear of the amount line
            // that spans 14 to 70.
            holder.anchorMin = holder.anchorMax = holder.pivot = new Vector2(0.5f, 0.6f);
            holder.anchoredPosition = Vector2.Zero;
            holder.localScale = new Vector3(0.45f, 0.45f, 1f);
            // The native size comes from the sprite, and the holder's scale of 0.45 brings it down
            // to fit the box.
            ScreenParts.Picture(holder, Sprites.Get(GameArt.IconGold)!, Color.white).SetNativeSize();
            holder.SetAsFirstSibling();
            ScreenParts.Label(ScreenParts.Place(box, "TxtAmount", new Rect(0, 14, 220, 56)), "", 40, Accent);
            boxes[i] = box;
        }
        // The frame picture is the box's own; its icon must be child 0 and its amount child 1.
        popup.boxItemRewards = boxes;
        SettingsPopup.MakeButton(panel, "BtnClaim", new Rect(200, 40, 400, 120), "key_claim", 50).onClick.AddCall(popup, nameof(UINewAdsSystem.CloseReward));
        overlay.gameObject.SetActive(false);
        popup.popupRecivedReward = overlay.gameObject;
    }

    // ---- the prize wheel ----

    public static Popup BuildWheelTemplate()
    {
        var (template, rt) = ScreenParts.PopupTemplate(UINames.AdSpinRewardGem, 0.7f);
        // The ads controller shares the root with the popup and is linked through a field, so both
        // live and are destroyed together.
        var gate = template.AddComponent<GemAdsController>();
        var popup = template.AddComponent<AdSpineRewardGem>();
        popup.gemAdsController = gate;
        var panel = MenuScene.Framed(rt, "Panel", new Rect(40, 180, 1000, 1560));
        SettingsPopup.Term(panel, "Title", new Rect(0, 1440, 1000, 100), "ads_corner_wheel", 72, Accent, TextAnchor.MiddleCenter);

        popup.wheelController = Wheel(panel, popup);
        // The timer and the loading note share one line of the panel. The note starts hidden, and
        // the popup switches between them.
        popup.boxTimer = SettingsPopup.Term(panel, "BoxTimer", new Rect(100, 450, 800, 60), "ads_corner_next_free_spin", 36, Dim, TextAnchor.MiddleCenter).gameObject;
        popup.boxLoadingRetry = SettingsPopup.Term(panel, "BoxLoadingRetry", new Rect(100, 450, 800, 60), "ads_corner_waiting", 36, Dim, TextAnchor.MiddleCenter).gameObject;
        popup.boxLoadingRetry.SetActive(false);

        // Given no term, so its label starts blank and is written by the popup; the free-spin
        // button beside it has a fixed term.
        popup.btnUseTicket = IconButton(panel, "BtnUseTicket", new Rect(40, 260, 450, 160), AdsCornerArt.Ticket, new Vector2(96, 64));
        popup.btnShowAds = IconButton(panel, "BtnShowAds", new Rect(510, 260, 450, 160), AdsCornerArt.Video, new Vector2(84, 84), "ads_corner_free_spin");
        popup.btnShowAds.onClick.AddCall(popup, nameof(AdSpineRewardGem.StartWatchVideo));
        // Lies exactly over the free-spin button and starts hidden. The two call different
        // methods, StartWatchVideo and ActiveRetry, so they should not be shown together.
        popup.btnRetryAds = IconButton(panel, "BtnRetryAds", new Rect(510, 260, 450, 160), AdsCornerArt.Video, new Vector2(84, 84));
        popup.btnRetryAds.onClick.AddCall(popup, nameof(AdSpineRewardGem.ActiveRetry));
        popup.btnRetryAds.gameObject.SetActive(false);

        SettingsPopup.MakeButton(panel, "BtnBack", new Rect(300, 60, 400, 120), "setting_back", 50).onClick.AddCall(popup, nameof(AdSpineRewardGem.Back));
        popup.popupReceivedReward = ScreenParts.Stretch(rt, "PopupReceivedReward").gameObject;
        popup.popupReceivedReward.SetActive(false);
        // Both overlays are created after the panel and its buttons, so they cover them when
        // shown.
        NotEnoughTickets(rt, popup);
        AccessoryWindow(rt, popup);
        return popup;
    }

    /// <summary>
    /// Builds the turning part and the fixed part separately. Slots hang from the rotor and turn
    /// with it, while rim, hub and pointer hang from the holder and stand still. The arrays for the
    /// wheel and the popup are filled in one loop, so index i means the same slot in both.
    /// </summary>
    private static PrizeWheel Wheel(RectTransform panel, AdSpineRewardGem popup)
    {
        // Subtracting half the width centres the 660-wide holder in the 1000-wide panel, from 170
        // to 830. Half of 660 is 330, which leaves 30 units around the wheel's radius of 300.
        var holder = ScreenParts.Place(panel, "Wheel", new Rect(500 - 330, 540, 660, 660));
        var wheel = holder.gameObject.AddComponent<PrizeWheel>();
        var rotor = new GameObject("Rotor").AddComponent<RectTransform>();
        rotor.SetParent(holder, false);
        rotor.anchorMin = rotor.anchorMax = rotor.pivot = new Vector2(0.5f, 0.5f);
        rotor.anchoredPosition = Vector2.Zero;
        // The rotor has no size and serves purely as a turning point, so its children are placed
        // relative to the wheel's exact centre.
        rotor.sizeDelta = Vector2.Zero;
        wheel.rotor = rotor;
        // Distance of the slots from the centre. It must be set before the loop, which reads it to
        // place the wedges.
        wheel.radius = 190f;
        // Sets the length of the elements, items and weights together. The wedge art fits an
        // eighth of a circle, so another number would also need other art.
        const int Segments = 8;
        var elements = new RectTransform[Segments];
        var items = new AdSpineRewardGem.ItemWheel[Segments];
        for (int i = 0; i < Segments; i++)
        {
            // No position is set here, so the slots all begin at the rotor's centre; the wheel
            // receives them in its elements array together with the radius.
            var element = new GameObject("Element" + i).AddComponent<RectTransform>();
            element.SetParent(rotor, false);
            element.sizeDelta = new Vector2(120, 120);
            // The segment's wedge hangs from the wheel's centre, which lies the slot's radius below it.
            var piece = new GameObject("BgPiece").AddComponent<RectTransform>();
            piece.SetParent(element, false);
            piece.anchorMin = piece.anchorMax = new Vector2(0.5f, 0.5f);
            // The pivot is at the wedge's tip, the middle of its lower edge, so the position below
            // places the tip and not the centre.
            piece.pivot = new Vector2(0.5f, 0f);
            // Scales the art from its size at a radius of 300. An eighth of that circle is about
            // 230 across at the rim, so a width of 232 lets neighbours meet with a slight overlap.
            piece.sizeDelta = new Vector2(232 * WheelRadius / 300f, 302 * WheelRadius / 300f);
            piece.anchoredPosition = new Vector2(0, -wheel.radius);
            var bg = ScreenParts.Picture(piece, Sprites.Get(AdsCornerArt.Piece(0))!, Color.white);
            var selector = new GameObject("Selector").AddComponent<RectTransform>();
            selector.SetParent(piece, false);
            // Stretches the highlight over the whole wedge, so it follows the wedge's size without
            // numbers of its own. It starts hidden and the popup lights it per slot.
            selector.anchorMin = Vector2.Zero;
            selector.anchorMax = Vector2.One;
            selector.offsetMin = selector.offsetMax = Vector2.Zero;
            ScreenParts.Picture(selector, Sprites.Get(AdsCornerArt.Selector)!, Color.white);
            selector.gameObject.SetActive(false);
            var iconRt = new GameObject("Icon").AddComponent<RectTransform>();
            // The icon belongs to the slot and not to the wedge, and comes after it, so it is
            // centred on the slot and drawn over the wedge.
            iconRt.SetParent(element, false);
            iconRt.anchorMin = iconRt.anchorMax = iconRt.pivot = new Vector2(0.5f, 0.5f);
            iconRt.anchoredPosition = Vector2.Zero;
            iconRt.localScale = new Vector3(0.6f, 0.6f, 1f);
            var icon = ScreenParts.Picture(iconRt, Sprites.Get(IconArt.Helmet + "0_0")!, Color.white);
            // Starts 40 units below the slot's 120-unit square, which puts the amount on the side
            // towards the wheel's centre.
            var amount = ScreenParts.Label(ScreenParts.Place(element, "TxtAmount", new Rect(0, -40, 120, 40)), "", 28, Ink);
            elements[i] = element;
            items[i] = new AdSpineRewardGem.ItemWheel { element = element, bgPiece = bg, icon = icon, txtAmount = amount, iconElementSelector = selector.gameObject };
        }
        wheel.elements = elements;
        // One weight per slot, all zero until they are filled in; the length has to equal that of
        // the elements.
        wheel.weights = new float[Segments];
        // The wheel reports the end of a spin through this call, which is how the popup learns
        // that it can hand out the prize.
        wheel.onFinish.AddCall(popup, nameof(AdSpineRewardGem.OnFinishWheel));
        popup.itemWheels = items;
        // Three wedge backgrounds picked by index; each slot starts with the first.
        popup.sprPieceWheelByItems = [Sprites.Get(AdsCornerArt.Piece(0)), Sprites.Get(AdsCornerArt.Piece(1)), Sprites.Get(AdsCornerArt.Piece(2))];
        // Added after the rotor, so the rim hides the outer edges of the wedges. It is purely
        // decoration and is taken out of touch handling.
        var rim = ScreenParts.Picture(ScreenParts.Stretch(holder, "Rim"), Sprites.Get(AdsCornerArt.Rim)!, Color.white);
        rim.raycastTarget = false;
        Picture(holder, "Hub", new Rect(270, 270, 120, 120), AdsCornerArt.Hub);
        // Centred above the hub at 290 + 40 = 330. It reaches from 590 to 690, across the wheel's
        // edge at 630 and 30 units past the top of the holder.
        Picture(holder, "Pointer", new Rect(290, 590, 80, 100), AdsCornerArt.Pointer);
        return wheel;
    }

    /// <summary>A button with an icon as child 0 and a label the code fills as child 1.</summary>
    private static Button IconButton(RectTransform parent, string name, Rect r, string sprite, Vector2 iconSize, string? term = null)
    {
        var b = ScreenParts.Button(parent, name, r, "", 40, Ink);
        // Centres the icon vertically: a ticket 64 high in a button of 160 starts at 48.
        Picture(b.transform, "Icon", new Rect(24, (r.height - iconSize.Y) / 2, iconSize.X, iconSize.Y), sprite);
        // Fills what the icon leaves. For a ticket 96 wide in a button of 450, the label starts at
        // 126, 6 units after the icon, and ends at 440.
        var label = new Rect(iconSize.X + 30, 0, r.width - iconSize.X - 40, r.height);
        // Without a term the label is plain text for the popup to write. A term makes it a
        // translated label, and either way it is created after the icon and stays child 1.
        if (term is null) ScreenParts.Label(ScreenParts.Place(b.transform, "Label", label), "", 38, Ink);
        else SettingsPopup.Term(b.transform, "Label", label, term, 38, Ink, TextAnchor.MiddleCenter);
        return b;
    }

    /// <summary>
    /// Offers two ticket packs when a spin cannot be paid for. Counts and buy buttons are returned
    /// in parallel arrays, so index i is one pack in both.
    /// </summary>
    private static void NotEnoughTickets(RectTransform rt, AdSpineRewardGem popup)
    {
        var overlay = ScreenParts.Stretch(rt, "PopupNotEnoughTicket");
        ScreenParts.Picture(overlay, Sprites.Get(GameArt.White)!, Shade).raycastTarget = true;
        var panel = MenuScene.Framed(overlay, "Panel", new Rect(120, 640, 840, 640));
        var note = SettingsPopup.Term(panel, "Title", new Rect(40, 500, 760, 100), "ads_corner_not_enough_tickets", 44, Accent, TextAnchor.MiddleCenter);
        note.horizontalOverflow = HorizontalWrapMode.Wrap;
        var counts = new Text[2];
        var buys = new Button[2];
        // Packs of 340 at a step of 380 run from 60 to 780, which leaves 60 units on each side of
        // the panel.
        for (int i = 0; i < 2; i++)
        {
            var pack = ScreenParts.Place(panel, "Pack" + i, new Rect(60 + i * 380, 190, 340, 290));
            ScreenParts.Picture(pack, Sprites.Get(GiftArt.Cell)!, Color.white).type = ImageType.Sliced;
            Picture(pack, "Icon", new Rect(98, 170, 144, 96), AdsCornerArt.Ticket);
            counts[i] = ScreenParts.Label(ScreenParts.Place(pack, "TxtValue", new Rect(0, 120, 340, 50)), "", 40, Ink);
            var buy = ScreenParts.Button(pack, "BtnBuy", new Rect(30, 16, 280, 96), "", 40, Ink);
            // The price names the gem icon by number.
            ScreenParts.Label(ScreenParts.Place(buy.transform, "Label", new Rect(0, 0, 280, 96)), "", 40, Accent).spriteSheet = [null, null, null, Sprites.Get(GameArt.IconGem)];
            buys[i] = buy;
        }
        // The popup supplies the amounts and prices and binds the purchases; this builder assigns
        // no click call to the buy buttons.
        popup.txtValuePackTickets = counts;
        popup.btnBuyPacks = buys;
        var close = SettingsPopup.MakeButton(panel, "BtnClose", new Rect(270, 40, 300, 110), "setting_back", 46);
        close.onClick.AddCall(popup, nameof(AdSpineRewardGem.CloseNotEnoughTicket));
        overlay.gameObject.SetActive(false);
        popup.popupNotEnoughTicket = overlay.gameObject;
    }

    /// <summary>
    /// Collects its parts in the same BoxInfo type that the accessory screen uses for its item
    /// cards, so the fields here must be filled to the same pattern.
    /// </summary>
    private static void AccessoryWindow(RectTransform rt, AdSpineRewardGem popup)
    {
        var overlay = ScreenParts.Stretch(rt, "PopupRewardAccessory");
        ScreenParts.Picture(overlay, Sprites.Get(GameArt.White)!, Shade).raycastTarget = true;
        var panel = MenuScene.Framed(overlay, "Panel", new Rect(140, 560, 800, 820));
        SettingsPopup.Term(panel, "Title", new Rect(0, 700, 800, 90), "ads_corner_new_accessory", 56, Accent, TextAnchor.MiddleCenter);
        var frame = ScreenParts.Place(panel, "Frame", new Rect(300, 470, 200, 200));
        var colors = new GameObject[3];
        // Ordered by quality from 0 to 2, like the frames of the accessory screen, because both
        // end up in iconColors and are picked by the same index.
        Color[] tint = [new(0.79f, 0.54f, 0.29f), new(0.79f, 0.83f, 0.91f), new(1f, 0.84f, 0.35f)];
        for (int q = 0; q < 3; q++)
        {
            var c = ScreenParts.Stretch(frame, "Quality" + q);
            ScreenParts.Picture(c, Sprites.Get(GiftArt.Ready)!, tint[q]).type = ImageType.Sliced;
            colors[q] = c.gameObject;
        }
        var holder = new GameObject("Icon").AddComponent<RectTransform>();
        holder.SetParent(frame, false);
        holder.anchorMin = holder.anchorMax = holder.pivot = new Vector2(0.5f, 0.5f);
        holder.anchoredPosition = Vector2.Zero;
        holder.localScale = new Vector3(0.6f, 0.6f, 1f);
        var icon = ScreenParts.Picture(holder, Sprites.Get(IconArt.Helmet + "0_0")!, Color.white);
        var name = ScreenParts.Label(ScreenParts.Place(panel, "TxtName", new Rect(20, 400, 760, 60)), "", 40, Ink);
        var stats = new Text[3];
        var skills = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            // The lines have fixed places here instead of a stacking column. Stats are at 340, 296
            // and 252 and skills at 208, 168 and 128, so the top skill ends at 246, just below the
            // last stat, and the lowest clears the button.
            stats[i] = ScreenParts.Label(ScreenParts.Place(panel, "TxtStat" + i, new Rect(40, 340 - i * 44, 720, 42)), "", 30, Dim);
            skills[i] = ScreenParts.Label(ScreenParts.Place(panel, "TxtSkill" + i, new Rect(40, 208 - i * 40, 720, 38)), "", 28, Accent);
        }
        popup.itemRewardAccessory = new UIAccessory.BoxInfo { txtNameItem = name, icon = icon, iconColors = colors, txtValueStats = stats, txtValuePassiveSkills = skills };
        SettingsPopup.MakeButton(panel, "BtnClaim", new Rect(200, 20, 400, 100), "key_claim", 48).onClick.AddCall(popup, nameof(AdSpineRewardGem.CloseWindowClaim));
        overlay.gameObject.SetActive(false);
        popup.popupRewardAccessory = overlay.gameObject;
    }

    private static Image Picture(Transform parent, string name, Rect r, string sprite)
    {
        // The exclamation mark merely silences the compiler's null warning and checks nothing at
        // run time, so the sprite name has to exist in the atlas.
        var image = ScreenParts.Picture(ScreenParts.Place(parent, name, r), Sprites.Get(sprite)!, Color.white);
        // Fits the sprite inside the rectangle without distortion, so callers can give a box that
        // does not match the art's proportions.
        image.preserveAspect = true;
        return image;
    }
}
