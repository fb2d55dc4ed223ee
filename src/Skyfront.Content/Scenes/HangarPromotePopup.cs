/*
 * Builds the promote popup as a template: a framed panel with a rank card, two module counters,
 * stacked progress bars, connector lines, buttons and a hidden success banner. BuildTemplate
 * creates the tree and hands the parts that change later to fields of the UIPromote component,
 * which it returns; Counter, Line, Card and Pictures make the pieces. Amounts start blank, bars at
 * their minimum and the kind pictures hidden, so the component has to fill them in. Later siblings
 * are drawn over earlier ones, so the order of creation matters wherever parts overlap.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Hangar;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>The promote popup "UI-Promote": two cards (now and next rank), the module counters, bars and connectors, accept and close.</summary>
internal static class HangarPromotePopup
{
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.62f, 0.7f, 0.85f), Accent = new(1f, 0.8f, 0.25f);
    private static readonly Color Own = new(0.35f, 0.75f, 1f), Golden = new(1f, 0.75f, 0.2f);

    public static Popup BuildTemplate()
    {
        var (template, rt) = ScreenParts.PopupTemplate(UINames.Promote, 0.7f);

        var panel = MenuScene.Framed(rt, "Panel", new Rect(60, 420, 960, 1100));
        SettingsPopup.Term(panel, "Title", new Rect(0, 980, 960, 100), "hangar_promote_title", 68, Accent, TextAnchor.MiddleCenter);

        // A one unit holder at half of the panel's 960 width, so card positions are offsets from
        // the centre line: the -230 set in Card puts that card left of the arrow.
        var cards = ScreenParts.Place(panel, "Cards", new Rect(480, 740, 1, 1));
        var promote = template.AddComponent<UIPromote>();
        promote.rootItemInfoPromote = cards;
        // Writes into an array that UIPromote must already have allocated.
        promote.itemInfoPromotes[0] = Card(cards);
        var arrow = ScreenParts.Place(panel, "Arrow", new Rect(440, 700, 80, 80));
        ScreenParts.Label(arrow, ">>", 64, Accent);

        // Module counters with connectors down to the bar.
        var ownFrame = MenuScene.Framed(panel, "BorderLocalModule", new Rect(120, 290, 220, 120));
        promote.objBorderLocalModule = ownFrame;
        promote.uiInfoLocalModule = Counter(ownFrame);
        var goldFrame = MenuScene.Framed(panel, "BorderGoldModule", new Rect(620, 290, 220, 120));
        promote.objBorderGoldModule = goldFrame;
        promote.uiInfoGoldenModule = Counter(goldFrame);

        var barHolder = ScreenParts.Place(panel, "Bars", new Rect(120, 180, 720, 50));
        // Both bars fill the same rect over the range 0 to 1, and the golden one is made first so
        // that it lies below. With own at 0.4 and golden at 0.7, the stretch from 0.4 to 0.7 shows
        // golden.
        var golden = HangarScreen.Bar(barHolder, "SliderGoldModule", new Rect(0, 0, 720, 50), Golden, 0, 1);
        var own = HangarScreen.Bar(barHolder, "SliderLocalModule", new Rect(0, 0, 720, 50), Own, 0, 1);
        // Only the golden bar draws the track; the own bar lies on top of it.
        if (own.GetComponent<Image>() is { } ownTrack) ownTrack.color = new Color(0, 0, 0, 0);
        promote.sliderGoldModule = golden;
        promote.sliderLocalModule = own;
        // Made after both bars so that the text is drawn over their fills.
        promote.txtProgressModule = ScreenParts.Label(ScreenParts.Place(barHolder, "TxtProgress", new Rect(0, 0, 720, 50)), "", 36, Ink);

        // In panel units this runs from y 290, the bottom of the own counter's frame, to y 230,
        // the top of the bars (180 + 50). Its x of 230 is the middle of the frame (120 + 110).
        promote.lineLocalModule = Line(panel, "LineLocalModule", new Rect(230, 230, 1, 1), Own, [new(0, 60), new(0, 0)]);
        // Points 2 and 3 are moved to the middle of the golden part of the bar when the counts change.
        var goldLine = Line(goldFrame, "LineGoldModule", new Rect(110, 0, 1, 1), Golden, [new(0, 0), new(0, -30), new(-200, -30), new(-200, -60)]);
        // Points are relative to the golden frame at (620, 290), so the path starts at (730, 290),
        // drops to 260, goes left to x 530 and ends on the bar's top at 230. Moving the frame
        // moves the whole line.
        promote.lineGoldModule = goldLine;

        var accept = SettingsPopup.MakeButton(panel, "BtnAccept", new Rect(280, 50, 400, 120), "hangar_promote", 50);
        promote.btnAcceptUpgrade = accept;
        var close = SettingsPopup.MakeButton(panel, "BtnClose", new Rect(830, 990, 110, 90), "", 40);
        ScreenParts.Label(ScreenParts.Place(close.transform, "X", new Rect(0, 0, 110, 90)), "X", 48, Ink);
        close.onClick.AddCall(promote, nameof(UIPromote.ClosePopup));

        // Covers the place of the accept button (y 50 to 170) and is made last, so it is drawn
        // over it once activated.
        var showcase = ScreenParts.Place(panel, "PopupShowcasePromote", new Rect(0, 40, 960, 160));
        SettingsPopup.Term(showcase, "Label", new Rect(0, 0, 960, 160), "hangar_promoted", 72, Accent, TextAnchor.MiddleCenter);
        showcase.gameObject.SetActive(false);
        promote.popupShowcasePromote = showcase;
        return promote;
    }

    /// <summary>
    /// The icon's rect is one unit with a centred pivot, so a later resize grows it evenly round
    /// its point instead of up and to the right.
    /// </summary>
    private static UIPromote.UIInfoModule Counter(RectTransform frame)
    {
        var icon = ScreenParts.Place(frame, "Icon", new Rect(50, 60, 1, 1));
        icon.pivot = new Vector2(0.5f, 0.5f);
        return new UIPromote.UIInfoModule
        {
            icon = ScreenParts.Picture(icon, Sprites.Get(IconArt.AircraftDefault)!, Color.white),
            txtAmount = ScreenParts.Label(ScreenParts.Place(frame, "TxtAmount", new Rect(100, 20, 110, 80)), "", 42, Ink, TextAnchor.MiddleLeft),
        };
    }

    private static UIPolyline Line(Transform parent, string name, Rect r, Color color, Vector2[] points)
    {
        var rt = ScreenParts.Place(parent, name, r);
        var line = rt.gameObject.AddComponent<UIPolyline>();
        line.sprite = Sprites.Get(GameArt.White);
        line.color = color;
        line.points = points;
        return line;
    }

    private static ItemInfoPromote Card(RectTransform parent)
    {
        var rt = new GameObject("ItemInfoPromote").AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.sizeDelta = new Vector2(360, 480);
        rt.localPosition = new Vector3(-230, 0, 0);
        var back = ScreenParts.Picture(rt, Sprites.Get(GameArt.Panel)!, Color.white);
        back.type = ImageType.Sliced;
        var card = rt.gameObject.AddComponent<ItemInfoPromote>();
        // The three sets share one square and lie on top of each other, so a single picture out of
        // all three should be active at a time.
        var pictures = ScreenParts.Place(rt, "Pictures", new Rect(40, 160, 280, 280));
        card.rectAnimAircrafts = Pictures(pictures, IconArt.Aircraft, IconArt.AircraftKinds);
        card.rectAnimWingmans = Pictures(pictures, IconArt.Wingman, IconArt.WingmanKinds);
        card.rectAnimDevices = Pictures(pictures, IconArt.Device, IconArt.DeviceKinds);
        card.sliderRankState = HangarScreen.Bar(rt, "SliderRank", new Rect(30, 135, 300, 22), Accent, 0, 10);
        // Centred on y 147 over the right end of the rank bar, which ends at x 330, so it caps the
        // bar.
        var lastStar = ScreenParts.Place(rt, "BoxIconLastStar", new Rect(300, 125, 44, 44));
        ScreenParts.Picture(lastStar, Sprites.Get(MenuArt.Plus)!, Accent);
        // Four skills but three locks: the first skill has none, so the lock of skill i is stored
        // at i - 1.
        card.imgNewUpgradeSkills = new Button[4];
        card.iconLockSkills = new GameObject[3];
        for (int i = 0; i < 4; i++)
        {
            var slot = ScreenParts.Place(rt, "Skill" + i, new Rect(22 + i * 82, 30, 70, 70));
            var hold = ScreenParts.Place(slot, "Icon", new Rect(35, 35, 1, 1));
            hold.pivot = new Vector2(0.5f, 0.5f);
            var image = ScreenParts.Picture(hold, Sprites.Get(IconArt.Skill + i)!, Color.white);
            // The button's own object has no picture, so this child picture has to receive the
            // presses for it.
            image.raycastTarget = true;
            var b = slot.gameObject.AddComponent<Button>();
            b.targetGraphic = image;
            card.imgNewUpgradeSkills[i] = b;
            if (i == 0) continue;
            var lk = ScreenParts.Place(slot, "Lock", new Rect(40, 0, 34, 34));
            ScreenParts.Picture(lk, Sprites.Get(IconArt.LevelLocked)!, Color.white);
            card.iconLockSkills[i - 1] = lk.gameObject;
        }
        return card;
    }

    /// <summary>
    /// Entry k holds the picture of sprite prefix + k, so a kind number can index the result
    /// directly. All are returned hidden.
    /// </summary>
    private static RectTransform?[] Pictures(RectTransform parent, string prefix, int count)
    {
        var list = new RectTransform?[count];
        for (int k = 0; k < count; k++)
        {
            var pic = ScreenParts.Place(parent, prefix + k, new Rect(0, 0, 280, 280));
            ScreenParts.Picture(pic, Sprites.Get(prefix + k)!, Color.white).preserveAspect = true;
            pic.gameObject.SetActive(false);
            list[k] = pic;
        }
        return list;
    }
}
