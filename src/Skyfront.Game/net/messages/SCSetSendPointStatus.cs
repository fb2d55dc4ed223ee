namespace QMNet;

/// <summary>"sc_set_sendpoint_status": Send-point states were set.</summary>
public sealed class SCSetSendPointStatus : SCMessage
{
    public override string GetEvent() => "sc_set_sendpoint_status";

    public override void OnData()
    {
    }
}
