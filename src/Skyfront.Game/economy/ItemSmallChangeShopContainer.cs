using Skyfront.Engine;

namespace Skyfront.Economy;

/// <summary>View holder of one small-chance cell of a container's preview: button, icon, rank slider and amount range.</summary>
public class ItemSmallChangeShopContainer : Behaviour
{
    public Button? btnOpenItem;
    public Image? iconItem;
    public Slider? sliderRank;
    public Text? txtAmountItem;
}
