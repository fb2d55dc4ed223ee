namespace QMNet;

/// <summary>"cs_get_friends": Asks for the friend list.</summary>
public sealed class CSGetFriends : CSMessage
{
    public int accountCode;

    public CSGetFriends(int accountCode)
    {
        this.accountCode = accountCode;
    }

    public override string GetEvent() => "cs_get_friends";
}
