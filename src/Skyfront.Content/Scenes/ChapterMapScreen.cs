/*
 * Builds the chapter map's object tree in code and hands the pieces to a UIChapterManager, whose
 * fields link this stateless builder to the running screen. Build makes the root, then Carousel,
 * Header, Arrows and ModeBar hang their parts on it and store buttons, labels and pictures in the
 * manager. Carousel gets its pages from Page, which gets its level cells from Cell. Cells and
 * roads leave here without places or points, and the chapter name and level numbers start empty.
 * The order of the calls matters, since later siblings draw over earlier ones.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Modes;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The chapter map "Menu UI-SelectLevelManager": the chapter's coast with the road through its open
/// levels and a cell per level on three pages that swipe round through the chapters, the header with the
/// chapter's name and supply box, arrows to the other chapters, and the side-mode buttons. Canvas units,
/// origin bottom-left.
/// </summary>
internal static class ChapterMapScreen
{
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.62f, 0.7f, 0.85f), Accent = new(1f, 0.8f, 0.25f);
    /// <summary>
    /// Cells built for a page. It sizes the uiSelectLevels array and bounds the loop that fills it,
    /// so the two can't drift apart.
    /// </summary>
    private const int Levels = 10;

    /// <summary>
    /// Returns the manager with its fields filled and the whole screen hidden, so the caller has to
    /// show the root object to bring it up. The previous menu is stored on the Menu component as
    /// the one that came before.
    /// </summary>
    public static UIChapterManager Build(Transform canvas, Menu previous)
    {
        var root = ScreenParts.Stretch(canvas, UINames.MenuSelectLevelManager);
        var menu = root.gameObject.AddComponent<Menu>();
        menu.PreviousMenu = previous;
        // The backdrop takes raycasts, so a tap that misses the map's own controls doesn't fall
        // through to whatever menu lies behind it.
        ScreenParts.Picture(root, Sprites.Get(GameArt.White)!, new Color(0.04f, 0.08f, 0.15f)).raycastTarget = true;

        var manager = root.gameObject.AddComponent<UIChapterManager>();
        // Goes in before the bars and arrows: the pages fill the whole canvas and would cover
        // those controls if they were added after them.
        Carousel(root, manager);

        // The energy, gold and gem counters stay in sight above the map.
        MenuScene.TopBar(root);
        Header(root, manager);
        Arrows(root, manager);
        ModeBar(root, manager);

        // (540, 960) is the middle of the 1080 by 1920 canvas. The star is built last to lie over
        // the rest, and stays hidden until something uses it through the manager's field.
        var star = Centred(root, "FxStar", new Vector2(540, 960), new Vector2(72, 72), CampaignArt.Star);
        star.gameObject.SetActive(false);
        manager.fxStarLevelObject = star.gameObject;
        root.gameObject.SetActive(false);
        return manager;
    }

    /// <summary>
    /// Three pages side by side in a wrap-around carousel: a swipe (or an arrow) snaps to the next one, the
    /// end page moves round, and the snap's done call lets each page take its chapter. Page 0 stands in
    /// the middle at the start, with page 2 left of it and page 1 right.
    /// </summary>
    private static void Carousel(RectTransform root, UIChapterManager manager)
    {
        // The view fills the canvas and its mask clips the content, which is three pages wide, so
        // the pages to the left and right stay out of sight.
        var view = ScreenParts.Stretch(root, "Pages");
        view.gameObject.AddComponent<RectMask2D>();
        // Catches a swipe that starts on the map between the cells.
        ScreenParts.Picture(view, Sprites.Get(GameArt.White)!, new Color(1, 1, 1, 0)).raycastTarget = true;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        // Unrestricted movement lets the content be dragged past its ends, which a wrapping row
        // needs, and without inertia no glide works against the snap.
        scroll.movementType = ScrollMovementType.Unrestricted;
        scroll.inertia = false;
        // One fixed row of 1080-unit cells makes the content 3240 units wide, with columns
        // starting at 0, 1080 and 2160.
        var content = ScreenParts.Place(view, "Content", new Rect(0, 0, PageWidth * 3, PageHeight));
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(PageWidth, PageHeight);
        grid.constraint = GridConstraint.FixedRowCount;
        grid.constraintCount = 1;
        scroll.content = content;
        scroll.viewport = view;

        var pages = new ItemChapterWrap[3];
        // The creation order sets the grid columns while the array keeps the page numbers: page 2
        // goes to column 0, page 0 to column 1 and page 1 to column 2. Going through 0, 1, 2
        // instead would put page 1 in the middle at the start.
        foreach (int i in new[] { 2, 0, 1 }) pages[i] = Page(content, manager, i);
        manager.itemChapters = pages;

        var snap = view.gameObject.AddComponent<ScrollSnapWrap>();
        snap.scrollRect = scroll;
        snap.content = content;
        snap.countElementChilds = 3;
        snap.wrapAround = true;
        // These indexes count columns, not page numbers: column 1 holds page 0. All three have to
        // name the same column, or the snap would start out disagreeing with itself.
        snap.startingIndex = 1;
        snap.actualIndex = snap.cellIndex = 1;
        snap.cellSize = new Vector2(PageWidth, PageHeight);
        // The pages take their chapters once the end page has moved round, after the snap's 0.2 s.
        snap.timeFireEvent = 0.3f;
        // The handler is bound by target and method name; nameof keeps that name right when the
        // method is renamed.
        snap.eventDoneSnapScroll.AddCall(manager, nameof(UIChapterManager.ResetDetailChapter));
        manager.scrollWrap = snap;
    }

    /// <summary>
    /// One page covers the whole canvas. The content, the grid cells and the snap step are all
    /// derived from this pair, so they change together.
    /// </summary>
    private const float PageWidth = 1080, PageHeight = 1920;

    /// <summary>
    /// Builds one page, with its parts centred on the page's middle so their positions count from
    /// there. The children are added from back to front: background, road edge, road, cells,
    /// marker.
    /// </summary>
    private static ItemChapterWrap Page(RectTransform parent, UIChapterManager manager, int index)
    {
        var rt = Centred(parent, "Page" + index, Vector2.Zero, new Vector2(PageWidth, PageHeight), null, parentCentre: true);
        var page = rt.gameObject.AddComponent<ItemChapterWrap>();
        page.chapterManager = manager;
        page.backgroundChapter = Centred(rt, "Background", Vector2.Zero, new Vector2(1080, 1920), CampaignArt.Map1, parentCentre: true).GetComponent<Image>();

        // The road: a dark edge under a gold line.
        var edge = Centred(rt, "PathEdge", Vector2.Zero, new Vector2(1080, 1920), null, parentCentre: true).gameObject.AddComponent<UILineRenderer>();
        // 26 against the gold line's 14 leaves a dark rim of 6 units on either side. The edge is
        // created first, so it lies under the gold line.
        edge.lineThickness = 26;
        edge.color = new Color(0.05f, 0.07f, 0.12f, 0.75f);
        edge.raycastTarget = false;
        page.uiLineRender = Centred(rt, "Path", Vector2.Zero, new Vector2(1080, 1920), null, parentCentre: true).gameObject.AddComponent<UILineRenderer>();
        page.uiLineRender.lineThickness = 14;
        page.uiLineRender.color = new Color(1f, 0.84f, 0.35f);
        page.uiLineRender.raycastTarget = false;
        // Neither line has points yet. The follower gets both renderers, the gold line as the
        // source and the edge as the one that goes with it.
        rt.gameObject.AddComponent<PathEdgeFollower>().Bind(page.uiLineRender, edge);

        page.uiSelectLevels = new ItemChapterWrap.UISelectLevel[Levels];
        for (int k = 0; k < Levels; k++) page.uiSelectLevels[k] = Cell(rt, k);

        var marker = Centred(rt, "Marker", Vector2.Zero, new Vector2(96, 120), null, parentCentre: true);
        var pin = Centred(marker, "Pin", new Vector2(0, 118), new Vector2(96, 120), CampaignArt.Marker, parentCentre: true);
        // The pin bobs between 118 and 138 above the marker's centre, 0.55 s each way, without
        // end. The tween moves the child, so the marker itself can be placed at a level without
        // disturbing the bobbing.
        pin.DOLocalMoveY(138, 0.55f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        page.uiFxLevelRunning = marker;
        return page;
    }

    /// <summary>
    /// Builds one level cell and returns its parts as a record for the page. The index k counts
    /// from 0 but the object names count from 1, so k = 0 gives "Level1". The cell stands at the
    /// page's centre until it is placed.
    /// </summary>
    private static ItemChapterWrap.UISelectLevel Cell(RectTransform page, int k)
    {
        var rt = Centred(page, "Level" + (k + 1), Vector2.Zero, new Vector2(150, 150), null, parentCentre: true);
        // A picture with zero alpha: it can't be seen, but gives the button a full 150 by 150 area
        // to catch taps, whichever state picture is showing.
        var hit = ScreenParts.Picture(ScreenParts.Stretch(rt, "Hit"), Sprites.Get(GameArt.White)!, new Color(1, 1, 1, 0));
        hit.raycastTarget = true;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = hit;
        // The normal, running and lock pictures lie on top of one another and all start active.
        // The returned record carries each of them, so its user has to switch off the ones that
        // don't apply.
        var normal = ScreenParts.Picture(ScreenParts.Stretch(rt, "Normal"), Sprites.Get(CampaignArt.Cell)!, Color.white);
        var running = ScreenParts.Picture(ScreenParts.Stretch(rt, "Running"), Sprites.Get(CampaignArt.CellRunning)!, Color.white);
        running.transform.DOScale(1.08f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        var locked = ScreenParts.Picture(ScreenParts.Stretch(rt, "Lock"), Sprites.Get(CampaignArt.CellLock)!, Color.white);
        var number = ScreenParts.Label(ScreenParts.Place(rt, "Number", new Rect(0, 20, 150, 110)), "", 58, Ink);
        number.fontStyle = FontStyle.Bold;
        var holder = ScreenParts.Place(rt, "Stars", new Rect(0, -38, 150, 56));
        var stars = new Image[3];
        for (int j = 0; j < 3; j++)
        {
            // The three stars start at x = 4, 52 and 100, so the last ends at 146 in the 150-wide
            // holder. The middle one sits 10 units higher, which makes an arc.
            float lift = j == 1 ? 10 : 0;
            // The empty star has the same rectangle as the full one and lies under it, so hiding a
            // full star uncovers its empty shape.
            ScreenParts.Picture(ScreenParts.Place(holder, "Empty" + j, new Rect(4 + j * 48, lift, 46, 46)), Sprites.Get(CampaignArt.StarEmpty)!, Color.white);
            stars[j] = ScreenParts.Picture(ScreenParts.Place(holder, "Star" + j, new Rect(4 + j * 48, lift, 46, 46)), Sprites.Get(CampaignArt.Star)!, Color.white);
        }
        return new ItemChapterWrap.UISelectLevel
        {
            rectObjectSelect = rt,
            btnSelectLevel = button,
            iconLevelNormal = normal.gameObject,
            iconLevelRunning = running.gameObject,
            iconLevelLock = locked.gameObject,
            textNumberLevel = number,
            parentObjectStar = holder.gameObject,
            stars = stars,
        };
    }

    /// <summary>
    /// Positions inside the header count from the bar's lower-left corner, not the canvas's. The
    /// name label starts empty and is handed to the manager.
    /// </summary>
    private static void Header(RectTransform root, UIChapterManager manager)
    {
        var bar = MenuScene.Framed(root, "Header", new Rect(20, 1580, 1040, 200));
        var back = ScreenParts.Place(bar, "BtnBack", new Rect(24, 46, 108, 108));
        var backImage = ScreenParts.Picture(back, Sprites.Get(GameArt.Button)!, Color.white);
        backImage.type = ImageType.Sliced;
        backImage.raycastTarget = true;
        var arrow = Centred(back, "Arrow", new Vector2(54, 54), new Vector2(43, 72), CampaignArt.Arrow);
        // The arrow art points right, so half a turn makes it point back. Its pivot is its centre,
        // so it turns in place.
        arrow.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        manager.btnCloseSelectChapter = back.gameObject.AddComponent<Button>();
        manager.btnCloseSelectChapter.targetGraphic = backImage;
        manager.groupButtonNavUIChapterManager = back.gameObject;

        SettingsPopup.Term(bar, "Caption", new Rect(150, 118, 640, 56), "campaign_map_caption", 38, Dim, TextAnchor.MiddleCenter);
        manager.txtNameChapter = ScreenParts.Label(ScreenParts.Place(bar, "TxtName", new Rect(150, 30, 640, 90)), "", 64, Accent);
        manager.txtNameChapter.fontStyle = FontStyle.Bold;

        var box = ScreenParts.Place(bar, "SupplyBox", new Rect(810, 40, 210, 150));
        var boxHit = ScreenParts.Picture(box, Sprites.Get(GameArt.White)!, new Color(1, 1, 1, 0));
        boxHit.raycastTarget = true;
        manager.btnOpenContainer = box.gameObject.AddComponent<Button>();
        manager.btnOpenContainer.targetGraphic = boxHit;
        manager.skeContainer = Centred(box, "Box", new Vector2(105, 92), new Vector2(150, 125), CampaignArt.Box).GetComponent<Image>();
        // The manager keeps all three box sprites beside the one Image, so the box's state can
        // change by swapping its sprite.
        manager.sprBoxClosed = Sprites.Get(CampaignArt.Box);
        manager.sprBoxReady = Sprites.Get(CampaignArt.BoxReady);
        manager.sprBoxOpen = Sprites.Get(CampaignArt.BoxOpen);
        var stars = ScreenParts.Label(ScreenParts.Place(box, "TxtStars", new Rect(0, -16, 210, 50)), "", 38, Ink);
        // The star has index 12 in this label's sprite sheet, hence the length of 13. Entries 0 to
        // 11 stay null, so the label's text can draw no other icon.
        stars.spriteSheet = new Sprite?[13];
        stars.spriteSheet[12] = Sprites.Get(CampaignArt.Star);
        stars.supportRichText = true;
        manager.txtValueStarChapter = stars;
    }

    /// <summary>
    /// The two arrows mirror each other: 964 + 96 = 1060 leaves the same 20 units at the right edge
    /// as the left arrow has.
    /// </summary>
    private static void Arrows(RectTransform root, UIChapterManager manager)
    {
        manager.btnPrevChapter = ArrowButton(root, "BtnPrevChapter", 20, true);
        manager.btnNextChapter = ArrowButton(root, "BtnNextChapter", 964, false);
    }

    /// <summary>
    /// The tap area of 96 by 150 is larger than the 72 by 120 arrow inside it, which makes the
    /// button easier to hit.
    /// </summary>
    private static Button ArrowButton(RectTransform root, string name, float x, bool left)
    {
        var rt = ScreenParts.Place(root, name, new Rect(x, 1400, 96, 150));
        var hit = ScreenParts.Picture(rt, Sprites.Get(GameArt.White)!, new Color(1, 1, 1, 0));
        hit.raycastTarget = true;
        var arrow = Centred(rt, "Arrow", new Vector2(48, 75), new Vector2(72, 120), CampaignArt.Arrow);
        if (left) arrow.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var button = rt.gameObject.AddComponent<Button>();
        // The arrow is the target graphic because the hit picture is invisible and a press tint on
        // it wouldn't show.
        button.targetGraphic = arrow.GetComponent<Image>();
        return button;
    }

    /// <summary>
    /// The index i ties a button to its icon sprite, its text in UIModeGame.ModeTerms and its red
    /// dot, so a mode has to hold the same place in all of them.
    /// </summary>
    private static void ModeBar(RectTransform root, UIChapterManager manager)
    {
        var bar = MenuScene.Framed(root, "ModeBar", new Rect(20, 20, 1040, 200));
        manager.btnNavGameModes = new Button[4];
        manager.redDotNotifyBtnNavGameModes = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            // The steps of 252 put the buttons at 20, 272, 524 and 776. The last ends at 1020,
            // which leaves 20 units free in the 1040-wide bar, as on the left.
            var rt = ScreenParts.Place(bar, "BtnMode" + i, new Rect(20 + i * 252, 18, 244, 164));
            var image = ScreenParts.Picture(rt, Sprites.Get(GameArt.Button)!, Color.white);
            image.type = ImageType.Sliced;
            image.raycastTarget = true;
            var button = rt.gameObject.AddComponent<Button>();
            button.targetGraphic = image;
            Centred(rt, "Icon", new Vector2(122, 102), new Vector2(88, 88), CampaignArt.ModePrefix + i);
            SettingsPopup.Term(rt, "Label", new Rect(0, 6, 244, 50), UIModeGame.ModeTerms[i], 32, Ink, TextAnchor.MiddleCenter);
            var dot = ScreenParts.Place(rt, "RedDot", new Rect(200, 124, 40, 40));
            ScreenParts.Picture(dot, Sprites.Get(MenuArt.RedDot)!, Color.white);
            dot.gameObject.SetActive(false);
            manager.btnNavGameModes[i] = button;
            manager.redDotNotifyBtnNavGameModes[i] = dot.gameObject;
        }
    }

    /// <summary>A rectangle centred at <paramref name="at"/> (from the parent's lower-left, or its centre), with a picture when a sprite is named.</summary>
    internal static RectTransform Centred(Transform parent, string name, Vector2 at, Vector2 size, string? sprite, bool parentCentre = false)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        // With both anchors on one point, sizeDelta is the rectangle's real size and doesn't
        // depend on the parent's size.
        rt.anchorMin = rt.anchorMax = parentCentre ? new Vector2(0.5f, 0.5f) : Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = at;
        // Without a sprite name the rectangle gets no Image, so a caller that goes on to fetch the
        // Image has to pass a name.
        if (sprite is not null) ScreenParts.Picture(rt, Sprites.Get(sprite)!, Color.white);
        return rt;
    }
}
