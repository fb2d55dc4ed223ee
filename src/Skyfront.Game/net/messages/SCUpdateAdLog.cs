namespace QMNet;

/// <summary>"sc_update_ad_log": The server has the ad-end log.</summary>
public sealed class SCUpdateAdLog : SCMessage
{
    public override string GetEvent() => "sc_update_ad_log";

    public override void OnData() => NetManager.Instance.Acknowledge(CoreEvents.CS_UPDATE_AD_LOG);
}
