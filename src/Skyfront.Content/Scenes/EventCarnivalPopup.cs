/*
 * Builds the object tree of the bell event popup in code and hands the parts that change at run
 * time to an EventChristmas component. BuildTemplate creates the root and the framed panel, then
 * Header, Ladder, Shortcuts and Reveal add children and fill the component's fields, so that
 * component is the state they share. What is reached, owned or claimed is not decided here: value
 * labels start empty or at zero, and claimed marks, the notice and the reveal start hidden.
 * Positions are canvas units, with y growing upward from the parent's lower edge.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The bell event's popup "UI-EventCarnival": the season's banner, countdown and bells, the milestone ladder
/// in three rows of four (the fourth place of each row holds the featured device, wingman or aircraft as a big
/// row until it is owned), one progress segment under each row, the shortcuts to where bells are earned,
/// and the reveal overlay that pays the reached milestones one tap at a time.
/// </summary>
internal static class EventCarnivalPopup
{
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.62f, 0.7f, 0.85f), Accent = new(1f, 0.8f, 0.25f);
    private static readonly Color Track = new(0.08f, 0.11f, 0.24f), Fill = new(1f, 0.72f, 0.2f);
    private const int Rows = 3, PerRow = 4;
    /// <summary>
    /// Row r has its upper edge at RowTop - r * RowStep, so at 1330, 1000 and 670. The space under
    /// a row is tight: the first row's bell marker ends at 1013 and the second row's big cell
    /// begins at 1010, so a smaller RowStep or a taller cell soon makes them overlap.
    /// </summary>
    private const float CellW = 190, CellH = 230, RowStep = 330, RowTop = 1330;

    public static Popup BuildTemplate()
    {
        var (template, rt) = ScreenParts.PopupTemplate(UINames.EventCarnival, 0.7f);
        var popup = template.AddComponent<EventChristmas>();
        // Read while the template is built. The number is appended to sprite names, so it must be
        // a season that has art; the banner and the ladder's bell markers get their picture from
        // it here.
        int season = XmasEventManager.Instance.EventIndex;
        var panel = MenuScene.Framed(rt, "Panel", new Rect(30, 50, 1020, 1830));
        // These two sides equal the icon sides Ladder passes to Cell, 110 for ordinary cells and
        // 180 for the big rows. Change each pair together.
        popup.cellIconMaxSide = 110;
        popup.rowIconMaxSide = 180;

        Header(panel, popup, season);
        Ladder(panel, popup, season);
        Shortcuts(panel, popup);
        SettingsPopup.MakeButton(panel, "BtnClose", new Rect(330, 30, 360, 100), "setting_back", 44).onClick.AddCall(popup, nameof(EventChristmas.Back));
        // Attached to the root after the panel, not inside it, so the dark overlay covers the
        // whole panel.
        Reveal(rt, popup);
        return popup;
    }

    private static void Header(RectTransform panel, EventChristmas popup, int season)
    {
        var banner = ScreenParts.Place(panel, "Banner", new Rect(30, 1610, 960, 200));
        ScreenParts.Picture(banner, Sprites.Get(EventArt.Banner + season)!, Color.white);
        SettingsPopup.Term(banner, "Title", new Rect(140, 40, 680, 120), "event_bell_title", 72, Color.white, TextAnchor.MiddleCenter);

        var medal = ScreenParts.Place(panel, "Medal", new Rect(40, 1490, 110, 110));
        var medalImage = ScreenParts.Picture(medal, Sprites.Get(EventArt.Medal + season)!, Color.white);
        medalImage.preserveAspect = true;
        popup.imgIconMedals = [medalImage];
        // Index i holds the medal of season i, so the order must follow the season numbers. The
        // image above starts with the current season's medal.
        popup.sprIconMedals = Enumerable.Range(0, EventArt.Seasons).Select(i => Sprites.Get(EventArt.Medal + i)).ToArray();

        SettingsPopup.Term(panel, "LabelEnds", new Rect(165, 1550, 420, 50), "event_bell_ends", 34, Dim, TextAnchor.MiddleLeft);
        var timer = ScreenParts.Label(ScreenParts.Place(panel, "TxtTimer", new Rect(165, 1495, 420, 56)), "", 44, Ink, TextAnchor.MiddleLeft);
        // The popup keeps the clock rather than the label, so the countdown text is reached
        // through clock.txtTimer.
        var clock = timer.gameObject.AddComponent<ClockCountDownToTargetDayUseUTC>();
        clock.txtTimer = timer;
        clock.maxDayToShowHour = 1;
        popup.textTimerEvent = clock;

        var counter = ScreenParts.Place(panel, "Bells", new Rect(640, 1495, 350, 100));
        ScreenParts.Picture(counter, Sprites.Get(MenuArt.Counter)!, Color.white).type = ImageType.Sliced;
        BellIcon(counter, new Rect(10, 10, 80, 80));
        popup.txtCurrentNumberBell = ScreenParts.Label(ScreenParts.Place(counter, "TxtBells", new Rect(100, 10, 240, 80)), "0", 50, Accent, TextAnchor.MiddleLeft);

        // The notice and the description below share one rectangle. The notice starts hidden and
        // the description empty; showing both with text would print one over the other.
        var notice = SettingsPopup.Term(panel, "TxtNotice", new Rect(40, 1395, 940, 90), "event_chest_waits", 32, new Color(1f, 0.55f, 0.45f), TextAnchor.MiddleCenter);
        notice.horizontalOverflow = HorizontalWrapMode.Wrap;
        notice.gameObject.SetActive(false);
        popup.txtNotice = notice;
        var description = ScreenParts.Label(ScreenParts.Place(panel, "TxtDescription", new Rect(40, 1395, 940, 90)), "", 32, Ink);
        description.horizontalOverflow = HorizontalWrapMode.Wrap;
        popup.txtDescriptionEvent = description;
    }

    /// <summary>The season's bell, set by the season when the object is made.</summary>
    internal static Image BellIcon(Transform parent, Rect r)
    {
        // The picture starts as season 0's bell. The ring component gets the image together with
        // one sprite per season, indexed by season number, so the counter and all cells can share
        // this method without being told the season.
        var rt = ScreenParts.Place(parent, "IconBell", r);
        var image = ScreenParts.Picture(rt, Sprites.Get(EventArt.Bell + 0)!, Color.white);
        image.preserveAspect = true;
        var ring = rt.gameObject.AddComponent<LoadiconItemRing>();
        ring.imgIconCur = image;
        ring.icon = Enumerable.Range(0, EventArt.Seasons).Select(i => Sprites.Get(EventArt.Bell + i)).ToArray();
        return image;
    }

    /// <summary>
    /// Fills the popup's ladder arrays. Ids run row by row, id = r * PerRow + c, so the third place
    /// of the second row is 1 * 4 + 2 = 6. Three rows of four give places for ids 0 to 11; further
    /// sheet entries would get no cell.
    /// </summary>
    private static void Ladder(RectTransform panel, EventChristmas popup, int season)
    {
        int count = XmasEventInfoSheet.GetDictionary().Count;
        var cells = new List<EventChristmas.ItemReward>();
        var sliders = new Slider?[Rows];
        var markers = new RectTransform?[Rows];
        for (int r = 0; r < Rows; r++)
        {
            float top = RowTop - r * RowStep;
            for (int c = 0; c < PerRow; c++)
            {
                int id = r * PerRow + c;
                // Leaves only the inner loop: with fewer than twelve entries the big row and the
                // progress segment are still built for each of the three rows.
                if (id >= count) break;
                // The fourth place is the featured item's: its ordinary cell stands at the row's end once the item is owned.
                float x = c < PerRow - 1 ? 30 + c * (CellW + 14) : 790;
                // The first three places start at x 30, 234 and 438, the fourth at 790. The big
                // row spans 640 to 990 and so lies over the fourth cell, which is why only one of
                // the two may be visible.
                cells.Add(Cell(panel, "ItemReward" + id, new Rect(x, top - CellH, CellW, CellH), 110));
            }
            var row = Cell(panel, "EpicRewardRow" + (r + 1), new Rect(640, top - CellH - 10, 350, CellH + 20), 180);
            Glow(row);
            if (r == 0) popup.itemEpicRewardRow1 = row;
            else if (r == 1) popup.itemEpicRewardRow2 = row;
            else popup.itemEpicRewardRow3 = row;

            // The bar sits 70 below the cells' lower edge: for the first row 1330 - 230 - 70 =
            // 1030, ending at 1066, under the big row that starts at 1090.
            var (slider, marker) = Segment(panel, r, new Rect(90, top - CellH - 70, 890, 36), season);
            sliders[r] = slider;
            markers[r] = marker;
        }
        // Ids are added in rising order without gaps, so the index in itemRewards is the milestone
        // id.
        popup.itemRewards = cells.ToArray();
        popup.sliderProgressEvents = sliders;
        popup.rectIconBells = markers;
    }

    /// <summary>
    /// Serves both sizes: the marks are placed from the rectangle's upper and right edges, so they
    /// keep their corners in a 190 by 230 cell and in a 350 by 250 big row.
    /// </summary>
    private static EventChristmas.ItemReward Cell(RectTransform panel, string name, Rect r, float iconSide)
    {
        var rt = ScreenParts.Place(panel, name, r);
        ScreenParts.Picture(rt, Sprites.Get(GiftArt.Cell)!, Color.white).type = ImageType.Sliced;
        var item = new EventChristmas.ItemReward
        {
            txtProgressTarget = ScreenParts.Label(ScreenParts.Place(rt, "TxtTarget", new Rect(44, r.height - 52, r.width - 54, 44)), "", 34, Accent, TextAnchor.MiddleLeft),
            txtAmountReward = ScreenParts.Label(ScreenParts.Place(rt, "TxtAmount", new Rect(10, 8, r.width - 20, 44)), "", 34, Ink, TextAnchor.MiddleRight),
        };
        BellIcon(rt, new Rect(6, r.height - 50, 40, 40));
        var icon = EventPopupParts.TapIcon(rt, 4, iconSide);
        item.imgIcon = icon;
        var claimed = ScreenParts.Place(rt, "IconClaimed", new Rect(r.width - 70, r.height - 120, 64, 64));
        ScreenParts.Picture(claimed, Sprites.Get(GiftArt.Complete)!, Color.white);
        claimed.gameObject.SetActive(false);
        item.iconClaimedReward = claimed.gameObject;
        return item;
    }

    // The big rows stand out from the ordinary cells by a gold rim behind the icon.
    private static void Glow(EventChristmas.ItemReward row)
    {
        // The icon sits on a holder that is a direct child of the cell, so its parent is the cell
        // itself. Without an icon or a parent no glow is added.
        if (row.imgIcon?.transform.parent is not RectTransform cell) return;
        var glow = ScreenParts.Place(cell, "Glow", new Rect(16, 56, cell.sizeDelta.X - 32, cell.sizeDelta.Y - 112));
        ScreenParts.Picture(glow, Sprites.Get(GiftArt.Ready)!, Color.white).type = ImageType.Sliced;
        glow.SetAsFirstSibling();
        // The glow has just become child 0, which pushed the former first child to index 1. Moving
        // that one back leaves the glow second, drawn under all later children such as the icon.
        cell.GetChild(1).SetAsFirstSibling();
    }

    /// <summary>One segment of the progress bar: its values run from 0 to 8 (1.5 as soon as the segment is entered).</summary>
    private static (Slider slider, RectTransform marker) Segment(RectTransform panel, int index, Rect r, int season)
    {
        var bar = ScreenParts.Place(panel, "SliderProgress" + index, r);
        ScreenParts.Picture(bar, Sprites.Get(GameArt.White)!, Track);
        var area = ScreenParts.Stretch(bar, "Fill Area");
        area.offsetMin = new Vector2(4, 4);
        area.offsetMax = new Vector2(-4, -4);
        var fill = ScreenParts.Stretch(area, "Fill");
        ScreenParts.Picture(fill, Sprites.Get(GameArt.White)!, Fill);
        var slider = bar.gameObject.AddComponent<Slider>();
        // The bar only displays progress: it takes no dragging and shows no state tint, and its
        // value is set from code.
        slider.interactable = false;
        slider.transition = SelectableTransition.None;
        slider.fillRect = fill;
        slider.minValue = 0;
        slider.maxValue = 8;
        slider.SetValueWithoutNotify(0);
        // The marker ends where the bar begins, and 17 below plus 17 above centre its 70 units on
        // the bar's 36.
        var marker = ScreenParts.Place(panel, "IconBellProgress" + index, new Rect(r.x - 70, r.y - 17, 70, 70));
        ScreenParts.Picture(marker, Sprites.Get(EventArt.Bell + season)!, Color.white).preserveAspect = true;
        return (slider, marker);
    }

    private static void Shortcuts(RectTransform panel, EventChristmas popup)
    {
        SettingsPopup.Term(panel, "LabelEarn", new Rect(40, 270, 940, 50), "event_bell_earn", 38, Accent, TextAnchor.MiddleCenter);
        string[] terms = ["menu_campaign", "mode_bombarding", "mode_protect", "event_go_quests", "event_go_containers"];
        // The popup receives the buttons in the order of the terms, so reordering the terms
        // changes which index stands for which destination. Each is 184 wide at a step of 194, and
        // the fifth ends at 990, which fills the row.
        popup.btnGoMissions = new Button?[terms.Length];
        for (int i = 0; i < terms.Length; i++)
            popup.btnGoMissions[i] = SettingsPopup.MakeButton(panel, "BtnGoMission" + i, new Rect(30 + i * 194, 150, 184, 110), terms[i], 32);
    }

    private static void Reveal(RectTransform root, EventChristmas popup)
    {
        // The shared builder makes the objects and this method only copies the references over.
        // The tag passed in becomes the id of the zoom animation, so the popup can play it by that
        // constant.
        var reveal = EventPopupParts.Reveal(root, "event_reveal_title", EventChristmas.tagAnimItemReward, Accent, Ink);
        popup.popupReceivedReward = reveal.Overlay;
        popup.iconRReward = reveal.Icon;
        popup.iconGoldenModule = reveal.Golden;
        popup.iconLocalModule = reveal.Module;
        popup.txtAmountRReward = reveal.Amount;
        popup.btnClaimRReward = reveal.Claim;
        popup.revealIconMaxSide = 360;
    }
}
