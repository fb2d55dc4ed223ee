using Skyfront.Engine;

namespace Skyfront.Economy;

/// <summary>One offer card of the shop's first tab. The card's root is the price button's parent.</summary>
public class UIOffer : Behaviour
{
    public Text? nameOffer;

    /// <summary>Carries the price look only; its parent is the card.</summary>
    public Button? btnPriceOffer;

    /// <summary>Opens the card's offer popup.</summary>
    public Button? btnOpenPopup;
    public Text? txtPriceOriginal, txtPriceSale;

    public GameObject? Root => btnPriceOffer?.transform.parent?.gameObject;
}
