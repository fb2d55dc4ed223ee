/*
 * Builds the league screen's template entirely in code and wires it to the UILeaderboard component
 * that drives it at run time. BuildTemplate lays out the main panel, then adds the list popup and
 * the rules popup over it, both switched off. What the code makes here is mostly empty labels and
 * placeholder pictures, whose references are stored in fields of the screen, its rows, views and
 * list items. A league is known by its row index throughout: the same number picks its term, its
 * kind, its place on the panel and the argument its button sends.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Social;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>The league screen "UI-Leaderboard": five league rows, the prizes and countdown, the rules popup and the list popup.</summary>
internal static class LeaderboardPopup
{
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.62f, 0.7f, 0.85f), Accent = new(1f, 0.8f, 0.25f);
    // Dark enough to read on the light blue of the row buttons.
    private static readonly Color Navy = new(0.06f, 0.1f, 0.24f);
    /// <summary>
    /// MineFill is translucent (alpha 0.35), so laid over a cell it tints RowFill gold without
    /// hiding it.
    /// </summary>
    private static readonly Color RowFill = new(0.1f, 0.15f, 0.32f), MineFill = new(0.95f, 0.75f, 0.25f, 0.35f);
    /// <summary>
    /// In row order, which has to match UILeaderboard.RowKinds: SummaryRow reads both arrays with
    /// the same index, so reordering only one would put a league's name beside another's emblem.
    /// The last entry, the event, is laid out differently there.
    /// </summary>
    private static readonly string[] RowTerms = ["mode_bombarding", "mode_protect", "mode_stealth", "mode_submarine", "league_event"];
    /// <summary>
    /// Rows repeat every 190 + 18 = 208 units. CellHeight belongs to the scrolling lists' cells,
    /// not to these rows.
    /// </summary>
    private const float RowHeight = 190, RowGap = 18, CellHeight = 130;

    /// <summary>
    /// The component is added first because the helpers store their parts in it and point button
    /// calls at it. The caller gets that component, not the game object.
    /// </summary>
    public static Popup BuildTemplate()
    {
        var (template, rt) = ScreenParts.PopupTemplate(UINames.Leaderboard, 0.7f);
        var screen = template.AddComponent<UILeaderboard>();
        var panel = MenuScene.Framed(rt, "Panel", new Rect(40, 90, 1000, 1740));
        SettingsPopup.Term(panel, "Title", new Rect(0, 1630, 1000, 100), "league_title", 68, Accent, TextAnchor.MiddleCenter);

        SettingsPopup.Term(panel, "TxtWeekEnds", new Rect(60, 1560, 480, 60), "league_week_ends", 38, Dim, TextAnchor.MiddleRight);
        // The label starts empty and is handed to the clock as txtTimer, so the countdown text
        // comes from that component.
        var timer = ScreenParts.Label(ScreenParts.Place(panel, "TxtCountDown", new Rect(560, 1560, 380, 60)), "", 40, Ink, TextAnchor.MiddleLeft);
        var clock = timer.gameObject.AddComponent<ClockCountDownToTargetDay>();
        clock.txtTimer = timer;
        clock.maxDayToShowHour = 1;
        screen.countDown = clock;

        SettingsPopup.Term(panel, "TxtPrizes", new Rect(0, 1490, 1000, 56), "league_prizes", 34, Dim, TextAnchor.MiddleCenter);
        // Sized before the loop fills it; entry i belongs to place i + 1, whose badge is drawn
        // beside it.
        screen.txtAmountPrizes = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            // Columns start at 80, 370 and 660. An amount begins 100 further right and is 200
            // wide, so the last ends at 960 on a panel 1000 wide.
            float x = 80 + i * 290;
            Picture(panel, "IconPrize" + i, new Rect(x, 1378, 96, 96), LeagueArt.Badge(i + 1));
            screen.txtAmountPrizes[i] = ScreenParts.Label(ScreenParts.Place(panel, "TxtPrize" + i, new Rect(x + 100, 1390, 200, 72)), "", 44, Accent, TextAnchor.MiddleLeft);
            screen.txtAmountPrizes[i].spriteSheet = HangarScreen.PriceSprites();
        }

        // Badges are numbered from 1 but the array from 0, so place 1 is found at index 0.
        screen.sprIconSTTs = [.. Enumerable.Range(1, 3).Select(r => Sprites.Get(LeagueArt.Badge(r)))];
        // Arrow states are numbered from 0, so here the state is the index itself.
        screen.sprIconLeaderboardUpOrDowns = [.. Enumerable.Range(0, 3).Select(s => Sprites.Get(LeagueArt.Arrow(s)))];
        // The rows are built at once and in order, so entry i is the row whose button sends i.
        screen.statisLeaderboardUsers = [.. Enumerable.Range(0, 5).Select(i => SummaryRow(panel, screen, i))];

        // Handlers are given as a target and a method name; nameof makes the compiler catch a
        // renamed or removed method.
        SettingsPopup.MakeButton(panel, "BtnRules", new Rect(80, 40, 400, 110), "league_rules", 44).onClick.AddCall(screen, nameof(UILeaderboard.OnClickPopupLeaderboardRules));
        SettingsPopup.MakeButton(panel, "BtnClose", new Rect(520, 40, 400, 110), "setting_back", 44).onClick.AddCall(screen, nameof(UILeaderboard.ClosePopup));

        // Added after the main panel so that both popups are later children of the same root and
        // lie over it.
        ListPopup(rt, screen);
        RulesPopup(rt, screen);
        return screen;
    }

    /// <summary>
    /// Keeps the sprite's proportions inside the box, so a sprite that is not square is not
    /// stretched. The null-forgiving mark only quiets the compiler: a sprite name that is not found
    /// passes null on.
    /// </summary>
    private static Image Picture(Transform parent, string name, Rect r, string sprite)
    {
        var image = ScreenParts.Picture(ScreenParts.Place(parent, name, r), Sprites.Get(sprite)!, Color.white);
        image.preserveAspect = true;
        return image;
    }

    /// <summary>A league's row: its emblem and name, and the player's place this week with its movement.</summary>
    private static UILeaderboard.StatisLeaderboardUser SummaryRow(RectTransform panel, UILeaderboard screen, int index)
    {
        // Counted downwards from the top row: index 0 lies at 1150 and index 4 at 1150 - 4 * 208 =
        // 318, still above the two bottom buttons, which end at 150.
        float y = 1150 - index * (RowHeight + RowGap);
        var button = SettingsPopup.MakeButton(panel, "BtnLeague" + index, new Rect(50, y, 900, RowHeight), "", 40);
        // The index travels with the click as its int argument, so one handler serves the five
        // rows.
        button.onClick.AddCall(screen, nameof(UILeaderboard.OnClickGetListLeaderboard), EventArgumentKind.Int).intArgument = index;
        // The group holds all of the row's contents except the loading text, which hangs on the
        // button itself. That lets the group be hidden while the loading text is shown.
        var group = ScreenParts.Place(button.transform, "GroupInfoLeaderboard", new Rect(0, 0, 900, RowHeight));
        Picture(group, "IconLeague", new Rect(30, 35, 120, 120), LeagueArt.Emblem((int)UILeaderboard.RowKinds[index]));
        SettingsPopup.Term(group, "TxtLeague", new Rect(180, 60, 360, 70), RowTerms[index], 50, Ink, TextAnchor.MiddleLeft);
        var place = ScreenParts.Place(group, "GroupPlace", new Rect(560, 20, 320, 150));
        // The event row shows a notice across the place area instead of a small caption under the
        // rank. It starts 60 to the left of its parent and is 380 wide, so it ends level with the
        // parent's right edge at 320.
        if (index == 4) SettingsPopup.Term(place, "TxtYourPlace", new Rect(-60, 40, 380, 70), "league_event_closed", 28, Navy, TextAnchor.MiddleCenter);
        else SettingsPopup.Term(place, "TxtYourPlace", new Rect(0, 108, 180, 40), "league_your_place", 28, Navy, TextAnchor.MiddleCenter);
        var row = new UILeaderboard.StatisLeaderboardUser { groupInfoLeaderboard = group.gameObject };
        // The badge and the rank number share one spot, both centred on x = 90 (42 + 96 / 2 and
        // 180 / 2), so they are meant to be shown one at a time. The badge starts hidden.
        row.imgIconTop3 = Picture(place, "IconTop3", new Rect(42, 8, 96, 96), LeagueArt.Badge(1));
        row.imgIconTop3.gameObject.SetActive(false);
        row.txtCurrentRank = ScreenParts.Label(ScreenParts.Place(place, "TxtCurrentRank", new Rect(0, 14, 180, 90)), "", 64, Navy);
        var arrow = ScreenParts.Place(place, "Arrow", new Rect(190, 30, 48, 48));
        // Re-anchored to the middle of the parent's left edge with a centred pivot, so the
        // position set below replaces the one given to Place. x = 250 is also the centre of the
        // offset text, 180 + 140 / 2.
        arrow.anchorMin = arrow.anchorMax = new Vector2(0, 0.5f);
        arrow.pivot = new Vector2(0.5f, 0.5f);
        arrow.anchoredPosition = new Vector2(250, 0);
        row.imgIconUpOrDownRank = ScreenParts.Picture(arrow, Sprites.Get(LeagueArt.Arrow(2))!, Color.white);
        // The picture sits on this same object, so to show the arrow its game object must be
        // switched on; enabling the image alone is not enough.
        arrow.gameObject.SetActive(false);
        row.txtOffsetLB = ScreenParts.Label(ScreenParts.Place(place, "TxtOffset", new Rect(180, 10, 140, 56)), "", 38, Ink, TextAnchor.MiddleCenter);
        // Lies over the place area and starts hidden. It must stay outside the group, or hiding
        // the group would hide it too.
        var loading = SettingsPopup.Term(button.transform, "ObjectLoadingData", new Rect(560, 40, 320, 90), "league_loading", 36, Navy, TextAnchor.MiddleCenter);
        row.objectLoadingData = loading.gameObject;
        loading.gameObject.SetActive(false);
        return row;
    }

    /// <summary>The list popup: three tabs over this week's group, the top list and last week's group.</summary>
    private static void ListPopup(RectTransform root, UILeaderboard screen)
    {
        // Covers the whole screen, and its backdrop takes raycasts so that clicks beside the panel
        // do not reach the league rows below.
        var holder = ScreenParts.Stretch(root, "PopupShowListLeaderboard");
        // Nearly opaque: the lists' panel lies exactly over the screen's, whose texts would show through.
        ScreenParts.Picture(holder, Sprites.Get(GameArt.White)!, new Color(0, 0, 0, 0.92f)).raycastTarget = true;
        var popup = holder.gameObject.AddComponent<Popup>();
        screen.popupShowListLeaderboard = popup;
        var panel = MenuScene.Framed(holder, "Panel", new Rect(40, 90, 1000, 1740));
        screen.txtLeagueSelected = ScreenParts.Label(ScreenParts.Place(panel, "TxtLeague", new Rect(0, 1630, 1000, 100)), "", 64, Accent);
        // The screen gets the terms in row order, so the index sent by a row's button also finds
        // that league's name.
        screen.leagueTerms = RowTerms;
        // The tab order is the numbering used by OpenScrollViewLeaderboard, where 1 is the top
        // list. Moving a tab here means changing that numbering too.
        screen.tabSelectLeague = ScreenParts.TermTabs(panel, "TabSelectLeague", new Rect(50, 1500, 900, 100), "Tab",
            ["league_tab_week", "league_tab_top", "league_tab_last"], 290, 305, 38);
        screen.tabSelectLeague.isOpenFirst = true;

        // The group lists take 1290 units of height; the top list takes 1110, which leaves the
        // space from 1130 to 1290 for the header that TopHeader adds.
        screen.uiScrollViewYourLeague = View<UIScrollViewLBYourLeague, ItemLBYourLeague>(panel, screen, "ScrollViewYourLeague", 1290, "ItemLBYourLeague");
        var top = View<UIScrollViewLBTopLeague, ItemLBTopLeague>(panel, screen, "ScrollViewTopLeague", 1110, "ItemLBTopLeague");
        TopHeader(top);
        screen.uIScrollViewLBTopLeague = top;
        screen.uIScrollViewLBPreviousLeague = View<UIScrollViewLBPreviousLeague, ItemLBPreviousLeague>(panel, screen, "ScrollViewPreviousLeague", 1290, "ItemLBPreviousLeague");
        // Only this week's list stays switched on, in keeping with the first tab.
        top.gameObject.SetActive(false);
        screen.uIScrollViewLBPreviousLeague.gameObject.SetActive(false);

        SettingsPopup.MakeButton(panel, "BtnClose", new Rect(300, 40, 400, 110), "setting_back", 44).onClick.AddCall(screen, nameof(UILeaderboard.ClosePopup));
        // Hidden until the screen opens it through popupShowListLeaderboard.
        holder.gameObject.SetActive(false);
    }

    /// <summary>
    /// Builds one tab's page: the scrolling list, its cell prefab, the loading text and the retry
    /// button. The type arguments choose the view and item classes while the layout stays the same;
    /// the constraints guarantee the shared fields set here.
    /// </summary>
    private static TView View<TView, TItem>(RectTransform panel, UILeaderboard screen, string name, float height, string item)
        where TView : UIScrollViewLBLeague where TItem : ItemLBLeague
    {
        // Spans 180 to 1480, between the close button, which ends at 150, and the tabs, which
        // start at 1500.
        var rt = ScreenParts.Place(panel, name, new Rect(40, 180, 920, 1300));
        var listArea = ScreenParts.Place(rt, "ScrollView", new Rect(10, 0, 900, height));
        var (scroll, _) = ScreenParts.VerticalScroll(listArea, 0);
        var list = listArea.gameObject.AddComponent<LoopListView>();
        list.scrollRect = scroll;
        list.itemSpacing = 12;
        // The prefab is created under the same name that the view receives as namePrefabItem; the
        // two have to stay equal.
        list.itemPrefabs.Add(Cell<TItem>(item));
        var view = rt.gameObject.AddComponent<TView>();
        view.mLoopListView = list;
        view.namePrefabItem = item;
        view.uiLeaderboard = screen;
        // A child of the page, not of the list, so it does not scroll. Unlike the retry button
        // below it, it is left switched on, so a page first appears as loading.
        var loading = SettingsPopup.Term(rt, "ObjectLoadingData", new Rect(0, 560, 920, 100), "league_loading", 44, Dim, TextAnchor.MiddleCenter);
        view.objectLoadingData = loading.gameObject;
        var retry = SettingsPopup.MakeButton(rt, "BtnRefreshData", new Rect(310, 420, 300, 100), "league_retry", 44);
        view.btnRefreshData = retry;
        retry.gameObject.SetActive(false);
        return view;
    }

    /// <summary>The player's overall place, avatar, name and weekly score above the top list.</summary>
    private static void TopHeader(UIScrollViewLBTopLeague top)
    {
        // Starts 20 above the top of the 1110 high list and ends at 1290, level with the top of
        // the other two lists.
        var header = ScreenParts.Place(top.transform, "HeaderPlayer", new Rect(10, 1130, 900, 160));
        ScreenParts.Picture(header, Sprites.Get(GameArt.White)!, MineFill);
        SettingsPopup.Term(header, "TxtRankLabel", new Rect(10, 100, 160, 44), "league_rank", 28, Dim, TextAnchor.MiddleCenter);
        top.txtSTT = ScreenParts.Label(ScreenParts.Place(header, "TxtSTT", new Rect(10, 20, 160, 80)), "", 52, Accent);
        // The 1 by 1 box only marks a centre point: scaled by 0.36 it would be too small to see,
        // so the picture's visible size cannot come from this rectangle. The centred pivot keeps
        // it in place when it is resized.
        var avatar = ScreenParts.Place(header, "Avatar", new Rect(250, 80, 1, 1));
        avatar.pivot = new Vector2(0.5f, 0.5f);
        avatar.localScale = new Vector3(0.36f, 0.36f, 1);
        top.avatar = ScreenParts.Picture(avatar, Sprites.Get(IconArt.Avatar + "0")!, Color.white);
        top.txtName = ScreenParts.Label(ScreenParts.Place(header, "TxtName", new Rect(340, 40, 370, 80)), "", 44, Ink, TextAnchor.MiddleLeft);
        SettingsPopup.Term(header, "TxtScoreLabel", new Rect(710, 100, 180, 44), "league_score", 28, Dim, TextAnchor.MiddleCenter);
        top.txtNumberLeaderboardPilot = ScreenParts.Label(ScreenParts.Place(header, "TxtScore", new Rect(710, 20, 180, 80)), "", 48, Ink);
    }

    /// <summary>
    /// Makes the prefab for one list line. Since TItem derives from ItemLBLeague, the three lists
    /// share this layout and differ in the component that fills it.
    /// </summary>
    private static GameObject Cell<TItem>(string name) where TItem : ItemLBLeague
    {
        var go = GameObject.CreateTemplate(name);
        var rt = go.AddComponent<RectTransform>();
        // As wide as the list area that View creates, 900.
        rt.sizeDelta = new Vector2(900, CellHeight);
        var back = go.AddComponent<Image>();
        back.sprite = Sprites.Get(GameArt.Panel);
        back.type = ImageType.Sliced;
        back.color = RowFill;
        // Makes the whole background clickable, so a tap anywhere on the line opens the profile.
        back.raycastTarget = true;
        // Added before the button, whose call needs it as target. The method is named through the
        // base class, so it holds for each item type.
        var item = go.AddComponent<TItem>();
        go.AddComponent<Button>().onClick.AddCall(item, nameof(ItemLBLeague.OpenProfiler));
        // The first child, so the texts and icons added later draw over the tint. It is inset by 6
        // on every side: 900 - 12 = 888.
        var mine = ScreenParts.Place(rt, "ObjectBGIsUser", new Rect(6, 6, 888, CellHeight - 12));
        ScreenParts.Picture(mine, Sprites.Get(GameArt.White)!, MineFill);
        item.objectBGIsUser = mine.gameObject;
        // Centred on x = 10 + 120 / 2 = 70, the same point as the badge below, so the number and
        // the badge take each other's place.
        item.txtSTT = ScreenParts.Label(Band(rt, "TxtSTT", 10, 120, 0, 60), "", 48, Accent);
        // Band measures x from the left edge of the box; with the pivot then moved to the centre,
        // x becomes the centre of the icon. The avatar, pilot rank and arrow are placed in the
        // same way.
        var badge = Band(rt, "IconSTT", 70, 1, 0, 1);
        badge.pivot = new Vector2(0.5f, 0.5f);
        badge.localScale = new Vector3(0.5f, 0.5f, 1);
        item.iconSTT = ScreenParts.Picture(badge, Sprites.Get(LeagueArt.Badge(1))!, Color.white);
        var avatar = Band(rt, "IconAvatar", 200, 1, 0, 1);
        avatar.pivot = new Vector2(0.5f, 0.5f);
        avatar.localScale = new Vector3(0.36f, 0.36f, 1);
        item.iconAvatar = ScreenParts.Picture(avatar, Sprites.Get(IconArt.Avatar + "0")!, Color.white);
        var pilotRank = Band(rt, "IconRankPilot", 300, 1, 0, 1);
        pilotRank.pivot = new Vector2(0.5f, 0.5f);
        pilotRank.localScale = new Vector3(0.7f, 0.7f, 1);
        item.iconRankPilot = ScreenParts.Picture(pilotRank, Sprites.Get(IconArt.Rank + "0")!, Color.white);
        // The name runs from 350 to 650 and the score follows directly up to 790, so widening one
        // column means moving the next.
        item.txtNamePilot = ScreenParts.Label(Band(rt, "TxtNamePilot", 350, 300, 0, 60), "", 38, Ink, TextAnchor.MiddleLeft);
        item.txtCurrentLeaderboardPilot = ScreenParts.Label(Band(rt, "TxtScore", 650, 140, 0, 60), "", 40, Ink, TextAnchor.MiddleRight);
        var arrow = Band(rt, "IconUpOrDown", 810, 36, 0, 36);
        arrow.pivot = new Vector2(0.5f, 0.5f);
        item.iconLeaderboardUpOrDown = ScreenParts.Picture(arrow, Sprites.Get(LeagueArt.Arrow(2))!, Color.white);
        item.iconLeaderboardUpOrDown.preserveAspect = true;
        // Centred on x = 760 + 100 / 2 = 810, directly under the arrow.
        item.txtOffsetLeaderboard = ScreenParts.Label(Band(rt, "TxtOffset", 760, 100, -30, 40), "", 28, Ink);
        return go;
    }

    /// <summary>A box vertically centred in the cell (moved by <paramref name="dy"/>), <paramref name="x"/> from its left edge.</summary>
    private static RectTransform Band(RectTransform row, string name, float x, float width, float dy, float height)
    {
        // Anchored to the middle of the left edge, so the parts stay vertically centred if
        // CellHeight changes. The parent is set without keeping the world position, so the values
        // below count from the cell.
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(row, false);
        rt.anchorMin = rt.anchorMax = new Vector2(0, 0.5f);
        rt.pivot = new Vector2(0, 0.5f);
        rt.sizeDelta = new Vector2(width, height);
        rt.anchoredPosition = new Vector2(x, dy);
        return rt;
    }

    /// <summary>
    /// Stands apart from the screen's own handlers: its button calls a BackButton on the popup's
    /// root instead of UILeaderboard.
    /// </summary>
    private static void RulesPopup(RectTransform root, UILeaderboard screen)
    {
        var holder = ScreenParts.Stretch(root, "PopupLeaderboardRules");
        ScreenParts.Picture(holder, Sprites.Get(GameArt.White)!, new Color(0, 0, 0, 0.6f)).raycastTarget = true;
        screen.popupLeaderboardRules = holder.gameObject.AddComponent<Popup>();
        var panel = MenuScene.Framed(holder, "Panel", new Rect(90, 520, 900, 900));
        SettingsPopup.Term(panel, "Title", new Rect(0, 790, 900, 90), "league_rules_title", 60, Accent, TextAnchor.MiddleCenter);
        // The boxes start at 560, 360 and 160, each 190 high, which leaves 10 between them and
        // above the button. Term keys count from 1, and the text must wrap because a rule can be
        // longer than one line.
        for (int i = 0; i < 3; i++)
            SettingsPopup.Term(panel, "TxtRule" + (i + 1), new Rect(60, 560 - i * 200, 780, 190), "league_rules_" + (i + 1), 38, Ink, TextAnchor.MiddleLeft).horizontalOverflow = HorizontalWrapMode.Wrap;
        SettingsPopup.MakeButton(panel, "BtnClose", new Rect(250, 40, 400, 110), "setting_back", 44).onClick.AddCall(holder.gameObject.AddComponent<BackButton>(), nameof(BackButton.Back));
        holder.gameObject.SetActive(false);
    }
}
