/*
 * Builds the offer popups as hidden object trees under one UIOfferManager and stores them in the
 * manager's fields. Each builder starts from Shell and then adds its children in a fixed order,
 * because parts are found by child index as well as by name; inserting, removing or reordering a
 * child changes what is found. Prices, Bonus, Value, Icon and Fitted make the pieces that the
 * builders share, and many of the texts start empty, to be filled when an offer is shown. Only
 * close buttons are bound to a manager method here; the buy buttons get no click call in this
 * class.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The shop's offer popups and the shared purchase-complete popup, owned by the menu's offer manager. The
/// child positions and descendant names are the ones the manager reads; every popup closes with Back.
/// </summary>
internal static class OfferPopups
{
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.62f, 0.7f, 0.85f), Accent = new(1f, 0.8f, 0.25f),
        Sale = new(0.45f, 1f, 0.55f);

    /// <summary>
    /// The holder carries the manager and is the parent of the popups. PurchaseComplete returns
    /// nothing because it fills several of the manager's fields itself.
    /// </summary>
    public static UIOfferManager Build(RectTransform popups)
    {
        var holder = ScreenParts.Stretch(popups, nameof(UIOfferManager));
        var manager = holder.gameObject.AddComponent<UIOfferManager>();
        manager.popupOfferStarterPack = Equipment(holder, manager, "PopupOfferStarterPack", "offer_starter_title", 0);
        manager.popupOfferSupplyPack = Containers(holder, manager, "PopupOfferSupplyPack", "offer_supply_title", true);
        manager.popupAirmanSupplyPack = Containers(holder, manager, "PopupAirmanSupplyPack", "offer_rank_title", false);
        manager.popupOfferFiveStarPack = FiveStar(holder, manager);
        manager.popupOfferChristmas = EventPacks(holder, manager, "PopupOfferChristmas", "offer_bell_title", true);
        manager.popupHoliFestival = EventPacks(holder, manager, "PopupHoliFestival", "offer_combat_title", false);
        PurchaseComplete(holder, manager);
        for (int s = 0; s < 4; s++)
        {
            // A set holds the same season picture three times. Sets past the last season reuse
            // that season's art: with two seasons, s = 0, 1, 2, 3 would take pictures 0, 1, 1, 1.
            var medals = new Sprite?[3];
            for (int i = 0; i < 3; i++) medals[i] = Sprites.Get(EventArt.Bell + Math.Min(s, EventArt.Seasons - 1));
            switch (s)
            {
                case 0: manager.packMedalEvent1s = medals; break;
                case 1: manager.packMedalEvent2s = medals; break;
                case 2: manager.packMedalEvent3s = medals; break;
                default: manager.packMedalEvent4s = medals; break;
            }
        }
        return manager;
    }

    /// <summary>Child 0 the shade, child 1 the frame; the caller adds the rest in the order its popup reads.</summary>
    private static (RectTransform root, Popup popup) Shell(RectTransform parent, string name, Rect frame)
    {
        var root = ScreenParts.Stretch(parent, name);
        // The shade takes raycasts, so a tap beside the frame does not fall through to the menu
        // behind the popup.
        ScreenParts.Picture(root, Sprites.Get(GameArt.White)!, new Color(0, 0, 0, 0.7f)).raycastTarget = true;
        var popup = root.gameObject.AddComponent<Popup>();
        MenuScene.Framed(root, "Frame", frame);
        // The root is switched off before the caller adds the rest, so the popup stays unseen
        // while it is being built and until something activates it.
        root.gameObject.SetActive(false);
        return (root, popup);
    }

    private static void Title(RectTransform root, string term, float y) =>
        ScreenParts.Term(root, "Title", new Rect(90, y, 900, 100), term, 62, Accent, TextAnchor.MiddleCenter);

    private static Text Value(RectTransform root, string name, Rect r, int size, Color color)
    {
        // The text starts empty; a caller here sets it at once, or it is found later by name or
        // child index. Rich text allows markup in what is written, such as a line through the old
        // price.
        var text = ScreenParts.Label(ScreenParts.Place(root, name, r), "", size, color);
        text.supportRichText = true;
        return text;
    }

    /// <summary>The struck-out full price, the sale price on the buy button, and the close button.</summary>
    private static void Prices(RectTransform root, UIOfferManager manager, float y)
    {
        // Exactly three children are added to the root, in the order price, buy, close. Containers
        // relies on them landing at 6, 7 and 8, and OfferDesignScenes looks up "btnBuyOffer" by
        // name, so keep both the order and the names.
        Value(root, "txtPriceOriginal", new Rect(140, y + 130, 800, 60), 40, Dim);
        var buy = ScreenParts.Button(root, "btnBuyOffer", new Rect(310, y, 460, 120), "offer_buy", 46, Ink);
        // The sale price is a child of the button but hangs below it: with y = 530 it covers 460
        // to 520, at the very foot of the frame.
        Value((RectTransform)buy.transform, "txtPriceSale", new Rect(0, -70, 460, 60), 44, Sale);
        // The offset ties the button to the frame's top edge: with y = 530 its own top is 530 +
        // 900 + 90 = 1520, which equals the frame's 460 + 1060.
        ScreenParts.Button(root, "btnClose", new Rect(880, y + 900, 110, 90), "offer_close", 34, Ink)
            .onClick.AddCall(manager, nameof(UIOfferManager.Back));
    }

    private static Image Icon(RectTransform parent, string name, Rect r, Sprite? sprite)
    {
        var rt = ScreenParts.Place(parent, name, r);
        // With the pivot in the middle, the X and Y of the rect give the icon's centre, unlike the
        // corner positions used for frames and texts.
        rt.pivot = new Vector2(0.5f, 0.5f);
        var image = ScreenParts.Picture(rt, sprite ?? Sprites.Get(GameArt.White)!, Color.white);
        image.preserveAspect = true;
        return image;
    }

    /// <summary>The starter pack: its three items, gems, gold and one container, then the prices.</summary>
    private static Popup Equipment(RectTransform parent, UIOfferManager manager, string name, string title, int _)
    {
        var (root, popup) = Shell(parent, name, new Rect(60, 460, 960, 1060));
        Title(root, title, 1380);
        // The pack's line is long in every language: it wraps inside the panel.
        ScreenParts.Term(root, "Note", new Rect(120, 1260, 840, 120), "offer_starter_note", 40, Dim, TextAnchor.MiddleCenter).horizontalOverflow = HorizontalWrapMode.Wrap;
        Sprite?[] items = [Art(IconArt.Aircraft, (int)AircraftKind.GrummanF6FHellcat), Art(IconArt.Wingman, (int)WingmanKind.XF5FSkyrocket),
            Art(IconArt.Device, (int)DeviceKind.B52)];
        for (int i = 0; i < 3; i++)
        {
            // Frames are placed by their corner and icons by their centre. Item 1 has its frame at
            // x = 410, 260 wide, and its icon at 540, the middle; vertically 960 + 300 / 2 gives
            // 1110.
            Framed(root, "Item" + i, new Rect(120 + i * 290, 960, 260, 300));
            Icon(root, "ItemIcon" + i, new Rect(250 + i * 290, 1110, 220, 220), items[i]);
        }
        Bonus(root, new Rect(120, 780, 840, 150), "+100", "+10000", Art(IconArt.Container, (int)ChestKind.ModuleAircraftChest), "+1");
        Prices(root, manager, 530);
        return popup;
    }

    private static RectTransform Framed(RectTransform root, string name, Rect r)
    {
        var rt = MenuScene.Framed(root, name, r);
        // The frame is only a backdrop here, so it is kept from catching taps.
        rt.GetComponent<Image>()!.raycastTarget = false;
        return rt;
    }

    /// <summary>A row of gems, gold and a container with their amounts; children 1, 2, 3 the texts and 6 the container icon.</summary>
    private static RectTransform Bonus(RectTransform root, Rect r, string gems, string gold, Sprite? chest, string chests)
    {
        var bonus = ScreenParts.Place(root, "boxExtraBonus", r);
        // Three equal columns: a row 840 wide gives w = 280. An icon centred at 50 and 80 wide
        // ends at 90, where the text begins, so the gold amount starts at 370 and has 190 units.
        float w = r.width / 3;
        ScreenParts.Picture(ScreenParts.Place(bonus, "Back", new Rect(0, 0, r.width, r.height)), Sprites.Get(GameArt.Panel)!, new Color(1, 1, 1, 0.35f)).type = ImageType.Sliced;
        Value(bonus, "Gems", new Rect(w * 0 + 90, 0, w - 90, r.height), 42, Ink).text = gems;
        Value(bonus, "Gold", new Rect(w * 1 + 90, 0, w - 90, r.height), 42, Ink).text = gold;
        Value(bonus, "Chests", new Rect(w * 2 + 90, 0, w - 90, r.height), 42, Ink).text = chests;
        // The icons follow the backdrop and the three texts, which puts them at children 4, 5 and
        // 6. Adding anything before them would move the container icon away from index 6.
        Icon(bonus, "GemIcon", new Rect(50, r.height / 2, 80, 80), Sprites.Get(GameArt.IconGem));
        Icon(bonus, "GoldIcon", new Rect(w + 50, r.height / 2, 80, 80), Sprites.Get(GameArt.IconGold));
        Icon(bonus, "ChestIcon", new Rect(2 * w + 50, r.height / 2, 90, 90), chest);
        return bonus;
    }

    private static Sprite? Art(string series, int i) => Sprites.Get(series + i.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// A cell's icon that the offer manager sets to its sprite's native size times a factor: the image is
    /// scaled so that the largest of those sizes (art name, factor) fits the cell's <paramref name="room"/>.
    /// </summary>
    private static Image Fitted(RectTransform cell, string name, Vector2 centre, float room, params (string art, float factor)[] sizes)
    {
        // Takes the longer side of each sprite times its factor and keeps the largest; a sprite
        // that is not found counts as the room itself. At least one pair is needed, since Max
        // fails on an empty list and the first pair also supplies the starting picture.
        float largest = sizes.Max(a => Sprites.Get(a.art) is { } sp ? Math.Max(sp.nativeSize.X, sp.nativeSize.Y) * a.factor : room);
        var rt = ScreenParts.Place(cell, name, new Rect(centre.X, centre.Y, 0, 0));
        rt.pivot = new Vector2(0.5f, 0.5f);
        // The size works out to the largest square and the scale shrinks it to the room. With room
        // 150 and a 100 by 80 sprite at factor 4, largest is 400 and the scale 0.375, so an image
        // later set to 400 by 320 shows at 150 by 120.
        rt.sizeDelta = new Vector2(room, room) / (room / largest);
        rt.localScale = new Vector3(room / largest, room / largest, 1);
        var image = ScreenParts.Picture(rt, Sprites.Get(sizes[0].art) ?? Sprites.Get(GameArt.White)!, Color.white);
        image.preserveAspect = true;
        return image;
    }

    private static readonly (string, float)[] ContainerCell = [(IconArt.Container + "0", 4)];
    /// <summary>
    /// A purchase-complete box may show any of these kinds of art, so its scale is set by the
    /// biggest of them and the others come out smaller. The factors must match those applied when
    /// the sprite is set, or the icon will overflow or shrink.
    /// </summary>
    private static readonly (string, float)[] AnyBox = [(IconArt.Container + "0", 4), (IconArt.Aircraft + "0", 2), (GameArt.IconGem, 3), (IconArt.Booster + "0", 1)];

    /// <summary>
    /// The supply and pilot-rank popups: child 3 the container box, then for the supply popup child 8 its
    /// gems-and-gold line, for the rank popup child 12 its rank icon.
    /// </summary>
    private static Popup Containers(RectTransform parent, UIOfferManager manager, string name, string title, bool supply)
    {
        var (root, popup) = Shell(parent, name, new Rect(60, 460, 960, 1060));
        // Both branches add one child, so the box that follows stays at index 3. The supply title
        // starts empty and has its own name for a later lookup, while the rank title is a fixed
        // term.
        if (supply) Value(root, "txtTitlePack", new Rect(90, 1380, 900, 100), 62, Accent); // 2
        else Title(root, title, 1380);
        var box = ScreenParts.Place(root, "BoxSpine", new Rect(390, 1120, 300, 160)); // 3
        box.pivot = new Vector2(0.5f, 0.5f);
        var art = ScreenParts.Picture(box, Art(IconArt.Container, supply ? (int)ChestKind.GoldenChest : (int)ChestKind.ModuleAircraftChest)!, Color.white);
        art.preserveAspect = true;
        var cells = ScreenParts.Place(root, "GroupIconContainer", new Rect(120, 850, 840, 220)); // 4
        var grid = cells.gameObject.AddComponent<GridLayoutGroup>();
        // Three cells of 260 with two gaps of 30 fill the row's 840 exactly. The grid positions
        // the cells, so their own rects start at 0, 0.
        grid.cellSize = new Vector2(260, 220);
        grid.spacing = new Vector2(30, 0);
        grid.childAlignment = TextAnchor.MiddleCenter;
        for (int i = 0; i < 3; i++)
        {
            var cell = ScreenParts.Place(cells, "Cell" + i, new Rect(0, 0, 260, 220));
            // child 0 the icon (in its holder), child 1 the count
            Fitted(cell, "Icon", new Vector2(130, 130), 150, ContainerCell);
            Value(cell, "Count", new Rect(0, 0, 260, 60), 44, Ink);
        }
        var countdown = ScreenParts.Place(root, "bgCountDownPack", new Rect(340, 1300, 400, 60)); // 5
        ScreenParts.Term(countdown, "Note", new Rect(0, 0, 400, 60), "offer_today_only", 34, Sale, TextAnchor.MiddleCenter);
        Prices(root, manager, 530);                                                   // 6, 7, 8 (price, buy, close)
        if (supply)
        {
            // child 8 must be the gems-and-gold line: the close button moves after it
            var line = ScreenParts.Place(root, "GemGold", new Rect(120, 790, 840, 60));
            Value(line, "Text", new Rect(0, 0, 840, 70), 44, Ink);
            // The new line was added at index 9; moving it to 8 pushes the close button to 9.
            // GroupIconAdTech is created after the move and so becomes child 10.
            line.SetSiblingIndex(8);
            var adTech = ScreenParts.Place(root, "GroupIconAdTech", new Rect(120, 725, 840, 60));
            for (int i = 0; i < 4; i++)
            {
                // Cells start at 0, 210, 420 and 630, so the last one ends at 830, inside the 840
                // row. The booster's icon index is the cell's index.
                var cell = ScreenParts.Place(adTech, "Boost" + i, new Rect(i * 210, 0, 200, 60));
                Icon(cell, "Icon", new Rect(40, 30, 56, 56), Art(IconArt.Booster, i));
                Value(cell, "Count", new Rect(80, 0, 120, 60), 36, Ink);
            }
        }
        else
        {
            while (root.childCount < 12) ScreenParts.Place(root, "Spacer" + root.childCount, new Rect(0, 0, 0, 0));
            // Nine children (0 to 8) exist after Prices, so the spacers take 9, 10 and 11 and this
            // icon lands on 12. It stays hidden until it is switched on.
            var rank = Icon(root, "IconRank", new Rect(540, 770, 60, 60), Art(IconArt.Rank, 1)); // 12
            rank.gameObject.SetActive(false);
        }
        return popup;
    }

    /// <summary>The five-star popup: children 2 to 6 its variants, each with its own bonus row.</summary>
    private static Popup FiveStar(RectTransform parent, UIOfferManager manager)
    {
        var (root, popup) = Shell(parent, "PopupOfferFiveStarPack", new Rect(60, 460, 960, 1060));
        for (int v = 0; v < 5; v++)
        {
            // Variants are created straight after Shell so that they take indexes 2 to 6; the
            // prices come after the loop for the same reason.
            var variant = ScreenParts.Stretch(root, "Variant" + v);
            ScreenParts.Term(variant, "Title", new Rect(90, 1380, 900, 100), "offer_five_star_title", 62, Accent, TextAnchor.MiddleCenter);
            // There are five variants but the kinds stop at the fourth: v = 0, 1, 2, 3, 4 gives
            // offsets 0, 1, 2, 3, 3, so the last variant shows the same items as the one before
            // it.
            var kind = (OfferKind)((int)OfferKind.FiveStarOffer_1 + Math.Min(v, 3));
            // A kind without container rewards gets no item frames or icons, only its title and
            // bonus row.
            if (EquipmentOfferMechanim.GetListChestReward(kind).Count > 0)
            {
                Sprite?[] items = [Art(IconArt.Aircraft, (int)EquipmentOfferMechanim.GetAircraftKind(kind)),
                    Art(IconArt.Wingman, (int)EquipmentOfferMechanim.GetListWingmanKind(kind)), Art(IconArt.Device, (int)EquipmentOfferMechanim.GetListDeviceKind(kind))];
                for (int i = 0; i < 3; i++)
                {
                    Framed(variant, "Item" + i, new Rect(120 + i * 290, 960, 260, 300));
                    Icon(variant, "ItemIcon" + i, new Rect(250 + i * 290, 1110, 220, 220), items[i]);
                }
            }
            // The amounts are left empty and the null container art shows as the white sprite
            // until real values are set. The row is made for each variant, so the one being shown
            // is the one to fill.
            Bonus(variant, new Rect(120, 780, 840, 150), "", "", null, "");
            variant.gameObject.SetActive(false);
        }
        Prices(root, manager, 530);
        return popup;
    }

    /// <summary>The event offers: children 2 to 5 the bell event's season art; three packs with their buttons.</summary>
    private static Popup EventPacks(RectTransform parent, UIOfferManager manager, string name, string title, bool bells)
    {
        var (root, popup) = Shell(parent, name, new Rect(60, 460, 960, 1060));
        for (int s = 0; s < 4; s++)
        {
            // The four season holders are made for both events, which keeps the title and packs at
            // the same indexes. Only the bell event puts pictures in them, repeating the last
            // season's art where seasons run out.
            var art = ScreenParts.Place(root, "Season" + s, new Rect(390, 1180, 300, 200));
            if (bells) ScreenParts.Picture(art, Sprites.Get(EventArt.Bell + Math.Min(s, EventArt.Seasons - 1))!, Color.white).preserveAspect = true;
            art.gameObject.SetActive(false);
        }
        Title(root, title, 1400);
        for (int i = 0; i < 3; i++)
        {
            // Object names count from 1 while the loop counts from 0: i = 0 makes "PackBell1" with
            // "btnBuyBell1". The combat popup uses the same names, so one lookup fits both.
            var pack = Framed(root, "PackBell" + (i + 1), new Rect(100 + i * 300, 700, 280, 440));
            var item = Fitted(pack, "IconItem", new Vector2(140, 300), 170, (bells ? EventArt.Bell + "0" : IconArt.EnergyGold, 1), (IconArt.Aircraft + "0", 2));
            // The first art is listed with factor 1, so its native size is within what Fitted
            // allowed for and the holder's scale keeps it inside the 170 units.
            item.SetNativeSize();
            Value(pack, "txtAmount", new Rect(0, 160, 280, 70), 46, Ink);
            var buy = ScreenParts.Button(pack, "btnBuyBell" + (i + 1), new Rect(20, 20, 240, 110), "offer_buy", 38, Ink);
            Value((RectTransform)buy.transform, "txtPrice", new Rect(0, -60, 240, 50), 36, Sale);
            // Buy buttons start hidden, so a pack cannot be bought until its button is switched
            // on.
            buy.gameObject.SetActive(false);
        }
        ScreenParts.Button(root, "btnClose", new Rect(880, 1430, 110, 90), "offer_close", 34, Ink)
            .onClick.AddCall(manager, nameof(UIOfferManager.Back));
        return popup;
    }

    /// <summary>The purchase-complete popup: six item boxes and its close button.</summary>
    private static void PurchaseComplete(RectTransform parent, UIOfferManager manager)
    {
        var (root, popup) = Shell(parent, "PopupShowPurchaseComplete", new Rect(60, 460, 960, 1060));
        manager.popupShowPurchaseComplete = popup;
        manager.backgroundPurchaseCompletes = [ScreenParts.Place(root, "Glow", new Rect(0, 0, 0, 0))];
        Title(root, "offer_purchase_complete", 1380);
        var grid = ScreenParts.Place(root, "Boxes", new Rect(120, 700, 840, 660));
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        // Three columns of 260 with gaps of 30 fill the width of 840, so nine boxes make three
        // rows: 3 * 200 + 2 * 20 = 640, within the height of 660.
        layout.cellSize = new Vector2(260, 200);
        layout.spacing = new Vector2(30, 20);
        layout.childAlignment = TextAnchor.MiddleCenter;
        // as many as the largest pack fills: gems, gold, three chests and four boosters
        var boxes = new BoxItemPurchaseComplete[9];
        for (int i = 0; i < boxes.Length; i++)
        {
            var cell = ScreenParts.Place(grid, "Box" + i, new Rect(0, 0, 260, 200));
            var icon = Fitted(cell, "Icon", new Vector2(130, 120), 160, AnyBox);
            // Each entry pairs the icon and amount of one cell, so the manager fills a box through
            // these references and not through child indexes.
            boxes[i] = new BoxItemPurchaseComplete { imgIcon = icon, txtAmount = Value(cell, "Amount", new Rect(0, 0, 260, 60), 44, Ink) };
        }
        manager.boxItemPurchaseCompletes = boxes;
        // This button is handed to the manager as a field, and no click call is added to it here.
        manager.btnClosePopupShowPurchaseComplete = ScreenParts.Button(root, "btnClose", new Rect(340, 530, 400, 120), "offer_claim", 46, Ink);
    }
}
