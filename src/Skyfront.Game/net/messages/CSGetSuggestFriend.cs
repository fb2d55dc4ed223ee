/*
 * Asks for suggestions for one account, with or without a wanted count.
 */
namespace QMNet;

/// <summary>"cs_get_suggest_friend": Asks for suggested players.</summary>
public sealed class CSGetSuggestFriend : CSMessage
{
    public int accountCode;
    public int number;

    public CSGetSuggestFriend(int accountCode, int number)
    {
        this.accountCode = accountCode;
        this.number = number;
    }

    /// <summary>
    /// Leaves number at 0, which goes out in the payload like a count given by the caller.
    /// </summary>
    public CSGetSuggestFriend(int accountCode)
    {
        this.accountCode = accountCode;
    }

    public override string GetEvent() => "cs_get_suggest_friend";
}
