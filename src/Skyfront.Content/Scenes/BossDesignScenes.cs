using System.Numerics;
using Skyfront.Content.Levels;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The designers' boss battles, one per boss ("DataForDesignBoss05" …), each a battle scene of its level
/// file with the battle HUD, flown with the designers' test loadout, so a boss can be tried and looked at on its own.
/// </summary>
public static class BossDesignScenes
{
    public const string Prefix = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "Boss";
    public static readonly string[] Bosses = { "05", "06", "07", "08", "10" };

    internal static void Register()
    {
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
