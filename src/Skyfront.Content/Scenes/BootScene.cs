using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Foundation.Sheets;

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
    };

    private static void Build(Scene scene)
    {
        var init = new GameObject(nameof(GameInit)).AddComponent<GameInit>();
        init.set = SheetFiles.LoadShipped();

        var master = new GameObject(nameof(GameMasterController)).AddComponent<GameMasterController>();
        master.handlerTemplates = HandlerOrder.Select(HandlerTemplate).ToArray();
        master.initNetwork = GameObject.CreateTemplate("InitNetwork");

        var chooser = new GameObject(nameof(AutoNextSceneLoading)).AddComponent<AutoNextSceneLoading>();
        chooser.nameScene = GameDataInfo.SCENE_NAME_MENU;
        chooser.gameMasterController = master;
    }

    private static GameObject HandlerTemplate(Type handler)
    {
        var template = GameObject.CreateTemplate(handler.Name);
        template.AddComponent(handler);
        return template;
    }
}
