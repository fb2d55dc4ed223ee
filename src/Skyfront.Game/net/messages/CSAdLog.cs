namespace QMNet;

/// <summary>"cs_ad_log": A rewarded video has started.</summary>
public sealed class CSAdLog : CSMessage
{
    public string? sessionId;
    public string? type;
    public string? adId;
    public string? adSource;
    public string? adName;
    public string? adWhere;

    public CSAdLog(string? sessionId, string? type, string? adId, string? adSource, string? adName, string? adWhere)
    {
        this.sessionId = sessionId;
        this.type = type;
        this.adId = adId;
        this.adSource = adSource;
        this.adName = adName;
        this.adWhere = adWhere;
    }

    // For the important-message queue file, which fills the fields itself.
    internal CSAdLog()
    {
    }

    public override string GetEvent() => "cs_ad_log";
}
