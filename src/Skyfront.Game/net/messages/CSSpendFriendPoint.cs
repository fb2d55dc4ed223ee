namespace QMNet;

/// <summary>"cs_spend_friend_point": Spends co-op points in the friend shop.</summary>
public sealed class CSSpendFriendPoint : CSMessage
{
    public int accountCode;
    public int spendPoint;

    public CSSpendFriendPoint(int accountCode, int spendPoint)
    {
        this.accountCode = accountCode;
        this.spendPoint = spendPoint;
    }

    public override string GetEvent() => "cs_spend_friend_point";
}
