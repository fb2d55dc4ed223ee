namespace Skyfront.Economy;

/// <summary>The chest ad item in the server snapshot: an ad item that counts views towards a chest.</summary>
public sealed class AdsWatchItemChestServer : AdsWatchItemServer
{
    public int counter;

    /// <summary>The <see cref="Skyfront.Foundation.ChestKind"/> name of the chest on offer.</summary>
    public string? kind;

    public int targetPoint;
}
