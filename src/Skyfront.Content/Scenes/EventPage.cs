/*
 * Builds two views of the events and wires each to its controller. Build puts one box per event on
 * the menu's event page and gives each box, its open button and its clock to a UIEventManager.
 * Carousel builds the home page's rotating entries for an IconEventMenu, whose click handler gets
 * the entry's number. Both only lay out and connect objects; which event is live is left to those
 * two components.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The main menu's event page (one box per live event with its open button and countdown) and the small
/// event carousel of the home page.
/// </summary>
internal static class EventPage
{
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.62f, 0.7f, 0.85f), Accent = new(1f, 0.8f, 0.25f);
    private const float BoxW = 960, BoxH = 600;

    public static void Build(RectTransform page)
    {
        int season = XmasEventManager.Instance.EventIndex;
        SettingsPopup.Term(page, "Title", new Rect(0, 1290, 1080, 100), "menu_tab_events", 72, Accent, TextAnchor.MiddleCenter);
        // The height is two boxes plus one gap, 2 * 600 + 40 = 1240, so the column ends at 1280,
        // just under the title at 1290. A third box would need more room, and the 40 here must
        // match the spacing below.
        var boxes = ScreenParts.Place(page, "Boxes", new Rect(60, 40, BoxW, 2 * BoxH + 40));
        var column = boxes.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 40;
        var manager = page.gameObject.AddComponent<UIEventManager>();

        var (holi, holiButton, holiTimer) = Box(boxes, "BoxUIHoli", "event_combat_title", "event_combat_note", null);
        manager.boxUIHoli = holi;
        manager.btnOpenUIHoli = holiButton;
        manager.txtTimerHoli = holiTimer;

        var (carnival, carnivalButton, carnivalTimer) = Box(boxes, "BoxUICarnival", "event_bell_title", "event_bell_note", season);
        manager.boxUICarnival = carnival;
        manager.btnOpenUICarnival = carnivalButton;
        manager.txtTimerCarnival = carnivalTimer;
    }

    /// <summary>
    /// Returns the three parts the manager needs. The box is made at 0, 0 because the parent's
    /// layout group decides where it stands. A null season means an event without seasonal art.
    /// </summary>
    private static (RectTransform box, Button open, ClockCountDownToTargetDayUseUTC timer) Box(RectTransform parent, string name, string title, string note, int? season)
    {
        var box = MenuScene.Framed(parent, name, new Rect(0, 0, BoxW, BoxH));
        var banner = ScreenParts.Place(box, "Banner", new Rect(0, BoxH - 210, BoxW, 200));
        // The pattern tests for null only, so season 0 counts as a season and gets banner 0.
        if (season is { } s) ScreenParts.Picture(banner, Sprites.Get(EventArt.Banner + s)!, Color.white);
        else
        {
            // The combat event has no season: its banner is the plain festival strip with the boss's danger red.
            ScreenParts.Picture(ScreenParts.Place(banner, "Strip", new Rect(8, 12, BoxW - 16, 176)), Sprites.Get(GameArt.White)!, new Color(0.45f, 0.12f, 0.16f));
            ScreenParts.Picture(ScreenParts.Place(banner, "Medal", new Rect(30, 36, 128, 128)), Sprites.Get(EventArt.Medal + 0)!, new Color(0.8f, 0.8f, 0.85f));
        }
        SettingsPopup.Term(banner, "Title", new Rect(160, 40, BoxW - 320, 120), title, 64, Color.white, TextAnchor.MiddleCenter);

        var text = ScreenParts.Label(ScreenParts.Place(box, "Note", new Rect(40, 220, BoxW - 80, 160)), "", 36, Ink);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        // The note's label starts empty; this component gets both the label and the term, so the
        // text is resolved through it and not while building.
        var localize = text.gameObject.AddComponent<LocalizeReplace>();
        localize.textMeshPro = text;
        localize.keyTerm = note;

        var timerText = ScreenParts.Label(ScreenParts.Place(box, "TxtTimer", new Rect(40, 50, 480, 90)), "", 46, Accent, TextAnchor.MiddleLeft);
        var timer = timerText.gameObject.AddComponent<ClockCountDownToTargetDayUseUTC>();
        timer.txtTimer = timerText;
        timer.maxDayToShowHour = 1;
        // The clock starts switched off, unlike those in the popups, so it does not run before it
        // is enabled through the reference given to the manager.
        timer.enabled = false;

        // The label is the button's first child, set by the page in the current language.
        var open = ScreenParts.Button(box, "BtnOpen", new Rect(560, 50, 360, 120), "", 48, Ink);
        ScreenParts.Label(ScreenParts.Stretch(open.transform, "Label"), "", 48, Ink);
        return (box, open, timer);
    }

    /// <summary>The home page's carousel of the running events, in the campaign panel's corner.</summary>
    public static void Carousel(RectTransform page)
    {
        const float Side = 190;
        var (menu, element) = CarouselFrame.Build<IconEventMenu>(page, new Vector2(850, 1180), Side);
        // An empty, hidden entry that takes position 0 in the list given to Finish. The bell and
        // combat entries therefore stand at positions 1 and 2, while their click arguments are 0
        // and 1.
        var none = ScreenParts.Place(element, "Pack0", new Rect(0, 0, Side, Side));
        none.gameObject.SetActive(false);
        var bell = Entry(element, "Pack1", menu, 0, Side);
        menu.spineEventIcon = new GameObject?[EventArt.Seasons];
        for (int i = 0; i < EventArt.Seasons; i++)
        {
            // The icons of all seasons lie on the same rectangle and are stored by season number,
            // so the menu can pick the one to show by index.
            var icon = ScreenParts.Place(bell, "IconSeason" + i, new Rect(25, 35, Side - 50, Side - 50));
            ScreenParts.Picture(icon, Sprites.Get(EventArt.Bell + i)!, Color.white).preserveAspect = true;
            var pulse = icon.gameObject.AddComponent<TweenAnimation>();
            pulse.animationType = TweenAnimationType.Scale;
            pulse.endValueV3 = new Vector3(1.08f, 1.08f, 1);
            pulse.duration = 0.6f;
            // Minus one repeats without end, and the yoyo loop runs back the way it came: up to
            // 1.08 in 0.6 seconds and down again in the next 0.6.
            pulse.loops = -1;
            pulse.loopType = LoopType.Yoyo;
            menu.spineEventIcon[i] = icon.gameObject;
        }
        SettingsPopup.Term(bell, "Label", new Rect(0, 0, Side, 44), "menu_tab_events", 30, Accent, TextAnchor.MiddleCenter);
        var combat = Entry(element, "Pack2", menu, 1, Side);
        ScreenParts.Picture(ScreenParts.Place(combat, "Icon", new Rect(25, 35, Side - 50, Side - 50)), Sprites.Get(EventArt.Medal + 0)!, Color.white).preserveAspect = true;
        SettingsPopup.Term(combat, "Label", new Rect(0, 0, Side, 44), "event_combat_title", 26, Accent, TextAnchor.MiddleCenter);

        // Comes last because it takes the finished entries; their order in this list sets their
        // positions.
        CarouselFrame.Finish(menu, [none, bell, combat], Side);
    }

    private static RectTransform Entry(RectTransform element, string name, IconEventMenu menu, int index, float side)
    {
        var rt = ScreenParts.Place(element, name, new Rect(0, 0, side, side));
        // The picture is fully transparent but still receives taps, which makes the entire square
        // pressable and not just the icon drawn in it.
        var hit = ScreenParts.Picture(rt, Sprites.Get(GameArt.White)!, new Color(1, 1, 1, 0));
        hit.raycastTarget = true;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = hit;
        // The call is bound by method name with a fixed integer, so one handler serves both
        // entries and tells them apart by this index.
        button.onClick.AddCall(menu, nameof(IconEventMenu.OnClickShowEvent), EventArgumentKind.Int).intArgument = index;
        return rt;
    }
}
