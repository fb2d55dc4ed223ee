using Skyfront.Engine;
using Skyfront.Social;

namespace QMNet;

/// <summary>The client's part of the account record.</summary>
public sealed class ClientData
{
    /// <summary>The application's package identifier.</summary>
    public string? gameId = Application.identifier;

    public AppsflyerData? appsflyerData;

    /// <summary>The advertising identifier that the run statistics keep (not the account's device id).</summary>
    public string? deviceId;

    public string? fbId;
    public string? name;
    public int sequence;
    public string? language;
    public string? appVersion;
    public MobileDeviceInfo? mobileDeviceInfo;
    public ExtClientData? extClientData;
}
