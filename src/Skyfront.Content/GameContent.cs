using Skyfront.Engine;

namespace Skyfront.Content;

/// <summary>Registers every scene and template of the game with a world.</summary>
public static class GameContent
{
    /// <summary>The scene the program starts in.</summary>
    public const string BootScene = "LoadingData";

    public static void Install(World world)
    {
        world.MakeCurrent();
        Art.GameArt.Install();
        Scenes.BootScene.Register();
        Scenes.DesktopTestScenes.Register();
        Scenes.UiShowcaseScene.Register();
    }
}
