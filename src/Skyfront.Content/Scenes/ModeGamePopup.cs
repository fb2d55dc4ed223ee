/*
 * Builds the side-mode popup straight into the given popup layer and wires it to one UIModeGame.
 * Build makes a dimmed root with the Popup, a child carrying the UIModeGame and a framed panel;
 * Pages, Difficulties and Rewards then each fill a band of that panel and store their widgets in
 * the same component. Texts start empty and icons hold a first sprite, so the component's fields
 * are the way to what is shown. The arrays are filled in screen order, and their indices are what
 * ties a toggle, rank icon, page mark or reward slot to its data. The root is switched off once
 * everything is in place.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Modes;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The side-mode popup "UI-GameMode": two pages (the mode's artwork, its mission), the three difficulty
/// toggles with the pilot rank each asks for, six reward slots and Play. Canvas units, origin bottom-left.
/// </summary>
internal static class ModeGamePopup
{
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Accent = new(1f, 0.8f, 0.25f);
    /// <summary>
    /// Indexed like toggleDifficultys and iconRankDifficultys: 0 easy, 1 medium, 2 hard. A fourth
    /// difficulty needs an entry here, longer arrays and a narrower cell step.
    /// </summary>
    private static readonly string[] DifficultyTerms = ["key_difficulty_easy", "key_difficulty_medium", "key_difficulty_hard"];
    /// <summary>
    /// Six slots fill the reward row exactly, so a larger number needs a smaller step in Rewards as
    /// well.
    /// </summary>
    public const int Slots = 6;
    /// <summary>
    /// One page, which is also the size of the window it is seen through; the two have to stay
    /// equal or a neighbouring page would show at the edge.
    /// </summary>
    private const float PageW = 900, PageH = 560;

    public static void Build(RectTransform popups)
    {
        var root = ScreenParts.Stretch(popups, UINames.GameMode);
        // The shade covers the whole layer and takes the pointer, so presses beside the panel do
        // not reach the pages behind the popup.
        ScreenParts.Picture(root, Sprites.Get(GameArt.White)!, new Color(0, 0, 0, 0.6f)).raycastTarget = true;
        root.gameObject.AddComponent<Popup>();
        // The openers look for the content as the popup's own child.
        var holder = ScreenParts.Stretch(root, UIModeGame.ChildName);
        var content = holder.gameObject.AddComponent<UIModeGame>();
        var panel = MenuScene.Framed(holder, "Panel", new Rect(60, 200, 960, 1480));

        content.txtTitleModeGame = ScreenParts.Label(ScreenParts.Place(panel, "TxtTitle", new Rect(100, 1360, 760, 100)), "", 72, Accent);
        content.txtTitleModeGame.fontStyle = FontStyle.Bold;
        var close = ScreenParts.Button(panel, "BtnClose", new Rect(850, 1370, 90, 90), "", 40, Ink);
        ScreenParts.Label(ScreenParts.Place(close.transform, "X", new Rect(0, 0, 90, 90)), "X", 56, new Color(1f, 0.55f, 0.55f));
        close.onClick.AddListener(content.ClosePoupup);

        // The bands stack without overlap, in panel units: title from 1360, pages 780 to 1340,
        // arrows 700 to 770, toggles 500 to 690, rewards 220 to 480, Play 40 to 190. Changing one
        // height means moving its neighbours.
        Pages(panel, content);
        Difficulties(panel, content);
        Rewards(panel, content);

        var play = ScreenParts.Button(panel, "BtnPlay", new Rect(230, 40, 500, 150), "", 60, Ink);
        var label = ScreenParts.Label(ScreenParts.Place(play.transform, "TxtPlay", new Rect(0, 0, 500, 150)), "", 64, Ink);
        label.fontStyle = FontStyle.Bold;
        // The three nulls hold the gem at index 3 of the sheet; without them it would move to
        // index 0 for a text that picks its sprites by index.
        label.spriteSheet = [null, null, null, Sprites.Get(GameArt.IconGem)];
        content.btnPlayGame = play;
        content.txtCountTurnPlayGame = label;
        // Played when Play finds neither a free play nor the gems.
        play.transform.DOShakePosition(0.4f, new Vector3(14, 0, 0), 18).SetId(UIModeGame.ShakeTweenId).SetAutoKill(false).SetUpdate(true).Pause();
        root.gameObject.SetActive(false);
    }

    /// <summary>
    /// Makes a horizontal scroller: a masked window of one page over a strip two pages wide, 1800
    /// against 900, so the strip can travel exactly one page.
    /// </summary>
    private static void Pages(RectTransform panel, UIModeGame content)
    {
        var view = ScreenParts.Place(panel, "Pages", new Rect(30, 780, PageW, PageH));
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        // Clamped stops the strip at its ends, so a drag cannot pull empty space into the window.
        scroll.movementType = ScrollMovementType.Clamped;
        var pages = new GameObject("Content").AddComponent<RectTransform>();
        pages.SetParent(view, false);
        // Anchor and pivot at the top left make the strip start at the window's left edge and run
        // out to the right; at position zero the first page is in view.
        pages.anchorMin = pages.anchorMax = new Vector2(0, 1);
        pages.pivot = new Vector2(0, 1);
        pages.sizeDelta = new Vector2(PageW * 2, PageH);
        pages.anchoredPosition = Vector2.Zero;
        var grid = pages.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(PageW, PageH);
        // A single fixed row keeps the pages side by side. The grid sets the cells' places and
        // sizes, so the order in which pages are added, artwork then mission, decides which comes
        // first, not the rectangles passed to Place.
        grid.constraint = GridConstraint.FixedRowCount;
        grid.constraintCount = 1;
        scroll.content = pages;
        scroll.viewport = view;
        content.scrollUIGameMode = scroll;

        var art = ScreenParts.Place(pages, "PageArtwork", new Rect(0, 0, PageW, PageH));
        content.imgArtwork = ChapterMapScreen.Centred(art, "Artwork", new Vector2(PageW / 2, PageH / 2), new Vector2(PageH - 60, PageH - 60), CampaignArt.ModePrefix + "0").GetComponent<Image>()!;
        content.imgArtwork.preserveAspect = true;
        // One artwork per mode number, 0 to 3. The image above starts on number 0.
        content.sprArtWorks = Enumerable.Range(0, 4).Select(i => Sprites.Get(CampaignArt.ModePrefix + i)).ToArray();
        var mission = ScreenParts.Place(pages, "PageMission", new Rect(PageW, 0, PageW, PageH));
        content.txtDescriptionReward = ScreenParts.Label(ScreenParts.Place(mission, "TxtMission", new Rect(60, 60, PageW - 120, PageH - 120)), "", 50, Ink);
        content.txtDescriptionReward.horizontalOverflow = HorizontalWrapMode.Wrap;

        // Arrows and page dots: the arrows' calls are the popup's own, as the dots show where it stands.
        var prev = ScreenParts.Button(panel, "BtnPagePrev", new Rect(30, 700, 120, 70), "", 40, Ink);
        ScreenParts.Label(ScreenParts.Place(prev.transform, "Arrow", new Rect(0, 0, 120, 70)), "<", 52, Ink);
        prev.onClick.AddListener(() => content.ScrollUIGameMode(0));
        var next = ScreenParts.Button(panel, "BtnPageNext", new Rect(810, 700, 120, 70), "", 40, Ink);
        ScreenParts.Label(ScreenParts.Place(next.transform, "Arrow", new Rect(0, 0, 120, 70)), ">", 52, Ink);
        next.onClick.AddListener(() => content.ScrollUIGameMode(1));
        content.navTabScrollUIGameMode = new GameObject[2];
        for (int i = 0; i < 2; i++)
        {
            var dot = ScreenParts.Place(panel, "PageDot" + i, new Rect(440 + i * 60 - 30, 715, 40, 40));
            ScreenParts.Picture(ScreenParts.Place(dot, "Off", new Rect(0, 0, 40, 40)), Sprites.Get(GameArt.White)!, new Color(1, 1, 1, 0.25f));
            // The bright mark lies exactly over the dim one and is made later, so it is drawn on
            // top. Only the bright marks go into navTabScrollUIGameMode: switching one off leaves
            // the dim square visible.
            var on = ScreenParts.Place(panel, "PageDotOn" + i, new Rect(440 + i * 60 - 30, 715, 40, 40));
            ScreenParts.Picture(on, Sprites.Get(GameArt.White)!, Accent);
            content.navTabScrollUIGameMode[i] = on.gameObject;
        }
    }

    private static void Difficulties(RectTransform panel, UIModeGame content)
    {
        var row = ScreenParts.Place(panel, "Difficulty", new Rect(30, 500, 900, 190));
        var group = row.gameObject.AddComponent<ToggleGroup>();
        content.toggleDifficultys = new Toggle[3];
        content.iconRankDifficultys = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            // Cells are 280 wide at a step of 305, leaving gaps of 25; the third ends at 610 + 280
            // = 890 in a row of 900.
            var cell = ScreenParts.Place(row, "Toggle" + i, new Rect(i * 305, 0, 280, 190));
            var back = ScreenParts.Picture(cell, Sprites.Get(CampaignArt.Slot)!, Color.white);
            back.type = ImageType.Sliced;
            back.raycastTarget = true;
            var mark = ScreenParts.Picture(ScreenParts.Stretch(cell, "Selected"), Sprites.Get("campaign_frame_gold")!, Color.white);
            mark.type = ImageType.Sliced;
            // The scale sits on a 1 by 1 holder and not on the icon, so resizing the icon leaves
            // it alone: a 64 unit icon shows at 64 * 0.8 = 51.2.
            var holder = ChapterMapScreen.Centred(cell, "RankHolder", new Vector2(140, 112), new Vector2(1, 1), null);
            holder.localScale = new Vector3(0.8f, 0.8f, 1);
            content.iconRankDifficultys[i] = ChapterMapScreen.Centred(holder, "IconRank", Vector2.Zero, new Vector2(64, 64), IconArt.Rank + "0", parentCentre: true).GetComponent<Image>()!;
            SettingsPopup.Term(cell, "Label", new Rect(0, 8, 280, 50), DifficultyTerms[i], 38, Ink, TextAnchor.MiddleCenter);
            var toggle = cell.gameObject.AddComponent<Toggle>();
            toggle.targetGraphic = back;
            // The gold frame is the toggle's check graphic, so it shows on the chosen difficulty,
            // while the group allows one choice at a time.
            toggle.graphic = mark;
            toggle.group = group;
            // All three toggles call the same method and none passes its index, so the handler has
            // to consult toggleDifficultys to learn which one is on.
            toggle.onValueChanged.AddListener(content.OnSelectedDifficulty);
            content.toggleDifficultys[i] = toggle;
        }
    }

    private static void Rewards(RectTransform panel, UIModeGame content)
    {
        var row = ScreenParts.Place(panel, "Rewards", new Rect(30, 220, 900, 260));
        content.cacheRootParentGroupReward = row;
        content.itemRewardGameModes = new UIModeGame.ItemReward[Slots];
        for (int k = 0; k < Slots; k++)
        {
            // Slots are 140 wide at a step of 152; the sixth ends at 5 * 152 + 140 = 900, the full
            // row.
            var slot = ScreenParts.Place(row, "Slot" + k, new Rect(k * 152, 0, 140, 260));
            var progress = ScreenParts.Label(ScreenParts.Place(slot, "TxtProgress", new Rect(0, 206, 140, 50)), "", 38, Accent);
            progress.fontStyle = FontStyle.Bold;
            var frame = ScreenParts.Place(slot, "Frame", new Rect(0, 60, 140, 140));
            ScreenParts.Picture(frame, Sprites.Get(CampaignArt.Slot)!, Color.white).type = ImageType.Sliced;
            var holder = ChapterMapScreen.Centred(frame, "IconHolder", new Vector2(70, 70), new Vector2(1, 1), null);
            holder.localScale = new Vector3(0.75f, 0.75f, 1);
            var icon = ChapterMapScreen.Centred(holder, "Icon", Vector2.Zero, new Vector2(64, 64), GameArt.IconGold, parentCentre: true).GetComponent<Image>()!;
            // The icon must take the pointer for its button to be pressed. The button gets no call
            // here, and is reached through the icon kept in ItemReward.
            icon.raycastTarget = true;
            icon.gameObject.AddComponent<Button>().targetGraphic = icon;
            var amount = ScreenParts.Label(ScreenParts.Place(slot, "TxtAmount", new Rect(0, 6, 140, 48)), "", 32, Ink);
            content.itemRewardGameModes[k] = new UIModeGame.ItemReward { imgIcon = icon, txtProgress = progress, txtAmount = amount };
        }
    }
}
