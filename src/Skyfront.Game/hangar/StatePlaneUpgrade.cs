namespace Skyfront.Hangar;

/// <summary>The look of an equipment detail card in the classic hangar: which group of actions it offers.</summary>
public enum StatePlaneUpgrade
{
    Lock = 0,
    Craft = 1,
    Event = 2,
    Sell = 3,
    Bought = 4,
    Selected = 5,
}
