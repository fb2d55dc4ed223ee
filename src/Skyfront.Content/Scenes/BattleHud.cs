/*
 * Builds the whole battle HUD in code and returns its UIStatePlayInGame, which holds the
 * references to the parts. Build makes a canvas that is switched off, and the helpers then hang
 * pictures, labels and buttons under it, storing them on the HUD object or on small counter
 * components. After that it links the playing and pause menus, creates the VistraManager that
 * starts on the playing menu, and switches the canvas on last. Positions are rectangles measured
 * from the parent's lower left corner, on a field 1080 wide and 1920 high. Parts added later are
 * drawn over earlier ones, so the order of calls is also the layering.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Modes;
using Skyfront.Player;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The battle HUD of every battle scene: health bar, score, mission, gold, bells, time limit, item slots,
/// the skill and device buttons, the pause button, the pause panel with its countdown, and the flashes.
/// </summary>
internal static class BattleHud
{
    /// <summary>
    /// These become the names of the objects that carry the two Menu components and the countdown's
    /// Popup, so changing a value here renames the object in the scene too.
    /// </summary>
    public const string PlayingMenu = "MenuPlaying", PauseMenu = "MenuPause", CountdownPopup = "PopupCoolDownPauseGame";
    public static readonly Color Gold = new(1f, 0.84f, 0.32f, 1f);
    private static readonly Color Ink = Color.white;
    /// <summary>
    /// The place in this array is the slot number: entry 1 is drawn in slot 1 and belongs to
    /// typeItem[1] and timeActionItems[1]. ItemSlots reads entries 0 to 2, so three are needed.
    /// </summary>
    private static readonly string[] SlotArt = { "hud_slot_magnet", "hud_slot_powerup", "hud_slot_shield" };
    public const string EdgeFlash = "hud_edge_flash";

    /// <summary>
    /// The limit is in seconds; zero or less builds neither the clock nor its shade. The caller
    /// still has to connect the score, as BombardingScene does with AddScoreEnemy.
    /// </summary>
    public static UIStatePlayInGame Build(float timeLimit)
    {
        var canvas = ScreenParts.Canvas("UIStatePlayInGame", 20);
        // The HUD comes to life once every reference is in place, as a designer's scene would load.
        canvas.gameObject.SetActive(false);
        var hud = canvas.gameObject.AddComponent<UIStatePlayInGame>();

        // The flashes glow at the screen's edge only: a tint over the whole field would hide the bullets
        // the moment a hit makes them matter most. They lie under the HUD, which stays readable through them.
        var flashes = ScreenParts.Stretch(canvas, "Flashes");
        hud.Nhaydo = Overlay(flashes, "Nhaydo", new Color(0.95f, 0.08f, 0.06f, 0.65f));
        hud.Nhayxanh = Overlay(flashes, "Nhayxanh", new Color(0.2f, 0.9f, 0.3f, 0.55f));

        var playing = ScreenParts.Stretch(canvas, "rectUIStatePlayingInGame");
        hud.rectUIStatePlayingInGame = playing;
        HealthBar(hud, playing);
        TopCounters(hud, playing, timeLimit);
        ItemSlots(hud, playing);
        Buttons(hud, playing);

        // This menu is an empty object. The counters and buttons hang under
        // rectUIStatePlayingInGame, a sibling, so switching the menu object off does not hide
        // them.
        var playingMenu = ScreenParts.Stretch(canvas, PlayingMenu).gameObject.AddComponent<Menu>();
        var pauseMenu = PausePanel(hud, canvas);
        // Each menu names the other as its previous one, so both must exist before either link is
        // set.
        playingMenu.PreviousMenu = pauseMenu;
        pauseMenu.PreviousMenu = playingMenu;
        Countdown(hud, canvas);
        Banners(hud, canvas);
        Revive(hud, canvas);

        var manager = new GameObject("VistraManager");
        // A component added to an active object wakes at once. Keeping the object off lets the
        // manager wake with its current menu already set.
        manager.SetActive(false);
        var vistra = manager.AddComponent<VistraManager>();
        vistra.CurActiveMenu = playingMenu;
        // The manager is switched on before the canvas, so it is already awake when the HUD's own
        // components wake.
        manager.SetActive(true);
        canvas.gameObject.SetActive(true);
        return hud;
    }

    /// <summary>
    /// The exclamation mark checks nothing at run time, so each name passed here has to exist among
    /// the sprites; a null would simply travel on to the image.
    /// </summary>
    private static Sprite Art(string name) => Sprites.Get(name)!;

    /// <summary>
    /// Without a colour the tint is Ink, which is white and leaves the art's own colours unchanged.
    /// </summary>
    private static Image Picture(Transform parent, string name, Rect r, string sprite, Color? color = null) =>
        ScreenParts.Picture(ScreenParts.Place(parent, name, r), Art(sprite), color ?? Ink);

    private static void HealthBar(UIStatePlayInGame hud, Transform root)
    {
        var frame = Picture(root, "HearthBar", new Rect(96, 1812, 470, 64), "hud_bar_frame");
        frame.type = ImageType.Sliced;
        // Both bars sit 12 units inside the frame on every side: 470 - 24 gives the width of 446
        // and 64 - 24 the height of 40. Resizing the frame means changing these numbers too.
        Image Bar(string name, string sprite)
        {
            var img = ScreenParts.Picture(ScreenParts.Place(frame.transform, name, new Rect(12, 12, 446, 40)), Art(sprite), Ink);
            // A filled image uncovers part of the picture instead of squeezing it: a fillAmount of
            // 0.5 shows the left or right 223 of 446 units.
            img.type = ImageType.Filled;
            img.fillMethod = FillMethod.Horizontal;
            img.fillAmount = 0f;
            return img;
        }
        // The trail is made before the fill and has the same rectangle, so it shows only where it
        // reaches further than the fill.
        hud.imgValueHearthBarEffect = Bar("imgValueHearthBarEffect", "hud_bar_trail");
        hud.imgValueHearthBar = Bar("imgValueHearthBar", "hud_bar_fill");
        Picture(root, "Heart", new Rect(28, 1806, 76, 76), "hud_heart");
    }

    /// <summary>A soft dark shade laid under a group of counters, so their light text reads on every ground.</summary>
    private static void Backing(Transform root, string name, Rect r)
    {
        var shade = Picture(root, name, r, "hud_backing", new Color(1, 1, 1, 0.6f));
        // Slicing keeps the corners in shape while the middle stretches, so one picture serves
        // both the wide score shade and the nearly square counter shade.
        shade.type = ImageType.Sliced;
    }

    private static void TopCounters(UIStatePlayInGame hud, Transform root, float timeLimit)
    {
        Backing(root, "ShadeScore", new Rect(636, 1808, 314, 72));
        // One shade covers three rows, 56 high and starting at 1602, 1670 and 1738. It spans 1594
        // to 1802, leaving 8 units below the lowest row and above the highest.
        Backing(root, "ShadeCounters", new Rect(22, 1594, 236, 208));
        if (timeLimit > 0) Backing(root, "ShadeTime", new Rect(788, 1738, 206, 64));
        // Aligned right, the score keeps its right edge at 590 + 340 = 930 and grows leftward. The
        // starting zero goes through FormatScore so that it has the HUD's score format.
        hud.txtScore = ScreenParts.Label(ScreenParts.Place(root, "txtScore", new Rect(590, 1814, 340, 60)), UIStatePlayInGame.FormatScore(0), 46, Gold, TextAnchor.MiddleRight);
        hud.txtScore.fontStyle = FontStyle.Bold;

        var mission = ScreenParts.Label(ScreenParts.Place(root, "txtProgessMission", new Rect(40, 1738, 260, 56)), "", 40, Ink, TextAnchor.MiddleLeft);
        mission.supportRichText = true;
        // The order matters: the mission banner's sheet starts with the same three marks, so
        // places 0 to 2 mean the same picture in both texts.
        mission.spriteSheet = new Sprite?[] { Art("hud_mission_0"), Art("hud_mission_1"), Art("hud_mission_2") };
        hud.txtProgessMission = mission;

        var money = ScreenParts.Place(root, "NumberMoney", new Rect(40, 1670, 260, 56));
        ScreenParts.Picture(ScreenParts.Place(money, "icon", new Rect(0, 0, 56, 56)), Art(GameArt.IconGold), Ink);
        var moneyCounter = money.gameObject.AddComponent<NumberMoney>();
        moneyCounter.txtNumber = ScreenParts.Label(ScreenParts.Place(money, "txtNumber", new Rect(66, 0, 200, 56)), "0", 40, Ink, TextAnchor.MiddleLeft);
        moneyCounter.txtNumberBonus = BonusLabel(money);

        var ring = ScreenParts.Place(root, "NumberRing", new Rect(40, 1602, 260, 56));
        var ringCounter = ring.gameObject.AddComponent<NumberRing>();
        ringCounter.icon = ScreenParts.Picture(ScreenParts.Place(ring, "icon", new Rect(0, 0, 56, 56)), Art(IconArt.Bell + 0), Ink);
        ringCounter.icon.preserveAspect = true;
        // The number is appended to the art name, and the component's own array length decides how
        // many are loaded, so a longer array needs more numbered bell pictures.
        for (int i = 0; i < ringCounter.seasonIcons.Length; i++) ringCounter.seasonIcons[i] = Art(IconArt.Bell + i);
        ringCounter.txtNumber = ScreenParts.Label(ScreenParts.Place(ring, "txtNumber", new Rect(66, 0, 200, 56)), "0", 40, Ink, TextAnchor.MiddleLeft);
        ringCounter.txtNumberBonus = BonusLabel(ring);

        // The side modes hide the mission line, so the bombarding points take its place.
        var bases = ScreenParts.Place(root, "NumberBombarding", new Rect(40, 1738, 260, 56));
        ScreenParts.Picture(ScreenParts.Place(bases, "icon", new Rect(0, 0, 56, 56)), Art(BombardingArt.Icon), Ink);
        bases.gameObject.AddComponent<NumberBombarding>().txtNumber = ScreenParts.Label(ScreenParts.Place(bases, "txtNumber", new Rect(66, 0, 200, 56)), "0", 40, Ink, TextAnchor.MiddleLeft);
        // And the antennas read in a stealth battle.
        var antennas = ScreenParts.Place(root, "NumberStealth", new Rect(40, 1738, 260, 56));
        ScreenParts.Picture(ScreenParts.Place(antennas, "icon", new Rect(0, 0, 56, 56)), Art(StealthArt.Mast), Ink).preserveAspect = true;
        // This row has the same rectangle as the mission line and the bombarding points. All three
        // are built in every battle, so only one can be readable at a time.
        antennas.gameObject.AddComponent<NumberStealth>().txtNumber = ScreenParts.Label(ScreenParts.Place(antennas, "txtNumber", new Rect(66, 0, 200, 56)), "0", 40, Ink, TextAnchor.MiddleLeft);

        // Battles without a limit leave here, so anything they also need must be built above this
        // line.
        if (timeLimit <= 0) return;
        var clock = ScreenParts.Place(root, "TimeCountdown", new Rect(800, 1742, 240, 56));
        ScreenParts.Picture(ScreenParts.Place(clock, "icon", new Rect(0, 0, 56, 56)), Art("hud_clock"), Ink);
        var countdown = clock.gameObject.AddComponent<TimeCountdown>();
        countdown.time = timeLimit;
        // Both casts drop the fraction: 150 gives 2 and 30, shown as 02:30, while 89.9 gives
        // 01:29.
        int m = (int)(timeLimit / 60), s = (int)(timeLimit % 60);
        countdown.txtTime = ScreenParts.Label(ScreenParts.Place(clock, "txtTime", new Rect(66, 0, 174, 56)), $"{m:00}:{s:00}", 42, Ink, TextAnchor.MiddleLeft);
    }

    private static Text BonusLabel(Transform parent)
    {
        // The bonus starts at the same left edge as the counter's number and would print over it,
        // so it is created switched off.
        var label = ScreenParts.Label(ScreenParts.Place(parent, "txtNumberBonus", new Rect(66, 0, 300, 56)), "", 40, Ink, TextAnchor.MiddleLeft);
        label.supportRichText = true;
        label.gameObject.SetActive(false);
        return label;
    }

    private static void ItemSlots(UIStatePlayInGame hud, Transform root)
    {
        // The container covers the whole field from its corner, so the slot positions below can be
        // read as screen positions.
        var slots = ScreenParts.Place(root, "Items", new Rect(0, 0, 1080, 1920));
        for (int i = 0; i < 3; i++)
        {
            // Slots stack downward at 1480, 1384 and 1288; a step of 96 with a height of 84 leaves
            // a gap of 12.
            var r = new Rect(28, 1480 - i * 96, 84, 84);
            Picture(slots, "slot" + i, r, "hud_slot", new Color(1, 1, 1, 0.55f));
            var icon = Picture(slots, "typeItem" + i, r, SlotArt[i]);
            var ring = ScreenParts.Picture(ScreenParts.Place(icon.transform, "timer", new Rect(0, 0, 84, 84)), Art("hud_slot_ring"), Ink);
            ring.type = ImageType.Filled;
            ring.fillMethod = FillMethod.Radial360;
            ring.fillClockwise = false;
            // Only elements are assigned here, so the HUD component must already have its item
            // arrays, with at least three entries, when it is created.
            hud.timeActionItems[i].imgTypeItem = ring;
            // Image and object are both off, so an item appears only when both are on. The timer
            // ring is a child of the icon and disappears with its object.
            icon.enabled = false;
            icon.gameObject.SetActive(false);
            hud.typeItem[i] = icon.transform;

            var flyer = ScreenParts.Place(slots, "typeAnimItem" + i, new Rect(0, 0, 84, 84));
            ScreenParts.Picture(flyer, Art(SlotArt[i]), Ink);
            flyer.gameObject.SetActive(false);
            hud.typeAnimItem[i] = flyer;
        }
    }

    private static void Buttons(UIStatePlayInGame hud, Transform root)
    {
        var pause = Picture(root, "btnPauseGame", new Rect(966, 1806, 84, 84), "hud_pause");
        pause.raycastTarget = true;
        hud.btnPauseGame = pause.gameObject.AddComponent<Button>();
        hud.btnPauseGame.targetGraphic = pause;
        // The pause button and the panel's resume button call the same toggle, so a change to it
        // affects both directions.
        hud.btnPauseGame.onClick.AddListener(hud.ToggleUIStatePauseGame);

        hud.iconButtonSkill = Art("hud_icon_skill");
        hud.iconLockButton = Art("hud_icon_lock");

        var box = ScreenParts.Place(root, "boxButtonSkillPlayer", new Rect(880, 40, 180, 180));
        hud.boxButtonSkillPlayer = box.gameObject;
        (hud.btnSkill, hud.imgButtonSkill, hud.countDownUseSkill, hud.ActiveSkill) = RoundButton(box, "btnSkill", "hud_icon_skill");
        hud.btnSkill.onClick.AddListener(hud.ButtonUseSkill);

        // The device button stands directly above the skill button: 40 + 180 + a gap of 16 gives
        // 236.
        var device = ScreenParts.Place(root, "device", new Rect(880, 236, 180, 180));
        hud.device = device.gameObject;
        (hud.btnDevice, hud.imgButtonDevice, hud.countDownUseDevice, hud.ActiveDevice) = RoundButton(device, "btnDevice", "hud_icon_device");
        hud.btnDevice.onClick.AddListener(hud.ButtonUseDevice);
        // The button shows the device of the aircraft in play.
        var icons = hud.imgButtonDevice.gameObject.AddComponent<Skyfront.Player.DeviceController>();
        icons.imgButtonDevice = hud.imgButtonDevice;
        // Place i holds the art numbered i. Sprites.Get is used directly, so a missing picture
        // leaves a null in its place and the later ones do not shift.
        icons.iconDeviceInGames = Enumerable.Range(0, IconArt.DeviceKinds).Select(i => Sprites.Get(IconArt.Device + i)).ToArray();
    }

    /// <summary>
    /// Returns the button, its icon, the cooldown shade and the glow, in that order. The two images
    /// have the same type, so swapping them would still compile and mix up icon and shade.
    /// </summary>
    private static (Button, Image, Image, GameObject) RoundButton(Transform parent, string name, string icon)
    {
        // The glow goes in first and is 10 units larger than the face on each side, so it shows as
        // a rim around it.
        var glow = Picture(parent, "Active", new Rect(0, 0, 180, 180), "hud_button_glow");
        var face = Picture(parent, name, new Rect(10, 10, 160, 160), "hud_button_round");
        face.raycastTarget = true;
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        var picture = ScreenParts.Picture(ScreenParts.Place(face.transform, "icon", new Rect(24, 24, 112, 112)), Art(icon), Ink);
        var shade = ScreenParts.Picture(ScreenParts.Place(face.transform, "countDown", new Rect(0, 0, 160, 160)), Art("hud_cooldown"), Ink);
        shade.type = ImageType.Filled;
        shade.fillMethod = FillMethod.Radial360;
        shade.fillOrigin = 2;
        // The shade lies over the icon, so it starts switched off to leave the button clear.
        shade.gameObject.SetActive(false);
        return (button, picture, shade, glow.gameObject);
    }

    private static GameObject Overlay(Transform parent, string name, Color color)
    {
        var img = ScreenParts.Picture(ScreenParts.Stretch(parent, name), Art(EdgeFlash), color);
        img.gameObject.SetActive(false);
        return img.gameObject;
    }

    private static Menu PausePanel(UIStatePlayInGame hud, Transform canvas)
    {
        var root = ScreenParts.Stretch(canvas, PauseMenu);
        // The dim layer takes touches, so they don't reach the HUD buttons beneath. The panel is
        // added after it and stays clickable.
        ScreenParts.Picture(ScreenParts.Stretch(root, "Dim"), Art(GameArt.White), new Color(0.03f, 0.05f, 0.12f, 0.62f)).raycastTarget = true;
        var panel = ScreenParts.Picture(ScreenParts.Place(root, "Panel", new Rect(170, 690, 740, 560)), Art(GameArt.Panel), Ink);
        panel.type = ImageType.Sliced;
        var title = ScreenParts.Term(panel.transform, "Title", new Rect(0, 420, 740, 110), "battle_pause_title", 76, Gold, TextAnchor.MiddleCenter);
        title.fontStyle = FontStyle.Bold;
        var resume = ScreenParts.Button(panel.transform, "btnResume", new Rect(150, 240, 440, 120), "battle_resume", 50, Ink);
        resume.onClick.AddListener(hud.ToggleUIStatePauseGame);
        var quit = ScreenParts.Button(panel.transform, "btnQuit", new Rect(150, 80, 440, 120), "battle_quit", 50, Ink);
        quit.onClick.AddListener(hud.OpenNextSceneChapter);
        quit.onClick.AddListener(hud.SoundCance);
        hud.uiStatePauseGame = root;
        root.gameObject.SetActive(false);
        return root.gameObject.AddComponent<Menu>();
    }

    private static void Countdown(UIStatePlayInGame hud, Transform canvas)
    {
        var root = ScreenParts.Stretch(canvas, CountdownPopup);
        ScreenParts.Picture(ScreenParts.Stretch(root, "Dim"), Art(GameArt.White), new Color(0.03f, 0.05f, 0.12f, 0.35f)).raycastTarget = true;
        var icon = ScreenParts.Picture(ScreenParts.Place(root, "iconCoolDown", new Rect(460, 860, 160, 200)), Art("hud_count_3"), Ink);
        hud.iconCoolDown = icon;
        hud.animCoolDown = icon.gameObject.AddComponent<Animator>();
        // The countdown must run on real time, because an animation on scaled time would stand
        // still while the game's time scale is zero.
        hud.animCoolDown.unscaledTime = true;
        // Counts down by place: 0 shows three and 2 shows one. The icon above already starts with
        // the picture at place 0.
        hud.sprCoolDownPauseGame = new Sprite?[] { Art("hud_count_3"), Art("hud_count_2"), Art("hud_count_1") };
        root.gameObject.SetActive(false);
        hud.popupCoolDownPauseGame = root.gameObject.AddComponent<Popup>();
    }

    /// <summary>The revive popup, wired to the HUD's revive count and to the battle's outcomes.</summary>
    private static void Revive(UIStatePlayInGame hud, Transform canvas)
    {
        var revive = RevivePopup.Build(canvas);
        var popup = revive.GetComponent<Popup>()!;
        hud.extraLife = popup;
        // The popup reads and raises the count through these two callbacks, so the HUD's field
        // stays the one place it is kept.
        revive.refillCounter = () => hud.refillCounter;
        revive.addRefill = () => hud.refillCounter++;
        // The skill and device tweens are stopped before the extra aircraft is brought in. Without
        // a SpawnPlayer the last step is skipped.
        revive.revive = () =>
        {
            hud.KillTweenSkill();
            hud.KillTweenDevice();
            SpawnPlayer.Instance?.ActiveExtraAircraft();
        };
        // The level is ended as lost first, then the HUD runs its own ending; with no LevelManager
        // only the second happens.
        revive.defeat = () =>
        {
            LevelManager.Instance?.EndLevel(false);
            hud.playerDieEnd();
        };
        revive.close = () =>
        {
            // Closing goes through the manager when there is one; otherwise the object is just
            // hidden.
            if (VistraManager.Instance is { } ui) ui.ClosePopup(popup);
            else popup.gameObject.SetActive(false);
            // Outside the branch on purpose: time must run at normal speed again whichever way the
            // popup was closed.
            Time.timeScale = 1f;
        };
        // This runs at every opening, so the popup is set up afresh before it starts showing.
        popup.eventOpen.AddListener(() =>
        {
            revive.InitExtra();
            revive.StartShowingExtraLife();
        });
    }

    private static void Banners(UIStatePlayInGame hud, Transform canvas)
    {
        GameObject Banner(string name, string term, Color color)
        {
            // Both banners share this rectangle, centred at 90 + 450 = 540, so only one should be
            // shown at a time.
            var label = ScreenParts.Term(canvas, name, new Rect(90, 980, 900, 200), term, 130, color, TextAnchor.MiddleCenter);
            label.fontStyle = FontStyle.Bold;
            label.gameObject.SetActive(false);
            return label.gameObject;
        }
        hud.txtVictory = Banner("txtVictory", "battle_victory", Gold);
        hud.txtDefeat = Banner("txtDefeat", "battle_defeat", new Color(0.95f, 0.35f, 0.3f, 1f));
        MissionBanner(canvas);
    }

    /// <summary>The campaign's mission banner, above the victory line: difficulty mark, objective, and at the end a tick or a cross.</summary>
    private static void MissionBanner(Transform canvas)
    {
        // The root stays active so its component can run while the panel below it is hidden. It
        // sits at the canvas corner, so the panel's position is also its position on the canvas.
        var root = ScreenParts.Place(canvas, "UIMissionLevel", new Rect(0, 0, 1, 1));
        var banner = root.gameObject.AddComponent<UIMissionLevel>();
        var panel = ScreenParts.Place(root, "panelMission", new Rect(130, 1290, 820, 150));
        panel.pivot = new Vector2(0.5f, 0.5f);
        // Moving the pivot to the middle would shift the panel, so its position is restated as the
        // centre: 130 + 820 / 2 = 540 and 1290 + 150 / 2 = 1365. Change the rectangle and these
        // must follow.
        panel.anchoredPosition = new Vector2(540, 1365);
        var plate = ScreenParts.Picture(panel, Art("mission_plate"), Ink);
        plate.type = ImageType.Sliced;
        var text = ScreenParts.Label(ScreenParts.Stretch(panel, "txtDescription"), "", 52, Ink);
        text.supportRichText = true;
        // Places 0 to 2 are the difficulty marks, 3 is the tick and 4 the cross; new pictures
        // belong at the end so these numbers hold.
        text.spriteSheet = new Sprite?[] { Art("hud_mission_0"), Art("hud_mission_1"), Art("hud_mission_2"), Art(CampaignArt.Tick), Art("mission_cross") };
        panel.gameObject.SetActive(false);
        banner.panelMission = panel.gameObject;
        banner.txtDescription = text;
    }
}
