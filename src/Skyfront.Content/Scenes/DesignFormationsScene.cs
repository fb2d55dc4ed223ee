using Skyfront.Content.Levels;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Content.Scenes;

/// <summary>
/// "DataForDesignFormations": a designers' battle, from content/levels/DesignFormations.json, that flies
/// each formation turn (shapes, a group timeline), a compound carrier released in rounds and a positional
/// spawn with warning markers. As a designers' data scene it flies the fixed event loadout.
/// </summary>
public static class DesignFormationsScene
{
    public const string Name = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "Formations", LevelFile = "DesignFormations";

    internal static void Register() =>
        SceneManager.Register(Name, (Scene scene) => CampaignLevelScene.Build(Levels.LevelFile.Load(FrameworkDemoScene.LevelPath(LevelFile))));
}
