/*
 * Builds the popup shown before a level, together with one buy popup for each booster kind,
 * straight into the given parent and leaves them hidden. Build makes the frame and title, then has
 * Difficulties, Rewards and Boosters each create a row with its own manager component, which it
 * hands to UISelectModeGameManager. The managers reach their widgets through arrays, so the index
 * of a difficulty, slot or booster is what ties its parts together. Texts start empty here, apart
 * from the fixed terms, and are filled through the stored references.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Modes;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The level-start popup "UIRoot_SelectModeGameManager" with its difficulty row, reward row and booster
/// panel and the four booster buy popups. Canvas units, origin bottom-left.
/// </summary>
internal static class LevelStartPopup
{
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.62f, 0.7f, 0.85f), Accent = new(1f, 0.8f, 0.25f);
    /// <summary>
    /// Indexed by the same number that is cast to DifficultKind in Difficulties, so the order must
    /// follow that enum's values.
    /// </summary>
    private static readonly string[] DifficultyTerms = ["key_difficulty_easy", "key_difficulty_medium", "key_difficulty_hard"];
    /// <summary>
    /// One title per booster kind, read by BuyPopup. Raising AdvancedTechManager.Kinds above four
    /// without adding a title here would fail with an index out of range.
    /// </summary>
    private static readonly string[] BoosterTitles = ["adTech_title_damage", "adTech_title_rating", "adTech_title_skill", "adTech_title_hp"];
    /// <summary>
    /// Five slots fill the row in Rewards: the last starts at 15 + 4 * 176 = 719 and ends at 879 of
    /// 900. More slots would need a smaller step.
    /// </summary>
    public const int RewardSlots = 5;

    /// <summary>
    /// Call it once per parent: each call adds a new set of popups, and nothing looks for an
    /// existing one.
    /// </summary>
    public static void Build(RectTransform popups)
    {
        // The component goes on the root, not on the panel, so hiding the popup also removes the
        // dark backdrop.
        var (root, panel) = Frame(popups, UINames.SelectModeGameManager, new Rect(50, 300, 980, 1340));
        var popup = root.gameObject.AddComponent<UISelectModeGameManager>();
        popup.txtNameLevel = ScreenParts.Label(ScreenParts.Place(panel, "TxtNameLevel", new Rect(0, 1210, 980, 100)), "", 76, Accent);
        popup.txtNameLevel.fontStyle = FontStyle.Bold;
        CloseButton(panel, new Rect(860, 1220, 96, 96)).onClick.AddListener(popup.Back);

        popup.difficultyLevelManager = Difficulties(panel);
        SettingsPopup.Term(panel, "RewardsTitle", new Rect(0, 860, 980, 60), "campaign_rewards", 44, Dim, TextAnchor.MiddleCenter);
        popup.rewardChapterManager = Rewards(panel);
        SettingsPopup.Term(panel, "BoostersTitle", new Rect(0, 600, 980, 60), "campaign_boosters", 44, Dim, TextAnchor.MiddleCenter);
        // Gets the popups' parent as well, because the buy popups are placed beside this one and
        // not inside its panel.
        popup.advancedTechManager = Boosters(panel, popups);

        // The button's own text stays empty; the label added below carries the words and the
        // energy cost, with its own sprites.
        var play = ScreenParts.Button(panel, "BtnPlay", new Rect(240, 40, 500, 150), "", 60, Ink);
        var label = ScreenParts.Label(ScreenParts.Place(play.transform, "TxtPlay", new Rect(0, 0, 500, 150)), "", 64, Ink);
        label.fontStyle = FontStyle.Bold;
        // The null keeps index 0 unused so that the energy icon is sprite 1. Text that refers to
        // the icon relies on that position.
        label.spriteSheet = [null, Sprites.Get(IconArt.EnergyGold)];
        popup.btnPlayGame = play;
        // Both fields point to the same label, so whatever is written through one replaces what
        // was written through the other.
        popup.txtBtnPlayGame = label;
        popup.txtEnergyNeedToPlay = label;
        // An endless pulse: up to 1.04 times the size in 0.8 seconds, then back. SetUpdate(true)
        // makes it ignore the time scale, so it keeps moving while the game is paused.
        play.transform.DOScale(1.04f, 0.8f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetUpdate(true);
        // Done last, once all the parts are in place; the popup stays hidden until it is opened.
        root.gameObject.SetActive(false);
    }

    /// <summary>
    /// Builds three difficulty cells and the objective line. The manager first gets the sprites for
    /// each state, then the widgets to put them on.
    /// </summary>
    private static DifficultyLevelManager Difficulties(RectTransform panel)
    {
        var row = ScreenParts.Place(panel, "Difficulty", new Rect(40, 940, 900, 250));
        var manager = row.gameObject.AddComponent<DifficultyLevelManager>();
        // Idle and selected use the same sprite, so the choice is shown by the separate selection
        // picture of each cell and not by a change of icon.
        manager.sprEasyIdle = manager.sprEasySelect = Sprites.Get("campaign_diff_0");
        manager.sprMediumIdle = manager.sprMediumSelect = Sprites.Get("campaign_diff_1");
        manager.sprHardIdle = manager.sprHardSelect = Sprites.Get("campaign_diff_2");
        manager.sprEasyLock = Sprites.Get("campaign_diff_lock_0");
        manager.sprMediumLock = Sprites.Get("campaign_diff_lock_1");
        manager.sprHardLock = Sprites.Get("campaign_diff_lock_2");
        manager.sprBorderLock = Sprites.Get("campaign_frame_lock");
        // The three unlocked borders are the same gold frame; only the locked one looks different.
        manager.sprBorderUnlockEasy = manager.sprBorderUnlockMedium = manager.sprBorderUnlockHard = Sprites.Get("campaign_frame_gold");
        manager.uiGroupDifficultys = new DifficultyLevelManager.UIGroupDifficulty[3];
        for (int i = 0; i < 3; i++)
        {
            // Cells start at 0, 305 and 610, so the last ends at 890 of 900. They begin at 70,
            // which keeps the objective line below them free.
            var cell = ScreenParts.Place(row, "Diff" + i, new Rect(i * 305, 70, 280, 180));
            // Created before the border and the icon, so it lies behind them.
            var selected = ScreenParts.Picture(ScreenParts.Stretch(cell, "Selected"), Sprites.Get("campaign_select")!, Color.white);
            selected.type = ImageType.Sliced;
            // Starts as locked, a picture the manager can replace. It also takes the clicks for
            // the cell, as the button's target graphic.
            var border = ScreenParts.Picture(ScreenParts.Stretch(cell, "Border"), Sprites.Get("campaign_frame_lock")!, Color.white);
            border.type = ImageType.Sliced;
            border.raycastTarget = true;
            var icon = ScreenParts.Picture(ScreenParts.Place(cell, "Icon", new Rect(40, 62, 200, 100)), Sprites.Get("campaign_diff_" + i)!, Color.white);
            SettingsPopup.Term(cell, "Label", new Rect(0, 10, 280, 50), DifficultyTerms[i], 38, Ink, TextAnchor.MiddleCenter);
            var button = cell.gameObject.AddComponent<Button>();
            button.targetGraphic = border;
            // A copy for each pass. The lambda would otherwise capture the loop variable itself,
            // and after the loop each button would select 3, which is no difficulty.
            int index = i;
            button.onClick.AddListener(() => manager.SelectDifficulty(index));
            manager.uiGroupDifficultys[i] = new DifficultyLevelManager.UIGroupDifficulty
            {
                difficultKind = (DifficultKind)i,
                btnSelectDifficulty = button,
                iconDifficulty = icon,
                iconSelectedState = selected,
                iconBorderDiff = border,
            };
        }
        // Shared by the three cells; it fills the lowest 56 units of the row.
        manager.txtObjective = ScreenParts.Label(ScreenParts.Place(row, "TxtObjective", new Rect(0, 0, 900, 56)), "", 40, Ink);
        return manager;
    }

    /// <summary>
    /// Creates the slots with ticks, so each iconTickClaimed is set here. The slots get no content
    /// yet, only the stored references through which they are filled.
    /// </summary>
    private static RewardLevelManager Rewards(RectTransform panel)
    {
        var row = ScreenParts.Place(panel, "Rewards", new Rect(40, 680, 900, 170));
        var manager = row.gameObject.AddComponent<RewardLevelManager>();
        manager.uiGruopSlotRewards = new RewardSlot[RewardSlots];
        for (int k = 0; k < RewardSlots; k++) manager.uiGruopSlotRewards[k] = Slot(row, k, new Rect(15 + k * 176, 10, 160, 160), withTick: true);
        return manager;
    }

    /// <summary>A reward slot: frame, centred icon (sized by the slot filler), amount, module badge and claimed tick.</summary>
    internal static RewardSlot Slot(RectTransform parent, int k, Rect r, bool withTick)
    {
        // The frame is the outer object and everything else hangs under its button. Switching off
        // btnSelectSlotItem therefore leaves an empty frame, while switching off slotItemObject
        // removes the whole slot.
        var slot = ScreenParts.Place(parent, "Slot" + k, r);
        ScreenParts.Picture(slot, Sprites.Get(CampaignArt.Slot)!, Color.white).type = ImageType.Sliced;
        var button = ScreenParts.Stretch(slot, "Button");
        // Fully transparent, but still a raycast target: it gives the button a surface over the
        // whole slot without covering the frame.
        var hit = ScreenParts.Picture(button, Sprites.Get(GameArt.White)!, new Color(1, 1, 1, 0));
        hit.raycastTarget = true;
        button.gameObject.AddComponent<Button>().targetGraphic = hit;
        // A point 10 above the slot's middle, to leave room for the amount below: (80, 90) in a
        // slot of 160. Its scale of 0.6 applies to whatever size the icon is given, so 64 shows as
        // 38.4.
        var holder = ChapterMapScreen.Centred(button, "IconHolder", new Vector2(r.width / 2, r.height / 2 + 10), new Vector2(1, 1), null);
        holder.localScale = new Vector3(0.6f, 0.6f, 1);
        // With parentCentre the zero position means the holder's centre, so the icon stays centred
        // when its size changes.
        var icon = ChapterMapScreen.Centred(holder, "Icon", Vector2.Zero, new Vector2(64, 64), GameArt.IconGold, parentCentre: true).GetComponent<Image>()!;
        var amount = ScreenParts.Label(ScreenParts.Place(button, "TxtAmount", new Rect(0, 4, r.width, 44)), "", 36, Ink);
        amount.fontStyle = FontStyle.Bold;
        var badge = ScreenParts.Place(button, "Module", new Rect(6, r.height - 44, 40, 40));
        ScreenParts.Picture(badge, Sprites.Get(IconArt.AircraftModuleRandom)!, Color.white).preserveAspect = true;
        // Stays null when no tick is asked for, so code that uses iconTickClaimed has to allow for
        // that.
        GameObject? tick = null;
        if (withTick)
        {
            // Top right corner, 4 from both edges: in a slot of 160 it runs from 108 to 156. The
            // module badge takes the top left.
            var t = ScreenParts.Place(button, "Tick", new Rect(r.width - 52, r.height - 52, 48, 48));
            ScreenParts.Picture(t, Sprites.Get(CampaignArt.Tick)!, Color.white);
            tick = t.gameObject;
        }
        return new RewardSlot
        {
            slotItemObject = slot.gameObject,
            btnSelectSlotItem = button.gameObject,
            iconSlotItemObject = icon,
            txtAmountItem = amount,
            iconModule = badge.gameObject,
            iconTickClaimed = tick,
        };
    }

    /// <summary>
    /// Builds one cell and one buy popup for each kind. Position i in each of the manager's arrays
    /// belongs to the same booster.
    /// </summary>
    private static AdvancedTechManager Boosters(RectTransform panel, RectTransform popups)
    {
        var row = ScreenParts.Place(panel, "Boosters", new Rect(40, 250, 900, 350));
        var manager = row.gameObject.AddComponent<AdvancedTechManager>();
        int n = AdvancedTechManager.Kinds;
        // All arrays must exist before the loop, because BuyPopup writes its popup, buttons and
        // price labels into them during each pass.
        manager.btnUseAdvancedTechs = new Button[n];
        manager.iconSelectTechs = new GameObject[n];
        manager.iconBuyAdvancedTechs = new GameObject[n];
        manager.txtCountAdvancedTechs = new Text[n];
        manager.popupAdTechs = new Popup[n];
        manager.txtValuePricePack0s = new Text[n];
        manager.txtValuePricePack1s = new Text[n];
        manager.buyAdTechPack0s = new Button[n];
        manager.buyAdTechPack1s = new Button[n];
        for (int i = 0; i < n; i++)
        {
            // Cells start at 10, 235, 460 and 685, and the last ends at 890 of 900, so the row has
            // room for four kinds.
            var cell = ScreenParts.Place(row, "Booster" + i, new Rect(10 + i * 225, 90, 205, 205));
            var back = ScreenParts.Picture(cell, Sprites.Get(CampaignArt.Slot)!, Color.white);
            back.type = ImageType.Sliced;
            back.raycastTarget = true;
            // Neither this mark nor the plus is hidden here; the manager holds both objects and
            // can switch them for each booster.
            var mark = ScreenParts.Picture(ScreenParts.Stretch(cell, "Selected"), Sprites.Get("campaign_frame_gold")!, Color.white);
            mark.type = ImageType.Sliced;
            ScreenParts.Picture(ScreenParts.Place(cell, "Icon", new Rect(38, 50, 130, 130)), Sprites.Get(IconArt.Booster + i)!, Color.white).preserveAspect = true;
            var count = ScreenParts.Label(ScreenParts.Place(cell, "TxtCount", new Rect(0, 6, 205, 48)), "", 40, Ink);
            count.fontStyle = FontStyle.Bold;
            // Only a picture in the corner. The cell has a single button, so tapping the plus is
            // the same as tapping the booster.
            var buy = ScreenParts.Place(cell, "Buy", new Rect(150, 150, 50, 50));
            ScreenParts.Picture(buy, Sprites.Get(MenuArt.Plus)!, Color.white);
            var button = cell.gameObject.AddComponent<Button>();
            button.targetGraphic = back;
            manager.btnUseAdvancedTechs[i] = button;
            manager.iconSelectTechs[i] = mark.gameObject;
            manager.iconBuyAdvancedTechs[i] = buy.gameObject;
            manager.txtCountAdvancedTechs[i] = count;
            BuyPopup(popups, manager, i);
        }
        // One description line for the whole row, under the cells, which start at 90.
        manager.txtDescriptionAdTech = ScreenParts.Label(ScreenParts.Place(row, "TxtDescription", new Rect(0, 20, 900, 56)), "", 38, Accent);
        return manager;
    }

    /// <summary>
    /// Stores its parts in the manager's arrays at i, which must already be allocated and have room
    /// for that index.
    /// </summary>
    private static void BuyPopup(RectTransform popups, AdvancedTechManager manager, int i)
    {
        // Added to the same parent after the level-start popup, so it lies over that popup when
        // both are open.
        var (root, panel) = Frame(popups, "Popup_BuyBooster" + i, new Rect(140, 620, 800, 680));
        var popup = root.gameObject.AddComponent<Popup>();
        SettingsPopup.Term(panel, "Title", new Rect(0, 560, 800, 90), BoosterTitles[i], 60, Accent, TextAnchor.MiddleCenter);
        ScreenParts.Picture(ScreenParts.Place(panel, "Icon", new Rect(325, 400, 150, 150)), Sprites.Get(IconArt.Booster + i)!, Color.white).preserveAspect = true;
        // Two packs side by side, at 60 and 410. The second ends at 740, which leaves the same
        // margin of 60 on the right of the 800 wide panel.
        for (int p = 0; p < 2; p++)
        {
            var button = ScreenParts.Button(panel, "BtnPack" + p, new Rect(60 + p * 350, 200, 330, 150), "", 40, Ink);
            var label = ScreenParts.Label(ScreenParts.Place(button.transform, "TxtPack", new Rect(0, 0, 330, 150)), "", 44, Ink);
            // Three empty entries put the gem at index 3, the number by which the price text has
            // to refer to it.
            label.spriteSheet = [null, null, null, Sprites.Get(GameArt.IconGem)];
            // The packs are kept in separate arrays, one pair for each pack, with the booster kind
            // as the index.
            if (p == 0) { manager.buyAdTechPack0s[i] = button; manager.txtValuePricePack0s[i] = label; }
            else { manager.buyAdTechPack1s[i] = button; manager.txtValuePricePack1s[i] = label; }
        }
        // Closing goes through the manager, not through the plain Popup component on the root.
        SettingsPopup.MakeButton(panel, "BtnClose", new Rect(240, 40, 320, 110), "setting_back", 46).onClick.AddListener(manager.Back);
        manager.popupAdTechs[i] = popup;
        root.gameObject.SetActive(false);
    }

    /// <summary>
    /// Returns both parts because callers need them for different things: the root carries the
    /// component and is switched on and off, the panel holds the contents. The backdrop takes
    /// raycasts, so clicks beside the panel do not reach what lies behind.
    /// </summary>
    private static (RectTransform root, RectTransform panel) Frame(RectTransform parent, string name, Rect r)
    {
        var root = ScreenParts.Stretch(parent, name);
        ScreenParts.Picture(root, Sprites.Get(GameArt.White)!, new Color(0, 0, 0, 0.6f)).raycastTarget = true;
        return (root, MenuScene.Framed(root, "Panel", r));
    }

    /// <summary>
    /// Returns the button without a click handler; the caller adds it.
    /// </summary>
    private static Button CloseButton(RectTransform panel, Rect r)
    {
        // Placed by its centre, since the picture is rotated below: the rectangle (860, 1220, 96,
        // 96) gives the centre (908, 1268).
        var rt = ChapterMapScreen.Centred(panel, "BtnClose", r.center, r.size, null);
        var image = ScreenParts.Picture(rt, Sprites.Get(MenuArt.Plus)!, new Color(1f, 0.55f, 0.55f));
        image.raycastTarget = true;
        // An eighth of a turn makes the plus sprite look like a closing cross, so no separate
        // picture is needed.
        rt.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }
}
