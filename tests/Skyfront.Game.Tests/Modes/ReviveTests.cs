/*
 * Drives ExtraAircraftController through its offers after a lost battle: a free revive, a revive
 * for gems or a video, or a countdown that ends in defeat. The constructor builds a scene with the
 * buttons and texts the controller needs, then replaces its four delegates so that the test's own
 * fields record what happens. Open calls InitExtra before StartShowingExtraLife and can be
 * repeated to stand for another loss. Which offer appears depends on the saved date of the last
 * free revive and on the refill count, so tests of the paid offers save today's date first. The
 * network check is static, so Dispose restores the real one.
 */
using System.Net.NetworkInformation;
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Modes;
using Skyfront.Services;

namespace Skyfront.Game.Tests.Modes;

/// <summary>The revive popup's controller on its own, with the battle's revive count and outcomes recorded.</summary>
public sealed class ReviveTests : IDisposable
{
    private readonly FoundationWorld w = new();
    private readonly FakeAds ads = new();
    private readonly ExtraAircraftController c;
    /// <summary>
    /// Revives used in the current battle. The controller reads and raises it through delegates,
    /// and a test sets it to 0 to begin a new battle.
    /// </summary>
    private int refills;
    private readonly List<string> outcome = new();

    public ReviveTests()
    {
        PlatformServices.Ads = ads;
        _ = IronSourceManager.Instance;
        w.StartScene("Battle", _ =>
        {
            var go = new GameObject("ExtraLife");
            var controller = go.AddComponent<ExtraAircraftController>();
            Button Make(string name) => new GameObject(name).AddComponent<Button>();
            controller.btnFree = Make("Free");
            controller.btnWatchVideo = Make("Video");
            controller.btnUseGemWithVideo = Make("Gem5");
            controller.btnUseGemOnly = Make("Gem30");
            controller.notEnoughGem = [new GameObject("Short5"), new GameObject("Short30")];
            controller.txtCountDown = [new GameObject("Count").AddComponent<Text>()];
        });
        // The controller is created inside the scene callback, so it has to be looked up once the
        // scene has started.
        c = EngineObject.FindObjectOfType<ExtraAircraftController>()!;
        c.refillCounter = () => refills;
        c.addRefill = () => refills++;
        c.revive = () => outcome.Add("revive");
        c.defeat = () => outcome.Add("defeat");
        w.Step();
    }

    public void Dispose()
    {
        ExtraAircraftController.deviceHasNetwork = NetworkInterface.GetIsNetworkAvailable;
        w.Dispose();
    }

    private void Open()
    {
        c.InitExtra();
        c.StartShowingExtraLife();
    }

    /// <summary>
    /// Follows one wallet through four offers: free at 100 gems, 30 gems once a refill is counted
    /// (100 - 30 = 70), video or 5 gems in a new battle on the same day (70 - 5 = 65), and free
    /// again a day later.
    /// </summary>
    [Fact]
    public void The_days_free_revive_comes_first_then_the_paid_layouts_and_again_the_next_day()
    {
        GameUnitWrapper.Instance.AddGem(100);
        Open();
        Assert.Equal("OneButton", c.layout);
        Assert.True(c.btnFree!.gameObject.activeSelf);
        c.btnFree.onClick.Invoke();
        Assert.Equal(["revive"], outcome);
        Assert.Equal((1, 100), (refills, GameUnitWrapper.Instance.Gem));

        Open();   // second loss in the battle: 30 gems
        Assert.Equal("OneButton", c.layout);
        // The free and the 30 gem offer share the OneButton layout, so only the state of the free
        // button tells them apart.
        Assert.False(c.btnFree.gameObject.activeSelf);
        c.btnUseGemOnly!.onClick.Invoke();
        Assert.Equal((2, 70), (refills, GameUnitWrapper.Instance.Gem));
        Assert.EndsWith("Gem -30 save aircraft,", GameStatistic.Instance.logForServer);

        refills = 0;   // the next battle, same day: video or 5 gems
        Open();
        Assert.Equal("TwoButtons", c.layout);
        c.btnUseGemWithVideo!.onClick.Invoke();
        Assert.Equal((1, 65), (refills, GameUnitWrapper.Instance.Gem));
        Assert.EndsWith("Gem -5 save aircraft,", GameStatistic.Instance.logForServer);

        refills = 0;
        w.Wall.UtcNow = w.Wall.UtcNow.AddDays(1);
        Open();
        Assert.True(c.btnFree.gameObject.activeSelf);
    }

    [Fact]
    public void Without_gems_or_input_the_countdown_ends_in_defeat_after_three_real_seconds()
    {
        // Marks today's free revive as used; without this the popup would open on the free offer.
        SaveLoadHandler.Save(ExtraAircraftController.KeyLastFreeRevive, DateTimeTarvo.Now);
        // 3 gems fall short of the 5 gem price, so that button is disabled and its notice shows,
        // while the video stays open to the player.
        GameUnitWrapper.Instance.AddGem(3);
        Open();
        Assert.Equal("TwoButtons", c.layout);
        Assert.False(c.btnUseGemWithVideo!.interactable);
        Assert.True(c.notEnoughGem[0].activeSelf);
        Assert.True(c.btnWatchVideo!.interactable);
        Time.timeScale = 0;   // the battle stands still; the countdown runs on real time
        // 2.9 seconds stay under the limit and 0.2 more make 3.1, so the two checks enclose the
        // three second mark.
        w.StepSeconds(2.9f);
        Assert.Empty(outcome);
        w.StepSeconds(0.2f);
        Assert.Equal(["defeat"], outcome);
        Assert.Equal(0, refills);
        Time.timeScale = 1;
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_video_button_needs_a_ready_video_and_a_network_connection(bool ready, bool network, bool usable)
    {
        SaveLoadHandler.Save(ExtraAircraftController.KeyLastFreeRevive, DateTimeTarvo.Now);
        // Readiness goes into both the fake service and the manager's own flag, before Open, so
        // the two agree when the popup sets up its button.
        ads.Available = ready;
        IronSourceManager.Instance.isVideoAvail = ready;
        ExtraAircraftController.deviceHasNetwork = () => network;
        c.txtStateOfButton = new GameObject("Caption").AddComponent<Text>();
        Open();
        Assert.Equal(usable, c.btnWatchVideo!.interactable);
        // The caption follows the same rule as the button: the localized text when it can be used,
        // otherwise the fixed "No Ads".
        Assert.Equal(usable ? Skyfront.Ui.ScriptLocalization.Get("key_watch_ads") : "No Ads", c.txtStateOfButton.text);
    }

    [Theory]
    [InlineData(true, "revive")]
    [InlineData(false, "defeat")]
    public void A_video_revives_only_when_watched_and_stops_the_countdown(bool watched, string result)
    {
        SaveLoadHandler.Save(ExtraAircraftController.KeyLastFreeRevive, DateTimeTarvo.Now);
        Open();
        c.btnWatchVideo!.onClick.Invoke();
        // 4 seconds are longer than the whole countdown, so an empty outcome shows that the click
        // stopped it.
        w.StepSeconds(4f);
        Assert.Empty(outcome);   // the countdown waits for the video
        ads.Finish(watched);
        Assert.Equal([result], outcome);
        // A refill is counted only together with a revive; an unwatched video uses none up.
        Assert.Equal(watched ? 1 : 0, refills);
        // A skip that comes after the popup has ended must not record a second outcome.
        c.SkipExtraLife();
        Assert.Single(outcome);
    }
}
