/*
 * Sends the friend and co-op point requests over a real socket to a protocol peer that answers by
 * rules. The rules are set first, then the session starts, and the test waits in real time for
 * each answer to show in GameSocialManager or for a request to reach the peer. What the peer
 * recorded is then checked for the player's code.
 */
using System.Text.Json.Nodes;
using QMNet;
using Skyfront.Engine;
using Skyfront.Game.Tests.Net;
using Skyfront.Social;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Social;

/// <summary>The friends and co-op point requests over the real socket to the protocol peer, its answers scripted by rules.</summary>
[Trait("Category", "RealTime")]
public sealed class FriendsPeerTests : IClassFixture<ServerSessionPeerTests.Peer>, IDisposable
{
    /// <summary>
    /// An upper limit for each wait, which ends as soon as its condition holds.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    private readonly ProtocolPeer peer;
    private readonly SocialWorld s;

    /// <summary>
    /// The peer comes from the class fixture, so rules left on it are cleared first. The world is
    /// created offline, and the real socket client and the peer's certificate are set before the
    /// test starts the session.
    /// </summary>
    public FriendsPeerTests(ServerSessionPeerTests.Peer fixture)
    {
        peer = fixture.Server;
        peer.ClearRules();
        peer.Catalogue(true);
        s = new SocialWorld(online: false);
        SocketClients.Factory = new SocketIoClientFactory();
        NetManager.Instance.TrustedCertificate = peer.Certificate;
    }

    public void Dispose() => s.Dispose();

    private void StepUntil(Func<bool> condition, string what) => s.N.F.T.StepUntilReal(condition, Wait, what);

    private static JsonNode Json(string text) => JsonNode.Parse(text)!;

    [Fact]
    public void The_friends_menu_loads_friends_requests_and_points_and_collect_then_send_reaches_the_server_with_the_players_code()
    {
        // The peer lists friend 31 before 32, while the check below expects 32 first, so the order
        // is made on the client.
        peer.Rule("cs_get_friends", ProtocolPeer.EmitStep("sc_get_friends", Json("{\"friends\":[" + SocialWorld.Friend(31, false, 5_000, points: 7) + "," + SocialWorld.Friend(32, true, 0) + "]}")));
        peer.Rule("cs_get_friend_point", ProtocolPeer.EmitStep("sc_get_friend_point", Json("""{"friendPoint":60}""")));
        peer.Rule("cs_get_friend_requests", ProtocolPeer.EmitStep("sc_get_friend_requests", Json("{\"accounts\":[" + SocialWorld.Card(33) + "]}")));
        peer.Rule("cs_collect_friend_point", ProtocolPeer.EmitStep("sc_collect_friend_point", Json("""{"friendPoint":67}""")));
        NetManager.Instance.Start(peer.Endpoint);
        StepUntil(() => NetManager.Instance.IsOnline(), "the session to start");
        var social = GameSocialManager.Instance;
        int code = AccountManager.Instance.Code;

        social.OpenFriend();
        social.GetFriendRequest();
        // The three answers come separately, so the wait covers both lists and the balance before
        // anything is read.
        StepUntil(() => social.listFriend is { Count: 2 } && social.CoopPoint == 60 && social.listRequestFriend is { Count: 1 }, "the lists and the balance");
        Assert.Equal([32, 31], social.listFriend!.Select(f => f.simpleInfo.code));
        Assert.True(social.CheckCanCollectAndSendCoopPoint());

        social.CollectAndSendCoopPoint();
        // The 67 is the peer's scripted answer to the collect request, so seeing it means that the
        // request went out and its answer was taken in.
        StepUntil(() => social.CoopPoint == 67, "the collected balance");
        peer.WaitUntil(all => peer.Events.Any(e => e.eventName == "cs_send_friend_point"), Wait, "the send request");
        // Single fails if the collect request was sent more than once.
        var collect = peer.Events.Single(e => e.eventName == "cs_collect_friend_point").args[0]!;
        Assert.Equal(code, collect["accountCode"]!.GetValue<int>());
        // After collecting and sending, nothing is left to do, so the check that was true before
        // is now false.
        Assert.False(social.CheckCanCollectAndSendCoopPoint());

        social.AcceptRequest(33);
        peer.WaitUntil(all => peer.Events.Any(e => e.eventName == "cs_add_friend"), Wait, "the accept request");
        // This request names the player's code "code", where the collect request has
        // "accountCode"; the friend's code travels beside it.
        var accept = peer.Events.Single(e => e.eventName == "cs_add_friend").args[0]!;
        Assert.Equal((code, 33), (accept["code"]!.GetValue<int>(), accept["friendCode"]!.GetValue<int>()));
    }
}
