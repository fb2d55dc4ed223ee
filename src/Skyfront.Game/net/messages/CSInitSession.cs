namespace QMNet;

/// <summary>"cs_init_session": The session handshake: the open change entries and the account record.</summary>
public sealed class CSInitSession : CSMessage
{
    public string? whatChanged;
    public AccountData? accountData;

    public CSInitSession(string? whatChanged, AccountData? accountData)
    {
        this.whatChanged = whatChanged;
        this.accountData = accountData;
    }

    public CSInitSession()
    {
    }

    public override string GetEvent() => "cs_init_session";
}
