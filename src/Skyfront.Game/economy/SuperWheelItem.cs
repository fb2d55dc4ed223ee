using Skyfront.Foundation;

namespace Skyfront.Economy;

/// <summary>One segment of the prize wheel: an accessory of a slot and quality, and its weight.</summary>
public sealed class SuperWheelItem
{
    public GameUnit kind = GameUnit.Accessory;
    public AccessoryKind accessoryKind;
    public int kindOfCraft = -1;
    public int number;
    public int quality;
    public int ratio;

    /// <summary>Only picks the segment's picture; the prize draws its own style.</summary>
    public int style;
}
