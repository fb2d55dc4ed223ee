using Skyfront.Engine;

namespace Skyfront.Economy;

/// <summary>One reward slot of the container reveal.</summary>
public class ItemReward : Behaviour
{
    public GameObject? itemObject;
    public Image? Icon;
    public GameObject? iconModule;
    public GameObject? iconCraft;
    public Text? txtAmountItem;
}
