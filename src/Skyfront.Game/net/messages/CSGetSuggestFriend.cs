namespace QMNet;

/// <summary>"cs_get_suggest_friend": Asks for suggested players.</summary>
/// Kept as a request the server understands; nothing sends it.
public sealed class CSGetSuggestFriend : CSMessage
{
    public int accountCode;
    public int number;

    public CSGetSuggestFriend(int accountCode, int number)
    {
        this.accountCode = accountCode;
        this.number = number;
    }

    public CSGetSuggestFriend(int accountCode)
    {
        this.accountCode = accountCode;
    }

    public override string GetEvent() => "cs_get_suggest_friend";
}
