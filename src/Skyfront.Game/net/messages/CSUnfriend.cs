/*
 * Carries both account codes of an unfriend request as public fields, set once by the constructor,
 * under GetEvent's name.
 */
namespace QMNet;

/// <summary>"cs_unfriend": Removes a friend.</summary>
public sealed class CSUnfriend : CSMessage
{
    public int accountCode;
    public int friendCode;

    public CSUnfriend(int accountCode, int friendCode)
    {
        this.accountCode = accountCode;
        this.friendCode = friendCode;
    }

    public override string GetEvent() => "cs_unfriend";
}
