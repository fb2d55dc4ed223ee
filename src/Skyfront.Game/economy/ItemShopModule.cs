using Skyfront.Engine;

namespace Skyfront.Economy;

/// <summary>View holder of one module card of the shop screens: the module's icon, its amount, its buy button and price.</summary>
public class ItemShopModule : Behaviour
{
    public Image? imgIconItem;
    public Text? txtAmount;
    public Button? btnBuyItem;
    public Text? txtPrice;
}
