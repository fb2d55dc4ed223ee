/*
 * Drives the network manager over a fake socket link: the connection query, the handshake that
 * opens a session, the queue of important requests and the handling of incoming replies. The tests
 * push server events onto the link, step frames so that they are processed, then read the emitted
 * events, the log lines and the queue file. A session is online from the handshake reply until the
 * link drops. Important requests queued offline are written to disk, sent in order after a
 * handshake, and leave the file once they are answered.
 */
using QMNet;
using Skyfront.Engine;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Services;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Net;

public class NetManagerTests : IDisposable
{
    private readonly NetWorld n = new();

    public void Dispose() => n.Dispose();

    /// <summary>
    /// Minutes are cut off toward zero: +5:45 gives "5", and -9:30 gives "-9", where rounding down
    /// would give "-10".
    /// </summary>
    [Theory]
    [InlineData(5, 45, "5")]
    [InlineData(-9, -30, "-9")]
    [InlineData(0, 0, "0")]
    public void Every_connection_carries_the_query_with_whole_hours_of_the_offset_and_one_session_id(int hours, int minutes, string timezone)
    {
        n.F.Wall.TimeZone = TimeZoneInfo.CreateCustomTimeZone("test", new TimeSpan(hours, minutes, 0), "test", "test");
        n.StartOnline();
        var link = n.Link;
        Assert.Equal(new[] { "version", "platform", "timezone", "language", "code" }, link.OpenedWithQuery[0].Select(q => q.Key));
        Assert.Equal(timezone, link.OpenedWithQuery[0].Single(q => q.Key == "timezone").Value);
        Assert.Equal("android", link.OpenedWithQuery[0].Single(q => q.Key == "platform").Value);
        Assert.Equal("-1", link.OpenedWithQuery[0].Single(q => q.Key == "code").Value);

        link.DropAndReconnect();
        n.Step(3);
        link.DropAndReconnect();
        n.Step(3);
        // This is the third opening of the link. Its query must hold a single session entry with
        // the latest id, so a reconnect replaces the entry and does not add another one.
        var last = link.OpenedWithQuery[^1];
        Assert.Single(last, q => q.Key == "session");
        Assert.Equal("fake-2", last.Single(q => q.Key == "session").Value);
        // Each connection starts the handshake again.
        Assert.Equal(3, n.EmittedEvents.Count(e => e == CoreEvents.CS_INIT_SESSION));
    }

    [Fact]
    public void Before_the_handshake_reply_only_the_handshake_goes_out_and_other_requests_are_dropped_with_a_warning()
    {
        // The empty setup scripts no handshake reply, so the link opens but the session does not
        // start. StartOnline would not do here, since it scripts the reply and waits until the
        // client is online.
        n.Sockets.Prepare = c => { };
        NetManager.Instance.Start(NetWorld.Endpoint);
        n.Step(2);
        Assert.True(n.Link.IsOpen, "the link did not open");
        Assert.False(NetManager.Instance.IsOnline(), "online before the handshake reply");
        LogManager.LogResource(ResourceConstants.FLOWTYPE_SOURCE, ResourceConstants.ITEM_TYPE_SOURCE_DAILY_GIFT, "daily_gift_day_1", ResourceConstants.CURRENCY_GOLD, 100);
        Assert.Equal(new[] { CoreEvents.CS_INIT_SESSION }, n.EmittedEvents);
        Assert.True(n.F.T.Log.Contains("<color=#0092cc>MerlowSDK: Not online</color>"), "the request before the handshake was dropped without a warning");

        n.Link.Push(CoreEvents.SC_INIT_SESSION, NetWorld.NewAccount(1001));
        n.Step(2);
        Assert.True(NetManager.Instance.IsOnline(), "not online after the handshake reply");
        // The same call that was dropped above now goes out, which shows that the handshake reply
        // alone made the difference. The earlier request was not kept for later.
        LogManager.LogResource(ResourceConstants.FLOWTYPE_SOURCE, ResourceConstants.ITEM_TYPE_SOURCE_DAILY_GIFT, "daily_gift_day_1", ResourceConstants.CURRENCY_GOLD, 100);
        Assert.Equal(CoreEvents.CS_RESOURCE_LOG, n.EmittedEvents.Last());

        // "reconnecting" ends the session until the next handshake reply.
        n.Link.DropAndReconnect();
        n.Step();
        Assert.False(NetManager.Instance.IsOnline(), "still online while reconnecting");
    }

    [Fact]
    public void Logged_requests_and_replies_never_show_the_token_code_or_device_id_in_full()
    {
        n.StartOnline(NetWorld.NewAccount(424242, "tok-secret-123456"));
        AccountManager.Instance.SendUpdateToServer("x");
        n.Step(2);
        var traffic = string.Join("\n", n.F.T.Log.Lines.Select(l => l.text));
        // These two lines prove that a reply and a request were logged at all; without them the
        // checks for missing secrets would also pass on an empty log.
        Assert.Contains("<color=#779933>SCInitSession</color>", traffic);
        Assert.Contains("<color=#0092cc>CSUpdateAccount</color>", traffic);
        Assert.DoesNotContain("tok-secret-123456", traffic);
        Assert.DoesNotContain("424242", traffic);
        Assert.DoesNotContain("\"deviceId\":\"UnSupported\"", traffic);
    }

