using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Hangar;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// Designers' scenes for looking at the profile bar's popups on the real menu: "DataForDesignProfile"
/// opens the pilot profile; "DataForDesignAccessory" opens the accessory screen and the information
/// popup of a gold helmet with the longest stat and passive lines. That one adds the helmet to the
/// inventory of the data folder it runs on, so run it on a scratch folder (--data-dir).
/// "DataForDesignPilotCard" shows another pilot's profile and "DataForDesignPilotCardAccessory" that
/// pilot's accessory preview. "DataForDesignRecycle" fills the four recycle cells and opens the recycle
/// page with its machine, and "DataForDesignRecycleRun" also presses recycle; both add to the data
/// folder's accessories too.
/// </summary>
public static class ProfileDesignScenes
{
    public const string Profile = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "Profile";
    public const string Accessory = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "Accessory";
    public const string PilotCard = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "PilotCard";
    public const string PilotCardAccessory = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "PilotCardAccessory";
    public const string Recycle = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "Recycle";
    public const string RecycleRun = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "RecycleRun";

    public static void Register()
    {
        SceneManager.Register(Profile, (Scene scene) => new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>());
        SceneManager.Register(Accessory, (Scene scene) => new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>().accessory = true);
        SceneManager.Register(PilotCard, (Scene scene) => new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>().card = 1);
        SceneManager.Register(PilotCardAccessory, (Scene scene) => new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>().card = 2);
        SceneManager.Register(Recycle, (Scene scene) => Recycler(false));
        SceneManager.Register(RecycleRun, (Scene scene) => Recycler(true));
    }

    private static void Recycler(bool run)
    {
        var opener = new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>();
        opener.accessory = true;
        opener.recycle = run ? 2 : 1;
    }

    /// <summary>Goes on to the menu and, once it has opened its first page, opens the popup.</summary>
    private sealed class OpenOnMenu : Behaviour
    {
        public bool accessory;
        /// <summary>1: another pilot's profile; 2: and that pilot's accessories.</summary>
        public int card;
        /// <summary>1: the recycle page with four cells filled; 2: and recycle pressed.</summary>
        public int recycle;
        private int menuFrames;

        protected override void Start()
        {
            DontDestroyOnLoad(gameObject);
            SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        }

        protected override void Update()
        {
            if (SceneManager.GetActiveScene().name != GameDataInfo.SCENE_NAME_MENU || ++menuFrames < 10) return;
            var screens = VistraManager.Instance;
            if (screens is null) return;
            if (!accessory)
            {
                screens.OpenPopup(UINames.Profiler);
                if (card > 0 && screens.CurActivePopup?.GetComponent<UIProfiler>() is { } profile)
                {
                    profile.isProfilePlayer = false;
                    profile.fakeUserData = Card();
                    profile.UpdateUIProfiler();
                    if (card == 2) profile.OpenUIPreviewAccesory();
                }
                Destroy(gameObject);
                return;
            }
            if (menuFrames == 10 && recycle > 0)
            {
                var handler = AccessoryHandler.Instance;
                for (int i = 0; i < 4; i++)
                {
                    handler.AddNewAccessory(AccessoryWrapper.GetNewItem((AccessoryKind)i, i == 3 ? (int)AccessoryQuality.Silver : (int)AccessoryQuality.Gold));
                    handler.AddToRecycle(handler.ListInventoryAccessory.Count - 1, -1);
                }
                screens.OpenPopup(UINames.Accessory);
            }
            else if (menuFrames == 14 && recycle > 0)
            {
                var screen = UIAccessory.Instance;
                screen.groupNavTabSelect!.btnOpenNavTab[2].onClick.Invoke();
                if (recycle == 2) screen.btnRecyle!.onClick.Invoke();
                Destroy(gameObject);
            }
            else if (menuFrames == 10)
            {
                AccessoryHandler.Instance.AddNewAccessory(Sample());
                screens.OpenPopup(UINames.Accessory);
            }
            else if (menuFrames == 14)
            {
                var screen = UIAccessory.Instance;
                screen.OpenUIInformation(screen.listInventoryAccessory[^1]);
                Destroy(gameObject);
            }
        }

        private static QMNet.SimpleUserInfo Card() => new()
        {
            code = 4217, name = "Wingmate", pilotRank = 6, avatarIndex = 2, isFriend = true,
            userEquipmentUsingInfo = new Skyfront.Social.UserEquipmentInfoServer
            {
                aircraftInSlotsInfo = [new() { id = 5, rank = 4 }, new() { id = 10, rank = 2 }, new() { id = 2, rank = 1 }],
                wingmanInSlotsInfo = [new() { id = 1, rank = 3 }],
                deviceInSlotsInfo = [new() { id = 2, rank = 2 }, new() { id = 5, rank = 1 }],
            },
            accessoryInfo = new Skyfront.Social.AccessoryInfoServer
            {
                listEquiping =
                [
                    new() { isNull = false, accessoryKind = (int)AccessoryKind.Helmet, quality = (int)AccessoryQuality.Gold, listStats = [(int)AccessoryStatsKind.IncreaseAircraftDamage], listPassiveSkill = [(int)AccessoryPassiveSkillKind.TripleDamage_WingmanShot] },
                    new() { isNull = true },
                    new() { isNull = false, accessoryKind = (int)AccessoryKind.Gloves, quality = (int)AccessoryQuality.Silver, style = 1, listStats = [(int)AccessoryStatsKind.IncreaseAircraftFuel], listPassiveSkill = [] },
                    new() { isNull = true },
                ],
            },
        };

        private static AccessoryItem Sample() => new()
        {
            accessoryKind = AccessoryKind.Helmet,
            quality = (int)AccessoryQuality.Gold,
            listStats = [new((int)AccessoryStatsKind.IncreaseAircraftDamage), new((int)AccessoryStatsKind.IncreaseAircraftFuel)],
            listPassiveSkill = [new((int)AccessoryPassiveSkillKind.DecreaseSkillCooldown_FuelLow), new((int)AccessoryPassiveSkillKind.TripleDamage_WingmanShot)],
            isNew = true,
        };
    }
}
