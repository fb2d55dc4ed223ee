/*
 * Builds the end-of-battle menu and, apart from it, a panel template, and stores both on the
 * UIMenuManager, which places the panel later. Panel creates the EndGame component first, then
 * fills its fields with the labels, slots, counters and banners it lays out, using Bonus, Counter
 * and Banner for the parts. Pieces that depend on the battle's outcome start inactive. The preview
 * scenes at the end reach the same panel by another road: they write a made-up battle result into
 * the shared game state and then load the menu scene.
 */
using System.Numerics;
using QMNet;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Modes;
using Skyfront.Progression;
using Skyfront.Services;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The end-of-battle menu "Menu UI-EndGame" and the campaign result panel placed in it: victory or defeat
/// banner, level and objective, score, the battle's gold with the video bonus, the reward row, and the
/// buttons back to the map or home. Canvas units, origin bottom-left.
/// </summary>
internal static class ResultPanelScreen
{
    public const string MenuName = "Menu UI-EndGame";
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.62f, 0.7f, 0.85f), Accent = new(1f, 0.8f, 0.25f);

    /// <summary>Builds the end-of-battle menu and the panel template, and hands both to the menu shell.</summary>
    public static void Build(Transform canvas, Menu previous, UIMenuManager manager)
    {
        var root = ScreenParts.Stretch(canvas, MenuName);
        var menu = root.gameObject.AddComponent<Menu>();
        menu.PreviousMenu = previous;
        var back = ScreenParts.Picture(ScreenParts.Stretch(root, "Map"), Sprites.Get(CampaignArt.Map1)!, new Color(0.45f, 0.5f, 0.6f));
        back.raycastTarget = true;
        ScreenParts.Picture(ScreenParts.Stretch(root, "Shade"), Sprites.Get(GameArt.White)!, new Color(0.02f, 0.04f, 0.1f, 0.55f));
        // The menu is finished while inactive and only then handed to the manager, so nothing of
        // it shows until it is opened.
        root.gameObject.SetActive(false);
        manager.uiMenuEndGame = menu;
        manager.panelUIEndGameLevel = Panel();
    }

    private static RectTransform Panel()
    {
        var template = GameObject.CreateTemplate("PanelEndGameLevel");
        var rt = template.AddComponent<RectTransform>();
        // Anchors at opposite corners with zero offsets make the panel fill whatever parent its
        // copy is put in, so no size is needed here.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = rt.offsetMax = Vector2.Zero;
        var end = template.AddComponent<EndGame>();
        end.fullScreen = template.AddComponent<FullscreenAdHandler>();

        var panel = MenuScene.Framed(rt, "Panel", new Rect(50, 330, 980, 1180));
        // Victory and defeat share one spot, with the same centre and size as the two banner
        // templates below. Move or resize one and the other must follow.
        end.rectIconVictory = end.rectIconDefeat = ChapterMapScreen.Centred(rt, "BannerSpot", new Vector2(540, 1650), new Vector2(640, 220), null);
        end.uiVictoryAnim = Banner(rt, "Victory", CampaignArt.Victory, "campaign_victory", Accent);
        end.uiDefeatAnim = Banner(rt, "Defeat", CampaignArt.Defeat, "campaign_defeat", new Color(1f, 0.45f, 0.4f));

        end.txtLevel = ScreenParts.Label(ScreenParts.Place(panel, "TxtLevel", new Rect(0, 1000, 980, 70)), "", 50, Ink);
        var objective = ScreenParts.Label(ScreenParts.Place(panel, "TxtObjective", new Rect(0, 930, 980, 60)), "", 40, Ink);
        // A sprite's place in this list is the index by which the text can refer to it: 0 to 2 are
        // the difficulty pictures, 3 the tick, 4 the red dot. Add new ones at the end, or the
        // existing indexes point at other pictures.
        objective.spriteSheet = [Sprites.Get("campaign_diff_0"), Sprites.Get("campaign_diff_1"), Sprites.Get("campaign_diff_2"), Sprites.Get(CampaignArt.Tick), Sprites.Get(MenuArt.RedDot)];
        objective.gameObject.AddComponent<UIObjectiveEndGame>().txtDescriptionObjective = objective;

        SettingsPopup.Term(panel, "ScoreCaption", new Rect(0, 860, 980, 50), "campaign_score", 36, Dim, TextAnchor.MiddleCenter);
        end.txtScore = ScreenParts.Label(ScreenParts.Place(panel, "TxtScore", new Rect(0, 770, 980, 90)), "0", 80, Accent);
        end.txtScore.fontStyle = FontStyle.Bold;

        Bonus(panel);

        var rewards = ScreenParts.Place(panel, "Rewards", new Rect(40, 250, 900, 250));
        var caption = SettingsPopup.Term(rewards, "Caption", new Rect(0, 190, 900, 56), "campaign_rewards", 40, Dim, TextAnchor.MiddleCenter);
        // The caption starts hidden and is handed over in elementReWard, so a battle without
        // rewards need not show a heading above an empty row.
        caption.gameObject.SetActive(false);
        end.elementReWard = [caption.gameObject];
        end.uiGruopSlotRewards = new RewardSlot[LevelStartPopup.RewardSlots];
        // Slots are 160 wide at a step of 176, which leaves gaps of 16. The fifth (k = 4) runs
        // from 719 to 879 inside the 900-wide row; a sixth would end at 1055, so raising
        // LevelStartPopup.RewardSlots past five needs a smaller step.
        for (int k = 0; k < end.uiGruopSlotRewards.Length; k++)
        {
            var slot = LevelStartPopup.Slot(rewards, k, new Rect(15 + k * 176, 10, 160, 160), withTick: false);
            // Only the slot's content is switched off; the slot component itself stays reachable
            // through the array.
            slot.slotItemObject!.SetActive(false);
            end.uiGruopSlotRewards[k] = slot;
        }

        // The first bell is just the starting picture; the component added to the icon below holds
        // the whole set. Both counters share the height of the score caption, at its left and
        // right ends.
        end.RingCollect = Counter(panel, "RingCollect", 60, IconArt.Bell + "0", out end.txtRing);
        // The bells counted are the current season's.
        var ring = end.RingCollect.transform.Find("Icon")!.gameObject.AddComponent<Skyfront.Events.LoadiconItemRing>();
        ring.imgIconCur = ring.GetComponent<Image>();
        // Entry i holds the sprite named with suffix i, so an index into this array and the number
        // in the sprite's name stay the same.
        ring.icon = Enumerable.Range(0, IconArt.Bells).Select(i => Sprites.Get(IconArt.Bell + i)).ToArray();
        end.combatEnergyCollect = Counter(panel, "CombatEnergyCollect", 700, IconArt.Energy, out end.txtEnergy);

        var home = SettingsPopup.MakeButton(panel, "BtnHome", new Rect(60, 50, 360, 150), "campaign_home", 52);
        // The panel is a template the menu clones: only scene-set calls travel with the copy.
        home.onClick.AddCall(end, nameof(EndGame.Back));
        var next = SettingsPopup.MakeButton(panel, "BtnContinue", new Rect(460, 50, 460, 150), "campaign_continue", 56);
        next.onClick.AddCall(end, nameof(EndGame.OpenNextSceneChapter));
        next.transform.DOScale(1.04f, 0.8f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetUpdate(true);
        return rt;
    }

    /// <summary>
    /// Lays out the gold box. Child rectangles are measured from the box's own corner, and those
    /// inside the video button from the button's, so each group moves as one when its parent's
    /// rectangle changes.
    /// </summary>
    private static void Bonus(RectTransform panel)
    {
        var box = MenuScene.Framed(panel, "BonusGold", new Rect(60, 530, 860, 200));
        var bonus = box.gameObject.AddComponent<UIBonusGoldEndGame>();
        SettingsPopup.Term(box, "Caption", new Rect(30, 130, 400, 50), "campaign_gold_collected", 34, Dim, TextAnchor.MiddleLeft);
        ScreenParts.Picture(ScreenParts.Place(box, "Gold", new Rect(30, 30, 96, 96)), Sprites.Get(GameArt.IconGold)!, Color.white);
        bonus.txtGoldCollect = ScreenParts.Label(ScreenParts.Place(box, "TxtGold", new Rect(140, 30, 260, 96)), "0", 64, Ink, TextAnchor.MiddleLeft);
        bonus.txtGoldCollect.fontStyle = FontStyle.Bold;
        // The button gets an empty term because its text is built separately: the video icon ends
        // at 96, and both the caption and the bonus amount start at 100 to clear it.
        var watch = SettingsPopup.MakeButton(box, "BtnWatchBonus", new Rect(440, 30, 390, 140), "", 40);
        ScreenParts.Picture(ScreenParts.Place(watch.transform, "Video", new Rect(24, 42, 72, 56)), Sprites.Get(CampaignArt.Video)!, Color.white);
        SettingsPopup.Term(watch.transform, "Label", new Rect(100, 70, 280, 56), "campaign_watch_bonus", 38, Ink, TextAnchor.MiddleCenter);
        bonus.txtGoldBonus = ScreenParts.Label(ScreenParts.Place(watch.transform, "TxtBonus", new Rect(100, 16, 280, 56)), "", 44, Accent);
        bonus.btnWatchBonusAds = watch;
    }

    /// <summary>
    /// Builds a hidden icon-and-number pair and returns its object for switching on; the label
    /// comes back through the out parameter so the caller can store it straight in a field of
    /// EndGame.
    /// </summary>
    private static GameObject Counter(RectTransform panel, string name, float x, string icon, out Text? label)
    {
        var box = ScreenParts.Place(panel, name, new Rect(x, 860, 220, 60));
        ScreenParts.Picture(ScreenParts.Place(box, "Icon", new Rect(0, 0, 60, 60)), Sprites.Get(icon)!, Color.white).preserveAspect = true;
        label = ScreenParts.Label(ScreenParts.Place(box, "Txt", new Rect(70, 0, 150, 60)), "0", 40, Ink, TextAnchor.MiddleLeft);
        box.gameObject.SetActive(false);
        return box.gameObject;
    }

    /// <summary>A banner template (hidden); the panel places a copy that pops in when shown.</summary>
    private static GameObject Banner(RectTransform parent, string name, string sprite, string term, Color ink)
    {
        var rt = ChapterMapScreen.Centred(parent, name, new Vector2(540, 1650), new Vector2(640, 220), sprite);
        // The title starts 70 below the banner's lower edge and is 90 high, so it overlaps the
        // picture by only 20.
        var title = SettingsPopup.Term(rt, "Title", new Rect(0, -70, 640, 90), term, 76, ink, TextAnchor.MiddleCenter);
        title.fontStyle = FontStyle.Bold;
        rt.gameObject.AddComponent<BannerPop>();
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }
}

