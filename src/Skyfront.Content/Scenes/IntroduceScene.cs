using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Content.Levels;
using Skyfront.Content.Templates;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Modes;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The first run. "Introduce" is a cut-scene over the sea: the player's Vampire and two wingmen climb in,
/// the timeline stops for the conversation, then an enemy vee dives in and is shot down and the flight
/// climbs away into the scripted first battle, "IntroduceInGame" (Skip goes there at once). That battle
/// is a short level of its own with two guided steps (flying, then the device), after which the menu opens.
/// </summary>
internal static class IntroduceScene
{
    public const string BattleScene = DialogManager.IntroBattleScene;
    /// <summary>Seconds into the cut-scene at which the conversation opens.</summary>
    public const float ConversationAt = 1.9f;
    public const float Length = 7.4f;

    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.62f, 0.7f, 0.85f);
    // Speaker of each line, in the order of the line terms.
    private static readonly int[] Speakers = { 0, 1, 2, 2, 0, 1 };
    private static readonly (float x, float y, string sprite)[] Vee =
    {
        (-3f, 6.2f, "enemy_Plane02"), (-1.5f, 5.6f, "enemy_Plane01"), (0f, 5f, "enemy_Plane01"), (1.5f, 5.6f, "enemy_Plane01"), (3f, 6.2f, "enemy_Plane02"),
    };
    // When each enemy of the vee goes down, and who shoots it (x of the Vampire or a wingman).
    private static readonly (float time, float fromX)[] Kills = { (4.9f, -1.7f), (4.3f, 0f), (3.9f, 0f), (4.55f, 0f), (5.2f, 1.7f) };

    public static void Register()
    {
        SceneManager.Register(GameDataInfo.SCENE_NAME_INTRO, (Scene scene) => BuildCutScene());
        SceneManager.Register(BattleScene, (Scene scene) => BuildBattle());
    }

    private static void BuildCutScene()
    {
        FrameworkDemoScene.Stage(new LevelFile { scene = GameDataInfo.SCENE_NAME_INTRO, scrollSpeed = 1.4f });
        var root = new GameObject("CutScene");
        var clip = new AnimationClip("Intro", Length, loop: false);
        Flight(root, clip);
        Dogfight(root, clip);
        clip.AddEvent(ConversationAt, nameof(IntroCutScene.StartConversation));
        clip.AddEvent(Length - 0.2f, nameof(IntroCutScene.LeaveCutScene));

        var canvas = ScreenParts.Canvas("Canvas", 50);
        var script = root.AddComponent<IntroCutScene>();
        var dialog = Conversation(canvas);
        script.dialog = dialog;
        var skip = SettingsPopup.MakeButton(canvas, "BtnSkip", new Rect(800, 1790, 250, 100), "intro_skip", 44);
        skip.onClick.AddCall(dialog, nameof(DialogManager.ForceSkipAllDialog));
        LoadingScreen.Build();

        var director = root.AddComponent<PlayableDirector>();
        director.playableAsset = clip;
        dialog.director = director;
    }

    private static SpriteRenderer Sprite(GameObject root, string name, string sprite, Vector3 at, int order, float scale = 1f)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = at;
        if (scale != 1f) go.transform.localScale = new Vector3(scale, scale, 1);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprites.Get(sprite);
        sr.sortingOrder = order;
        return sr;
    }

    /// <summary>The Vampire and its wingmen: up from below, holding while they talk, swaying as they fire, then away over the top.</summary>
    private static void Flight(GameObject root, AnimationClip clip)
    {
        Sprite(root, "Hero", "aircraft_" + AircraftKind.deHavillandVampire, new Vector3(0, -11, 0), 52, 1.2f);
        clip.Curve("Hero", ClipProperty.PositionY, C(0, -11), C(1.7f, -0.6f), C(5.6f, -0.6f), C(7.2f, 12));
        clip.Curve("Hero", ClipProperty.PositionX, C(0, 0), C(3.4f, 0), C(4.2f, -0.5f), C(5f, 0.4f), C(5.6f, 0));
        foreach (var (name, x) in new[] { ("WingLeft", -1.7f), ("WingRight", 1.7f) })
        {
            Sprite(root, name, "wingman_" + WingmanKind.P47Thunderbolt, new Vector3(x, -12, 0), 51);
            clip.Curve(name, ClipProperty.PositionY, C(0, -12), C(1.9f, -1.7f), C(5.7f, -1.7f), C(7.3f, 12));
            clip.Curve(name, ClipProperty.PositionX, C(0, x * 1.4f), C(1.9f, x), C(7.3f, x * 0.7f));
        }
    }

    /// <summary>The enemy vee dives in after the talk; each is hit by two tracers and bursts.</summary>
    private static void Dogfight(GameObject root, AnimationClip clip)
    {
        var frames = new Sprite?[6];
        for (int f = 0; f < frames.Length; f++) frames[f] = Sprites.Get(GameArt.ExplosionPrefix + f);
        for (int i = 0; i < Vee.Length; i++)
        {
            var (x, y, sprite) = Vee[i];
            var (kill, fromX) = Kills[i];
            string enemy = "Enemy" + i, boom = "Boom" + i;
            Sprite(root, enemy, sprite, new Vector3(x, 11, 0), 48);
            clip.Curve(enemy, ClipProperty.PositionY, C(0, 11), C(ConversationAt + 0.3f, 11), C(3.5f, y), C(kill, y - 0.35f));
            clip.Curve(enemy, ClipProperty.PositionX, C(0, x));
            clip.Curve(enemy, ClipProperty.Active, S(0, 1), S(kill, 0));

            Sprite(root, boom, frames[0]!.name, new Vector3(x, y - 0.35f, 0), 60, 1.3f).gameObject.SetActive(false);
            clip.Curve(boom, ClipProperty.Active, S(0, 0), S(kill, 1), S(kill + 0.6f, 0));
            var keys = new ClipKey[frames.Length];
            for (int f = 0; f < frames.Length; f++) keys[f] = new ClipKey(kill + f * 0.1f, f, KeyInterpolation.Step);
            clip.Add(new ClipCurve(boom, ClipProperty.Sprite, keys) { sprites = frames });

            for (int s = 0; s < 2; s++)
            {
                string shot = $"Shot{i}_{s}";
                float fire = kill - 0.42f + s * 0.18f, hit = fire + 0.24f;
                float fromY = fromX == 0f ? 0.2f : -1.0f;
                Sprite(root, shot, "bullet_player1", new Vector3(fromX, fromY, 0), 50, 1.4f).gameObject.SetActive(false);
                clip.Curve(shot, ClipProperty.Active, S(0, 0), S(fire, 1), S(hit, 0));
                clip.Curve(shot, ClipProperty.PositionY, C(0, fromY), C(fire, fromY), C(hit, y - 0.35f));
                clip.Curve(shot, ClipProperty.PositionX, C(0, fromX), C(fire, fromX), C(hit, x));
                clip.Curve(shot, ClipProperty.Rotation, C(0, -MathF.Atan2(x - fromX, y - fromY) * 180f / MathF.PI));
            }
        }
    }

    private static ClipKey C(float time, float value) => new(time, value, KeyInterpolation.Linear);

    private static ClipKey S(float time, float value) => new(time, value, KeyInterpolation.Step);

    /// <summary>The conversation panel: the speakers stand on its frame, the line types in below, a press anywhere on it goes on.</summary>
    private static DialogManager Conversation(Transform canvas)
    {
        var holder = ScreenParts.Stretch(canvas, "Conversation");
        holder.gameObject.SetActive(false);
        var dialog = holder.gameObject.AddComponent<DialogManager>();
        var panel = ScreenParts.Stretch(holder, "PanelDialog");
        dialog.panelDialog = panel.gameObject;

        var avatars = new GameObject[Portraits.Speakers.Length];
        for (int i = 0; i < avatars.Length; i++)
        {
            float x = i == 1 ? 830 : 250;
            var stage = ScreenParts.Place(panel, "Avatar" + Portraits.Speakers[i].name, new Rect(x, 436, 0, 0));
            var ske = stage.gameObject.AddComponent<SkeletonAnimation>();
            ske.skeletonData = Portraits.Data(i);
            ske.AnimationName = DialogManager.STATE_ANIM_IDLE;
            stage.gameObject.AddComponent<SkeletonGraphic>().pixelsPerUnit = 100f;
            stage.gameObject.SetActive(false);
            avatars[i] = stage.gameObject;
        }
        dialog.avatarConversionOnActor = avatars;

        var frame = MenuScene.Framed(panel, "Frame", new Rect(30, 80, 1020, 360));
        var next = frame.gameObject.AddComponent<Button>();
        next.targetGraphic = frame.GetComponent<Image>();
        dialog.btnNext = next;
        var text = ScreenParts.Label(ScreenParts.Place(frame, "txtDescriptionLog", new Rect(50, 80, 920, 240)), "", 48, Ink, TextAnchor.UpperLeft);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.supportRichText = true;
        dialog.txtDescriptionLog = text;
        SettingsPopup.Term(frame, "NextHint", new Rect(700, 20, 280, 60), "intro_next", 38, Dim, TextAnchor.MiddleRight);

        for (int i = 0; i < Speakers.Length; i++)
            dialog.logs.Add(new DialogManager.LogConversion { indexAvatarConversionOnActor = Speakers[i], log = "in_game_intro_conversation_" + (i + 1) });
        return dialog;
    }

    /// <summary>The scripted first battle: its level file, the Vampire with the B-52, and the two guided steps.</summary>
    private static void BuildBattle()
    {
        CampaignLevelScene.Build(LevelFile.Load(FrameworkDemoScene.LevelPath(BattleScene)), out var hud);
        var (system, popups) = TutorialOverlay.Build();
        var (move, moveOk) = TutorialOverlay.Message(popups, system, "PopupTutorialMove", "tutorial_intro_move", holdsTime: true);
        var (device, deviceOk) = TutorialOverlay.Message(popups, system, "PopupTutorialDevice", "tutorial_intro_device", holdsTime: true);
        system.tutorials = new[]
        {
            new TutorialSystem.StepTutorial { nameTutorial = "Move", steps = new[] { new TutorialSystem.UITutorial { popup = move, rectTarget = moveOk } } },
            new TutorialSystem.StepTutorial
            {
                nameTutorial = "Device",
                steps = new[]
                {
                    new TutorialSystem.UITutorial { popup = device, rectTarget = deviceOk },
                    new TutorialSystem.UITutorial { rectTarget = hud.btnDevice },
                },
            },
        };
    }
}
