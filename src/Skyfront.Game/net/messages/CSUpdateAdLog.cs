namespace QMNet;

/// <summary>"cs_update_ad_log": How a rewarded video ended.</summary>
public sealed class CSUpdateAdLog : CSMessage
{
    public string? sessionId;
    public string? status;

    public CSUpdateAdLog(string? sessionId, string? status)
    {
        this.sessionId = sessionId;
        this.status = status;
    }

    // For the important-message queue file, which fills the fields itself.
    internal CSUpdateAdLog()
    {
    }

    public override string GetEvent() => "cs_update_ad_log";
}
