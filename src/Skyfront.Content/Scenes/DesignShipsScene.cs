using Skyfront.Content.Levels;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Content.Scenes;

/// <summary>
/// Designers' battles for the compound enemies: "DataForDesignShips" flies content/levels/DesignShips.json
/// (each kind in turn), "DataForDesignBoss04" content/levels/DesignBoss04.json (chapter 4's carrier boss),
/// with the designers' loadout.
/// </summary>
public static class DesignShipsScene
{
    public const string Ships = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "Ships", Boss04 = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "Boss04";

    internal static void Register()
    {
        SceneManager.Register(Ships, (Scene scene) => CampaignLevelScene.Build(LevelFile.Load(FrameworkDemoScene.LevelPath("DesignShips"))));
        SceneManager.Register(Boss04, (Scene scene) => CampaignLevelScene.Build(LevelFile.Load(FrameworkDemoScene.LevelPath("DesignBoss04"))));
    }
}
