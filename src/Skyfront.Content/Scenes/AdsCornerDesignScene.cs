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

    // The boot scene starts the ads service; started here, the menu would open before it.
    private static void Open(params string[] popups) =>
        MenuDesignScene.Start(screens => { foreach (var popup in popups) screens.OpenPopup(popup); }, () => _ = IronSourceManager.Instance);
}
