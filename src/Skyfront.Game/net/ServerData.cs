using Skyfront.Social;

namespace QMNet;

/// <summary>The server's part of the account record.</summary>
public sealed class ServerData
{
    public int code;
    public string? token;

    /// <summary>Never filled by the client.</summary>
    public string? country;

    /// <summary>The client always leaves it none.</summary>
    public ExtServerData? extServerData;
}
