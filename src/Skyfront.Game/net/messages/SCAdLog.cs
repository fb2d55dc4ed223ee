namespace QMNet;

/// <summary>"sc_ad_log": The server has the ad-start log.</summary>
public sealed class SCAdLog : SCMessage
{
    public string? sessionId;

    public override string GetEvent() => "sc_ad_log";

    public override void OnData() => NetManager.Instance.Acknowledge(CoreEvents.CS_AD_LOG);
}
