using Skyfront.Engine;

namespace Skyfront.Economy;

/// <summary>View holder of one reward cell of a container's preview: its button (with the child "IconModule"), icon and amount range.</summary>
public class ItemShopContainer : Behaviour
{
    public Button? btnOpenItem;
    public Image? iconItem;
    public Text? txtAmountItem;
}
