using Skyfront.Content;
using Skyfront.Content.Levels;
using Skyfront.Content.Scenes;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Services;
using Skyfront.Ui;

namespace Skyfront.Devtools;

/// <summary>
/// The developer tools' scenes and hooks, installed by a developer build of the program only: the cheat scene,
/// the server test scene, Level1 with the wave-power logger, and the menu's developer buttons.
/// </summary>
public static class DevtoolsContent
{
    public const string CheatScene = "Cheat";
    public const string TestServerScene = ChangeTestScene.TestScene;
    public const string WavePowerScene = "WavePowerLevel1";
    /// <summary>The campaign level the wave-power scene measures.</summary>
    public const string MeasuredLevel = "Level1";
    public const string MenuButtonsName = "DevtoolsMenuButtons";

    public static readonly string[] SceneNames = [CheatScene, TestServerScene, WavePowerScene];

    /// <summary>Adds the scenes to the game's and starts the debug console's log; before the game's scenes are asked for.</summary>
    public static void Install()
    {
        DebugConsole.Install();
        GameContent.AddScenes(Register);
    }

    /// <summary>
    /// Hooks the world the game runs in: the menu's developer buttons, and with <paramref name="openCombatEvent"/>
    /// the combat event's window open from today once the first scene loads.
    /// </summary>
    public static void Attach(World world, bool openCombatEvent)
    {
        world.MakeCurrent();
        SceneManager.sceneLoaded += AddMenuButtons;
        if (!openCombatEvent) return;
        bool opened = false;
        SceneManager.sceneLoaded += (_, _) =>
        {
            if (opened) return;
            opened = true;
            DataCheat.OpenCombatEvent(DataCheat.CombatEventDays);
        };
    }

    public static void Register()
    {
        SceneManager.Register(CheatScene, (Scene _) => BuildCheatScene());
        SceneManager.Register(TestServerScene, (Scene _) => BuildTestServerScene());
        SceneManager.Register(WavePowerScene, (Scene _) => BuildWavePowerScene());
    }

    /// <summary>A scene started on its own (from the command line) reads the data set the boot scene would have.</summary>
    private static void EnsureSheets()
    {
        if (EnemyCounterSheet.dictionary.Count == 0) Deserializer.Deserialize(SheetFiles.LoadShipped());
    }

    private static Transform Screen(string title)
    {
        var canvas = DevPanel.Canvas("Canvas", 0);
        var back = DevPanel.Place(canvas, "Background", new Rect(0, 0, 1080, 1920));
        DevPanel.Fill(back, new Color(0.12f, 0.16f, 0.28f, 1f));
        DevPanel.Label(canvas, "Title", new Rect(480, 1780, 580, 110), title, 52, Color.white);
        var leave = new GameObject(nameof(BackOnEscape)).AddComponent<BackOnEscape>();
        DevPanel.Bound(canvas, "BtnBack", new Rect(40, 30, 300, 90), "Back", leave, nameof(BackOnEscape.Back), 40);
        return canvas;
    }

    /// <summary>Places buttons down a column, one after another.</summary>
    private sealed class Column(Transform parent, float x, float top, float width, float height = 62, float gap = 8)
    {
        private float y = top;

        public Button Add(string name, string label, EngineObject target, string method)
        {
            y -= height;
            var b = DevPanel.Bound(parent, name, new Rect(x, y, width, height), label, target, method, 28);
            y -= gap;
            return b;
        }

        public Rect Next(float h)
        {
            y -= h;
            var r = new Rect(x, y, width, h);
            y -= gap;
            return r;
        }
    }

    private static void BuildCheatScene()
    {
        EnsureSheets();
        var canvas = Screen("Developer cheats");
        var cheat = new GameObject(nameof(Cheat)).AddComponent<Cheat>();
        cheat.SetActiveByScene(true);

        // The one data cheat lives on across scenes; the buttons act on it.
        var data = DataCheat.Instance;
        var right = new Column(canvas, 500, 1760, 540);
        foreach (string action in DataActions) right.Add("Btn" + action, action, data, action);

        var left = new Column(canvas, 40, 600, 400);
        left.Add("BtnOpenCombatEventWindow", "Open combat event", data, nameof(DataCheat.OpenCombatEventWindow));
        left.Add("BtnDebugConsole", "Debug console", cheat, nameof(Cheat.OpenDebugConsole));
        var change = cheat.gameObject.AddComponent<ChangeTestScene>();
        left.Add("BtnTestServer", "Server test scene", change, nameof(ChangeTestScene.ChangeScene));
        var measure = cheat.gameObject.AddComponent<SceneLoader>();
        measure.scene = WavePowerScene;
        left.Add("BtnWavePower", "Measure Level1", measure, nameof(SceneLoader.Load));
    }

    /// <summary>The data cheats in the order their buttons show.</summary>
    public static readonly string[] DataActions =
    [
        nameof(DataCheat.Open3LevelNormal), nameof(DataCheat.Open80Level), nameof(DataCheat.OpenAllSlot),
        nameof(DataCheat.OpenAllAircraft), nameof(DataCheat.OpenAllWingman), nameof(DataCheat.Promote),
        nameof(DataCheat.PlusAircraftModule), nameof(DataCheat.PlusAircraftCraft), nameof(DataCheat.PlusGoldenAircraft),
        nameof(DataCheat.PlusDeviceCraft), nameof(DataCheat.PlusBell), nameof(DataCheat.PlusEventEnergy),
        nameof(DataCheat.BuyAircraft), nameof(DataCheat.BuyWingman), nameof(DataCheat.BuyDevice),
        nameof(DataCheat.LoadSceneBoss), nameof(DataCheat.LoadSceneSubmarine), nameof(DataCheat.LoadSceneStealth),
        nameof(DataCheat.SetHpSceneBoss), nameof(DataCheat.PlusBombardingScore), nameof(DataCheat.PlusAssaultScore),
        nameof(DataCheat.AddNewAccessory),
    ];

