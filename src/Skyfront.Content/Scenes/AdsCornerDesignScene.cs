using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Services;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// Designers' scenes for looking at the ads corner on the real menu: "DataForDesignAdsCorner" opens the
/// rewarded-ads screen and "DataForDesignPrizeWheel" the prize wheel over it.
/// </summary>
public static class AdsCornerDesignScene
{
    public const string Ads = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "AdsCorner";
    public const string Wheel = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "PrizeWheel";

    public static void Register()
    {
        SceneManager.Register(Ads, (Scene scene) => Open(UINames.NewAdsSystem));
        SceneManager.Register(Wheel, (Scene scene) => Open(UINames.NewAdsSystem, UINames.AdSpinRewardGem));
    }

    private static void Open(params string[] popups) => new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>().popups = popups;

    private sealed class OpenOnMenu : Behaviour
    {
        public string[] popups = [];
        private int menuFrames;

        protected override void Start()
        {
            DontDestroyOnLoad(gameObject);
            // The boot scene starts the ads service; started here, the menu would open before it.
            _ = IronSourceManager.Instance;
            SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        }

        protected override void Update()
        {
            if (SceneManager.GetActiveScene().name != GameDataInfo.SCENE_NAME_MENU || ++menuFrames < 10 || VistraManager.Instance is not { } screens) return;
            foreach (var popup in popups) screens.OpenPopup(popup);
            Destroy(gameObject);
        }
    }
}
