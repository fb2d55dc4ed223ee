using Skyfront.Engine;

namespace Skyfront.Content.Scenes;

/// <summary>The boot scene "LoadingData". Start-up components are added here as they are built.</summary>
internal static class BootScene
{
    public static void Register() => SceneManager.Register(GameContent.BootScene, (Scene scene) =>
    {
        _ = new GameObject("GameInit");
    });
}
