using Nimbra;
using QMNet;
using Skyfront.Content.Levels;
using Skyfront.Engine;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The equipment try-out battles, one per map: a short level flown with the item the hangar lends
/// (the spawner reads what is tried from the statistics), after which the battle returns to the hangar.
/// </summary>
public static class TryOutScene
{
    internal static void Register()
    {
        foreach (string name in GameStatistic.TryOutScenes)
            SceneManager.Register(name, (Scene scene) => CampaignLevelScene.Build(LevelFile.Load(FrameworkDemoScene.LevelPath(name))));
    }
}
