using Skyfront.Content.Templates;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Hangar;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The attack preview scene "PreivewSpreadAttack", loaded beside the menu while the hangar shows a
/// preview, and two designers' scenes that open the menu's hangar on an aircraft's information popup and
/// press its preview button: "DataForDesignPreviewSpread" (the P-26's fan) and "DataForDesignPreviewFocus"
/// (the F3F's stream).
/// </summary>
public static class AttackPreviewScenes
{
    public const string Spread = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "PreviewSpread";
    public const string Focus = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "PreviewFocus";
    public const AircraftKind SpreadKind = AircraftKind.BoeingP26Peashooter, FocusKind = AircraftKind.GrummanF3F;

    public static void Register()
    {
        SceneManager.Register(PreivewSpreadAttack.SceneName, (Scene scene) =>
        {
            // Filled before it wakes: the spawner makes its preview when the object is switched on.
            var go = new GameObject(PreivewSpreadAttack.SceneName);
            go.SetActive(false);
            var spawner = go.AddComponent<PreivewSpreadAttack>();
            spawner.previewAircrafts = AttackPreviewTemplates.Aircraft();
            spawner.previewWingmans = AttackPreviewTemplates.Wingmen();
            go.SetActive(true);
        });
        SceneManager.Register(Spread, (Scene scene) => new GameObject(nameof(OpenPreview)).AddComponent<OpenPreview>().kind = SpreadKind);
        SceneManager.Register(Focus, (Scene scene) => new GameObject(nameof(OpenPreview)).AddComponent<OpenPreview>().kind = FocusKind);
    }

    /// <summary>Goes on to the menu, opens the hangar on the aircraft's information popup and presses its preview button.</summary>
    private sealed class OpenPreview : Behaviour
    {
        public AircraftKind kind;
        private int menuFrames;

        protected override void Start()
        {
            DontDestroyOnLoad(gameObject);
            SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        }

        protected override void Update()
        {
            if (SceneManager.GetActiveScene().name != GameDataInfo.SCENE_NAME_MENU) return;
            var screens = VistraManager.Instance;
            if (screens is null) return;
            switch (++menuFrames)
            {
                case 10:
                    screens.OpenMenu(UINames.MenuUpgradeSlotManager);
                    break;
                case 20:
                    UINewSlotUpgrade.Instance.aircraftKindSelected = kind;
                    screens.OpenPopup(UINames.InfomationUpgrade);
                    break;
                case 22:
                    screens.CurActivePopup?.GetComponent<UIInfomationUpgrade>()?.btnPreview?.onClick.Invoke();
                    Destroy(gameObject);
                    break;
            }
        }
    }
}
