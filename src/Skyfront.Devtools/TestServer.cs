using QMNet;
using Skyfront.Engine;

namespace Skyfront.Devtools;

/// <summary>
/// The server test scene's panel: each button sends one friends request of the game server by hand, some of
/// them on behalf of the test accounts. Nothing is marked important, so offline requests are dropped.
/// </summary>
public class TestServer : Behaviour
{
    /// <summary>Accounts of the server's test data.</summary>
    public const int TestAccountA = 1000001, TestAccountB = 1000002, TestAccountC = 1000003;

    public InputField? searchName;
    public int searchSkip;
    public string oldSearch = "";

    private static int OwnCode => AccountManager.Instance.Code;

    /// <summary>Repeating one search pages through its results; a new text starts again at the first page.</summary>
    public void SearchFriend()
    {
        string text = searchName?.text ?? "";
        searchSkip = text == oldSearch ? searchSkip + 1 : 0;
        oldSearch = text;
        new CSFindFriend(OwnCode, text, searchSkip, [1]).Send(false);
    }

    public void AddFriend() => new CSAddFriend(OwnCode, TestAccountA).Send(false);

    /// <summary>A request to the player from test account B.</summary>
    public void AddRequest() => new CSAddRequestFriend(TestAccountB, OwnCode).Send(false);

    public void Unfriend() => new CSUnfriend(OwnCode, TestAccountB).Send(false);

    public void GetFriends() => new CSGetFriends(OwnCode).Send(false);

    /// <summary>Friend code -1 clears every request.</summary>
    public void ClearRequest() => new CSClearFriendRequest(OwnCode, -1).Send(false);

    public void RemoveRequest() => new CSClearFriendRequest(OwnCode, TestAccountC).Send(false);

    public void GetFriendRequests() => new CSGetFriendRequests(OwnCode).Send(false);

    public void GetFriendPoint() => new CSGetFriendPoint(OwnCode).Send(false);

    public void CollectFriendPoint() => new CSCollectFriendPoint(OwnCode).Send(false);

    public void SendFriendPoint() => new CSSendFriendPoint(OwnCode).Send(false);

    public void SetSendPointStatus() => new CSSetSendPointStatus(OwnCode, null, false).Send(false);

    /// <summary>Bound to a button of the scene; sends nothing.</summary>
    public void GetPreviousLeague() { }
}
