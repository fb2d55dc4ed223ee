namespace Skyfront.Social;

/// <summary>The handlers' part of the game-state snapshot; the remaining fields come with the cloud-save feature.</summary>
public sealed class UserData
{
    public XmasBellGetInfoServer? eventEnergyInfo;
    public int numberOfEventEnergy;
    public int rewardDatumPoint;
    public int currentEventIndex;
}
