using Skyfront.Content.Levels;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Content.Scenes;

/// <summary>The designers' battle of the sky serpent: content/levels/DesignSnake.json with the designers' loadout.</summary>
public static class DesignSnakeScene
{
    public const string Name = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "Snake";

    internal static void Register() =>
        SceneManager.Register(Name, (Scene scene) => CampaignLevelScene.Build(LevelFile.Load(FrameworkDemoScene.LevelPath("DesignSnake"))));
}
