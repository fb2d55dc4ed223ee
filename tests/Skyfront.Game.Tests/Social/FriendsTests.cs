/*
 * Drives the GameSocialManager singleton through a SocialWorld that stands in for the server and
 * the clock. A test calls a request, pushes a reply by its message name, steps time, and then
 * reads three things: the events raised, the lists the manager holds, and the messages that went
 * out. The fail timers run on stepped seconds, while the age of the cached list runs on the wall
 * clock, which a test moves by hand.
 */
using Skyfront.Social;

namespace Skyfront.Game.Tests.Social;

/// <summary>The friend lists, their fail timers and the co-op points, against a fake server link.</summary>
public sealed class FriendsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a world serves one test and ends
    /// with its Dispose.
    /// </summary>
    private readonly SocialWorld s = new();

    public void Dispose() => s.Dispose();

    private static GameSocialManager Social => GameSocialManager.Instance;

    /// <summary>
    /// Goes through Convert so that a payload number compares equal whatever numeric type it is
    /// boxed in; a null value reads as 0 instead of throwing.
    /// </summary>
    private static int Int(object? value) => Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_reply_before_the_timer_raises_no_failure_even_after_a_repeated_request_and_a_late_reply_comes_after_one()
    {
        int failed = 0, loaded = 0;
        Social.OnLoadListFriendFailed += () => failed++;
        Social.OnLoadListFriendSuccess += _ => loaded++;
        // Adds 100 instead of 1, so one counter tells the two failures apart: 100 means one failed
        // request list and no failed friend list.
        Social.OnLoadFriendRequestFailed += () => failed += 100;

        // Asked twice a second apart, answered in time: the first request's timer must not report later.
        Social.GetListFriend(true);
        // The requests go out at 0 s and 1 s and the reply comes at 2 s; the 8 s that follow end
        // at 10 s, past both deadlines of 5 s and 6 s.
        s.StepSeconds(1);
        Social.GetListFriend(true);
        s.StepSeconds(1);
        s.Push("sc_get_friends", """{"friends":[]}""");
        s.StepSeconds(8);
        Assert.Equal((0, 1), (failed, loaded));

        // No answer within 5 s: one failure; the reply that follows still fills the list.
        Social.GetFriendRequest();
        s.StepSeconds(6);
        Assert.Equal(100, failed);
        s.Push("sc_get_friend_requests", "{\"accounts\":[" + SocialWorld.Card(8) + "]}");
        // Another 6 s shows that the timer neither repeats nor starts again after the late reply.
        s.StepSeconds(6);
        Assert.Equal(100, failed);
        Assert.Equal([8], Social.listRequestFriend!.Select(r => r.simpleInfo.code));
    }

    [Fact]
    public void The_friend_list_puts_online_friends_first_then_by_online_time_in_milliseconds_and_is_reused_for_five_minutes()
    {
        List<FriendInfoClient>? shown = null;
        Social.OnLoadListFriendSuccess += l => shown = l;
        // False lets the manager answer from its cache; nothing is loaded yet, so the request
        // still goes out.
        Social.GetListFriend(false);
        Assert.Equal(1, s.Sent("cs_get_friends"));
        // 1 day and 5 minutes reads 00:05:00, yet it is longer than 10 minutes.
        s.Push("sc_get_friends", "{\"friends\":[" + string.Join(",",
            SocialWorld.Friend(1, false, 86_400_000 + 300_000),
            SocialWorld.Friend(2, false, 600_000),
            SocialWorld.Friend(3, true, 600_000),
            SocialWorld.Friend(4, true, 120_000),
            SocialWorld.Friend(5, false, 90_061_000)) + "]}");
        // Online friends 4 (120,000 ms) and 3 (600,000 ms) lead, then the offline ones rise in
        // time: 2 (600,000), 1 (86,700,000), 5 (90,061,000). Sorting by the shown text would put 1
        // ahead of 2.
        Assert.Equal([4, 3, 2, 1, 5], shown!.Select(f => f.simpleInfo.code));
        // The text drops whole days: 90,061,000 ms is 1 day, 1 hour, 1 minute and 1 second, and
        // reads 01:01:01.
        Assert.Equal(["00:02:00", "00:10:00", "00:10:00", "00:05:00", "01:01:01"], shown!.Select(f => f.onlineTime));

        var first = shown;
        shown = null;
        // Only the wall clock moves here; no frame runs, so the cached list grows 4 minutes older
        // and nothing else happens.
        s.N.F.Wall.UtcNow += TimeSpan.FromMinutes(4);
        Social.GetListFriend(false);
        // A cached list is not announced inside the call but in the frames after it, so a caller
        // must not expect the event before GetListFriend returns.
        Assert.Null(shown);
        s.Step(2);
        // The very same list object is handed out again, so a change made to it by one receiver is
        // seen by the next.
        Assert.Same(first, shown);
        Assert.Equal(1, s.Sent("cs_get_friends"));

        // 4 + 2 = 6 minutes since the load, past the five-minute limit, so the next call asks the
        // server.
        s.N.F.Wall.UtcNow += TimeSpan.FromMinutes(2);
        Social.GetListFriend(false);
        Assert.Equal(2, s.Sent("cs_get_friends"));
    }

    [Fact]
    public void Search_pages_add_up_by_page_index_and_requests_are_accepted_declined_and_cleared()
    {
        List<NotFriendInfoClient>? results = null;
        Social.OnLoadSearchResultSuccess += l => results = l;
        Social.QuitSearching();
        Social.SearchFriend("ace", [(int)QMNet.SearchType.ByName], 10);
        s.Push("sc_find_friend", "{\"friends\":[" + SocialWorld.Card(1) + "," + SocialWorld.Card(2) + "]}");
        Social.MoreResult(10);
        var page = s.LastSent("cs_find_friend");
        // The skip value counts pages, not pilots: two pilots have arrived, yet the second page is
        // asked for with 1.
        Assert.Equal((1, "ace", 10), (Int(page["skip"]), (string?)page["searchQuery"], Int(page["number"])));
        s.Push("sc_find_friend", "{\"friends\":[" + SocialWorld.Card(3) + "]}");
        Assert.Equal([1, 2, 3], results!.Select(r => r.simpleInfo.code));
        Social.AddFriendInSearch(2);
        // Adding a pilot only flags the entry; it stays in the results at its place.
        Assert.Equal([false, true, false], results!.Select(r => r.isAdded));
        Assert.Equal(2, Int(s.LastSent("cs_add_request_friend")["receiverCode"]));

        List<NotFriendInfoClient>? requests = null;
        Social.OnLoadFriendRequestSuccess += l => requests = l;
        Social.GetFriendRequest();
        s.Push("sc_get_friend_requests", "{\"accounts\":[" + SocialWorld.Card(7) + "," + SocialWorld.Card(8) + "]}");
        Social.AcceptRequest(7);
        Assert.Equal(7, Int(s.LastSent("cs_add_friend")["friendCode"]));
        // Accepting a request likewise flags the row and keeps it, which is why pilot 7 is still
        // listed after pilot 8 is cleared.
        Assert.True(requests![0].isAdded);
        // A code that is not in the list is still sent to the server, while the local list keeps
        // both rows.
        Social.ClearRequest(99);
        Assert.Equal(99, Int(s.LastSent("cs_clear_friend_request")["friendCode"]));
        Assert.Equal(2, requests!.Count);
        Social.ClearRequest(8);
        Assert.Equal([7], requests!.Select(r => r.simpleInfo.code));
        Social.ClearAllRequest();
        // On the wire, -1 in place of a friend code clears all the requests.
        Assert.Equal(-1, Int(s.LastSent("cs_clear_friend_request")["friendCode"]));
        Assert.Empty(requests!);
    }

    [Fact]
    public void Collect_and_send_zeroes_the_friends_points_and_the_replies_set_the_balance_unless_negative()
    {
        Social.GetListFriend(true);
        // Both friends are built with sent: true and only friend 1 has points, so the 30 points
        // are what makes the check below true.
        s.Push("sc_get_friends", "{\"friends\":[" + SocialWorld.Friend(1, true, 0, points: 30, sent: true) + "," + SocialWorld.Friend(2, false, 0, sent: true) + "]}");
        Assert.True(Social.CheckCanCollectAndSendCoopPoint());

        int failures = 0;
        Social.OnCollectCoopPointFailed += () => failures++;
        Social.OnGetCoopPointFailed += () => failures++;
        Social.CollectAndSendCoopPoint();
        Assert.Equal((1, 1), (s.Sent("cs_collect_friend_point"), s.Sent("cs_send_friend_point")));
        // No reply has come yet: the points are zeroed by the call itself, so a second press finds
        // nothing to collect.
        Assert.False(Social.CheckCanCollectAndSendCoopPoint());
        s.Push("sc_collect_friend_point", """{"friendPoint":130}""");
        // The reply carries the new total, which replaces the balance; it is not an amount to add.
        Assert.Equal(130, Social.CoopPoint);
        // A negative total means failure in either reply: its failed event is raised and the
        // balance stays at 130.
        s.Push("sc_get_friend_point", """{"friendPoint":-1}""");
        s.Push("sc_collect_friend_point", """{"friendPoint":-1}""");
        Assert.Equal((130, 2), (Social.CoopPoint, failures));

        Social.UnFriend(2);
        Assert.Equal(2, Int(s.LastSent("cs_unfriend")["friendCode"]));
        // The friend leaves the local list at the call, without waiting for a reply.
        Assert.Equal([1], Social.listFriend!.Select(f => f.simpleInfo.code));
    }
}
