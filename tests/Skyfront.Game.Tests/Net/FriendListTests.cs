/*
 * Checks that null entries, and friends that arrive without user info, are left out of the four
 * social lists, whether the list comes as a pushed reply or through a direct call, with one
 * warning per load.
 */
using QMNet;
using Skyfront.Engine;
using Skyfront.Social;

namespace Skyfront.Game.Tests.Net;

public class FriendListTests : IDisposable
{
    private readonly NetWorld n = new();

    public void Dispose() => n.Dispose();

    private int Warnings => n.F.T.Log.Lines.Count(l => l.level == LogLevel.Warning && l.text.Contains("empty entries"));

    [Fact]
    public void Friend_entries_without_a_pilot_and_null_entries_are_left_out_with_a_warning()
    {
        n.StartOnline();
        var social = GameSocialManager.Instance;
        n.Link.Push("sc_get_friends", """{"friends":[{"friendPoint":3},{"userInfo":{"code":5,"name":"Ace"}}]}""");
        n.Step(2);
        Assert.Equal([5], social.listFriend!.Select(f => f.simpleInfo.code));
        Assert.Equal(1, Warnings);

        var ace = new SimpleUserInfo { code = 7 };
        social.OnLoadedListFriendFromServer([null!, new SimpleFriendInfo(ace, 0, false, true, 0)]);
        social.OnLoadedListFriendSuggestFromServer([ace, null!]);
        social.OnLoadedSearchResult([null!, ace]);
        social.OnLoadedFriendRequest([ace, null!, null!]);
        Assert.Equal([7], social.listFriend!.Select(f => f.simpleInfo.code));
        Assert.All(new[] { social.listFriendSuggest!, social.listSearchResult!, social.listRequestFriend! }, l => Assert.Equal([ace], l.Select(r => r.simpleInfo)));
        // The pushed reply gave one warning and each of the four direct loads one more, which
        // makes 5; the request list held two nulls and still adds just one.
        Assert.Equal(5, Warnings);
    }
}
