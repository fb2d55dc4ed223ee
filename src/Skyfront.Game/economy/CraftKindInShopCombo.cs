using Skyfront.Foundation;

namespace Skyfront.Economy;

/// <summary>The craft kinds the container preview features for one week.</summary>
public class CraftKindInShopCombo
{
    public DateTime currentDate;
    public AircraftKind aircraftKind;
    public WingmanKind wingmanKind;
    public DeviceKind deviceKind;
}