    [Fact]
    public void Important_requests_queued_offline_survive_a_restart_and_go_out_in_order_after_the_next_handshake()
    {
        LogManager.LogAds("s-1", AdsType.RewardedVideo, "ad", "src", "name", "shop");
        n.F.Wall.UtcNow = n.F.Wall.UtcNow.AddSeconds(3);
        LogManager.UpdateLogAds("s-1", AdsStatus.Success);
        // A resource log is not an important request, so offline it is dropped. If it were queued,
        // the restart check below would fail on its cast to CSUpdateAdLog.
        LogManager.LogResource("source", "watch_ads", "supply_ads", "gem", 5);
        // The head of the queue is the first ad log. Its client time is kept to check that the
        // request sent after the restart carries the stored time and not the time of sending.
        long firstTime = ((CSAdLog)NetManager.Instance.queueImportantMessage.Peek()).clientTime;
        Assert.True(File.Exists(n.QueueFile), "the offline queue was not written");

        // A new run: a fresh world over the same data folder.
        var folder = n.DataFolder;
        // The manager must be destroyed before the new world is made, so that the next use of
        // Instance builds a new one that has to read the queue from disk.
        NetManager.Destroy();
        // Both worlds share one folder. This one is disposed first and deletes it; the outer
        // world's delete then fails with an IOException subclass, which its Dispose catches.
        using var next = new NetWorld(folder);
        // Queued in the new run before any session: the older requests keep their place in front.
        LogManager.LogAds("s-9", AdsType.Interstitial, "ad", "src", "name", "menu");
        Assert.Equal(new[] { "s-1", "s-1", "s-9" }, ImportantMessageFile.Decode(File.ReadAllBytes(next.QueueFile))
            .Select(m => m is CSAdLog a ? a.sessionId : ((CSUpdateAdLog)m).sessionId));
        next.Sockets.Prepare = c => c
            .Reply(CoreEvents.CS_INIT_SESSION, CoreEvents.SC_INIT_SESSION, NetWorld.NewAccount(7))
            .Reply(CoreEvents.CS_AD_LOG, CoreEvents.SC_AD_LOG, """{"sessionId":"s-1"}""")
            .Reply(CoreEvents.CS_UPDATE_AD_LOG, CoreEvents.SC_UPDATE_AD_LOG, "{}");
        NetManager.Instance.Start(NetWorld.Endpoint);
        next.Step(5);

        // The order is the handshake, then the ad log and update of s-1 from the first run, then
        // the ad log of s-9 from this run.
        Assert.Equal(new[] { CoreEvents.CS_INIT_SESSION, CoreEvents.CS_AD_LOG, CoreEvents.CS_UPDATE_AD_LOG, CoreEvents.CS_AD_LOG }, next.EmittedEvents);
        var ad = next.EmittedPayloads(CoreEvents.CS_AD_LOG).First();
        Assert.Equal("RewardedVideo", ad["type"]);
        Assert.Equal(firstTime, ad["clientTime"]);
        Assert.Equal("Success", next.EmittedPayloads(CoreEvents.CS_UPDATE_AD_LOG).Single()["status"]);
        Assert.Empty(ImportantMessageFile.Decode(File.ReadAllBytes(next.QueueFile)));
    }

    [Fact]
    public void Requests_sent_in_a_drain_but_not_answered_before_the_link_dropped_go_out_again_with_the_next_session()
    {
        LogManager.LogAds("s-2", AdsType.Interstitial, "ad", "src", "name", "menu");
        LogManager.UpdateLogAds("s-2", AdsStatus.Fail);
        n.StartOnline();
        // StartOnline scripts a reply to the handshake alone, so the two queued requests are sent
        // but stay in the awaiting list.
        Assert.Equal(2, NetManager.Instance.AwaitingReply.Count);

        n.Link.DropAndReconnect();
        n.Step(4);
        Assert.Equal(new[] { CoreEvents.CS_INIT_SESSION, CoreEvents.CS_AD_LOG, CoreEvents.CS_UPDATE_AD_LOG, CoreEvents.CS_INIT_SESSION, CoreEvents.CS_AD_LOG, CoreEvents.CS_UPDATE_AD_LOG }, n.EmittedEvents);
        // Sending twice does not take a request out of the file or store it twice; both stay on
        // disk until their replies arrive, so a stop at this point would not lose them.
        Assert.Equal(2, ImportantMessageFile.Decode(File.ReadAllBytes(n.QueueFile)).Count);

        n.Link.Push(CoreEvents.SC_AD_LOG, """{"sessionId":"s-2"}""");
        n.Link.Push(CoreEvents.SC_UPDATE_AD_LOG, "{}");
        n.Step(2);
        Assert.Empty(NetManager.Instance.AwaitingReply);
        Assert.Empty(ImportantMessageFile.Decode(File.ReadAllBytes(n.QueueFile)));
    }

