using Nimbra;
using Skyfront.Aircraft;
using Skyfront.Content.Levels;
using Skyfront.Engine;
using Skyfront.Progression;

namespace Skyfront.Content.Scenes;

/// <summary>
/// Designers' battles for the bosses of chapters 2 and 3 and the mini-bosses, each from its level file:
/// the campaign's battle with nothing but that fight in it, flown with the first slot's aircraft and wingman.
/// </summary>
public static class BossDesignScenes
{
    public static readonly string[] Names = { "DesignBoss02", "DesignBoss03", "DesignMiniBoss" };

    internal static void Register()
    {
        foreach (var name in Names) SceneManager.Register(name, (Scene scene) => Build(scene, name));
    }

    private static LevelManager Build(Scene scene, string name)
    {
        var level = CampaignLevelScene.Build(LevelFile.Load(FrameworkDemoScene.LevelPath(name)));
        // The spawner fills its loadout only for campaign and side-mode scene names; a designers' scene
        // flies the first slot's aircraft as a try-out does.
        var spawner = scene.GetRootGameObjects().Select(o => o.GetComponent<SpawnPlayer>()).FirstOrDefault(s => s is not null);
        if (spawner is not null && spawner.listPlayerUser.Count == 0)
        {
            var slot = SlotHandler.Instance.GetSlot(0);
            spawner.CreateTryingAircraft((int)(slot?.aircraftHolding ?? 0));
            if (slot?.wingmanHolding is { } w) spawner.CreateTryingWingman((int)w);
        }
        return level;
    }
}
