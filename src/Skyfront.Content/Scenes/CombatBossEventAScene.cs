using System.Numerics;
using Nimbra;
using Skyfront.Content.Art;
using Skyfront.Content.Levels;
using Skyfront.Content.Templates;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The combat event's battle ("CombatBossEventA"): the battle scaffolding with the event's fixed loadout, the
/// fortress from CombatBossEventA.json, the camera script of its entrance and stations, and the controller with
/// its two continue popups (event energy, then gems) over the battle HUD.
/// </summary>
public static class CombatBossEventAScene
{
    public const string Name = GameDataInfo.SCENE_COMBAT_EVENT;
    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Accent = new(1f, 0.8f, 0.25f), Warn = new(1f, 0.45f, 0.4f);

    internal static void Register() =>
        SceneManager.Register(Name, (Scene scene) => Build(LevelFile.Load(FrameworkDemoScene.LevelPath(Name))));

    public static CameraBossEventACtrl Build(LevelFile file)
    {
        BossEventATemplates.Ensure();
        var level = CampaignLevelScene.Build(file, out var hud);
        BossEventATemplates.GiveLoot(FrameworkTemplates.Get(PlayerTemplates.ItemName(QMNet.GameStatistic.ItemKind.Money)), FrameworkTemplates.Get(PlayerTemplates.ItemName(QMNet.GameStatistic.ItemKind.Gems)));
        // The fight has no time limit: it ends by the player's choice or with the fortress.
        if (hud.GetComponentsInChildren<Transform>(true).FirstOrDefault(t => t.name == "TimeCountdown") is { } clock) clock.gameObject.SetActive(false);
        var controller = new GameObject(nameof(CombatEventController)).AddComponent<CombatEventController>();
        var canvas = hud.GetComponentInParent<Canvas>()?.transform ?? hud.transform;
        (controller.popupEnergy, var energyYes, var energyNo, _) = Popup(canvas, "PopupEventEnergy", "combat_continue_energy", IconArt.Energy,
            CombatEventManager.number_of_event_energy_use_to_fight_boss);
        energyYes.onClick.AddCall(controller, nameof(CombatEventController.UserEnergy));
        energyNo.onClick.AddCall(controller, nameof(CombatEventController.ExitPopUpEnergy));
        (controller.popupGem, var gemYes, var gemNo, controller.notEnoughGem) = Popup(canvas, "PopupEventGem", "combat_continue_gem", GameArt.IconGem,
            CombatEventManager.number_of_gem_use_to_buy_energy);
        gemYes.onClick.AddCall(controller, nameof(CombatEventController.ClickBuyEnergy));
        gemNo.onClick.AddCall(controller, nameof(CombatEventController.ExitPopUpGem));

        OpenSea(level.gameObject.scene);

        // Made inactive so that it wakes with its fields set: its wake moves the level's root away.
        var go = new GameObject("CameraBossEventA");
        go.SetActive(false);
        var camera = go.AddComponent<CameraBossEventACtrl>();
        camera.cameraObject = Camera.main;
        camera.levelManagerObject = level.gameObject;
        go.SetActive(true);
        return camera;
    }

    /// <summary>
    /// The sea around the field, seen only while the entrance's camera is zoomed out four times: columns of the
    /// scrolling sea's own tile on the field's grid, under it, scrolled at its speed, so the far view is one open
    /// water (still tiles showed the field's column as a strip sliding over them). It does not wrap: wrapped to the
    /// normal view at the first frame, it would leave the far view's lower part bare.
    /// </summary>
    private static void OpenSea(Scene scene)
    {
        var roots = scene.GetRootGameObjects();
        if (roots.FirstOrDefault(g => g.name == FieldSeaName)?.GetComponent<ParallaxLayer>() is not { } sea) return;
        if (sea.elements.FirstOrDefault()?.pieces.FirstOrDefault() is not { } first) return;
        if (first.GetComponentInChildren<SpriteRenderer>(true)?.sprite is not { } tile) return;
        var size = tile.bounds;
        var origin = first.transform.position;
        var open = new GameObject("OpenSea").AddComponent<ParallaxLayer>();
        open.loop = false;
        open.speed = sea.speed;
        for (int x = -OpenSeaColumns; x <= OpenSeaColumns; x++)
        {
            var column = new ParallaxElement();
            for (int y = -OpenSeaRows; y <= OpenSeaRows; y++)
            {
                var piece = new GameObject($"OpenSea {x} {y}");
                piece.transform.SetParent(open.transform, false);
                piece.transform.position = new Vector3(origin.X + x * size.X, origin.Y + y * size.Y, 0);
                var sr = piece.AddComponent<SpriteRenderer>();
                sr.sprite = tile;
                sr.sortingOrder = BattleDrawOrder.Ground - 1;
                column.pieces.Add(piece);
            }
            open.elements.Add(column);
        }
        // The decoration sets the sea's speed; the open sea takes the same.
        if (roots.Select(g => g.GetComponent<DecorationManager>()).FirstOrDefault(d => d is not null) is { } deco)
            deco.freeParallaxIdles = [.. deco.freeParallaxIdles, open];
    }

    /// <summary>The battle's scrolling sea layer.</summary>
    public const string FieldSeaName = "Sea";

    /// <summary>Columns each side of the field and rows each side of its first tile: the entrance's far view and a tile more.</summary>
    public const int OpenSeaColumns = 3, OpenSeaRows = 6;

    /// <summary>A continue popup: its price, accept and decline, and (for gems) the shortage notice. Canvas units.</summary>
    private static (GameObject popup, Button yes, Button no, GameObject? notice) Popup(Transform canvas, string name, string term, string icon, int price)
    {
        var root = ScreenParts.Stretch(canvas, name);
        ScreenParts.Picture(root, Sprites.Get(GameArt.White)!, new Color(0, 0, 0, 0.65f)).raycastTarget = true;
        var panel = MenuScene.Framed(root, "Panel", new Rect(110, 640, 860, 700));
        SettingsPopup.Term(panel, "Title", new Rect(0, 570, 860, 90), "combat_continue_title", 62, Accent, TextAnchor.MiddleCenter);
        var note = SettingsPopup.Term(panel, "Note", new Rect(50, 400, 760, 150), term, 40, Ink, TextAnchor.MiddleCenter);
        note.horizontalOverflow = HorizontalWrapMode.Wrap;
        var yes = SettingsPopup.MakeButton(panel, "BtnAccept", new Rect(230, 200, 400, 150), "", 60);
        ScreenParts.Picture(ScreenParts.Place(yes.transform, "Icon", new Rect(90, 35, 80, 80)), Sprites.Get(icon)!, Color.white).preserveAspect = true;
        ScreenParts.Label(ScreenParts.Place(yes.transform, "TxtPrice", new Rect(180, 25, 200, 100)), price.ToString(System.Globalization.CultureInfo.InvariantCulture), 60, Ink, TextAnchor.MiddleLeft).fontStyle = FontStyle.Bold;
        var no = SettingsPopup.MakeButton(panel, "BtnDecline", new Rect(230, 40, 400, 110), "revive_no_thanks", 44);
        GameObject? notice = null;
        if (icon == GameArt.IconGem)
        {
            notice = SettingsPopup.Term(panel, "NotEnoughGem", new Rect(50, 355, 760, 44), "revive_not_enough_gems", 34, Warn, TextAnchor.MiddleCenter).gameObject;
            notice.SetActive(false);
        }
        root.gameObject.SetActive(false);
        return (root.gameObject, yes, no, notice);
    }
}
