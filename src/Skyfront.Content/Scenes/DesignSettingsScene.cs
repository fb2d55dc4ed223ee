using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// A designers' test scene that opens the settings popup by name as soon as it starts: the popup is
/// not in the scene, so the screen manager clones it from its template. Escape goes back.
/// </summary>
public static class DesignSettingsScene
{
    public const string Name = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "Settings";

    public static void Register() => SceneManager.Register(Name, (Scene scene) =>
    {
        var canvas = ScreenParts.Canvas("Canvas", 0);
        ScreenParts.Backdrop(canvas);
        var home = ScreenParts.Stretch(canvas, "Menu Home");
        home.gameObject.AddComponent<Menu>();
        ScreenParts.Label(ScreenParts.Place(home, "Title", new Rect(0, 1700, 1080, 140)), Name, 56, Color.white);
        var popups = ScreenParts.Stretch(canvas, "Popups");

        var bind = new GameObject(nameof(VistraBind)).AddComponent<VistraBind>();
        bind.storeParents = popups;
        bind.storePopups.Add(SettingsPopup.BuildTemplate());
        var manager = new GameObject(nameof(VistraManager));
        manager.AddComponent<VistraManager>();
        manager.AddComponent<EscapeKeyBack>();
        manager.AddComponent<OpenSettingsOnStart>();
        Art.IconArt.Fill(new GameObject(nameof(ResourceChapter)).AddComponent<ResourceChapter>());
    });

    private sealed class OpenSettingsOnStart : Behaviour
    {
        protected override void Start() => VistraManager.Instance?.OpenPopup(SettingsPopup.Name);
    }
}
