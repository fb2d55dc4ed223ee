using System.Numerics;
using QMNet;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Services;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The boot scene "LoadingData": the start-up component with the data set, the controller that creates
/// the persistent handlers, and the first-scene chooser.
/// </summary>
internal static class BootScene
{
    public static void Register() => SceneManager.Register(GameDataInfo.SCENE_NAME_LOADING_DATA, Build);

    /// <summary>The persistent handlers the boot creates, in creation order (grows as handlers are added).</summary>
    internal static readonly Type[] HandlerOrder =
    {
        typeof(GameUnitWrapper),
        typeof(QuestHandlerRework),
        typeof(GameStatistic),
        typeof(FireBaseRemote),
        typeof(UserInfoHandler),
        typeof(AircraftHandler),
        typeof(WingmanHandler),
        typeof(DeviceHandler),
        typeof(SlotHandler),
        typeof(CampainLevelManager),
        typeof(BoostHandler),
        typeof(AccessoryHandler),
        typeof(AppsFlyerManager),
        typeof(EasyMobileInit),
        typeof(IronSourceManager),
        typeof(AdsManager),
        typeof(InitNTNotification),
        // Last: it hands the store its catalogue, and the store then delivers unfinished purchases to the handlers above.
        typeof(IAPController),
    };

    /// <summary>
    /// The save records the handlers above read in their first frames, whose codec metadata a start builds ahead
    /// on a worker (a record missing here is only read a little slower).
    /// </summary>
    internal static readonly Type[] FirstRecords =
    {
        typeof(UserInfo), typeof(AircraftInfoNew), typeof(WingmanInfoNew), typeof(DeviceInfoNew), typeof(SlotInfo),
        typeof(CampainLevel), typeof(CampainChapter), typeof(BoostInfo), typeof(List<AccessoryItem?>), typeof(QuestRework),
    };

    private static void Build(Scene scene)
    {
        var init = new GameObject(nameof(GameInit)).AddComponent<GameInit>();
        init.set = SheetFiles.LoadShipped();

        var master = new GameObject(nameof(GameMasterController)).AddComponent<GameMasterController>();
        master.handlerTemplates = HandlerOrder.Select(HandlerTemplate).ToArray();
        master.initNetwork = GameObject.CreateTemplate("InitNetwork");
        master.initNetwork.AddComponent<NetMonobehavior>();

        var chooser = new GameObject(nameof(AutoNextSceneLoading)).AddComponent<AutoNextSceneLoading>();
        chooser.nameScene = GameDataInfo.SCENE_NAME_MENU;
        chooser.gameMasterController = master;

        // What shows during the few frames of the boot.
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().backgroundColor = new Color(0.06f, 0.1f, 0.2f, 1f);

        var title = new GameObject("lblTitle").AddComponent<TextMesh>();
        title.transform.position = new Vector3(0, 2.5f, 0);
        title.text = "SKYFRONT";
        title.fontSize = 1.1f;
        title.bold = true;
        title.color = new Color(1f, 0.85f, 0.3f, 1f);

        var label = new GameObject("lblLoading").AddComponent<TextMesh>();
        label.transform.position = new Vector3(0, -5.5f, 0);
        label.text = "Loading…";
        label.fontSize = 0.45f;
    }

    private static GameObject HandlerTemplate(Type handler)
    {
        var template = GameObject.CreateTemplate(handler.Name);
        template.AddComponent(handler);
        return template;
    }
}
