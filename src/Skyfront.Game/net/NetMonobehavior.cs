using Skyfront.Engine;

namespace QMNet;

/// <summary>
/// The network object's component: carries the server endpoint and starts the client as soon as it
/// exists. With no endpoint set here or configured (SKYFRONT_SERVER or server.json), the game plays offline.
/// </summary>
public class NetMonobehavior : Behaviour
{
    /// <summary>The endpoint ("https://host:10443/Tarvo/"); empty means the configured one.</summary>
    public string uri = "";

    protected override void Awake()
    {
        // One connection per run: a boot scene loaded again keeps the client it started.
        if (NetManager.Instance.manager is not null) return;
        var endpoint = string.IsNullOrEmpty(uri) ? ServerEndpointSettings.Load(Application.persistentDataPath).Url : uri;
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
