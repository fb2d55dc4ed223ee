/*
 * Builds the revive popup, inactive, and returns the ExtraAircraftController that runs it. The
 * four offer buttons are laid out over each other for different situations and start hidden; the
 * controller receives them as fields, along with the countdown label and the two shortage notes.
 * To show the popup, the caller activates its object, then calls InitExtra and
 * StartShowingExtraLife, as the preview scene does.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Modes;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The revive popup of a battle: the heart with the countdown, the free, video and gem buttons, and the
/// refuse button. The battle screen places it and wires the revive count and the outcomes. Canvas units.
/// </summary>
internal static class RevivePopup
{
    public const string Name = "Popup_ExtraLife";
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Accent = new(1f, 0.8f, 0.25f), Warn = new(1f, 0.45f, 0.4f);

    public static ExtraAircraftController Build(Transform parent)
    {
        var root = ScreenParts.Stretch(parent, Name);
        // The shade also catches taps, so the battle controls under the popup are not reached
        // while it is open.
        ScreenParts.Picture(root, Sprites.Get(GameArt.White)!, new Color(0, 0, 0, 0.65f)).raycastTarget = true;
        root.gameObject.AddComponent<Popup>();
        var c = root.gameObject.AddComponent<ExtraAircraftController>();
        var panel = MenuScene.Framed(root, "Panel", new Rect(110, 560, 860, 860));
        SettingsPopup.Term(panel, "Title", new Rect(0, 740, 860, 90), "revive_title", 66, Accent, TextAnchor.MiddleCenter);
        var heart = ChapterMapScreen.Centred(panel, "Heart", new Vector2(430, 560), new Vector2(230, 230), CampaignArt.Heart);
        // SetUpdate(true) runs the beat on unscaled time, so the heart keeps pulsing even when the
        // game's time scale is zero.
        heart.DOScale(1.1f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetUpdate(true);
        var count = ScreenParts.Label(ScreenParts.Place(heart, "TxtCount", new Rect(0, 20, 230, 200)), "3", 110, Ink);
        count.fontStyle = FontStyle.Bold;
        c.txtCountDown = [count];

        // The free and 30-gem buttons have the same rectangle (180 to 680), and the video and
        // 5-gem pair (40 to 420 and 440 to 820) cuts into it. Only one of these three layouts can
        // therefore be visible at a time.
        c.btnFree = Big(panel, "BtnFree", new Rect(180, 230, 500, 150), "revive_free", null);
        c.btnUseGemOnly = Big(panel, "BtnGem30", new Rect(180, 230, 500, 150), null, "30");
        c.btnWatchVideo = Big(panel, "BtnVideo", new Rect(40, 230, 380, 150), null, null);
        ScreenParts.Picture(ScreenParts.Place(c.btnWatchVideo.transform, "Video", new Rect(24, 47, 72, 56)), Sprites.Get(CampaignArt.Video)!, Color.white);
        c.txtStateOfButton = ScreenParts.Label(ScreenParts.Place(c.btnWatchVideo.transform, "TxtState", new Rect(100, 0, 270, 150)), "", 42, Ink);
        c.btnUseGemWithVideo = Big(panel, "BtnGem5", new Rect(440, 230, 380, 150), null, "5");
        var short5 = SettingsPopup.Term(panel, "NotEnough5", new Rect(440, 180, 380, 44), "revive_not_enough_gems", 32, Warn, TextAnchor.MiddleCenter);
        var short30 = SettingsPopup.Term(panel, "NotEnough30", new Rect(180, 180, 500, 44), "revive_not_enough_gems", 32, Warn, TextAnchor.MiddleCenter);
        // Order matters: index 0 is the note under the 5-gem button, index 1 the one under the
        // 30-gem button.
        c.notEnoughGem = [short5.gameObject, short30.gameObject];
        short5.gameObject.SetActive(false);
        short30.gameObject.SetActive(false);
        // A runtime listener is enough here because this popup is used as built; a cloned copy
        // would not carry it.
        SettingsPopup.MakeButton(panel, "BtnSkip", new Rect(230, 40, 400, 110), "revive_no_thanks", 44).onClick.AddListener(c.SkipExtraLife);
        // Hidden first, so the moves wake with their panel set, when the popup first opens.
        root.gameObject.SetActive(false);
        var moves = root.gameObject.AddComponent<ReviveLayoutMoves>();
        moves.panel = panel;
        moves.controller = c;
        return c;
    }

    /// <summary>
    /// Makes one hidden offer button. A null term gives an empty caption, and a null gems leaves
    /// out the icon and price, so the video button passes null for both and gets its content from
    /// Build.
    /// </summary>
    private static Button Big(RectTransform panel, string name, Rect r, string? term, string? gems)
    {
        var button = SettingsPopup.MakeButton(panel, name, r, term ?? "", 50);
        if (gems is not null)
        {
            // Icon and price are placed around the button's middle: at width 500 the gem spans 150
            // to 230 and the price starts at 240; at width 380 they move to 90 to 170 and 180.
            ScreenParts.Picture(ScreenParts.Place(button.transform, "Gem", new Rect(r.width / 2 - 100, 35, 80, 80)), Sprites.Get(GameArt.IconGem)!, Color.white);
            ScreenParts.Label(ScreenParts.Place(button.transform, "TxtPrice", new Rect(r.width / 2 - 10, 25, 140, 100)), gems, 60, Ink, TextAnchor.MiddleLeft).fontStyle = FontStyle.Bold;
        }
        button.gameObject.SetActive(false);
        return button;
    }
}

/// <summary>A designers' scene showing the revive popup as at the first loss of a battle, to look at it.</summary>
internal static class RevivePreviewScene
{
    public const string Name = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "Revive";

    public static void Register() => SceneManager.Register(Name, (Scene _) =>
    {
        PlaceholderScreen.Build(Name);
        var canvas = ScreenParts.Canvas("CanvasPopup", 20);
        new GameObject("Preview").AddComponent<ShowOnStart>().controller = RevivePopup.Build(canvas);
    });

    private sealed class ShowOnStart : Behaviour
    {
        public ExtraAircraftController? controller;

        protected override void Start()
        {
            // The free revive is marked as used before InitExtra so that the controller sees it
            // when it picks a layout. This writes to the save data of whoever opens the scene.
            var c = controller!;
            // The day's free revive taken already: the video and 5-gem layout.
            SaveLoadHandler.Save(ExtraAircraftController.KeyLastFreeRevive, DateTimeTarvo.Now);
            // Build leaves the popup inactive, so it has to be woken before the countdown is
            // started.
            c.gameObject.SetActive(true);
            c.InitExtra();
            c.StartShowingExtraLife();
        }
    }
}
