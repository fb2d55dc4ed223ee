/*
 * Maps a resource kind to a sprite held by ResourceChapter and writes it to the image the caller
 * passes in. One method gives the general icon of a kind, the other the icon of a single item by
 * its index. Both then resize the image to the sprite's native size, so a caller that wants
 * another size must set it afterwards.
 */
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Ui;

/// <summary>Puts the icon registry's sprite of a resource kind, or of one item of it, on an image.</summary>
public class EzDataBindingMenu : SceneSingleton<EzDataBindingMenu>
{
    public void SetupImageWithGameUnit(Image img, GameUnit unit)
    {
        var r = ResourceChapter.Instance;
        // A kind without an arm keeps the sprite already on the image, yet the image is still
        // resized below.
        img.sprite = unit switch
        {
            GameUnit.Energy => r.sprIconEnergy,
            GameUnit.Money => r.sprIconNewMoney,
            GameUnit.Gem => r.sprIconNewGem,
            GameUnit.ModuleAircraft => r.sprIconAircraftModuleRandom,
            GameUnit.ModuleWingman => r.sprIconWingmanModuleRandom,
            GameUnit.ModuleDevice => r.sprIconDeviceModuleRandom,
            GameUnit.HonorPoint => r.sprIconHonorPoint,
            GameUnit.Boost => r.sprIconBoostKindRandom,
            GameUnit.ModuleGoldenAircraft => r.sprIconGoldenAircraftModule,
            GameUnit.ModuleGoldenWingman => r.sprIconGoldenWingmanModule,
            GameUnit.ModuleGoldenDevice => r.sprIconGoldenDeviceModule,
            GameUnit.CraftAircraft => r.sprIconAircraftDefault,
            GameUnit.CraftWingman => r.sprIconWingmanDefault,
            GameUnit.CraftDevice => r.sprIconDeviceDefault,
            _ => img.sprite,
        };
        img.SetNativeSize();
    }

    public void SetupImageWithUnitKind(Image img, GameUnit unit, int indexKind)
    {
        var r = ResourceChapter.Instance;
        // indexKind is read only for plain modules, crafts and boosts, and must lie within that
        // kind's icon array, as it is not checked here. A module and a craft with the same index
        // share one icon. The other kinds ignore the index.
        img.sprite = unit switch
        {
            GameUnit.Energy => r.sprIconEnergy,
            GameUnit.Money => r.sprIconNewMoney,
            GameUnit.Gem => r.sprIconNewGem,
            GameUnit.ModuleAircraft or GameUnit.CraftAircraft => r.iconAircraftKinds[indexKind],
            GameUnit.ModuleWingman or GameUnit.CraftWingman => r.iconWingManKinds[indexKind],
            GameUnit.ModuleDevice or GameUnit.CraftDevice => r.iconDeviceKinds[indexKind],
            GameUnit.HonorPoint => r.sprIconHonorPoint,
            GameUnit.Boost => r.iconBoostKinds[indexKind],
            GameUnit.ModuleGoldenAircraft => r.sprIconGoldenAircraftModule,
            GameUnit.ModuleGoldenWingman => r.sprIconGoldenWingmanModule,
            GameUnit.ModuleGoldenDevice => r.sprIconGoldenDeviceModule,
            GameUnit.SpinTicket => r.sprIconSpinTicket,
            _ => img.sprite,
        };
        img.SetNativeSize();
    }
}
