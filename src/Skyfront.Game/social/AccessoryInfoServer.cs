using Skyfront.Progression;

namespace Skyfront.Social;

/// <summary>A player's accessories in the server's form.</summary>
public sealed class AccessoryInfoServer
{
    public List<AccessoryItemServer>? listEquiping;
    public List<AccessoryItemServer>? listInventory;
    public List<AccessoryItemServer>? listRecycle;
}
