using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Content.Levels;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Content.Scenes;

/// <summary>
/// What a scene shows when it could not be built: over the sky backdrop, a panel saying the level (or
/// screen) could not be loaded, the reason in a short line, and Back (also Escape or Enter) to the scene
/// the player came from. The log gets the whole reason: for level data, the file and the entry.
/// </summary>
public static class SceneFailureScreen
{
    public const string TitleLevelTerm = "scene_failed_level", TitleScreenTerm = "scene_failed_screen";
    public const string DetailsTerm = "scene_failed_details", BackTerm = "scene_failed_back";

    /// <summary>Longest reason the panel shows; the log has all of it.</summary>
    public const int ReasonLength = 200;

    private static readonly Color Ink = new(0.92f, 0.95f, 1f), Dim = new(0.55f, 0.62f, 0.75f), Accent = new(1f, 0.8f, 0.25f);

    internal static void Install() => SceneManager.buildFailed = Build;

    /// <summary>Reports the failure and builds the panel into the failed scene (the scene the player was in is still active).</summary>
    public static void Build(Scene scene, Exception error)
    {
        bool level = error is LevelDataException;
        if (level)
        {
            Debug.LogError($"Scene '{scene.name}': the level could not be loaded: {error.Message}");
        }
        else
        {
            Debug.LogError($"Scene '{scene.name}' could not be built: {error.GetType().Name}: {error.Message}");
            Debug.LogException(error);
        }

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().backgroundColor = new Color(0.06f, 0.1f, 0.2f, 1f);

        var canvas = ScreenParts.Canvas("Canvas", 0);
        ScreenParts.Backdrop(canvas);
        var panel = ScreenParts.Place(canvas, "PanelLoadFailed", new Rect(90, 620, 900, 680));
        var image = ScreenParts.Picture(panel, Sprites.Get(GameArt.Panel)!, Color.white);
        image.type = ImageType.Sliced;
        image.raycastTarget = true;

        var title = ScreenParts.Term(panel, "Title", new Rect(40, 500, 820, 140), level ? TitleLevelTerm : TitleScreenTerm, 60, Accent, TextAnchor.MiddleCenter);
        title.horizontalOverflow = HorizontalWrapMode.Wrap;
        var reason = ScreenParts.Label(ScreenParts.Place(panel, "Reason", new Rect(60, 260, 780, 230)), ShortReason(scene, error, level), 38, Ink);
        reason.horizontalOverflow = HorizontalWrapMode.Wrap;
        ScreenParts.Term(panel, "Details", new Rect(40, 180, 820, 70), DetailsTerm, 32, Dim, TextAnchor.MiddleCenter).horizontalOverflow = HorizontalWrapMode.Wrap;

        var back = ScreenParts.Button(panel, "BtnBack", new Rect(265, 50, 370, 100), BackTerm, 44, Ink);
        var screen = panel.gameObject.AddComponent<SceneFailurePanel>();
        screen.backScene = BackScene(scene.name);
        // A battle that could not be loaded from the menu leads back to the level select it was picked from.
        if (level && screen.backScene == GameDataInfo.SCENE_NAME_MENU) screen.menuKey = 1;
        screen.reason = reason;
        back.onClick.AddListener(screen.Back);
    }

    /// <summary>The reason as the panel shows it: the level file's own words, else the error; cut to one short paragraph.</summary>
    public static string ShortReason(Scene scene, Exception error, bool level)
    {
        string text = level ? error.Message : $"{scene.name}: {error.Message}";
        text = string.Join(' ', text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        return text.Length <= ReasonLength ? text : text[..(ReasonLength - 1)].TrimEnd() + "…";
    }

    // Back leads where the player came from. A scene that failed when loaded again from itself (a
    // restart) leads to the main menu, and one the program started in leads to the start of the game.
    private static string BackScene(string failed)
    {
        var previous = SceneManager.GetActiveScene();
        if (previous.buildIndex >= 0 && previous.name != failed && SceneManager.IsRegistered(previous.name)) return previous.name;
        return previous.buildIndex >= 0 ? GameDataInfo.SCENE_NAME_MENU : GameContent.BootScene;
    }
}
