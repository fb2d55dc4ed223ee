using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// A designers' scene for looking at a supply container's preview on the real menu: "DataForDesignSupplyPreview"
/// goes on to the menu and opens the preview of the aircraft-module container (the data folder's tutorial flag
/// decides whether its open button is the tutorial's free one).
/// </summary>
public static class SupplyPreviewDesignScene
{
    public const string Name = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "SupplyPreview";

    public static void Register() => MenuDesignScene.Register(Name, screens =>
    {
        var popups = GameObject.Find("Popups");
        if (popups is null) return;
        var preview = ShopContainerSupplyPopup.Build(popups.transform, (int)ChestKind.ModuleAircraftChest);
        screens.OpenPopup(preview.GetComponent<Popup>()!);
    });
}
