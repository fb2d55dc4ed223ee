/*
 * Names both sides of a friend request by code; as both are ints, the compiler can't catch a
 * requester and receiver passed in the wrong order.
 */
namespace QMNet;

/// <summary>"cs_add_request_friend": Sends a friend request.</summary>
public sealed class CSAddRequestFriend : CSMessage
{
    public int requesterCode;
    public int receiverCode;

    public CSAddRequestFriend(int requesterCode, int receiverCode)
    {
        this.requesterCode = requesterCode;
        this.receiverCode = receiverCode;
    }

    public override string GetEvent() => "cs_add_request_friend";
}
