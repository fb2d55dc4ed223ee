using Skyfront.Engine;

namespace Skyfront.Economy;

/// <summary>The accessory pack's show calendar: the day it was last shown, the day it shows next and whether it shows today.</summary>
public class AccessoryPackInfo
{
    public const string ProductId = "package_accessory_1";
    public const string ProductIdSale = "package_accessory_1_sale";

    public DateTime currentDate;
    public DateTime targetDate;
    public bool canShow;

    public string GetPrice() => IAPController.LocalizedPrice(ProductId);

    public string GetSalePrice() => IAPController.LocalizedPrice(ProductIdSale);

    public int GoldCanGet() => 20000;

    public int GemCanGet() => 200;
}
