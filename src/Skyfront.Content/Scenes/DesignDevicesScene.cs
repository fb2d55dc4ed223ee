using Nimbra;
using QMNet;
using Skyfront.Content.Levels;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Player;

namespace Skyfront.Content.Scenes;

/// <summary>
/// A designers' look at one device in a real battle: the first campaign level flown as a device try-out
/// of the device of the scene's name, fired by itself once the aircraft is in and then every few seconds;
/// the device button and the D key fire it too.
/// </summary>
public static class DesignDevicesScene
{
    public const string Prefix = "TryEquipmentDesignDevice";
    public const float FirstShot = 3.5f, Every = 9f;

    public static string NameOf(DeviceKind kind) => Prefix + kind;

    public static void Register()
    {
        foreach (DeviceKind kind in Enum.GetValues<DeviceKind>())
            SceneManager.Register(NameOf(kind), (Scene scene) => Build(kind));
    }

    private static void Build(DeviceKind kind)
    {
        var stats = GameStatistic.Instance;
        stats.equipmentKind = TryEquipment.TryDevice;
        stats.kindOfModuleToTry = (int)kind;
        CampaignLevelScene.Build(LevelFile.Load(FrameworkDemoScene.LevelPath(CampaignLevelScene.Prefix + 1)));
        new GameObject("DeviceTrigger").AddComponent<DesignButtonPresser>().Set(DesignButtonPresser.Button.Device, FirstShot, Every);
    }
}
