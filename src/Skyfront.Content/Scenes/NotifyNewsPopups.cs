/*
 * Builds the news component and, beneath it, six notices that start hidden. Build runs one builder
 * per notice and stores each resulting Popup in the field the news component uses for it. Every
 * builder begins with Notice, which makes the shade, the Popup and the frame, then adds texts,
 * pictures and buttons to the notice's root, and finally switches that root off. Some parts are
 * handed over through fields and others are found by their place among the children, so the order
 * of the creating calls is part of the contract and not just the drawing order.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The menu's news component and the notices it opens over the pages: the comeback reward, the new league
/// week, the pilot-rank promotion, the starter offer and the two live events. Child orders are the ones the news component reads.
/// </summary>
public static class NotifyNewsPopups
{
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.62f, 0.7f, 0.85f), Accent = new(1f, 0.8f, 0.25f);

    /// <summary>
    /// The component has to exist before the builders run, since they attach button calls to it
    /// and, for the rank notice, fill its fields.
    /// </summary>
    public static UINotifyNews Build(RectTransform popups)
    {
        // The notices live under the news object, which moves to the front when one opens.
        var holder = ScreenParts.Stretch(popups, nameof(UINotifyNews));
        var news = holder.gameObject.AddComponent<UINotifyNews>();
        news.popupNotifyNT = Comeback(holder, news);
        news.popupNotifyLeaderboard = LeagueWeek(holder, news);
        news.popupNotifyLevelUpRankLocal = RankUp(holder, news);
        news.popupNotifyOfferStarterPack = StarterOffer(holder, news);
        news.panelChristmasEvent = BellEvent(holder, news);
        news.popupHoliFestivalEvent = CombatEvent(holder, news);
        return news;
    }

    /// <summary>
    /// Gives back the root, to which the builders add their parts, and the Popup on it, which the
    /// news component keeps. The frame is added at once, so it is child 0 and is drawn beneath
    /// everything that follows.
    /// </summary>
    private static (RectTransform root, Popup popup) Notice(RectTransform parent, string name, Rect frame)
    {
        var root = ScreenParts.Stretch(parent, name);
        var shade = ScreenParts.Picture(root, Sprites.Get(GameArt.White)!, new Color(0, 0, 0, 0.6f));
        // The shade takes the pointer, so the pages below do not react while a notice is open.
        shade.raycastTarget = true;
        var popup = root.gameObject.AddComponent<Popup>();
        MenuScene.Framed(root, "Frame", frame);
        return (root, popup);
    }

    /// <summary>
    /// Claim, open, show and close buttons alike only call ClosePopup, without an argument.
    /// Whatever else should follow from pressing one is up to the news component, which has to know
    /// the notice that is open.
    /// </summary>
    private static void CloseButton(RectTransform root, UINotifyNews news, string name, Rect r, string term) =>
        ScreenParts.Button(root, name, r, term, 50, Ink).onClick.AddCall(news, nameof(UINotifyNews.ClosePopup));

    /// <summary>
    /// A label that starts empty, for a value set at run time. Fixed captions use ScreenParts.Term
    /// with a translation key instead.
    /// </summary>
    private static Text Value(RectTransform root, string name, Rect r, int size, Color color) =>
        ScreenParts.Label(ScreenParts.Place(root, name, r), "", size, color);

    /// <summary>Child 3 holds the reward cells; each cell's child 0 is its icon, child 1 its amount.</summary>
    private static Popup Comeback(RectTransform parent, UINotifyNews news)
    {
        var (root, popup) = Notice(parent, "PopupNotifyNT", new Rect(90, 620, 900, 720));
        ScreenParts.Term(root, "Title", new Rect(90, 1200, 900, 100), "news_comeback_title", 64, Accent, TextAnchor.MiddleCenter);
        ScreenParts.Term(root, "Note", new Rect(140, 1090, 800, 100), "news_comeback_note", 42, Dim, TextAnchor.MiddleCenter);
        // Must stay the fourth part added, after frame, title and note, because its position as
        // child 3 is how the cells are found.
        var cells = ScreenParts.Place(root, "Rewards", new Rect(140, 800, 800, 300));
        // Centred, so a single reward line sits in the middle; unused cells are hidden and leave no gap.
        var grid = cells.gameObject.AddComponent<GridLayoutGroup>();
        // Two cells and the gap take 300 + 60 + 300 = 660 of the 800 units, leaving 70 at each
        // side; a single cell leaves 250 at each side.
        grid.cellSize = new Vector2(300, 300);
        grid.spacing = new Vector2(60, 0);
        grid.childAlignment = TextAnchor.MiddleCenter;
        for (int i = 0; i < 2; i++)
        {
            var cell = ScreenParts.Place(cells, "Cell" + i, new Rect(0, 0, 300, 300));
            // the icon is set to its native size and scaled up, so it gets room above the amount
            var iconRt = ScreenParts.Place(cell, "Icon", new Rect(150, 185, 80, 80));
            // The position stays (150, 185) when the pivot moves to the middle, so that point
            // becomes the icon's centre, halfway across the 300 wide cell. Scaling then grows it
            // evenly to all sides.
            iconRt.pivot = new Vector2(0.5f, 0.5f);
            ScreenParts.Picture(iconRt, Sprites.Get(GameArt.IconGold)!, Color.white).preserveAspect = true;
            Value(cell, "Amount", new Rect(0, 0, 300, 70), 54, Ink);
        }
        CloseButton(root, news, "BtnClaim", new Rect(340, 660, 400, 120), "news_claim");
        root.gameObject.SetActive(false);
        return popup;
    }

    /// <summary>Children 6, 7 and 8 hold the prizes of third, first and second place.</summary>
    private static Popup LeagueWeek(RectTransform parent, UINotifyNews news)
    {
        var (root, popup) = Notice(parent, "PopupNotifyLeaderboard", new Rect(90, 620, 900, 720));
        ScreenParts.Term(root, "Title", new Rect(90, 1200, 900, 100), "news_league_title", 64, Accent, TextAnchor.MiddleCenter);
        ScreenParts.Term(root, "Note", new Rect(140, 1090, 800, 100), "news_league_note", 42, Dim, TextAnchor.MiddleCenter);
        CloseButton(root, news, "BtnOpen", new Rect(340, 660, 400, 120), "news_league_open");
        // Listed from left to right as first, second, third, at x 190, 440 and 690. Each prize
        // text below uses the x of its place and lies 100 lower, so moving a column means changing
        // both.
        string[] places = ["news_league_first", "news_league_second", "news_league_third"];
        for (int i = 0; i < 3; i++)
            ScreenParts.Term(root, "Place" + i, new Rect(190 + i * 250, 960, 200, 80), places[i], 44, Ink, TextAnchor.MiddleCenter);
        // the prize texts: third, first, second
        Value(root, "PrizeThird", new Rect(690, 860, 200, 80), 44, Accent);
        Value(root, "PrizeFirst", new Rect(190, 860, 200, 80), 44, Accent);
        Value(root, "PrizeSecond", new Rect(440, 860, 200, 80), 44, Accent);
        root.gameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Unlike the notices read by child position, this one hands its changing parts to the news
    /// component through three fields: the rank icon, the value texts and the slot marks.
    /// </summary>
    private static Popup RankUp(RectTransform parent, UINotifyNews news)
    {
        var (root, popup) = Notice(parent, "PopupNotifyLevelUpRankLocal", new Rect(90, 560, 900, 800));
        ScreenParts.Term(root, "Title", new Rect(90, 1220, 900, 100), "news_rank_title", 64, Accent, TextAnchor.MiddleCenter);
        var iconRt = ScreenParts.Place(root, "IconRank", new Rect(540, 1130, 140, 140));
        // With the pivot in the middle, (540, 1130) is the icon's centre, so the 140 unit picture
        // covers y 1060 to 1200, between the rank's name and the title.
        iconRt.pivot = new Vector2(0.5f, 0.5f);
        news.iconNewRank = ScreenParts.Picture(iconRt, Sprites.Get(GameArt.White)!, Color.white);
        news.iconNewRank.preserveAspect = true;
        ScreenParts.Term(root, "DamageLabel", new Rect(160, 930, 440, 70), "news_rank_damage", 42, Dim, TextAnchor.MiddleLeft);
        ScreenParts.Term(root, "HpLabel", new Rect(160, 860, 440, 70), "news_rank_hp", 42, Dim, TextAnchor.MiddleLeft);
        // The index gives the meaning: 0 damage, 1 hit points, 2 the rank's name. On screen the
        // name stands above the other two, so the array must not be reordered to match the layout.
        news.txtValueNewRanks =
        [
            Value(root, "Damage", new Rect(620, 930, 300, 70), 46, Ink),
            Value(root, "Hp", new Rect(620, 860, 300, 70), 46, Ink),
            Value(root, "RankName", new Rect(90, 1000, 900, 60), 46, Accent),
        ];
        ScreenParts.Term(root, "SlotsLabel", new Rect(160, 790, 760, 60), "news_rank_slots", 40, Dim, TextAnchor.MiddleCenter);
        // Four marks in slot order, 100 wide at a step of 130, from x 300 to 790. All start
        // visible in the accent colour, and the array lets the news component treat each on its
        // own.
        var slots = new RectTransform?[4];
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i] = ScreenParts.Place(root, "Slot" + i, new Rect(300 + i * 130, 700, 100, 80));
            ScreenParts.Picture(slots[i]!, Sprites.Get(GameArt.Panel)!, Accent);
        }
        news.iconUnlockSlotPlaneNewRanks = slots;
        CloseButton(root, news, "BtnClose", new Rect(340, 590, 400, 100), "news_close");
        root.gameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Everything shown here is fixed, so nothing but the Popup is kept; the news component is
    /// needed only as the target of the button's call.
    /// </summary>
    private static Popup StarterOffer(RectTransform parent, UINotifyNews news)
    {
        var (root, popup) = Notice(parent, "PopupNotifyOfferStarterPack", new Rect(90, 620, 900, 720));
        ScreenParts.Term(root, "Title", new Rect(90, 1200, 900, 100), "offer_starter_title", 64, Accent, TextAnchor.MiddleCenter);
        ScreenParts.Term(root, "Note", new Rect(140, 1060, 800, 120), "news_starter_note", 42, Dim, TextAnchor.MiddleCenter);
        var icon = ScreenParts.Place(root, "Icon", new Rect(440, 830, 200, 200));
        ScreenParts.Picture(icon, Sprites.Get(IconArt.AircraftDefault)!, Color.white).preserveAspect = true;
        CloseButton(root, news, "BtnShow", new Rect(340, 660, 400, 120), "news_starter_show");
        root.gameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Children 1 to 4 are the four seasons' artworks; the news shows the running season's. The open button
    /// gets its listener from the news (it closes the notice and goes to the event page), so it has no call here.
    /// </summary>
    private static Popup BellEvent(RectTransform parent, UINotifyNews news)
    {
        var (root, popup) = Notice(parent, "PanelChristmasEvent", new Rect(90, 560, 900, 800));
        // Read once, while the menu is being built: it decides which artwork starts visible. An
        // index outside the seasons would leave all of them hidden.
        int running = XmasEventManager.Instance.EventIndex;
        // This loop has to come straight after Notice: with the frame as child 0, season s becomes
        // child s + 1, so season 2 is child 3. Anything added before it would shift them.
        for (int season = 0; season < EventArt.Seasons; season++)
        {
            var art = ScreenParts.Place(root, "Season" + season, new Rect(90, 1000, 900, 360));
            ScreenParts.Picture(ScreenParts.Place(art, "Banner", new Rect(20, 160, 860, 180)), Sprites.Get(EventArt.Banner + season)!, Color.white);
            var bell = ScreenParts.Place(art, "Bell", new Rect(390, 0, 120, 120));
            ScreenParts.Picture(bell, Sprites.Get(EventArt.Bell + season)!, Color.white).preserveAspect = true;
            art.gameObject.SetActive(season == running);
        }
        // Added after the artworks, so it is drawn over the banner, which covers y 1000 + 160 =
        // 1160 up to 1340 on the notice.
        ScreenParts.Term(root, "Title", new Rect(240, 1190, 600, 120), "event_bell_title", 64, Color.white, TextAnchor.MiddleCenter);
        Note(root, "event_bell_note");
        EventButtons(root, news);
        root.gameObject.SetActive(false);
        return popup;
    }

    /// <summary>The combat event has no seasons: its banner is the festival strip in the boss's danger red.</summary>
    private static Popup CombatEvent(RectTransform parent, UINotifyNews news)
    {
        var (root, popup) = Notice(parent, "PopupHoliFestivalEvent", new Rect(90, 560, 900, 800));
        // Covers the same area as a season's banner in the bell notice, x 110 to 970 and y 1160 to
        // 1340, which lets both notices share the text and buttons below.
        var banner = ScreenParts.Place(root, "Banner", new Rect(110, 1160, 860, 180));
        ScreenParts.Picture(banner, Sprites.Get(GameArt.White)!, new Color(0.45f, 0.12f, 0.16f));
        ScreenParts.Picture(ScreenParts.Place(banner, "Medal", new Rect(24, 26, 128, 128)), Sprites.Get(EventArt.Medal + 0)!, new Color(0.8f, 0.8f, 0.85f));
        // A child of the banner, so its rectangle counts from the banner's corner: its middle is
        // 150 + 280 = 430, half of the 860 width.
        ScreenParts.Term(banner, "Title", new Rect(150, 30, 560, 120), "event_combat_title", 60, Color.white, TextAnchor.MiddleCenter);
        Note(root, "event_combat_note");
        EventButtons(root, news);
        root.gameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// The text both event notices share in place and style. It wraps within 780 units, since a
    /// translation may be longer than one line.
    /// </summary>
    private static void Note(RectTransform root, string term) =>
        ScreenParts.Term(root, "Note", new Rect(150, 790, 780, 200), term, 40, Ink, TextAnchor.MiddleCenter).horizontalOverflow = HorizontalWrapMode.Wrap;

    private static void EventButtons(RectTransform root, UINotifyNews news)
    {
        // Gets no call here, in either event notice, while the close button beside it does. The
        // two stand side by side, x 140 to 560 and 600 to 940.
        ScreenParts.Button(root, "btnOpenEvent", new Rect(140, 600, 420, 130), "news_event_open", 46, Accent);
        CloseButton(root, news, "BtnClose", new Rect(600, 600, 340, 130), "news_close");
    }
}