    [Fact]
    public void A_queue_file_that_cannot_be_decoded_is_reported_kept_aside_and_does_not_block_new_requests()
    {
        // The text is well-formed JSON, so the decoder refuses it for its content and not for its
        // syntax.
        File.WriteAllText(n.QueueFile, """{"format":"skyfront-important-messages","version":1,"messages":[{"event":"cs_spend_friend_point","fields":{}}]}""");
        LogManager.LogAds("s-3", AdsType.RewardedVideo, "ad", "src", "name", "shop");
        Assert.True(n.F.T.Log.Contains("Error read file"), "the unreadable queue file was not reported");
        Assert.True(File.Exists(n.QueueFile + ".unreadable"), "the unreadable queue file was not kept aside");
        // The new file holds just the request made after the failure; nothing from the refused
        // file is carried over.
        var queued = ImportantMessageFile.Decode(File.ReadAllBytes(n.QueueFile));
        Assert.Equal("s-3", Assert.IsType<CSAdLog>(Assert.Single(queued)).sessionId);
    }

    [Fact]
    public void An_unwritable_data_folder_is_logged_and_the_queue_lives_in_memory()
    {
        // Neither subfolder exists, so writing the queue file throws. The world's own DataFolder
        // is unchanged, and Dispose still deletes the real folder.
        Application.persistentDataPath = Path.Combine(n.DataFolder, "missing", "deeper");
        LogManager.LogAds("s-4", AdsType.RewardedVideo, "ad", "src", "name", "shop");
        Assert.True(n.F.T.Log.Contains("Exception caught in process: "));
        Assert.Single(NetManager.Instance.queueImportantMessage);
    }

    [Fact]
    public void Events_without_a_reply_class_are_ignored_and_a_failing_reply_affects_only_its_own_event()
    {
        n.StartOnline();
        // The first two events have no reply class and are ignored. The third has one, but "lots"
        // is not a number, so it is dropped; the 12 that follows must still be applied.
        n.Link.Push("sc_league_score_rsp", "{}");
        n.Link.Push(CoreEvents.SC_LIST_CROSS_GAME, "{}");
        n.Link.Push("sc_get_friend_point", """{"friendPoint":"lots"}""");
        n.Link.Push("sc_get_friend_point", """{"friendPoint":12}""");
        n.Step(2);
        Assert.Equal(12, Skyfront.Social.GameSocialManager.Instance.CoopPoint);
        Assert.True(n.F.T.Log.Contains("Dropped \"sc_get_friend_point\""), "the failing reply was not logged as dropped");
        // A dropped reply must not appear among the errors.
        Assert.Empty(n.F.T.Log.Errors);
    }

    /// <summary>
    /// Half of a surrogate pair is legal as a JSON escape but does not form valid text. The doubled
    /// backslash keeps the escape in the payload, so it is the JSON reader that meets it and not
    /// the C# compiler.
    /// </summary>
    [Theory]
    [InlineData("{\"friendPoint\":\"\\ud800\"}", "not valid JSON text")]       // a lone surrogate in a value…
    [InlineData("{\"\\udc00\":1,\"friendPoint\":3}", "not valid JSON text")]     // …and in a key
    public void Every_malformed_reply_is_dropped_with_its_reason_and_the_next_one_is_read(string payload, string reason)
    {
        n.StartOnline();
        n.Link.Push("sc_get_friend_point", payload);
        n.Link.Push("sc_get_friend_point", """{"friendPoint":12}""");
        n.Step(2);

        Assert.Equal(12, Skyfront.Social.GameSocialManager.Instance.CoopPoint);
        // The second case also carries a usable friendPoint of 3, and the later 12 would hide it
        // if it were applied; this single dropped line shows that the whole reply was refused.
        var dropped = Assert.Single(n.F.T.Log.Lines, l => l.text.Contains("Dropped \"sc_get_friend_point\"", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, dropped.level);
        Assert.Contains(reason, dropped.text, StringComparison.OrdinalIgnoreCase);
        Assert.Empty(n.F.T.Log.Errors);
    }

    [Fact]
    public void With_the_log_switched_off_no_traffic_line_is_built()
    {
        // The switch is static and outlives the test, so the finally block must turn it on again
        // or later tests would run with the log off.
        Debug.logEnabled = false;
        try
        {
            n.StartOnline();
            n.Link.Push("sc_get_friend_point", """{"friendPoint":12}""");
            AccountManager.Instance.SendUpdateToServer("x");
            n.Step(2);
        }
        finally
        {
            Debug.logEnabled = true;
        }
        Assert.Equal(12, Skyfront.Social.GameSocialManager.Instance.CoopPoint);
        // The test's log hears even what the switch turns off: no line means none was made.
        Assert.DoesNotContain(n.F.T.Log.Lines, l => l.text.StartsWith("<color=#779933>", StringComparison.Ordinal) || l.text.StartsWith("<color=#0092cc>", StringComparison.Ordinal));
        // Together with the 12 above, this shows that traffic went both ways, so the missing lines
        // are due to the switch and not to a silent link.
        Assert.Contains(CoreEvents.CS_UPDATE_ACCOUNT, n.EmittedEvents);
    }
}
