/*
 * Builds the combat event popup in code and hands its changing parts to a UIEventCombatBoss
 * component, which is the state the methods share. BuildTemplate fills the main panel first, then
 * adds the row, all-rewards, how-to and shortage popups and the reveal to the root, so these draw
 * over the panel. SubPopup makes the common shell of the first four, and Cell makes each reward
 * place. All five start hidden, and which one opens is left to the component. The layout uses
 * canvas units with y growing upward.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The combat event's popup "UI-EventHoliFestival": the banner with the countdown and the event energy, the
/// fortress with its four compartments as row buttons (the current one shining, cleared ones marked), the
/// all-rewards button, the fight button and the shortcuts to where energy is earned; inside it the row popup,
/// the all-rewards popup, the how-to popup, the shortage popup and the reveal overlay. Canvas units.
/// </summary>
internal static class EventCombatBossPopup
{
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.62f, 0.7f, 0.85f), Accent = new(1f, 0.8f, 0.25f), Warn = new(1f, 0.45f, 0.4f);
    /// <summary>
    /// The index is the compartment's number, the same one used for its place, its button and its
    /// cleared overlay in Rows.
    /// </summary>
    private static readonly string[] RowTerms = ["event_combat_row_0", "event_combat_row_1", "event_combat_row_2", "event_combat_row_3"];

    public static Popup BuildTemplate()
    {
        var (template, rt) = ScreenParts.PopupTemplate(UINames.EventHoliFestival, 0.7f);
        var popup = template.AddComponent<UIEventCombatBoss>();
        var panel = MenuScene.Framed(rt, "Panel", new Rect(30, 50, 1020, 1830));
        Header(panel, popup);
        Rows(panel, popup);
        popup.btnOpenPopupShowAllRewardBySector = SettingsPopup.MakeButton(panel, "BtnAllRewards", new Rect(60, 520, 440, 110), "event_combat_all_rewards", 40);
        // The term is empty because the caption is not fixed: the plain label added next starts
        // blank and carries no term of its own.
        popup.btnPlay = SettingsPopup.MakeButton(panel, "BtnPlay", new Rect(540, 500, 420, 150), "", 54);
        ScreenParts.Label(ScreenParts.Stretch(popup.btnPlay.transform, "Label"), "", 54, Ink).fontStyle = FontStyle.Bold;
        SettingsPopup.Term(panel, "LabelEarn", new Rect(40, 400, 940, 60), "event_combat_earn", 38, Accent, TextAnchor.MiddleCenter);
        string[] terms = ["menu_campaign", "event_go_quests", "event_go_containers"];
        popup.btnGoMissions = new Button?[terms.Length];
        // The button's index is its destination, in the order of the terms above. With 300 units
        // of width and a step of 320, three buttons run from 40 to 980.
        for (int i = 0; i < terms.Length; i++)
            popup.btnGoMissions[i] = SettingsPopup.MakeButton(panel, "BtnGoMission" + i, new Rect(40 + i * 320, 270, 300, 110), terms[i], 36);
        var help = SettingsPopup.MakeButton(panel, "BtnHowTo", new Rect(40, 30, 200, 100), "event_combat_how", 36);
        help.onClick.AddCall(popup, nameof(UIEventCombatBoss.OpenPopupMission));
        SettingsPopup.MakeButton(panel, "BtnClose", new Rect(330, 30, 360, 100), "setting_back", 44).onClick.AddCall(popup, nameof(UIEventCombatBoss.Back));
        // The order from here on is the drawing order on the root: a later overlay covers an
        // earlier one, and the reveal covers them all.
        RowPopup(rt, popup);
        AllRewards(rt, popup);
        HowTo(rt, popup);
        Shortage(rt, popup);
        Reveal(rt, popup);
        return popup;
    }

    private static void Header(RectTransform panel, UIEventCombatBoss popup)
    {
        var banner = ScreenParts.Place(panel, "Banner", new Rect(30, 1610, 960, 200));
        ScreenParts.Picture(banner, Sprites.Get(GameArt.White)!, new Color(0.45f, 0.12f, 0.16f));
        SettingsPopup.Term(banner, "Title", new Rect(40, 40, 880, 120), "event_combat_title", 72, Color.white, TextAnchor.MiddleCenter);
        SettingsPopup.Term(panel, "LabelEnds", new Rect(50, 1550, 480, 50), "event_combat_ends", 34, Dim, TextAnchor.MiddleLeft);
        var timer = ScreenParts.Label(ScreenParts.Place(panel, "TxtTimer", new Rect(50, 1495, 480, 56)), "", 44, Ink, TextAnchor.MiddleLeft);
        // The popup keeps the clock component, and the clock holds the label it writes to.
        var clock = timer.gameObject.AddComponent<ClockCountDownToTargetDayUseUTC>();
        clock.txtTimer = timer;
        clock.maxDayToShowHour = 1;
        popup.textTimerEvent = clock;
        var counter = ScreenParts.Place(panel, "Energy", new Rect(600, 1495, 390, 100));
        ScreenParts.Picture(counter, Sprites.Get(MenuArt.Counter)!, Color.white).type = ImageType.Sliced;
        ScreenParts.Picture(ScreenParts.Place(counter, "IconEnergy", new Rect(10, 10, 80, 80)), Sprites.Get(IconArt.Energy)!, Color.white).preserveAspect = true;
        popup.txtCurrentItem = ScreenParts.Label(ScreenParts.Place(counter, "TxtEnergy", new Rect(100, 10, 180, 80)), "0", 50, Accent, TextAnchor.MiddleLeft);
        // Made without a term because the plus sign is not translated; the label below carries it
        // as plain text.
        var plus = SettingsPopup.MakeButton(counter, "BtnShopEnergy", new Rect(290, 10, 90, 80), "", 50);
        ScreenParts.Label(ScreenParts.Stretch(plus.transform, "Plus"), "+", 60, Ink).fontStyle = FontStyle.Bold;
        plus.onClick.AddCall(popup, nameof(UIEventCombatBoss.OpenShopEnergy));
    }

    /// <summary>The fortress, and over it one button per compartment in the order they are fought.</summary>
    private static void Rows(RectTransform panel, UIEventCombatBoss popup)
    {
        var boss = ScreenParts.Place(panel, "Fortress", new Rect(150, 680, 720, 818));
        ScreenParts.Picture(boss, Sprites.Get("bossevent_body")!, new Color(1, 1, 1, 0.55f)).preserveAspect = true;
        // It is 20 units larger each way than a 440 by 180 button, so when centred behind one it
        // shows a 10 unit rim. It starts hidden at the panel's corner, and the popup gets its
        // transform to move it.
        var shine = ScreenParts.Place(panel, "FxShine", new Rect(0, 0, 460, 200));
        ScreenParts.Picture(shine, Sprites.Get(GiftArt.Ready)!, Color.white).type = ImageType.Sliced;
        shine.gameObject.SetActive(false);
        popup.fxShineBtnOpenRewards = shine;
        // The index is the order of the fight, not the height on screen: 0 and 1 stand side by
        // side at the top, 2 is the lowest at y 700 and 3 lies between at y 920. Reordering the
        // entries would put the wrong number on a place.
        var places = new[] { new Rect(60, 1140, 440, 180), new Rect(520, 1140, 440, 180), new Rect(290, 700, 440, 180), new Rect(290, 920, 440, 180) };
        for (int i = 0; i < 4; i++)
        {
            var button = SettingsPopup.MakeButton(panel, "BtnRewardSector" + i, places[i], RowTerms[i], 40);
            // This writes into an array the component already owns, as does the overlay line
            // below, so both arrays need at least four places. The shortcut buttons differ: their
            // array is created here.
            popup.btnOpenRewardSectors[i] = button;
            // The dark sheet and its tick are children of the button, so one SetActive on the
            // overlay shows or hides the whole cleared look.
            var overlay = ScreenParts.Stretch(button.transform, "Cleared");
            ScreenParts.Picture(overlay, Sprites.Get(GameArt.White)!, new Color(0, 0, 0, 0.55f));
            ScreenParts.Picture(ScreenParts.Place(overlay, "Tick", new Rect(places[i].width - 80, places[i].height - 80, 64, 64)), Sprites.Get(GiftArt.Complete)!, Color.white);
            overlay.gameObject.SetActive(false);
            popup.overlayBtnClaimedRewards[i] = overlay.gameObject;
        }
        // The shine sits under the buttons: the current row glows around its edge.
        shine.SetSiblingIndex(boss.GetSiblingIndex() + 1);
    }

    /// <summary>
    /// Used for small, big and all-rewards cells alike. The claimed mark is placed from the cell's
    /// upper right corner and the module marks from its upper left, so they follow whatever size is
    /// passed in.
    /// </summary>
    private static UIEventCombatBoss.RewardCell Cell(Transform parent, string name, Rect r, float iconSide)
    {
        var rt = ScreenParts.Place(parent, name, r);
        ScreenParts.Picture(rt, Sprites.Get(GiftArt.Cell)!, Color.white).type = ImageType.Sliced;
        var icon = EventPopupParts.TapIcon(rt, 10, iconSide);
        var cell = new UIEventCombatBoss.RewardCell
        {
            icon = icon,
            amount = ScreenParts.Label(ScreenParts.Place(rt, "TxtAmount", new Rect(8, 6, r.width - 16, 44)), "", 34, Ink, TextAnchor.MiddleRight),
        };
        var claimed = ScreenParts.Place(rt, "IconClaimed", new Rect(r.width - 64, r.height - 64, 56, 56));
        ScreenParts.Picture(claimed, Sprites.Get(GiftArt.Complete)!, Color.white);
        claimed.gameObject.SetActive(false);
        cell.claimed = claimed.gameObject;
        var module = ScreenParts.Place(rt, "IconModule", new Rect(8, r.height - 56, 48, 48));
        ScreenParts.Picture(module, Sprites.Get(GiftArt.Module)!, Color.white);
        module.gameObject.SetActive(false);
        cell.module = module.gameObject;
        // The same rectangle as the plain module mark above. Both start hidden, and only one of
        // them can be shown at a time without covering the other.
        var golden = ScreenParts.Place(rt, "IconGolden", new Rect(8, r.height - 56, 48, 48));
        ScreenParts.Picture(golden, Sprites.Get(IconArt.GoldenAircraftModule)!, Color.white).preserveAspect = true;
        golden.gameObject.SetActive(false);
        cell.golden = golden.gameObject;
        return cell;
    }

    /// <summary>
    /// Makes the dark overlay, the framed panel, the title and the close button. It returns the
    /// frame, to which the caller adds its content, and gives the Popup component on the overlay
    /// through sub for the caller to store.
    /// </summary>
    private static RectTransform SubPopup(RectTransform root, string name, Rect frame, string title, UIEventCombatBoss popup, out Popup sub)
    {
        var overlay = ScreenParts.Stretch(root, name);
        // The overlay stretches over the whole root and catches taps, so nothing behind an open
        // sub-popup can be pressed by accident.
        ScreenParts.Picture(overlay, Sprites.Get(GameArt.White)!, new Color(0, 0, 0, 0.75f)).raycastTarget = true;
        sub = overlay.gameObject.AddComponent<Popup>();
        var panel = MenuScene.Framed(overlay, "Frame", frame);
        SettingsPopup.Term(panel, "Title", new Rect(0, frame.height - 110, frame.width, 90), title, 54, Accent, TextAnchor.MiddleCenter);
        // The sub-popups' close buttons call the same Back on the main component as the main close
        // button does, so Back has to work out which level to close.
        SettingsPopup.MakeButton(panel, "BtnClose", new Rect(frame.width / 2 - 180, 30, 360, 100), "setting_back", 44).onClick.AddCall(popup, nameof(UIEventCombatBoss.Back));
        overlay.gameObject.SetActive(false);
        return panel;
    }

    private static void RowPopup(RectTransform root, UIEventCombatBoss popup)
    {
        var panel = SubPopup(root, "PopupRewardSector", new Rect(90, 460, 900, 1000), "event_combat_row_rewards", popup, out var sub);
        popup.popupRewardSector = sub;
        // Select is lazy, and ToArray is what creates the four cells, exactly once. Left as a
        // query, each pass over it would build new ones. They start at x 40, 250, 460 and 670.
        popup.rewardSmalls = Enumerable.Range(0, 4).Select(i => Cell(panel, "RewardSmall" + i, new Rect(40 + i * 210, 560, 190, 220), 120)).ToArray();
        popup.rewardEpic = Cell(panel, "RewardEpic", new Rect(250, 160, 400, 340), 220);
        // Finds the cell by the name given in the line above, so the two strings must stay the
        // same.
        var epic = panel.Find("RewardEpic")!;
        popup.txtNameRewardEpic = ScreenParts.Label(ScreenParts.Place(epic, "TxtName", new Rect(10, 280, 380, 50)), "", 34, Accent);
        var star = ScreenParts.Place(epic, "Star", new Rect(10, 10, 60, 60));
        ScreenParts.Picture(star, Sprites.Get(GiftArt.Ready)!, Accent);
        popup.starRewardEpic = star.gameObject;
        // The same object as the cell's own module mark, not a second one: switching it through
        // either field changes both.
        popup.iconModuleRWEpic = popup.rewardEpic.module;
    }

    private static void AllRewards(RectTransform root, UIEventCombatBoss popup)
    {
        var panel = SubPopup(root, "PopupShowAllRewardBySector", new Rect(40, 200, 1000, 1500), "event_combat_all_rewards", popup, out var sub);
        popup.popuShowAllRewardBySector = sub;
        var cells = new List<UIEventCombatBoss.RewardCell>();
        // Places the cells five to a row: index 7 gives row 1 and place 2, so x = 30 + 2 * 190 =
        // 410 and y = 1160 - 230 = 930. There is room for four rows; a fifth would start at y 240
        // and run into the item cells below, which reach from 160 to 375.
        for (int i = 0; i < CombatEventManager.number_of_gunstock_in_boss; i++)
        {
            int row = i / 5, n = i % 5;
            cells.Add(Cell(panel, "ItemReward" + i, new Rect(30 + n * 190, 1160 - row * 230, 180, 215), 110));
        }
        // The device, the wingman and the aircraft given as themselves: shown in place of their row's fifth cell.
        for (int k = 0; k < 3; k++)
        {
            var cell = Cell(panel, "ItemRewardItem" + k, new Rect(90 + k * 290, 160, 260, 215), 150);
            // The icon's parent is the cell's root, so this hides the entire cell and not just the
            // icon. It relies on TapIcon putting its holder directly under the cell.
            cell.icon!.transform.parent!.gameObject.SetActive(false);
            cells.Add(cell);
        }
        // The three item cells come after the ordinary ones, so item k is found at
        // number_of_gunstock_in_boss + k.
        popup.itemShowRewardPSARBSs = cells.ToArray();
    }

    private static void HowTo(RectTransform root, UIEventCombatBoss popup)
    {
        var panel = SubPopup(root, "PopupMission", new Rect(90, 460, 900, 1000), "event_combat_how_title", popup, out var sub);
        popup.popupMission = sub;
        var text = SettingsPopup.Term(panel, "TxtHow", new Rect(50, 160, 800, 700), "event_combat_how_text", 38, Ink, TextAnchor.UpperLeft);
        // Wrapping keeps the long translated text inside the 800 unit width instead of letting it
        // run out of the frame.
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
    }

    private static void Shortage(RectTransform root, UIEventCombatBoss popup)
    {
        var panel = SubPopup(root, "PopupNotEnoughItem", new Rect(110, 620, 860, 700), "event_combat_no_energy", popup, out var sub);
        popup.popupNotEnoughItem = sub;
        var note = SettingsPopup.Term(panel, "Note", new Rect(50, 420, 760, 130), "event_combat_no_energy_note", 38, Ink, TextAnchor.MiddleCenter);
        note.horizontalOverflow = HorizontalWrapMode.Wrap;
        popup.btnBuyEnergy = SettingsPopup.MakeButton(panel, "BtnBuyEnergy", new Rect(60, 220, 360, 150), "", 56);
        ScreenParts.Picture(ScreenParts.Place(popup.btnBuyEnergy.transform, "Gem", new Rect(70, 35, 80, 80)), Sprites.Get(GameArt.IconGem)!, Color.white);
        // The price is read from the constant while the template is built, so the label follows
        // the rule by itself. The invariant culture keeps the number's form independent of the
        // device's language.
        ScreenParts.Label(ScreenParts.Place(popup.btnBuyEnergy.transform, "TxtPrice", new Rect(160, 25, 180, 100)), CombatEventManager.number_of_gem_use_to_buy_energy.ToString(System.Globalization.CultureInfo.InvariantCulture), 60, Ink, TextAnchor.MiddleLeft).fontStyle = FontStyle.Bold;
        popup.btnOpenShopEnergy = SettingsPopup.MakeButton(panel, "BtnOpenShopEnergy", new Rect(440, 220, 360, 150), "menu_energy_shop", 42);
        // It fits the gap between the buttons, which end at y 370, and the note, which starts at
        // 420. It stays hidden until the popup switches it on.
        var notice = SettingsPopup.Term(panel, "NotEnoughGemText", new Rect(50, 375, 760, 44), "revive_not_enough_gems", 34, Warn, TextAnchor.MiddleCenter);
        notice.gameObject.SetActive(false);
        popup.notEnoughGemText = notice.gameObject;
    }

    private static void Reveal(RectTransform root, UIEventCombatBoss popup)
    {
        // Takes the finished overlay from the shared builder and copies its references. The tag
        // constant names the zoom animation, so the component must play that same tag.
        var reveal = EventPopupParts.Reveal(root, "event_combat_reveal_title", UIEventCombatBoss.tagAnimItemReward, Accent, Ink);
        popup.popupReceivedReward = reveal.Overlay;
        popup.iconRReward = reveal.Icon;
        popup.iconGoldenModule = reveal.Golden;
        popup.iconLocalModule = reveal.Module;
        popup.txtAmountRReward = reveal.Amount;
        popup.btnClaimRReward = reveal.Claim;
    }
}
