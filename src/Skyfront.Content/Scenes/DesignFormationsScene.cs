using Skyfront.Content.Levels;
using Skyfront.Engine;

namespace Skyfront.Content.Scenes;

/// <summary>
/// "DesignFormations": a designers' battle that flies each formation turn (shapes, a group timeline), a
/// compound carrier released in rounds and a positional spawn with warning markers, from
/// content/levels/DesignFormations.json, with the loadout and the battle HUD.
/// </summary>
public static class DesignFormationsScene
{
    public const string Name = "DesignFormations";

    internal static void Register() => SceneManager.Register(Name, (Scene scene) => CampaignLevelScene.Build(LevelFile.Load(FrameworkDemoScene.LevelPath(Name))));
}
