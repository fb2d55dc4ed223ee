using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Content.Scenes;

/// <summary>
/// A designers' test scene that plays the loading transition into "Menu" as soon as it starts, to look
/// at the loading screen (for example with the smoke mode's screenshot).
/// </summary>
internal static class LoadingPreviewScene
{
    public const string Name = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "Loading";

    public static void Register() => SceneManager.Register(Name, (Scene scene) =>
    {
        PlaceholderScreen.Build(Name);
        LoadingScreen.Build().gameObject.AddComponent<PlayTransitionOnStart>();
    });

    private sealed class PlayTransitionOnStart : Behaviour
    {
        protected override void Start() => GetComponent<LoadingManager>()!.LoadingSceneWithAnimation(GameDataInfo.SCENE_NAME_MENU);
    }
}
