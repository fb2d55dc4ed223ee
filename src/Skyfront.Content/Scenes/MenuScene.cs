using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Content.Scenes;

/// <summary>The main scene "Menu" (for now its backdrop, its name, the day clock, the energy refill and the loading screen).</summary>
internal static class MenuScene
{
    public static void Register() => SceneManager.Register(GameDataInfo.SCENE_NAME_MENU, (Scene scene) =>
    {
        PlaceholderScreen.Build(GameDataInfo.SCENE_NAME_MENU);
        _ = new GameObject(nameof(Clock)).AddComponent<Clock>();
        _ = new GameObject(nameof(RefillEnergyController)).AddComponent<RefillEnergyController>();
        LoadingScreen.Build();
    });
}
