using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Content.Scenes;

/// <summary>The first-run scene "Introduce" (for now its backdrop, its name and the loading screen).</summary>
internal static class IntroduceScene
{
    public static void Register() => SceneManager.Register(GameDataInfo.SCENE_NAME_INTRO, (Scene scene) =>
    {
        PlaceholderScreen.Build(GameDataInfo.SCENE_NAME_INTRO);
        LoadingScreen.Build();
    });
}
