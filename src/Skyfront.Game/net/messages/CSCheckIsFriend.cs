namespace QMNet;

/// <summary>"cs_check_is_friend": Asks whether a player is a friend.</summary>
/// Kept as a request the server understands; nothing sends it.
public sealed class CSCheckIsFriend : CSMessage
{
    public int friendCode;

    public CSCheckIsFriend(int friendCode)
    {
        this.friendCode = friendCode;
    }

    public override string GetEvent() => "cs_check_is_friend";
}
