/*
 * Builds the information popup and the attack preview popup as trees of objects in code.
 * BuildTemplate makes the popup, puts a UIInfomationUpgrade on it and stores the widgets in that
 * component's fields as they are made; Stats and Skills instead hang a component of their own on
 * their part of the panel. Nothing here reads game data: names, counts and values start blank, and
 * the pictures by kind start hidden, for those components to fill. PreviewPopup takes its owner
 * and the owner's method names as arguments, so another hangar screen can use it too, and hands
 * the parts back in a PreviewParts.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Content.Templates;
using Skyfront.Engine;
using Skyfront.Hangar;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>The information popup "UI-InfomationUpgrade": picture, name, description, rank bars, module counts, stats, skills and try-it-now.</summary>
internal static class HangarInfoPopup
{
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.62f, 0.7f, 0.85f), Accent = new(1f, 0.8f, 0.25f);
    /// <summary>
    /// Indexed by box number in Stats, which loops to five; the order here decides which name
    /// stands beside which entry of boxStats.
    /// </summary>
    private static readonly string[] StatTerms = ["hangar_stat_power", "hangar_stat_dps", "hangar_stat_damage", "hangar_stat_hp", "hangar_stat_duration"];

    /// <summary>
    /// AttackPreview comes last so that its full-size root is a later sibling of the panel and lies
    /// over it.
    /// </summary>
    public static Popup BuildTemplate()
    {
        var (template, rt) = ScreenParts.PopupTemplate(UINames.InfomationUpgrade, 0.7f);
        var popup = template.AddComponent<Popup>();
        var info = template.AddComponent<UIInfomationUpgrade>();
        var panel = MenuScene.Framed(rt, "Panel", new Rect(40, 200, 1000, 1540));
        var back = SettingsPopup.MakeButton(panel, "BtnBack", new Rect(20, 1430, 200, 90), "setting_back", 40);
        // The call is stored as a target and a method name. Using nameof keeps that name in step
        // when Back is renamed.
        back.onClick.AddCall(info, nameof(UIInfomationUpgrade.Back));

        // The three groups below share this one square and overlap exactly, so the picture shown
        // must be the one switched on while the others stay off.
        var pictures = ScreenParts.Place(panel, "Pictures", new Rect(300, 1080, 400, 400));
        info.rectRootPreviewAircrafts = Kinds(pictures, "Aircrafts", IconArt.Aircraft, IconArt.AircraftKinds);
        info.rectRootPreviewWingmans = Kinds(pictures, "Wingmans", IconArt.Wingman, IconArt.WingmanKinds);
        info.rectRootPreviewDevices = Kinds(pictures, "Devices", IconArt.Device, IconArt.DeviceKinds);
        info.txtNamePlane = ScreenParts.Label(ScreenParts.Place(panel, "TxtName", new Rect(0, 1000, 1000, 80)), "", 60, Accent);
        info.sliderRankPlane = HangarScreen.Bar(panel, "SliderRank", new Rect(200, 960, 600, 24), Accent, 0, 10);
        // The field takes an array of bars; this popup supplies one.
        info.sliderSubRankPlanes = [HangarScreen.Bar(panel, "SliderSubRank", new Rect(200, 925, 600, 16), new Color(0.35f, 0.75f, 1f), 0, 10)];

        var description = ScreenParts.Place(panel, "Description", new Rect(60, 720, 880, 190));
        var (_, content) = ScreenParts.VerticalScroll(description, 80);
        info.descriptionContent = content;
        var text = ScreenParts.Label(ScreenParts.Stretch(content, "TxtDescription"), "", 36, Ink, TextAnchor.UpperLeft);
        // Wrapping breaks a long description at the width of the scroll content instead of letting
        // it run out sideways.
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        info.txtDescriptionPlane = text;

        // The icon takes 80 units and the count starts at 90 and is 270 wide, which fills the 360
        // of the row. The golden row repeats the same layout.
        var own = ScreenParts.Place(panel, "OwnModules", new Rect(120, 620, 360, 80));
        ScreenParts.Picture(ScreenParts.Place(own, "Icon", new Rect(0, 0, 80, 80)), Sprites.Get(IconArt.AircraftModuleRandom)!, Color.white);
        info.txtNumberModule = ScreenParts.Label(ScreenParts.Place(own, "TxtCount", new Rect(90, 0, 270, 80)), "", 44, Ink, TextAnchor.MiddleLeft);
        var golden = ScreenParts.Place(panel, "GoldenModules", new Rect(540, 620, 360, 80));
        ScreenParts.Picture(ScreenParts.Place(golden, "Icon", new Rect(0, 0, 80, 80)), Sprites.Get(IconArt.GoldenAircraftModule)!, Color.white);
        info.txtNumberGoldenModule = ScreenParts.Label(ScreenParts.Place(golden, "TxtCount", new Rect(90, 0, 270, 80)), "", 44, Ink, TextAnchor.MiddleLeft);

        Stats(panel);
        Skills(panel);

        info.btnTryItNow = SettingsPopup.MakeButton(panel, "BtnTryItNow", new Rect(540, 30, 420, 100), "hangar_try_it_now", 44);
        info.btnPreview = SettingsPopup.MakeButton(panel, "BtnPreview", new Rect(40, 30, 420, 100), "hangar_preview_attack", 44);
        AttackPreview(rt, info);
        return popup;
    }

    /// <summary>
    /// Leaves ownTitle at false, so the title is the popup's own term, and keeps the camera and the
    /// popup. The cover is not stored in a field; it can be reached as the popup's fifth child.
    /// </summary>
    private static void AttackPreview(RectTransform parent, UIInfomationUpgrade info)
    {
        var parts = PreviewPopup(parent, info, nameof(UIInfomationUpgrade.Back), nameof(UIInfomationUpgrade.ClosePreviewSpreadAttack));
        info.cameraWatchPreview = parts.camera;
        info.popupPreviewPlane = parts.popup;
    }

    /// <summary>The parts of an attack preview popup, for the screen that shows it.</summary>
    internal sealed record PreviewParts(GameObject camera, Popup popup, GameObject cover, Text title, Text description);

    /// <summary>
    /// An attack preview popup over a hangar screen: the film of the preview scene, its title and a line under
    /// it, the close button and, as its fifth child, the cover shown while the scene loads; and the camera
    /// that films it. <paramref name="back"/> and <paramref name="close"/> name the owner's operations; with
    /// <paramref name="ownTitle"/> the owner writes the title itself instead of the popup's term.
    /// </summary>
    internal static PreviewParts PreviewPopup(RectTransform parent, Behaviour owner, string back, string close, bool ownTitle = false)
    {
        // The film is 600 by 660 and the view below is 780 by 858, both 1.3 times larger, so the
        // picture is scaled without being stretched. Change the two sizes together.
        var film = new RenderTexture(600, 660) { name = "AttackPreviewFilm" };
        var cameraObj = new GameObject("CameraWatchPreview");
        cameraObj.transform.SetParent(parent, false);
        cameraObj.transform.localPosition = new Vector3(0, 0, -10);
        // Starts off; the owner receives the object in PreviewParts and switches it on when there
        // is something to film.
        cameraObj.SetActive(false);
        var cam = cameraObj.AddComponent<Camera>();
        // An orthographic size is half the visible height; the width follows from the film's
        // shape, 600/660 or about 0.91 of the height.
        cam.orthographicSize = AttackPreviewTemplates.HalfHeight;
        cam.backgroundColor = new Color(0.06f, 0.1f, 0.2f, 1f);
        // Sends the camera's picture to the film, which the RawImage below shows, instead of to
        // the screen.
        cam.targetTexture = film;

        var root = ScreenParts.Stretch(parent, "PopupPreviewPlane");
        var shade = ScreenParts.Picture(root, Sprites.Get(GameArt.White)!, new Color(0, 0, 0, 0.75f));
        // Lets the shade take presses, so they do not fall through to the hangar screen behind the
        // popup.
        shade.raycastTarget = true;
        var popup = root.gameObject.AddComponent<Popup>();
        MenuScene.Framed(root, "Panel", new Rect(90, 380, 900, 1180));
        var view = ScreenParts.Place(root, "View", new Rect(150, 560, 780, 858));
        view.gameObject.AddComponent<RawImage>().texture = film.texture;
        var titleAt = new Rect(90, 1430, 900, 100);
        // Both branches give a Text, so PreviewParts has a title either way; the owner's one
        // starts blank.
        var title = ownTitle ? ScreenParts.Label(ScreenParts.Place(root, "Title", titleAt), "", 60, Accent, TextAnchor.MiddleCenter)
            : SettingsPopup.Term(root, "Title", titleAt, "hangar_preview_attack", 60, Accent, TextAnchor.MiddleCenter);
        var closeButton = SettingsPopup.MakeButton(root, "BtnClose", new Rect(390, 420, 300, 100), "setting_back", 44);
        // The button calls the back operation, while the close operation hangs on the popup's
        // eventClose further down. They are separate steps, so the owner's clean-up belongs in the
        // second.
        closeButton.onClick.AddCall(owner, back);
        // Must stay the fifth child of the root, index 4, after Panel, View, Title and BtnClose.
        // It has the same rectangle as the view and so hides the film completely when active.
        var cover = ScreenParts.Place(root, "Loading", new Rect(150, 560, 780, 858));
        ScreenParts.Picture(cover, Sprites.Get(GameArt.White)!, new Color(0.06f, 0.1f, 0.2f, 1f));
        SettingsPopup.Term(cover, "Text", new Rect(0, 380, 780, 100), "hangar_preview_loading", 44, Dim, TextAnchor.MiddleCenter);
        cover.gameObject.SetActive(false);
        // Added after the cover so that it does not shift the cover's child index.
        var description = ScreenParts.Label(ScreenParts.Place(root, "TxtDescription", new Rect(150, 530, 780, 40)), "", 30, Dim, TextAnchor.MiddleCenter);
        popup.eventClose.AddCall(owner, close);
        root.gameObject.SetActive(false);
        return new PreviewParts(cameraObj, popup, cover.gameObject, title, description);
    }

    /// <summary>
    /// Lays pictures 0 to count - 1 on top of one another, all hidden, so a child's index is its
    /// kind number. Sprites are looked up as prefix plus number, for which count must not run past
    /// the numbered sprites.
    /// </summary>
    private static RectTransform Kinds(RectTransform parent, string name, string prefix, int count)
    {
        var root = ScreenParts.Place(parent, name, new Rect(0, 0, 400, 400));
        for (int k = 0; k < count; k++)
        {
            var pic = ScreenParts.Place(root, prefix + k, new Rect(0, 0, 400, 400));
            // Keeps a picture that is not square in proportion inside the 400 unit square.
            ScreenParts.Picture(pic, Sprites.Get(prefix + k)!, Color.white).preserveAspect = true;
            pic.gameObject.SetActive(false);
        }
        return root;
    }

    /// <summary>
    /// Fills five boxes in two columns, left to right and then down. Box 3 has 3 % 2 = 1 and 3 / 2
    /// = 1, so it stands at (470, 120); box 4 is alone on the last row at (0, 20).
    /// </summary>
    private static void Stats(RectTransform panel)
    {
        var root = ScreenParts.Place(panel, "Stats", new Rect(40, 300, 920, 300));
        var stats = root.gameObject.AddComponent<UIStatPlane>();
        stats.boxStats = new UIStatPlane.BoxStat[5];
        for (int i = 0; i < 5; i++)
        {
            var box = ScreenParts.Place(root, "BoxStat" + i, new Rect(i % 2 * 470, 220 - i / 2 * 100, 450, 84));
            // Both backgrounds fill the box and are left active; UIStatPlane receives the two
            // objects and can switch between them. They are made before the name and value so that
            // the texts lie on top.
            var off = ScreenParts.Stretch(box, "BgDeactive");
            ScreenParts.Picture(off, Sprites.Get(GameArt.White)!, new Color(0.1f, 0.14f, 0.26f));
            var on = ScreenParts.Stretch(box, "BgActive");
            ScreenParts.Picture(on, Sprites.Get(GameArt.White)!, new Color(0.16f, 0.3f, 0.2f));
            SettingsPopup.Term(box, "Name", new Rect(16, 0, 180, 84), StatTerms[i], 34, Dim, TextAnchor.MiddleLeft);
            var value = ScreenParts.Label(ScreenParts.Place(box, "TxtValue", new Rect(200, 0, 240, 84)), "", 38, Ink, TextAnchor.MiddleRight);
            stats.boxStats[i] = new UIStatPlane.BoxStat { boxStatInfo = box.gameObject, bgStatActive = on.gameObject, bgStatDeactive = off.gameObject, txtValueStat = value };
        }
    }

    /// <summary>
    /// Row t belongs to BoxSkill t and column k to its entry k; the number completes both the open
    /// and the locked sprite name. Skills needs three rows of four. The last two rows repeat a
    /// pair, so their four entries show two different pictures.
    /// </summary>
    private static readonly int[][] SkillSprites = [[0, 1, 2, 3], [4, 5, 4, 5], [7, 6, 7, 6]];

    /// <summary>
    /// The three boxes share one rectangle and none is hidden here, so UISkillUpgrade has to choose
    /// among them through boxSkills.
    /// </summary>
    private static void Skills(RectTransform panel)
    {
        var root = ScreenParts.Place(panel, "Skills", new Rect(40, 150, 920, 130));
        var skills = root.gameObject.AddComponent<UISkillUpgrade>();
        skills.boxSkills = new Transform[3];
        for (int t = 0; t < 3; t++)
        {
            var box = ScreenParts.Place(root, "BoxSkill" + t, new Rect(0, 0, 920, 130));
            for (int k = 0; k < 4; k++)
            {
                // Entries start at 130, 310, 490 and 670 and the last ends at 790, which leaves
                // 130 free on both sides of the 920 wide row.
                var entry = ScreenParts.Place(box, "Skill" + k, new Rect(130 + k * 180, 5, 120, 120));
                // Fully transparent, yet it takes presses, so the whole square works as the button
                // whichever icon is showing.
                var hit = ScreenParts.Picture(entry, Sprites.Get(GameArt.White)!, new Color(1, 1, 1, 0));
                hit.raycastTarget = true;
                entry.gameObject.AddComponent<Button>().targetGraphic = hit;
                ScreenParts.Picture(ScreenParts.Place(entry, "Open", new Rect(0, 0, 120, 120)), Sprites.Get(IconArt.Skill + SkillSprites[t][k])!, Color.white);
                // Lies exactly over the open icon and both start active, so the locked one must be
                // switched off for the open one to be seen.
                ScreenParts.Picture(ScreenParts.Place(entry, "Locked", new Rect(0, 0, 120, 120)), Sprites.Get(IconArt.SkillLock + SkillSprites[t][k])!, Color.white);
            }
            skills.boxSkills[t] = box;
        }
    }
}
