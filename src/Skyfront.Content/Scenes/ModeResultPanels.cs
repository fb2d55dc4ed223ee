/*
 * Builds the result panels of the four side modes as templates and stores their roots in the menu
 * manager. Build calls the generic Panel once per mode, giving it the component type, two
 * translation terms and whether a title is shown. Panel lays out the common parts and puts them
 * into fields of EndSideMode, the base of all four components, with RewardSlots and Counter adding
 * the reward row and the two collectables. Numbers start at "0", while ticks and counters start
 * hidden, so a clone shows no result until its component fills it in.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Modes;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The four side-mode result panel templates the end-of-battle menu clones: the progress reached (with
/// mission complete or failed for protection and the submarine), six reward slots with their thresholds
/// and tier ticks, the gold and league score counting up, bells and event energy, and the buttons back.
/// Canvas units, origin bottom-left.
/// </summary>
internal static class ModeResultPanels
{
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.62f, 0.7f, 0.85f), Accent = new(1f, 0.8f, 0.25f);
    public const int Slots = 6;

    /// <summary>
    /// Only the two modes with titled set have a title field that Panel knows. A further mode that
    /// wants a title needs both titled: true and its own type test in Panel, or the label would be
    /// visible but out of its component's reach.
    /// </summary>
    public static void Build(UIMenuManager manager)
    {
        manager.panelUIEndGameBombarding = Panel<EndBombarding>("PanelEndGameBombarding", "modegame_bombarding_title", "modegame_result_bases", titled: false);
        manager.panelUIEndGameProtect = Panel<EndProtect>("PanelEndGameProtect", "modegame_protect_title", "modegame_result_hp_kept", titled: true);
        manager.panelUIEndGameStealth = Panel<EndModeGameStealth>("PanelEndGameStealth", "modegame_stealth_title", "modegame_result_items", titled: false);
        manager.panelUIEndGameSubmarine = Panel<EndSubmarine>("PanelEndGameSubmarine", "modegame_submarine_title", "modegame_result_hp_left", titled: true);
    }

    /// <summary>
    /// The constraint on T lets the layout fill the shared fields without knowing the mode; only
    /// the title depends on the concrete type.
    /// </summary>
    private static RectTransform Panel<T>(string name, string modeTerm, string progressTerm, bool titled) where T : EndSideMode
    {
        var template = GameObject.CreateTemplate(name);
        var rt = template.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = rt.offsetMax = Vector2.Zero;
        var end = template.AddComponent<T>();
        var panel = MenuScene.Framed(rt, "Panel", new Rect(50, 280, 980, 1300));

        // From the top, in panel units: mode name 1180 to 1270, title 1100 to 1170, caption 1030
        // to 1086, progress 920 to 1030, rewards 590 to 890, gold and score 400 to 550, counters
        // 260 to 330, buttons 50 to 200.
        SettingsPopup.Term(panel, "TxtMode", new Rect(0, 1180, 980, 90), modeTerm, 68, Accent, TextAnchor.MiddleCenter).fontStyle = FontStyle.Bold;
        var title = ScreenParts.Label(ScreenParts.Place(panel, "TxtTitle", new Rect(0, 1100, 980, 70)), "", 52, Ink);
        if (end is EndProtect protect) protect.txtTitle = title;
        else if (end is EndSubmarine submarine) submarine.txtTitle = title;
        // The label is made for every mode so that the layout stays the same, and is hidden where
        // no component holds it.
        title.gameObject.SetActive(titled);

        SettingsPopup.Term(panel, "ProgressCaption", new Rect(0, 1030, 980, 56), progressTerm, 40, Dim, TextAnchor.MiddleCenter);
        end.txtTotalDestroy = ScreenParts.Label(ScreenParts.Place(panel, "TxtTotalDestroy", new Rect(0, 920, 980, 110)), "0", 96, Accent);
        end.txtTotalDestroy.fontStyle = FontStyle.Bold;

        RewardSlots(panel, end);

        var gold = MenuScene.Framed(panel, "Gold", new Rect(60, 400, 420, 150));
        SettingsPopup.Term(gold, "Caption", new Rect(20, 96, 380, 44), "campaign_gold_collected", 32, Dim, TextAnchor.MiddleLeft);
        end.imgMoney = ScreenParts.Picture(ScreenParts.Place(gold, "ImgMoney", new Rect(20, 16, 76, 76)), Sprites.Get(GameArt.IconGold)!, Color.white);
        end.imgMoney.preserveAspect = true;
        end.txtMoney = ScreenParts.Label(ScreenParts.Place(gold, "TxtMoney", new Rect(110, 16, 290, 76)), "0", 56, Ink, TextAnchor.MiddleLeft);
        end.txtMoney.fontStyle = FontStyle.Bold;
        var score = MenuScene.Framed(panel, "Score", new Rect(500, 400, 420, 150));
        SettingsPopup.Term(score, "Caption", new Rect(20, 96, 380, 44), "campaign_score", 32, Dim, TextAnchor.MiddleLeft);
        end.txtScore = ScreenParts.Label(ScreenParts.Place(score, "TxtScore", new Rect(20, 16, 380, 76)), "0", 56, Accent, TextAnchor.MiddleLeft);
        end.txtScore.fontStyle = FontStyle.Bold;

        // The counters share their x, 60 and 500, with the gold and score boxes above. Each call
        // fills two fields: the box to switch on and, through out, the label to write.
        end.RingCollect = Counter(panel, "RingCollect", 60, IconArt.Bell + "0", out end.txtRing);
        end.combatEnergyCollect = Counter(panel, "CombatEnergyCollect", 500, IconArt.Energy, out end.txtEnergy);

        // The panel is a template the menu clones: only scene-set calls travel with the copy.
        var back = SettingsPopup.MakeButton(panel, "BtnBack", new Rect(60, 50, 360, 150), "setting_back", 52);
        back.onClick.AddCall(end, nameof(EndSideMode.Back));
        var next = SettingsPopup.MakeButton(panel, "BtnContinue", new Rect(460, 50, 460, 150), "campaign_continue", 56);
        next.onClick.AddCall(end, nameof(EndSideMode.OpenNextSceneChapter));
        // Swells to 1.04 in 0.8 seconds and shrinks back in another 0.8, without end.
        // SetUpdate(true) runs it on unscaled time, so it keeps moving while the game's time scale
        // is 0.
        next.transform.DOScale(1.04f, 0.8f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetUpdate(true);
        return rt;
    }

    /// <summary>
    /// Fills two arrays with one index: tick[k] belongs to the slot in uiGruopSlotRewards[k], and
    /// both have Slots entries.
    /// </summary>
    private static void RewardSlots(RectTransform panel, EndSideMode end)
    {
        var row = ScreenParts.Place(panel, "Rewards", new Rect(40, 590, 900, 300));
        end.uiGruopSlotRewards = new UIGroupSlotReward[Slots];
        end.tick = new Transform[Slots];
        for (int k = 0; k < Slots; k++)
        {
            var slot = ScreenParts.Place(row, "Slot" + k, new Rect(k * 152, 0, 140, 300));
            var progress = ScreenParts.Label(ScreenParts.Place(slot, "TxtProgress", new Rect(0, 246, 140, 50)), "", 38, Accent);
            progress.fontStyle = FontStyle.Bold;
            var frame = ScreenParts.Place(slot, "Frame", new Rect(0, 90, 140, 150));
            ScreenParts.Picture(frame, Sprites.Get(CampaignArt.Slot)!, Color.white).type = ImageType.Sliced;
            var holder = ChapterMapScreen.Centred(frame, "IconHolder", new Vector2(70, 75), new Vector2(1, 1), null);
            // A 64 unit icon shows at 64 * 0.6 = 38.4. With the scale on the holder, the icon's
            // own size can change without losing it.
            holder.localScale = new Vector3(0.6f, 0.6f, 1);
            var icon = ChapterMapScreen.Centred(holder, "Icon", Vector2.Zero, new Vector2(64, 64), GameArt.IconGold, parentCentre: true).GetComponent<Image>()!;
            var amount = ScreenParts.Label(ScreenParts.Place(slot, "TxtAmount", new Rect(0, 40, 140, 48)), "", 36, Ink);
            amount.fontStyle = FontStyle.Bold;
            // Sits in the frame's top right corner, as 92 + 48 = 140 and 102 + 48 = 150 are the
            // frame's sides. It is made after the icon holder, so it is drawn over the icon.
            var t = ScreenParts.Place(frame, "Tick", new Rect(92, 102, 48, 48));
            ScreenParts.Picture(t, Sprites.Get(CampaignArt.Tick)!, Color.white);
            t.gameObject.SetActive(false);
            end.tick[k] = t;
            end.uiGruopSlotRewards[k] = new UIGroupSlotReward { iconSlotItemObject = icon, txtProgess = progress, txtAmountItem = amount };
        }
    }

    private static GameObject Counter(RectTransform panel, string name, float x, string icon, out Text? label)
    {
        var box = ScreenParts.Place(panel, name, new Rect(x, 260, 420, 70));
        ScreenParts.Picture(ScreenParts.Place(box, "Icon", new Rect(0, 0, 70, 70)), Sprites.Get(icon)!, Color.white).preserveAspect = true;
        label = ScreenParts.Label(ScreenParts.Place(box, "Txt", new Rect(90, 0, 300, 70)), "0", 44, Ink, TextAnchor.MiddleLeft);
        // Hidden, label included, until the holder of the returned object switches it on.
        box.gameObject.SetActive(false);
        return box.gameObject;
    }
}
