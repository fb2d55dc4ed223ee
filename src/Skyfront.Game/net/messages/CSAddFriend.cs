/*
 * Pairs two player codes of the same type, so swapped constructor arguments compile and send the
 * wrong pair.
 */
namespace QMNet;

/// <summary>"cs_add_friend": Accepts a friend request.</summary>
public sealed class CSAddFriend : CSMessage
{
    public int code;
    public int friendCode;

    public CSAddFriend(int code, int friendCode)
    {
        this.code = code;
        this.friendCode = friendCode;
    }

    public override string GetEvent() => "cs_add_friend";
}
