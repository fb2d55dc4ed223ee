/*
 * Follows a rewarded video from request to payout through IronSourceManager, with a fake ad
 * service that the test finishes by hand as watched or skipped. The outcome is read in several
 * places: the callbacks, the advertising quest's progress, the attribution events and the messages
 * decoded from the queue file. Further tests cover the parsing of the mediation status text and
 * the pacing rule for interstitials, which needs no ad at all. The ad service, quest list and
 * status source are static, so the constructor sets them up before the manager is first touched
 * here.
 */
using MerlowSDK;
using QMNet;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Game.Tests.Net;
using Skyfront.Services;

namespace Skyfront.Game.Tests.Services;

public sealed class RewardedAdsTests : IDisposable
{
    private readonly NetWorld n = new();
    private readonly FakeAds ads = new();
    /// <summary>
    /// Captured by the field initializer, before a test can replace the static source, so that
    /// Dispose can put it back.
    /// </summary>
    private readonly Func<string> status = MediationInfo.StatusSource;

    public RewardedAdsTests()
    {
        PlatformServices.Ads = ads;
        // The day's drawn quests may hold one already; the test follows a fresh one of its own.
        QuestHandlerRework.Instance.QuestRework.listQuest.RemoveAll(q => q.id == QuestName.AdvertisingAddicted);
        // Exactly one such quest may exist, because AdQuest reads it with Single. The target of 5
        // lies above the one step a watched video adds here.
        QuestHandlerRework.Instance.QuestRework.listQuest.Add(new QuestItemData { id = QuestName.AdvertisingAddicted, TargetQuestAmount = 5 });
        _ = IronSourceManager.Instance;
        n.Step();
    }

    public void Dispose()
    {
        MediationInfo.StatusSource = status;
        n.Dispose();
    }

    private static int AdQuest => QuestHandlerRework.Instance.QuestRework.listQuest.Single(q => q.id == QuestName.AdvertisingAddicted).questProgess;

    /// <summary>
    /// Keeps the file's order, which the tests rely on: the opening log is entry 0 and its result
    /// entry 1.
    /// </summary>
    private List<object> Queued() => ImportantMessageFile.Decode(File.ReadAllBytes(n.QueueFile)).Cast<object>().ToList();

    [Fact]
    public void A_watched_video_pays_once_after_the_close_and_both_logs_carry_one_session()
    {
        int paid = 0, skipped = 0;
        var m = IronSourceManager.Instance;
        m.AddRewardedClosedListenner(() => skipped++);
        m.ShowRewardedAds(() => paid++, "Revive");
        Assert.Equal(["Revive"], ads.shown);
        Assert.Equal(0, paid);

        ads.Finish(watched: true);
        Assert.Equal((1, 0, 1), (paid, skipped, AdQuest));
        var queued = Queued();
        var open = Assert.IsType<CSAdLog>(queued[0]);
        var result = Assert.IsType<CSUpdateAdLog>(queued[1]);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", open.sessionId);
        Assert.Equal((open.sessionId, "Success"), (result.sessionId, result.status));
        Assert.Equal(("RewardedVideo", "Other", "Revive"), (open.type, open.adSource, open.adWhere));
        var attribution = (LocalInstallAttribution)PlatformServices.Attribution;
        Assert.Equal(["af_ad_opened_video", "af_ad_complete_video"], attribution.recorded.Select(e => e.name));
        Assert.All(attribution.recorded, e => Assert.Equal("VIDEO", e.values["af_type"]));
    }

    [Fact]
    public void A_skipped_video_runs_only_the_closed_listener_and_logs_a_failure()
    {
        int paid = 0, skipped = 0;
        var m = IronSourceManager.Instance;
        // The closed listener is added after the show call here and before it in the watched case;
        // either way it must run only when the video was skipped.
        m.ShowRewardedAds(() => paid++, "End Game");
        m.AddRewardedClosedListenner(() => skipped++);
        ads.Finish(watched: false);
        Assert.Equal((0, 1, 0), (paid, skipped, AdQuest));
        Assert.Equal("Fail", Assert.IsType<CSUpdateAdLog>(Queued()[1]).status);
    }

