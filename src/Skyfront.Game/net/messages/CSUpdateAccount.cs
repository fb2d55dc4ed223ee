namespace QMNet;

/// <summary>"cs_update_account": An account update: the change's sequence number, ":" and its text, with the account record.</summary>
public sealed class CSUpdateAccount : CSMessage
{
    public string? whatChanged;
    public AccountData? accountData;

    public CSUpdateAccount(string? whatChanged, AccountData? accountData)
    {
        this.whatChanged = whatChanged;
        this.accountData = accountData;
    }

    public CSUpdateAccount()
    {
    }

    public override string GetEvent() => "cs_update_account";
}