    private static void BuildTestServerScene()
    {
        EnsureSheets();
        var canvas = Screen("Server test");
        var host = new GameObject(nameof(TestServer));
        var server = host.AddComponent<TestServer>();
        var ads = host.AddComponent<TestAds>();
        var promo = host.AddComponent<PromoTest>();
        host.AddComponent<PopupAds>();
        host.AddComponent<TestDownload>();

        var right = new Column(canvas, 500, 1760, 540);
        var box = DevPanel.Place(canvas, "SearchName", right.Next(70));
        DevPanel.Fill(box, DevPanel.Paper, catchesPointer: true);
        var input = box.gameObject.AddComponent<InputField>();
        input.textComponent = DevPanel.Label(box, "Text", new Rect(16, 0, 508, 70), "", 32, DevPanel.Ink, TextAnchor.MiddleLeft);
        input.placeholder = DevPanel.Label(box, "Placeholder", new Rect(16, 0, 508, 70), "name to search", 32, new Color(0.45f, 0.45f, 0.5f, 1f), TextAnchor.MiddleLeft);
        input.characterLimit = 30;
        server.searchName = input;
        foreach (string action in ServerActions) right.Add("Btn" + action, action, server, action);
        right.Add("BtnShowAds", nameof(TestAds.ShowAds), ads, nameof(TestAds.ShowAds));
        right.Add("BtnShowFull", nameof(TestAds.ShowFull), ads, nameof(TestAds.ShowFull));

        var left = new Column(canvas, 40, 1360, 420);
        foreach (string action in (string[])[nameof(PromoTest.ShowFixed), nameof(PromoTest.ShowFloat), nameof(PromoTest.HideFixed), nameof(PromoTest.HideFloat)])
            left.Add("Btn" + action, action, promo, action);
        var log = DevPanel.Place(canvas, "Log", new Rect(40, 150, 430, 850));
        DevPanel.Fill(log, DevPanel.Shade);
        var lines = DevPanel.Label(log, "Lines", new Rect(12, 12, 406, 826), "", 20, Color.white, TextAnchor.LowerLeft);
        lines.horizontalOverflow = HorizontalWrapMode.Wrap;
        log.gameObject.AddComponent<LogView>().lines = lines;
    }

    /// <summary>The server requests in the order their buttons show.</summary>
    public static readonly string[] ServerActions =
    [
        nameof(TestServer.SearchFriend), nameof(TestServer.AddFriend), nameof(TestServer.AddRequest), nameof(TestServer.Unfriend),
        nameof(TestServer.GetFriends), nameof(TestServer.ClearRequest), nameof(TestServer.RemoveRequest),
        nameof(TestServer.GetFriendRequests), nameof(TestServer.GetFriendPoint), nameof(TestServer.CollectFriendPoint),
        nameof(TestServer.SendFriendPoint), nameof(TestServer.SetSendPointStatus), nameof(TestServer.GetPreviousLeague),
    ];

    private static void BuildWavePowerScene()
    {
        CampaignLevelScene.Build(LevelFile.Load(FrameworkDemoScene.LevelPath(MeasuredLevel)));
        new GameObject(nameof(WavePowerLogger)).AddComponent<WavePowerLogger>();
        var canvas = DevPanel.Canvas("WavePowerCanvas", 40);
        var mail = canvas.gameObject.AddComponent<CreateFileLogAndSendMail>();
        DevPanel.Bound(canvas, "BtnMailWaveLog", new Rect(30, 40, 320, 80), "Mail wave log", mail, nameof(CreateFileLogAndSendMail.CreateFileAndSend), 30);
    }

    /// <summary>
    /// In a developer build the menu carries two buttons: the cheat scene, and the first ten levels won. They show
    /// on the home page only and under the popups: over everything, they covered the event page's buttons and the
    /// popups' own.
    /// </summary>
    private static void AddMenuButtons(Scene scene, LoadSceneMode mode)
    {
        if (scene.name != GameDataInfo.SCENE_NAME_MENU || UIMenuManager.Instance is not { } menu) return;
        var canvas = DevPanel.Canvas(MenuButtonsName, MenuButtonsOrder);
        var holder = DevPanel.Place(canvas, "Buttons", new Rect(0, 0, 1080, 1920));
        var cheats = holder.gameObject.AddComponent<SceneLoader>();
        cheats.scene = CheatScene;
        DevPanel.Bound(holder, "BtnCheats", new Rect(590, 240, 200, 56), "Dev: cheats", cheats, nameof(SceneLoader.Load), 24);
        DevPanel.Bound(holder, "BtnUnlock10", new Rect(800, 240, 260, 56), "Dev: win 10 levels", menu, CheatUnlock10Level, 24);
        var onHome = canvas.gameObject.AddComponent<ShowOnHomePage>();
        onHome.menu = menu;
        onHome.buttons = holder.gameObject;
    }

    /// <summary>Above the menu's pages (0), below its popups (10).</summary>
    public const int MenuButtonsOrder = 5;

    /// <summary>The menu's developer shortcut, compiled into the menu only outside Release.</summary>
    public const string CheatUnlock10Level = "CheatUnlock10Level";
}