    [Fact]
    public void Without_a_video_nothing_happens_and_without_a_network_the_video_still_shows()
    {
        var m = IronSourceManager.Instance;
        ads.Available = false;
        m.ShowRewardedAds(() => Assert.Fail("paid without a video"), "Gem Ads");
        Assert.Empty(ads.shown);
        Assert.False(File.Exists(n.QueueFile));

        ads.Available = true;
        // Both networks carry the flag 0, so no available one can be named. The opening log is
        // then replaced by an error line, and the queue holds just the result, still tied to the
        // manager's session.
        MediationInfo.StatusSource = () => "NetA;0;a1;NetB;0;b1;";
        int paid = 0;
        m.ShowRewardedAds(() => paid++, "Gem Ads");
        Assert.Single(ads.shown);
        Assert.True(n.F.T.Log.Contains("Log Ads Error"));
        ads.Finish();
        Assert.Equal(1, paid);
        var result = Assert.IsType<CSUpdateAdLog>(Assert.Single(Queued()));
        Assert.Equal(m.sessionID.ToString("D"), result.sessionId);
    }

    [Fact]
    public void The_status_text_is_read_in_whole_triples_and_names_the_first_matching_network()
    {
        // Fields come in threes: name, flag, id. The trailing "lone" never completes a triple and
        // is dropped, leaving two entries, of which only the first has the flag 1 and so supplies
        // "p1".
        MediationInfo.StatusSource = () => "SupersonicAds;1;p1;AdMobUnity;0;p2;lone;";
        var all = MediationInfo.GetAdsInformation()!;
        Assert.Equal([(MediationAdsNetwork.IronSource, true), (MediationAdsNetwork.AdMob, false)], all.Select(a => (a.Mediation, a.Available)));
        Assert.Equal("p1", MediationInfo.GetAvailableAdsInformation()!.Id);
        Assert.Equal(MediationAdsNetwork.Other, AdsInformation.NetworkOf("unity vungle"));
        MediationInfo.StatusSource = () => throw new InvalidOperationException("bridge down");
        Assert.Null(MediationInfo.GetAdsInformation());
        Assert.True(n.F.T.Log.Contains("MediationInfo: bridge down"));
    }

    /// <summary>
    /// The delegate notes whether it was called. Highest 5 against a minimum of 5 is refused
    /// without a draw, so the minimum itself does not count as past it.
    /// </summary>
    [Theory]
    [InlineData(5, true, 5, 20, false, false)]   // not past the minimum: no draw
    [InlineData(6, false, 5, 20, false, false)]  // a lost battle: no draw
    [InlineData(6, true, 5, 20, true, true)]
    public void Interstitial_pacing_draws_only_after_a_win_past_the_minimum(int highest, bool won, int min, int percent, bool drawn, bool passes)
    {
        bool wasDrawn = false;
        Assert.Equal(passes, FullscreenAdHandler.Passes(highest, won, min, percent, () => { wasDrawn = true; return 0; }));
        Assert.Equal(drawn, wasDrawn);
    }

    /// <summary>
    /// Feeding in the draws 0 to 99 shows that the bound is inclusive: at 20 percent the draws 0 to
    /// 20 pass, which makes 21, and at 0 percent the draw 0 still passes.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(20, 21)]
    [InlineData(99, 100)]
    public void Interstitial_pacing_passes_as_many_of_the_hundred_draws_as_the_percent_allows(int percent, int passing)
    {
        Assert.Equal(passing, Enumerable.Range(0, 100).Count(d => FullscreenAdHandler.Passes(9, true, 5, percent, () => d)));
    }
}
