using Nimbra;
using QMNet;
using Skyfront.Content.Levels;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Player;

namespace Skyfront.Content.Scenes;

/// <summary>
/// A designers' look at one aircraft's skill or one wingman's guns in a real battle: the first campaign
/// level flown as a try-out of the aircraft or wingman of the scene's name. An aircraft fires its skill by
/// itself once it is in and then every few seconds; the skill button and the S key fire it too.
/// </summary>
public static class DesignSkillWeaponsScene
{
    public const string AircraftPrefix = "TryEquipmentDesignAircraft", WingmanPrefix = "TryEquipmentDesignWingman";
    public const float FirstShot = 3.5f, Every = 9f;

    public static string NameOf(AircraftKind kind) => AircraftPrefix + kind;
    public static string NameOf(WingmanKind kind) => WingmanPrefix + kind;

    public static void Register()
    {
        foreach (AircraftKind kind in Enum.GetValues<AircraftKind>())
            SceneManager.Register(NameOf(kind), (Scene scene) => Build(TryEquipment.TryAircraft, (int)kind));
        foreach (WingmanKind kind in Enum.GetValues<WingmanKind>())
            SceneManager.Register(NameOf(kind), (Scene scene) => Build(TryEquipment.TryWingman, (int)kind));
    }

    private static void Build(TryEquipment tried, int kind)
    {
        var stats = GameStatistic.Instance;
        stats.equipmentKind = tried;
        stats.kindOfModuleToTry = kind;
        CampaignLevelScene.Build(LevelFile.Load(FrameworkDemoScene.LevelPath(CampaignLevelScene.Prefix + 1)));
        if (tried == TryEquipment.TryAircraft) new GameObject("SkillTrigger").AddComponent<DesignButtonPresser>().Set(DesignButtonPresser.Button.Skill, FirstShot, Every);
    }
}
