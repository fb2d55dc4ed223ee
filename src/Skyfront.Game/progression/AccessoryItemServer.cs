namespace Skyfront.Progression;

/// <summary>An accessory in the server snapshot (its fields come with the accessories feature).</summary>
public sealed class AccessoryItemServer
{
}
