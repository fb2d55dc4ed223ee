using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Hangar;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// Designers' scenes for looking at the hangar: "DataForDesignHangar" goes on to the menu opened on
/// the hangar upgrade screen, "DataForDesignHangarClassic" on the classic hangar; "DataForDesignPromote" shows the promote popup for a sample aircraft
/// that is not the player's (nothing is saved).
/// </summary>
public static class HangarDesignScenes
{
    public const string Hangar = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "Hangar";
    public const string Promote = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "Promote";
    public const string Classic = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "HangarClassic";

    public static void Register()
    {
        SceneManager.Register(Hangar, (Scene scene) => new GameObject(nameof(OpenHangarMenu)).AddComponent<OpenHangarMenu>());
        SceneManager.Register(Classic, (Scene scene) => new GameObject(nameof(OpenHangarMenu)).AddComponent<OpenHangarMenu>().menuName = UINames.MenuSlotUpgrade);
        SceneManager.Register(Promote, (Scene scene) =>
        {
            if (ChapterInitSheet.GetDictionary().Count == 0) Deserializer.Deserialize(SheetFiles.LoadShipped());
            var canvas = ScreenParts.Canvas("Canvas", 0);
            ScreenParts.Backdrop(canvas);
            ScreenParts.Stretch(canvas, "Menu Home").gameObject.AddComponent<Menu>();
            var bind = new GameObject(nameof(VistraBind)).AddComponent<VistraBind>();
            bind.storeParents = ScreenParts.Stretch(canvas, "Popups");
            bind.storePopups.Add(HangarPromotePopup.BuildTemplate());
            bind.storePopups.Add(MiniInfoPopup.BuildTemplate());
            var manager = new GameObject(nameof(VistraManager));
            manager.AddComponent<VistraManager>();
            manager.AddComponent<EscapeKeyBack>();
            manager.AddComponent<OpenPromoteOnStart>();
            Art.IconArt.Fill(new GameObject(nameof(ResourceChapter)).AddComponent<ResourceChapter>());
        });
    }

    /// <summary>Goes on to the menu and, once it has opened its first page, switches to the hangar upgrade screen.</summary>
    private sealed class OpenHangarMenu : Behaviour
    {
        public string menuName = UINames.MenuUpgradeSlotManager;
        private int menuFrames;

        protected override void Start()
        {
            DontDestroyOnLoad(gameObject);
            SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        }

        protected override void Update()
        {
            if (SceneManager.GetActiveScene().name != GameDataInfo.SCENE_NAME_MENU || ++menuFrames < 10) return;
            VistraManager.Instance?.OpenMenu(menuName);
            Destroy(gameObject);
        }
    }

    private sealed class OpenPromoteOnStart : Behaviour
    {
        protected override void Start()
        {
            var screens = VistraManager.Instance!;
            screens.OpenPopup(UINames.Promote);
            // A sample record at its promotion, with some modules of its own.
            var sample = new AircraftInfoNew((int)AircraftKind.P51Mustang);
            sample.SetRank(3);
            sample.SetSubrank(AircraftInfoNew.SubRanks - 1);
            sample.SetModule(6);
            screens.CurActivePopup?.GetComponent<UIPromote>()?.SetupUIPromoteByAircraft(sample);
        }
    }
}
