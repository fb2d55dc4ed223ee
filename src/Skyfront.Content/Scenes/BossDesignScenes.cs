using System.Numerics;
using Nimbra;
using Skyfront.Content.Levels;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Player;
using Skyfront.Progression;

namespace Skyfront.Content.Scenes;

/// <summary>
/// Designers' boss battles, each a battle scene of its level file with nothing but that fight in it. The
/// bosses of chapters 2 and 3 and the mini-bosses ("DesignBoss02", …) fly the first slot's aircraft and
/// wingman; the later bosses ("DataForDesignBoss05" …) fly the designers' test loadout.
/// </summary>
public static class BossDesignScenes
{
    public static readonly string[] Names = { "DesignBoss02", "DesignBoss03", "DesignMiniBoss" };
    public const string Prefix = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "Boss";
    public static readonly string[] Bosses = { "05", "06", "07", "08", "10" };

    internal static void Register()
    {
        foreach (var name in Names) SceneManager.Register(name, (Scene scene) => Build(scene, name));
        foreach (string n in Bosses)
        {
            string name = Prefix + n;
            SceneManager.Register(name, (Scene scene) =>
            {
                CampaignLevelScene.Build(LevelFile.Load(FrameworkDemoScene.LevelPath(name)));
                if (n == "08") AddCarrierStage();
            });
        }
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

    /// <summary>
    /// What the carrier's entrance works on in a battle scene: the sea and the clouds that grow as the carrier
    /// comes closer, and the camera shake the aircraft's swell plays.
    /// </summary>
    public static void AddCarrierStage()
    {
        var stage = new GameObject("AirportShipControl").AddComponent<AirportShipControl>();
        stage.bg = GameObject.Find("Sea");
        stage.cloud = GameObject.Find("Clouds");
        var cam = GameObject.FindWithTag("MainCamera");
        if (cam is null) return;
        var shake = cam.AddComponent<TweenAnimation>();
        shake.animationType = TweenAnimationType.ShakePosition;
        shake.endValueV3 = new Vector3(0.18f, 0.18f, 0);
        shake.duration = 0.7f;
        shake.autoPlay = false;
        shake.id = AirportShip.ShakeTween;
    }
}
