using Skyfront.Services;

namespace QMNet;

/// <summary>"sc_client_config": The client configuration pushed by the server.</summary>
public sealed class SCClientConfig : SCMessage
{
    public ConfigManager.ConfigData? configData;
    public ExtConfigData? extConfigData;

    public override string GetEvent() => "sc_client_config";

    public override void OnData() => ConfigManager.Instance.OnClientConfig(configData, extConfigData);
}
