using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The first-run scene "Introduce". Until the scripted intro battle exists it shows its name and a
/// button on to the main menu (Enter or Escape do the same).
/// </summary>
internal static class IntroduceScene
{
    public static void Register() => SceneManager.Register(GameDataInfo.SCENE_NAME_INTRO, (Scene scene) =>
    {
        var canvas = PlaceholderScreen.Build(GameDataInfo.SCENE_NAME_INTRO);
        var loading = LoadingScreen.Build();
        var go = SettingsPopup.MakeButton(canvas, "BtnToMenu", new Rect(240, 520, 600, 140), "intro_to_menu", 52);
        var next = go.gameObject.AddComponent<GoToMenu>();
        next.loading = loading;
        go.onClick.AddCall(next, nameof(GoToMenu.Go));
    });

    private sealed class GoToMenu : Behaviour
    {
        public LoadingManager? loading;
        private bool going;

        protected override void Update()
        {
            if (Input.GetKeyUp(KeyCode.Return) || Input.GetKeyUp(KeyCode.Escape)) Go();
        }

        public void Go()
        {
            if (going) return;
            going = true;
            if (loading is not null) loading.LoadingSceneWithAnimation(GameDataInfo.SCENE_NAME_MENU);
            else SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        }
    }
}
