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
/// </summary>
public static class ProfileDesignScenes
{
    public const string Profile = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "Profile";
    public const string Accessory = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "Accessory";

    public static void Register()
    {
        SceneManager.Register(Profile, (Scene scene) => new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>());
        SceneManager.Register(Accessory, (Scene scene) => new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>().accessory = true);
    }

    /// <summary>Goes on to the menu and, once it has opened its first page, opens the popup.</summary>
    private sealed class OpenOnMenu : Behaviour
    {
        public bool accessory;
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
                Destroy(gameObject);
                return;
            }
            if (menuFrames == 10)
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
