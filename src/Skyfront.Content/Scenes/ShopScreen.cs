/*
 * Builds the shop's object tree in code and hands its buttons, texts and pictures to a PanelShop
 * component. BuildTemplate and BuildPage differ in what surrounds the shop; both pass through
 * Fill, which adds the PanelShop, makes the tab strip and then runs the four tab builders. A tab
 * builder makes a hidden page, stores its widgets in the PanelShop's arrays by position and
 * returns the page. Prices and amounts are left blank here, so they have to be written through
 * those fields later. ModuleCard also serves the friend shop, so a change to it shows in both
 * places.
 */
using System.Globalization;
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The shop: four tabs (offer cards, supply containers, the day's modules with the reset countdown, gem
/// and gold packs) over a 1080 × 1400 block. Built as the menu's first page and as the popup "UI-PanelShop".
/// </summary>
internal static class ShopScreen
{
    /// <summary>
    /// The block that Fill lays out. The popup's title and close button lie above H, in the extra
    /// height of the popup's frame, so the page version does without them.
    /// </summary>
    public const float W = 1080, H = 1400;
    /// <summary>
    /// Measured from the bottom edge: pages take 0 to 1270, then a gap of 20, then the 100 high tab
    /// strip from 1290 to 1390, which just fits under H.
    /// </summary>
    private const float TabsY = 1290, PageH = 1270;
    /// <summary>Popup names of the container boxes' preview popups, by container entry.</summary>
    public const string ContainerPopup = "PopupShopContainerSupply";
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.62f, 0.7f, 0.85f), Accent = new(1f, 0.8f, 0.25f);
    /// <summary>
    /// The position here is the tab's index. Fill lists its pages in the same order and sizes the
    /// red dots by this length, so a new tab needs an entry here and a page there.
    /// </summary>
    private static readonly string[] TabTerms = ["shop_tab_offers", "shop_tab_containers", "shop_tab_modules", "shop_tab_money"];
    /// <summary>
    /// Runs in step with ContainerEntries: box i takes its name from here and its entry number from
    /// there, so the two must be reordered together.
    /// </summary>
    private static readonly string[] ContainerTerms = ["shop_container_device", "shop_container_wingman", "shop_container_aircraft", "shop_container_supply_name_3"];
    /// <summary>
    /// The numbers end up in both the icon's sprite name and the preview popup's name. Box 3, for
    /// example, holds entry 2, so it shows the container sprite 2 and names the popup
    /// "PopupShopContainerSupply2".
    /// </summary>
    private static readonly int[] ContainerEntries = [5, 6, 7, 2];

    /// <summary>The popup template "UI-PanelShop": the shop over a shade, with a close button.</summary>
    public static Popup BuildTemplate()
    {
        var (template, rt) = ScreenParts.PopupTemplate(UINames.PanelShop, 0.8f);
        var popup = template.AddComponent<Popup>();
        // 150 taller than the shop itself: the body fills 10 to 1410, and the title (1430 to 1530)
        // and the close button share the strip above it.
        var frame = MenuScene.Framed(rt, "Panel", new Rect(0, 200, W, H + 150));
        SettingsPopup.Term(frame, "Title", new Rect(0, H + 30, W, 100), "menu_tab_shop", 68, Accent, TextAnchor.MiddleCenter);
        var body = ScreenParts.Place(frame, "Body", new Rect(0, 10, W, H));
        var shop = Fill(template, body);
        var close = ScreenParts.Button(frame, "BtnClose", new Rect(W - 140, H + 40, 100, 90), "", 40, Ink);
        ScreenParts.Label(ScreenParts.Place(close.transform, "X", new Rect(0, 0, 100, 90)), "X", 56, new Color(1f, 0.55f, 0.55f));
        // Set for the popup alone; BuildPage leaves this field as the component has it, so code
        // that uses the button must allow for a shop without one.
        shop.btnClosePanelShop = close;
        return popup;
    }

    /// <summary>The menu's first page: the shop without a close button (the tab bar leaves it).</summary>
    public static PanelShop BuildPage(RectTransform page) => Fill(page.gameObject, ScreenParts.Place(page, "Shop", new Rect(0, 0, W, H)));

    /// <summary>
    /// The component goes on host while the visible objects go under body. In the popup these are
    /// the template's root and the framed area; on the menu they are the page and its child "Shop".
    /// </summary>
    private static PanelShop Fill(GameObject host, RectTransform body)
    {
        var shop = host.AddComponent<PanelShop>();
        var nav = ScreenParts.TermTabs(body, "NavTabs", new Rect(18, TabsY, W - 36, 100), "BtnTab", TabTerms, 252, 262, 36);
        shop.navTabSelect = nav;
        shop.redDotNotifyTabShops = new GameObject[TabTerms.Length];
        for (int i = 0; i < TabTerms.Length; i++)
        {
            // Hung on the tab's button so that it moves with it. It ends at 246 across and 96 up,
            // which is the upper right corner of the tab.
            var dot = ScreenParts.Place(nav.btnOpenNavTab[i].transform, "RedDot", new Rect(212, 62, 34, 34));
            ScreenParts.Picture(dot, Sprites.Get(MenuArt.RedDot)!, Color.white);
            shop.redDotNotifyTabShops[i] = dot.gameObject;
        }
        // The order gives the tab index and must follow TabTerms. The builders also write into
        // shop while the list is being made, so the component has to exist before this point. All
        // four pages come back hidden, and nothing here switches one on.
        shop.shopTabs =
        [
            Offers(body, shop),
            Containers(body, shop),
            Modules(body, shop),
            Money(body, shop),
        ];
        return shop;
    }

    /// <summary>
    /// The four pages cover the same rectangle, so two active at once would draw over one another.
    /// That is why a page starts hidden.
    /// </summary>
    private static GameObject TabPage(RectTransform body, string name)
    {
        var page = ScreenParts.Place(body, name, new Rect(0, 0, W, PageH));
        page.gameObject.SetActive(false);
        return page.gameObject;
    }

    /// <summary>A button that shakes when the purchase is refused (played by code).</summary>
    private static Button BuyButton(Transform parent, string name, Rect r, int size, Sprite? icon, out Text price)
    {
        // The button's own caption stays blank and the price is a child text, which can be made
        // narrower to leave room for an icon.
        var button = ScreenParts.Button(parent, name, r, "", size, Ink);
        // With an icon the text gives up a square of the button's height, less 10. On a 260 × 84
        // module button the text gets 260 - 84 + 10 = 186, and the 60 wide icon starts at 260 - 84
        // + 4 = 180.
        float textWidth = icon is null ? r.width : r.width - r.height + 10;
        price = ScreenParts.Label(ScreenParts.Place(button.transform, "TxtPrice", new Rect(0, 0, textWidth, r.height)), "", size, Ink);
        // The place in the sheet matters: gold is sprite 2 and gem sprite 3, and the nulls hold
        // places 0 and 1. The offer cards keep the gem at 3 as well, so one price text fits either
        // sheet.
        price.spriteSheet = [null, null, Sprites.Get(GameArt.IconGold), Sprites.Get(GameArt.IconGem)];
        if (icon is not null)
        {
            var look = ScreenParts.Picture(ScreenParts.Place(button.transform, "Icon", new Rect(r.width - r.height + 4, 12, r.height - 24, r.height - 24)), icon, Color.white);
            look.preserveAspect = true;
        }
        // A sideways shake of 16 for 0.4 seconds. With autoPlay off the button stays still when it
        // appears and waits for code to start the tween.
        var shake = button.gameObject.AddComponent<TweenAnimation>();
        shake.animationType = TweenAnimationType.ShakePosition;
        shake.endValueV3 = new Vector3(16, 0, 0);
        shake.duration = 0.4f;
        shake.autoPlay = false;
        return button;
    }

    /// <summary>
    /// The rectangle is a limit, not the final shape: preserveAspect fits a sprite of other
    /// proportions inside it without stretching.
    /// </summary>
    private static Image Art(Transform parent, string name, Rect r, string sprite)
    {
        var image = ScreenParts.Picture(ScreenParts.Place(parent, name, r), Sprites.Get(sprite)!, Color.white);
        image.preserveAspect = true;
        return image;
    }

    /// <summary>
    /// Slicing keeps the border at its own width, so one sprite can frame boxes of different
    /// shapes, such as the 495 × 395 offer cards and the 490 × 590 container boxes.
    /// </summary>
    private static Image Frame(RectTransform rt, string sprite)
    {
        var image = ScreenParts.Picture(rt, Sprites.Get(sprite)!, Color.white);
        image.type = ImageType.Sliced;
        return image;
    }

    // ---- tab 0 ----

    private static GameObject Offers(RectTransform body, PanelShop shop)
    {
        var page = TabPage(body, "TabOffers");
        var grid = ScreenParts.Place(page.transform, "Cards", new Rect(30, 20, W - 60, PageH - 40));
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        // Two columns fill the 1020 wide grid exactly (2 × 495 + 30). Three rows take 3 × 395 + 2
        // × 20 = 1225 of its 1230 height, so there is room for six cards at a time.
        layout.cellSize = new Vector2(495, 395);
        layout.spacing = new Vector2(30, 20);
        layout.constraint = GridConstraint.FixedColumnCount;
        layout.constraintCount = 2;
        layout.childAlignment = TextAnchor.UpperCenter;

        var cards = new UIOffer[7];
        cards[0] = Offer(grid, 0, "shop_offer_starter", [ShopArt.OfferStarter]);
        // One picture for each bell, numbered from 0. Bell i becomes variant i, which is child i +
        // 1 of the card because the frame comes first.
        cards[1] = Offer(grid, 1, "shop_offer_bell", Enumerable.Range(0, IconArt.Bells).Select(i => IconArt.Bell + i).ToArray());
        // No offer uses card 2; it stays hidden.
        cards[2] = Offer(grid, 2, "shop_offer_supply", [ShopArt.OfferSupply]);
        cards[3] = Offer(grid, 3, "shop_offer_supply", [ShopArt.OfferSupply]);
        cards[4] = Offer(grid, 4, "shop_offer_combat", [ShopArt.OfferCombat]);
        cards[5] = Offer(grid, 5, "shop_offer_rank", [IconArt.Rank + "5"]);
        cards[6] = Offer(grid, 6, "shop_offer_five_star", FiveStarVariants());
        shop.uiOffers = cards;
        return page;
    }

    /// <summary>The five-star card's variants: each offer's aircraft before the stars, in offer order.</summary>
    private static string[] FiveStarVariants() =>
        Enumerable.Range(0, 5).Select(i =>
        {
            // Counts up from FiveStarOffer_1, so the five offers must keep consecutive values in
            // OfferKind. Variant 0 belongs to FiveStarOffer_1 and variant 4 to the value four
            // higher.
            int aircraft = (int)EquipmentOfferMechanim.GetAircraftKind((OfferKind)((int)OfferKind.FiveStarOffer_1 + i));
            // A kind outside the drawn range falls back to the nearest picture: -1 gives aircraft
            // 0, and a number too high gives the last one.
            return IconArt.Aircraft + Math.Clamp(aircraft, 0, IconArt.AircraftKinds - 1);
        }).ToArray();

    /// <summary>
    /// One offer card. Its root's child 0 is the frame, children 1 … n the picture variants (one shown),
    /// then the title, the struck price, the price button and the whole-card button that opens the offer.
    /// </summary>
    private static UIOffer Offer(RectTransform grid, int index, string title, string[] variants)
    {
        var root = ScreenParts.Place(grid, "UIOffer" + index, new Rect(0, 0, 495, 395));
        // Has to stay the first child. The variants are found by position, so anything placed
        // before or between them would shift the numbers.
        Frame(ScreenParts.Stretch(root, "Frame"), ShopArt.Card);
        for (int v = 0; v < variants.Length; v++)
        {
            var holder = ScreenParts.Place(root, "Variant" + (v + 1), new Rect(0, 0, 495, 395));
            // The title term also serves as the mark of the five-star card; renaming the term
            // without changing this test would drop the stars. They are added before the picture
            // so that the aircraft lies over them.
            if (title == "shop_offer_five_star")
                Art(holder, "Stars", new Rect(97, 120, 300, 220), ShopArt.OfferStars);
            Art(holder, "Picture", new Rect(122, 130, 250, 190), variants[v]);
            // Variant 0 is the one on show at first. Code that picks another has to switch this
            // one off too, since the holders share one rectangle.
            holder.gameObject.SetActive(v == 0);
        }
        var offer = root.gameObject.AddComponent<UIOffer>();
        offer.nameOffer = SettingsPopup.Term(root, "TxtName", new Rect(20, 320, 455, 60), title, 42, Accent, TextAnchor.MiddleCenter);
        offer.txtPriceOriginal = ScreenParts.Label(ScreenParts.Place(root, "TxtPriceOriginal", new Rect(20, 112, 455, 44)), "", 32, Dim);
        offer.txtPriceOriginal.spriteSheet = [null, null, null, Sprites.Get(GameArt.IconGem)];
        var price = ScreenParts.Button(root, "BtnPriceOffer", new Rect(97, 24, 300, 86), "", 40, Ink);
        // The price only shows; a press anywhere on the card opens the offer.
        price.targetGraphic!.raycastTarget = false;
        offer.btnPriceOffer = price;
        offer.txtPriceSale = ScreenParts.Label(ScreenParts.Place(price.transform, "TxtPriceSale", new Rect(0, 0, 300, 86)), "", 40, Ink);
        offer.txtPriceSale.spriteSheet = [null, null, null, Sprites.Get(GameArt.IconGem)];
        var hit = ScreenParts.Stretch(root, "BtnOpenPopup");
        // Alpha 0 makes the picture invisible, yet with raycastTarget on it still takes presses.
        // As the last child it lies over the whole card, the price button included.
        var catcher = ScreenParts.Picture(hit, Sprites.Get(GameArt.White)!, new Color(1, 1, 1, 0));
        catcher.raycastTarget = true;
        offer.btnOpenPopup = hit.gameObject.AddComponent<Button>();
        offer.btnOpenPopup.targetGraphic = catcher;
        // Cards start hidden, so an offer that nobody switches on stays out of sight.
        root.gameObject.SetActive(false);
        return offer;
    }

    // ---- tab 1 ----

    private static GameObject Containers(RectTransform body, PanelShop shop)
    {
        var page = TabPage(body, "TabContainers");
        int n = ContainerEntries.Length;
        // The three arrays are indexed by the box's position (0 to 3), not by its container entry;
        // the entry number survives in the popup name.
        shop.txtPriceContainerSupplys = new Text[n];
        shop.btnOpenPopupContainerSupplys = new Button[n];
        shop.popupContainerSupplys = new string[n];
        for (int i = 0; i < n; i++)
        {
            // Column is i % 2 and row is i / 2, counted from the top. Box 3 gives x = 40 + 510 =
            // 550 and y = 660 - 620 = 40, the lower right.
            float x = 40 + i % 2 * 510, y = 660 - i / 2 * 620;
            var box = ScreenParts.Place(page.transform, "Container" + i, new Rect(x, y, 490, 590));
            Frame(box, ShopArt.Card);
            // Added before the icon so that the glow lies behind it.
            ScreenParts.Picture(ScreenParts.Place(box, "Glow", new Rect(45, 150, 400, 360)), Sprites.Get(GameArt.Particle)!, new Color(1f, 0.85f, 0.35f, 0.35f));
            Art(box, "Icon", new Rect(95, 170, 300, 300), IconArt.Container + ContainerEntries[i]);
            SettingsPopup.Term(box, "TxtName", new Rect(20, 500, 450, 64), ContainerTerms[i], 40, Accent, TextAnchor.MiddleCenter);
            var open = BuyButton(box, "BtnOpenPopupContainerSupply", new Rect(95, 40, 300, 100), 44, null, out var price);
            shop.btnOpenPopupContainerSupplys[i] = open;
            shop.txtPriceContainerSupplys[i] = price;
            shop.popupContainerSupplys[i] = ContainerPopup + ContainerEntries[i].ToString(CultureInfo.InvariantCulture);
        }
        return page.gameObject;
    }

    // ---- tab 2 ----

    private static GameObject Modules(RectTransform body, PanelShop shop)
    {
        var page = TabPage(body, "TabModules");
        var clockText = ScreenParts.Label(ScreenParts.Place(page.transform, "TxtResetTime", new Rect(40, 1190, W - 80, 64)), "", 40, Accent);
        // The clock sits on the label's own object, inside the page, so it is hidden together with
        // the tab.
        var clock = clockText.gameObject.AddComponent<ClockCountToNextDay>();
        clock.txtTimer = clockText;
        shop.clockTimerModule = clock;
        // Row order is aircraft, wingman, device. The three assignments after the loop read rows
        // by the same numbers, so both must change together.
        string[] titles = ["shop_module_aircraft_title", "shop_module_wingman_title", "shop_module_device_title"];
        var rows = new ItemShopModule[3][];
        for (int r = 0; r < 3; r++)
        {
            // Rows run downwards from y = 800 to 405 and 10. The title starts 320 above the row's
            // base, clear of the 316 high cards, and ends 19 below the next row up.
            float y = 800 - r * 395;
            SettingsPopup.Term(page.transform, "TitleRow" + r, new Rect(40, y + 320, W - 80, 56), titles[r], 38, Ink, TextAnchor.MiddleLeft);
            // Cards start at x = 40, 380 and 720. ToArray builds them at once, while r still has
            // this row's value; the lambda reads r when it runs.
            rows[r] = Enumerable.Range(0, 3).Select(c => ModuleCard(page.transform, $"ItemShopModule{r}_{c}", new Rect(40 + c * 340, y, 320, 316))).ToArray();
        }
        shop.itemShopAircraftModules = rows[0];
        shop.itemShopWingmanModules = rows[1];
        shop.itemShopDeiviceModules = rows[2];
        return page.gameObject;
    }

    /// <summary>A module card; its price shows <paramref name="priceIcon"/> (gold when left out). The friend shop builds its cards here too.</summary>
    internal static ItemShopModule ModuleCard(Transform parent, string name, Rect r, Sprite? priceIcon = null)
    {
        var rt = ScreenParts.Place(parent, name, r);
        Frame(rt, ShopArt.Item);
        var card = rt.gameObject.AddComponent<ItemShopModule>();
        // Centred, so the icon keeps its place whatever size its sprite gives it.
        var iconRt = new GameObject("ImgIconItem").AddComponent<RectTransform>();
        iconRt.SetParent(rt, false);
        // Anchored to the card's lower left corner with the pivot in the middle, so
        // anchoredPosition is the icon's centre. On a 320 wide card that is (160, 212), and the
        // icon spans 148 to 276 in height.
        iconRt.anchorMin = iconRt.anchorMax = Vector2.Zero;
        iconRt.pivot = new Vector2(0.5f, 0.5f);
        iconRt.anchoredPosition = new Vector2(r.width / 2, 212);
        iconRt.sizeDelta = new Vector2(128, 128);
        var icon = ScreenParts.Picture(iconRt, Sprites.Get(IconArt.AircraftDefault)!, Color.white);
        // The Button sits on the same object as the picture, which must therefore accept raycasts
        // for a press on the icon to count.
        icon.raycastTarget = true;
        iconRt.gameObject.AddComponent<Button>().targetGraphic = icon;
        card.imgIconItem = icon;
        card.txtAmount = ScreenParts.Label(ScreenParts.Place(rt, "TxtAmount", new Rect(20, 108, r.width - 44, 50)), "", 44, Accent, TextAnchor.MiddleRight);
        card.txtAmount.fontStyle = FontStyle.Bold;
        card.btnBuyItem = BuyButton(rt, "BtnBuyItem", new Rect(30, 18, r.width - 60, 84), 38, priceIcon ?? Sprites.Get(GameArt.IconGold), out var price);
        card.txtPrice = price;
        // Looked up by the name BuyButton gives its icon. If that name changed, or no icon was
        // made, this would quietly become null.
        card.imgPriceIcon = card.btnBuyItem.transform.Find("Icon")?.gameObject;
        return card;
    }

    // ---- tab 3 ----

    private static GameObject Money(RectTransform body, PanelShop shop)
    {
        var page = TabPage(body, "TabMoney");
        SettingsPopup.Term(page.transform, "TitleGems", new Rect(40, 1200, W - 80, 60), "shop_money_gem_title", 44, Accent, TextAnchor.MiddleLeft);
        // The pack counts come from the art, while the positions below are fixed: there is room
        // for six gem packs and five gold packs.
        int gems = ShopArt.GemPacks, golds = ShopArt.GoldPacks;
        shop.boxShopGems = new ParticleBoxMoney[gems];
        shop.iconSaleGems = new GameObject[gems];
        shop.txtValueShopGemNormals = new Text[gems];
        shop.txtPriceShopGemNormals = new Text[gems];
        shop.btnBuyGems = new Button[gems];
        for (int i = 0; i < gems; i++)
        {
            // Three to a row, from the top: pack 4 lands at x = 40 + 340 = 380 and y = 840 - 350 =
            // 490. A seventh would start at y = 140, on top of the gold packs.
            var rt = ScreenParts.Place(page.transform, "BoxShopGem" + i, new Rect(40 + i % 3 * 340, 840 - i / 3 * 350, 320, 340));
            Frame(rt, ShopArt.Item);
            shop.boxShopGems[i] = PackBox(rt, ShopArt.GemPack + i, new Color(0.6f, 0.9f, 1f));
            shop.txtValueShopGemNormals[i] = Amount(rt, GameArt.IconGem);
            // Added after the pack's picture and amount so that it lies over them in the upper
            // right corner. It stays hidden until an entry of iconSaleGems is switched on; gold
            // packs have no such badge.
            var sale = ScreenParts.Place(rt, "IconSale", new Rect(220, 240, 96, 96));
            ScreenParts.Picture(sale, Sprites.Get(ShopArt.SaleBadge)!, Color.white);
            SettingsPopup.Term(sale, "Label", new Rect(0, 0, 96, 96), "shop_sale", 26, Ink, TextAnchor.MiddleCenter).fontStyle = FontStyle.Bold;
            sale.gameObject.SetActive(false);
            shop.iconSaleGems[i] = sale.gameObject;
            shop.btnBuyGems[i] = BuyButton(rt, "BtnBuyGem", new Rect(30, 16, 260, 80), 38, null, out var price);
            shop.txtPriceShopGemNormals[i] = price;
        }

        SettingsPopup.Term(page.transform, "TitleGold", new Rect(40, 440, W - 80, 60), "shop_money_gold_title", 44, Accent, TextAnchor.MiddleLeft);
        shop.boxShopGolds = new ParticleBoxMoney[golds];
        shop.txtValueShopGoldNormals = new Text[golds];
        shop.txtPriceShopGoldNormals = new Text[golds];
        shop.btnBuyGold = new Button[golds];
        for (int i = 0; i < golds; i++)
        {
            // One row with a step of 210: pack 4 spans 860 to 1060, the last that fits in the
            // width.
            var rt = ScreenParts.Place(page.transform, "BoxShopGold" + i, new Rect(20 + i * 210, 40, 200, 390));
            Frame(rt, ShopArt.Item);
            shop.boxShopGolds[i] = PackBox(rt, ShopArt.GoldPack + i, new Color(1f, 0.85f, 0.35f), small: true);
            shop.txtValueShopGoldNormals[i] = Amount(rt, GameArt.IconGold, small: true);
            shop.btnBuyGold[i] = BuyButton(rt, "BtnBuyGold", new Rect(12, 16, 176, 80), 34, null, out var price);
            shop.txtPriceShopGoldNormals[i] = price;
        }
        return page.gameObject;
    }

    /// <summary>A pack's picture and the sparkle template the shop places under it.</summary>
    private static ParticleBoxMoney PackBox(RectTransform card, string sprite, Color sparks, bool small = false)
    {
        var picture = Art(card, "BoxShop", small ? new Rect(10, 200, 180, 150) : new Rect(60, 160, 200, 160), sprite);
        var box = card.gameObject.AddComponent<ParticleBoxMoney>();
        box.boxShop = picture.rectTransform;
        // The position is taken from the picture's size, not the card's: 90 is half of the small
        // picture's 180 and 100 half of the large one's 200.
        var fx = ScreenParts.Sparks(card, "Particle", new Vector2(small ? 90 : 100, 75), sparks, looping: true);
        fx.main.startSpeed = 40f;
        fx.main.startSize = 10f;
        // Negative gravity lets the sparks drift upwards instead of falling.
        fx.main.gravity = -30f;
        fx.rateOverTime = 6f;
        fx.shapeRadius = small ? 60f : 80f;
        // Kept inactive because it serves as a template; whatever is made from it has to be
        // switched on before it shows.
        fx.gameObject.SetActive(false);
        box.particle = fx.gameObject;
        return box;
    }

    private static Text Amount(RectTransform card, string icon, bool small = false)
    {
        // Lays the icon at the right and gives the text the rest, reading the card's width, so the
        // card must have its size already. On a 320 wide card the text ends at 10 + 242 = 252 and
        // the 48 wide icon spans 256 to 304; on a small 200 wide one they meet at 140 and 144.
        float y = small ? 120 : 106, h = 60, iconSide = small ? 40 : 48;
        var text = ScreenParts.Label(ScreenParts.Place(card, "TxtValue", new Rect(10, y, card.rect.width - 30 - iconSide, h)), "", small ? 34 : 42, Ink, TextAnchor.MiddleRight);
        text.fontStyle = FontStyle.Bold;
        Art(card, "IconValue", new Rect(card.rect.width - 16 - iconSide, y + (h - iconSide) / 2, iconSide, iconSide), icon);
        return text;
    }
}
