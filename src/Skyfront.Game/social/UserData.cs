namespace Skyfront.Social;

/// <summary>The handlers' part of the game-state snapshot; its fields come with the cloud-save feature.</summary>
public sealed class UserData
{
}
