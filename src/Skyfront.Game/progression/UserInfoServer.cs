namespace Skyfront.Progression;

/// <summary>The pilot profile in the server snapshot.</summary>
public sealed class UserInfoServer
{
    public int pilotRank;

    /// <summary>Honour banked towards the next rank.</summary>
    public int honorPoint;

    public int idAvatar;
}
