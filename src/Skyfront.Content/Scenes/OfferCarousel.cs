/*
 * Builds two pieces of interface in code: the carousel on the home page and the template of the
 * offer book popup. Build gets a menu and its container from CarouselFrame, fills an array of
 * slots indexed by offer number, switches the slots off and only then hands them to
 * CarouselFrame.Finish. Clicks are bound by method name to the IconOfferMenu or UIBookOfferIAP
 * component, so the behaviour lives there, and this class keeps nothing but its colours and slot
 * size. BuildBookTemplate stacks the pages and gives each an animator from FlipController, which
 * the book component holds in page order.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The home page's offer carousel (one pack slot per offer number, each opening its shop card's offer) with
/// the offers button under it, and the offer book popup "UI-BookOfferIAP".
/// </summary>
internal static class OfferCarousel
{
    private const float Side = 190;
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.62f, 0.7f, 0.85f), Accent = new(1f, 0.8f, 0.25f);

    public static IconOfferMenu Build(RectTransform page)
    {
        var (menu, element) = CarouselFrame.Build<IconOfferMenu>(page, new Vector2(40, 1180), Side);
        // Indexed by the IconOfferMenu constants, not by the order of the calls below, so an offer
        // number must stay under 8. Entries still null after the assignments are filled with
        // hidden slots.
        var packs = new RectTransform?[8];
        packs[IconOfferMenu.StarterPack] = Pack(element, menu, IconOfferMenu.StarterPack, Art(IconArt.Aircraft, (int)AircraftKind.GrummanF6FHellcat), "offer_starter_title");
        // Passing null leaves out the single pulsing icon. The season pictures take its place, all
        // at the same spot, and menu.spineEventOffer keeps them by season index.
        var bell = Pack(element, menu, IconOfferMenu.BellEvent, null, "offer_bell_title");
        menu.spineEventOffer = new GameObject?[EventArt.Seasons];
        for (int i = 0; i < EventArt.Seasons; i++)
        {
            var art = Icon(bell, "IconSeason" + i, Sprites.Get(EventArt.Bell + i));
            menu.spineEventOffer[i] = art.gameObject;
        }
        packs[IconOfferMenu.BellEvent] = bell;
        packs[IconOfferMenu.SupplyPack] = Pack(element, menu, IconOfferMenu.SupplyPack, Art(IconArt.Container, (int)ChestKind.GoldenChest), "offer_supply_title");
        packs[IconOfferMenu.CombatEvent] = Pack(element, menu, IconOfferMenu.CombatEvent, Sprites.Get(EventArt.Medal + 0), "offer_combat_title");
        packs[IconOfferMenu.RankOffer] = Pack(element, menu, IconOfferMenu.RankOffer, Art(IconArt.Rank, 1), "offer_rank_title");
        packs[IconOfferMenu.FiveStarPack] = Pack(element, menu, IconOfferMenu.FiveStarPack, Art(IconArt.Container, (int)ChestKind.ModuleAircraftChest), "offer_five_star_title");
        // slots 0 and 3 are never chosen; they keep the numbering
        for (int n = 0; n < packs.Length; n++) packs[n] ??= Hidden(element, "Pack" + n);
        // a page shows nothing until a check gives it its offer
        foreach (var pack in packs) pack!.gameObject.SetActive(false);

        // Finish comes after the filling and hiding above because it takes the complete array,
        // with no null entry left in it.
        CarouselFrame.Finish(menu, packs, Side);

        // The book of all offers, under the carousel; it stays when the carousel hides itself.
        var book = ScreenParts.Button(page, "BtnOfferBook", new Rect(40, 1120, Side, 56), "offer_book_title", 26, Ink);
        book.onClick.AddCall(menu, nameof(IconOfferMenu.OpenOfferBook));
        return menu;
    }

    /// <summary>
    /// The sprite key is the series name followed by the index, so index 1 gives the series name
    /// plus "1". Invariant formatting keeps the key the same whatever the device's language. The
    /// result is null when no such sprite is found, and callers must allow for that.
    /// </summary>
    private static Sprite? Art(string series, int i) => Sprites.Get(series + i.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static RectTransform Hidden(RectTransform element, string name)
    {
        var rt = ScreenParts.Place(element, name, new Rect(0, 0, Side, Side));
        rt.gameObject.SetActive(false);
        return rt;
    }

    /// <summary>
    /// The picture is a square of 190 - 60 = 130 units that starts 45 up, just clear of the 44-unit
    /// label at the foot of the slot. A null sprite is replaced by the plain white one.
    /// </summary>
    private static Image Icon(RectTransform pack, string name, Sprite? sprite)
    {
        var image = ScreenParts.Picture(ScreenParts.Place(pack, name, new Rect(30, 45, Side - 60, Side - 60)), sprite ?? Sprites.Get(GameArt.White)!, Color.white);
        image.preserveAspect = true;
        return image;
    }

    /// <summary>Offer number n's slot, opening shop card n − 1; it pulses so the eye finds it.</summary>
    private static RectTransform Pack(RectTransform element, IconOfferMenu menu, int number, Sprite? sprite, string term)
    {
        var rt = ScreenParts.Place(element, "Pack" + number, new Rect(0, 0, Side, Side));
        // Alpha 0 makes this picture invisible, while raycastTarget still lets it take taps over
        // the whole slot and not just on the icon.
        var hit = ScreenParts.Picture(rt, Sprites.Get(GameArt.White)!, new Color(1, 1, 1, 0));
        hit.raycastTarget = true;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = hit;
        button.onClick.AddCall(menu, nameof(IconOfferMenu.OnClickShowPack), EventArgumentKind.Int).intArgument = number - 1;
        // A null sprite, passed on purpose or returned by Art, leaves a slot with only its label
        // and tap area. The white fallback in Icon is therefore not reached from here.
        if (sprite is not null)
        {
            var icon = Icon(rt, "Icon", sprite);
            var pulse = icon.gameObject.AddComponent<TweenAnimation>();
            pulse.animationType = TweenAnimationType.Scale;
            // The icon grows by 8%, from 130 to about 140 units, which still fits the 190-unit
            // slot. Yoyo brings it back in the next 0.6 seconds, and -1 repeats this without end.
            pulse.endValueV3 = new Vector3(1.08f, 1.08f, 1);
            pulse.duration = 0.6f;
            pulse.loops = -1;
            pulse.loopType = LoopType.Yoyo;
        }
        SettingsPopup.Term(rt, "Label", new Rect(0, 0, Side, 44), term, 24, Accent, TextAnchor.MiddleCenter);
        return rt;
    }

    /// <summary>The offer book: three pages stacked in front, turned with the two buttons or the arrow keys.</summary>
    public static Popup BuildBookTemplate()
    {
        var (template, rt) = ScreenParts.PopupTemplate(UIBookOfferIAP.PopupName, 0.8f);
        var book = template.AddComponent<UIBookOfferIAP>();
        var frame = MenuScene.Framed(rt, "Frame", new Rect(60, 360, 960, 1200));
        ScreenParts.Term(frame, "Title", new Rect(0, 1080, 960, 100), "offer_book_title", 62, Accent, TextAnchor.MiddleCenter);
        book.orderBack = ScreenParts.Place(frame, "OrderBack", new Rect(80, 200, 800, 860));
        book.orderFront = ScreenParts.Place(frame, "OrderFront", new Rect(80, 200, 800, 860));
        (string term, Sprite? art)[] pages =
        [
            ("offer_starter_title", Art(IconArt.Aircraft, (int)AircraftKind.GrummanF6FHellcat)),
            ("offer_supply_title", Art(IconArt.Container, (int)ChestKind.GoldenChest)),
            ("offer_five_star_title", Art(IconArt.Container, (int)ChestKind.ModuleAircraftChest)),
        ];
        // The first page is drawn last, on top.
        for (int i = pages.Length - 1; i >= 0; i--)
        {
            var page = MenuScene.Framed(book.orderFront, "Page" + i, new Rect(0, 0, 800, 860));
            // With the pivot on the left edge, a change of X scale folds the page there and not
            // about its middle. Moving the pivot would shift the page, so its position is set
            // again: 430 is half of the 860 height.
            page.pivot = new Vector2(0, 0.5f);
            page.anchoredPosition = new Vector2(0, 430);
            // pages are opaque, so the ones behind do not show through
            ScreenParts.Picture(ScreenParts.Place(page, "Paper", new Rect(8, 8, 784, 844)), Sprites.Get(GameArt.White)!, new Color(0.1f, 0.13f, 0.24f, 1f));
            ScreenParts.Term(page, "Title", new Rect(0, 700, 800, 100), pages[i].term, 54, Accent, TextAnchor.MiddleCenter);
            var art = ScreenParts.Picture(ScreenParts.Place(page, "Art", new Rect(200, 220, 400, 400)), pages[i].art ?? Sprites.Get(GameArt.White)!, Color.white);
            art.preserveAspect = true;
            ScreenParts.Label(ScreenParts.Place(page, "Number", new Rect(0, 60, 800, 80)),
                (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " + pages.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), 40, Dim);
            var animator = page.gameObject.AddComponent<Animator>();
            animator.runtimeAnimatorController = FlipController();
            page.gameObject.SetActive(false);
            // The loop runs from the last page to the first, so inserting at the front leaves the
            // list in reading order: 2, then 1 2, then 0 1 2.
            book.lstAnimatorBookOffer.Insert(0, animator);
        }
        ScreenParts.Button(frame, "BtnPrev", new Rect(60, 60, 260, 110), "offer_book_prev", 42, Ink).onClick.AddCall(book, nameof(UIBookOfferIAP.PrevPage));
        ScreenParts.Button(frame, "BtnNext", new Rect(640, 60, 260, 110), "offer_book_next", 42, Ink).onClick.AddCall(book, nameof(UIBookOfferIAP.NextPage));
        ScreenParts.Button(frame, "BtnClose", new Rect(840, 1090, 100, 90), "offer_close", 34, Ink).onClick.AddCall(book, nameof(UIBookOfferIAP.ClosePopup));
        return book;
    }

    /// <summary>A page turns away by folding to nothing about its left edge, and back by unfolding.</summary>
    private static AnimatorController FlipController()
    {
        var c = new AnimatorController("BookPage");
        // Idle holds the X scale at 1, so a page that is not turning lies at full width. The empty
        // path addresses the object that carries the animator, here the page itself.
        c.AddState("Idle", new AnimationClip("Idle", 0.1f).Curve("", ClipProperty.ScaleX, new ClipKey(0, 1)));
        // FlipPrev takes the X scale from 1 to 0 and so hides the page; FlipNext runs the same
        // keys the other way. The state names come from the popup's own constants, so a rename
        // there reaches both sides.
        c.AddState(UIBookOfferIAP.FlipPrev, new AnimationClip(UIBookOfferIAP.FlipPrev, 0.5f, false)
            .Curve("", ClipProperty.ScaleX, new ClipKey(0, 1), new ClipKey(0.5f, 0)));
        c.AddState(UIBookOfferIAP.FlipNext, new AnimationClip(UIBookOfferIAP.FlipNext, 0.5f, false)
            .Curve("", ClipProperty.ScaleX, new ClipKey(0, 0), new ClipKey(0.5f, 1)));
        c.defaultState = "Idle";
        return c;
    }
}
