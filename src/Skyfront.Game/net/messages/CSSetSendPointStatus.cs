/*
 * Applies one flag to a whole list of friends, so marking some as sent and others as unsent takes
 * two messages.
 */
namespace QMNet;

/// <summary>"cs_set_sendpoint_status": Sets whether points were sent to some friends.</summary>
public sealed class CSSetSendPointStatus : CSMessage
{
    public int accountCode;
    public List<int>? friendCodes;
    public bool isSended;

    public CSSetSendPointStatus(int accountCode, List<int>? friendCodes, bool isSended)
    {
        this.accountCode = accountCode;
        // Keeps the caller's list itself, so later changes to it show here too.
        this.friendCodes = friendCodes;
        this.isSended = isSended;
    }

    public override string GetEvent() => "cs_set_sendpoint_status";
}
