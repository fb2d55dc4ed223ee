using Skyfront.Engine;
using Skyfront.Ui;

namespace Skyfront.Economy;

/// <summary>One module card of a shop: the module's icon (a button that explains it), the amount, and the buy button with its price.</summary>
public class ItemShopModule : Behaviour
{
    public Image? imgIconItem;
    public Text? txtAmount;
    public Button? btnBuyItem;
    public Text? txtPrice;
    /// <summary>The currency beside the price; hidden while the card reads "Sold".</summary>
    public GameObject? imgPriceIcon;

    /// <summary>Shows the price with its currency, or "Sold" without one, and whether the button buys.</summary>
    public void ShowSold(bool sold, string price)
    {
        if (txtPrice is not null) txtPrice.text = sold ? LocalizationManager.GetTranslation(ScriptTerms.key_sold) : price;
        imgPriceIcon?.SetActive(!sold);
        if (btnBuyItem is not null) btnBuyItem.interactable = !sold;
    }
}
