using Skyfront.Engine;

namespace Skyfront.Economy;

/// <summary>One item box of the purchase-complete popup; it is shown by showing its icon's parent.</summary>
[Serializable]
public sealed class BoxItemPurchaseComplete
{
    public Image? imgIcon;
    public Text? txtAmount;
}
