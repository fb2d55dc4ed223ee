using Skyfront.Content.Levels;
using Skyfront.Engine;

namespace Skyfront.Content.Scenes;

/// <summary>
/// Designers' levels of the hiding, burning and beaming enemies and the helicopter gunship, flown as
/// battles with the player's loadout (a battle scene's name holds "Level" for that); and the framework's
/// path-following raiders in a framework battle.
/// </summary>
public static class SpecialEnemyDesignScenes
{
    public const string Enemies = "DesignLevelEnemies24", Gunship = "DesignLevelBoss09", PathEnemies = "DesignPathEnemies";

    internal static void Register()
    {
        foreach (string name in new[] { Enemies, Gunship })
            SceneManager.Register(name, (Scene scene) => CampaignLevelScene.Build(LevelFile.Load(FrameworkDemoScene.LevelPath(name))));
        SceneManager.Register(PathEnemies, (Scene scene) => FrameworkDemoScene.Build(LevelFile.Load(FrameworkDemoScene.LevelPath(PathEnemies))));
    }
}
