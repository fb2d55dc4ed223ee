using Skyfront.Engine;

namespace Skyfront.Economy;

/// <summary>One module card of a shop: the module's icon (a button that explains it), the amount, and the buy button with its price.</summary>
public class ItemShopModule : Behaviour
{
    public Image? imgIconItem;
    public Text? txtAmount;
    public Button? btnBuyItem;
    public Text? txtPrice;
}
