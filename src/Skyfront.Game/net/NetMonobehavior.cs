using Skyfront.Engine;

namespace QMNet;

/// <summary>
/// The network object's component: carries the server endpoint and starts the client as soon as it
/// exists. With no endpoint set here or configured (SKYFRONT_SERVER or server.json), the game plays offline.
/// A certificate pinned in server.json is trusted for the configured host alone.
/// </summary>
public class NetMonobehavior : Behaviour
{
    /// <summary>The endpoint ("https://host:10443/Tarvo/"); empty means the configured one.</summary>
    public string uri = "";

    protected override void Awake()
    {
        // One connection per run: a boot scene loaded again keeps the client it started.
        if (NetManager.Instance.manager is not null) return;
        var settings = string.IsNullOrEmpty(uri) ? ServerEndpointSettings.Load(Application.persistentDataPath) : null;
        var endpoint = settings is null ? uri : settings.Url;
        if (settings?.PinnedCertificate is { } pin)
        {
            // The player's pinned certificate vouches for the configured host only.
            NetManager.Instance.TrustedCertificate = pin;
            NetManager.Instance.TrustedCertificateHost = new Uri(endpoint!).IdnHost;
            Debug.Log($"Trusting the pinned certificate from the data folder for {settings.Host}.");
        }
        if (endpoint is null)
        {
            Debug.Log("No game server is configured; playing offline.");
            return;
        }
        try
        {
            NetManager.Instance.Start(endpoint);
        }
        catch (ArgumentException e)
        {
            Debug.LogError("The game server endpoint cannot be used, playing offline: " + e.Message);
        }
    }
}
