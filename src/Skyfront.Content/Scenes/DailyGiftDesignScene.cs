using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// A designers' scene for looking at the daily gift popup on the real menu: "DataForDesignDailyGift" goes
/// on to the menu and opens the popup, whatever page the menu opened on.
/// </summary>
public static class DailyGiftDesignScene
{
    public const string Name = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "DailyGift";

    public static void Register() => MenuDesignScene.Register(Name, screens => screens.OpenPopup(UINames.DailyGift));
}