/// <summary>
/// Designers' scenes that open the menu on the campaign result panel as after a won or a lost battle of
/// level 3, to look at it (for example with the smoke mode's screenshot).
/// </summary>
internal static class ResultPreviewScene
{
    public const string Win = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "ResultWin", Lose = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "ResultLose";

    public static void Register()
    {
        SceneManager.Register(Win, (Scene _) => Prepare(true));
        SceneManager.Register(Lose, (Scene _) => Prepare(false));
    }

    private static void Prepare(bool won)
    {
        PlaceholderScreen.Build(won ? Win : Lose);
        // The flag is set after AddComponent returns. That is early enough for Start, which runs
        // later, but Awake would still see false.
        new GameObject("Preview").AddComponent<OpenResult>().won = won;
    }

    private sealed class OpenResult : Behaviour
    {
        public bool won;

        protected override void Start()
        {
            // The design sheets are read only when the chapter table is still empty, as when this
            // scene is the first one opened; data already loaded is left alone.
            if (Foundation.ChapterInitSheet.GetDictionary().Count == 0) Foundation.Deserializer.Deserialize(Foundation.SheetFiles.LoadShipped());
            var campaign = CampainLevelManager.Instance;
            // Level indexes count from zero, so 2 is level 3. The reward lookup below uses the
            // same 2, and the two must change together.
            campaign.OpenLevel(2);
            GameStatistic.Instance.money = won ? 240 : 85;
            EndGame.win = won;
            EndGame.score = won ? 18250 : 6400;
            campaign.isCompleteMission = won;
            // A lost battle gets an empty reward object instead of null, so readers of
            // rewardToShow have something to read in both cases.
            campaign.rewardToShow = won ? campaign.GetLevelInfo(2, campaign.CurrentDifficult).reward : new LevelRewardInfo();
            AutoNextMenu.keyMenu = 4;
            // The load comes last: the menu scene takes its result from the static and singleton
            // values set above, which outlive this scene.
            SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        }
    }
}
