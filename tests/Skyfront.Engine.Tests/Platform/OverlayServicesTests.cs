/*
 * Drives the in-game overlay that stands in for ads, store purchases and native dialogs on the
 * desktop. Helpers press keys, click buttons by label and collect the texts drawn in a frame, and
 * they advance the world as they do so. The services report through events or callbacks, which the
 * tests write into a list of strings, so that one comparison checks both what happened and in
 * which order. Purchases are also saved in the test folder, which lets a second store over it act
 * as the next start of the game.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.Engine.Tests.Storage;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Platform;

public class OverlayServicesTests : WorldWithFolder
{
    private InputState Input => InputState.Of(t.World);
    private PlatformOverlay Overlay => PlatformOverlay.Of(t.World);

    private void Key(KeyCode k)
    {
        Input.Tap(k);
        t.Step();
    }

    private void Click(string label)
    {
        // Single throws when the label is missing or appears twice, so a click cannot silently hit
        // the wrong button.
        var (_, _, rect) = Overlay.VisibleButtons().Single(b => b.label == label);
        Input.SetPointer(rect.center);
        Input.SetMouseButton(0, true);
        // Press and release need a frame each, or the overlay would not see the button go down and
        // up again.
        t.Step();
        Input.SetMouseButton(0, false);
        t.Step();
    }

    /// <summary>
    /// A lazy iterator: the list is cleared and the frame stepped only when the result is
    /// enumerated, and enumerating it twice would advance time twice.
    /// </summary>
    private IEnumerable<string> DrawnTexts()
    {
        var list = DrawList.Of(t.World);
        list.Clear();
        t.Step();
        for (int i = 0; i < list.Count; i++)
            if (list[i].kind == DrawKind.Text) yield return list[i].text!;
    }

    private (DesktopAds ads, List<string> calls) Ads()
    {
        var ads = new DesktopAds(t.World) { rewardedSeconds = 5f };
        var calls = new List<string>();
        ads.AdOpened += p => calls.Add("opened " + p);
        ads.AdEnded += p => calls.Add("ended " + p);
        ads.AdRewarded += p => calls.Add("rewarded " + p);
        ads.AdClosed += p => calls.Add("closed " + p);
        ads.RewardedVideoAvailabilityChanged += a => calls.Add("available " + a);
        return (ads, calls);
    }

    [Fact]
    public void A_rewarded_video_counts_down_rewards_at_the_end_then_closes_on_enter()
    {
        var (ads, calls) = Ads();
        ads.ShowRewardedVideo("Revive");
        Assert.False(ads.IsRewardedVideoAvailable);
        Assert.Contains("Reward in 5 s", DrawnTexts());
        Key(KeyCode.Return); // no effect during the countdown
        // Together with the few single frames before it this stays under the 5 second countdown;
        // the 1.1 seconds after it go past the end.
        t.StepSeconds(4f);
        Assert.DoesNotContain("rewarded Revive", calls);
        t.StepSeconds(1.1f);
        Assert.Equal(new[] { "Close" }, Overlay.VisibleButtons().Select(b => b.label));
        Key(KeyCode.Return);
        // The reward comes before the close, and availability returns last, after the overlay has
        // been closed.
        Assert.Equal(new[] { "available False", "opened Revive", "ended Revive", "rewarded Revive", "closed Revive", "available True" }, calls);
        Assert.False(Overlay.IsShowing);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("click")]
    public void Skipping_before_the_end_closes_without_a_reward(string how)
    {
        var (ads, calls) = Ads();
        ads.ShowRewardedVideo("Gem Ads");
        t.StepSeconds(2f);
        if (how == "escape") Key(KeyCode.Escape);
        else Click("Skip");
        // Neither "ended" nor "rewarded" may appear, since only 2 of the 5 seconds were watched.
        Assert.Equal(new[] { "available False", "opened Gem Ads", "closed Gem Ads", "available True" }, calls);
    }

    [Fact]
    public void Switched_off_availability_is_announced_and_shows_nothing()
    {
        var (ads, calls) = Ads();
        ads.Init("app-key-0123456789abcdef");
        Assert.DoesNotContain(t.Log.Lines, l => l.text.Contains("app-key-0123456789abcdef"));
        ads.Available = false;
        ads.ShowRewardedVideo("End Game");
        ads.ShowInterstitial("End Game");
        Assert.False(Overlay.IsShowing);
        // The single entry comes from the switch itself; the two refused ads raise no events and
        // leave only a warning in the log.
        Assert.Equal(new[] { "available False" }, calls);
        Assert.Contains(t.Log.Lines, l => l.level == LogLevel.Warning && l.text.Contains("'End Game'"));
        ads.Available = true;
        Assert.Equal("available True", calls[^1]);
    }

    private DesktopInAppStore Store(List<string> calls, bool handlerThrows = false)
    {
        var store = new DesktopInAppStore(t.World, dir.Path);
        // Subscribed before Initialize, so that a purchase left over from an earlier start finds
        // its handler.
        store.PurchaseCompleted += r =>
        {
            calls.Add($"completed {r.productId} redelivered={r.redelivered} main={Environment.CurrentManagedThreadId == MainThread}");
            // The call is recorded first and then fails, which the store must treat as not
            // granted.
            if (handlerThrows) throw new InvalidOperationException("game failed to grant");
        };
        store.PurchaseFailed += (p, why) => calls.Add($"failed {p} {why}");
        store.Initialize([new StoreProduct("package_gem_1", "60 gems", "$0.99")]);
        return store;
    }

    private static readonly int MainThread = Environment.CurrentManagedThreadId;

    [Fact]
    public void A_purchase_is_confirmed_in_game_and_reported_on_the_main_thread()
    {
        var calls = new List<string>();
        var store = Store(calls);
        Assert.Equal("$0.99", store.GetLocalizedPrice("package_gem_1"));
        Assert.Equal("", store.GetLocalizedPrice("package_gem_9"));
        store.Purchase("package_gem_1");
        Assert.Contains("Price: $0.99", DrawnTexts());
        Key(KeyCode.Return);
        t.Step();
        Assert.Equal(new[] { "completed package_gem_1 redelivered=False main=True" }, calls);
        Assert.Empty(store.Unfinished);
        store.Purchase("package_gem_1");
        Click("Cancel");
        // An unknown product opens no dialog: the failure is in the list as soon as Purchase
        // returns, with no frame stepped.
        store.Purchase("package_gem_9");
        Assert.Equal(new[] { "failed package_gem_1 cancelled", "failed package_gem_9 unknown product" }, calls.Skip(1));
    }

    [Fact]
    public void A_purchase_the_game_did_not_take_is_delivered_again_at_the_next_start()
    {
        var calls = new List<string>();
        var first = Store(calls, handlerThrows: true);
        first.Purchase("package_gem_1");
        Key(KeyCode.Return);
        t.Step();
        // The handler threw, so the purchase stays on record in the folder for the next store to
        // find.
        Assert.Single(first.Unfinished);

        var again = new List<string>();
        var second = Store(again);
        second.Initialize([]); // a repeated start must not deliver it twice
        t.Step();
        Assert.Equal(new[] { "completed package_gem_1 redelivered=True main=True" }, again);
        // The second store's handler returned normally, which finished the purchase, so a third
        // start has nothing left to deliver.
        var third = new List<string>();
        Store(third);
        t.Step();
        Assert.Empty(third);
        Assert.Empty(second.Unfinished);
    }

    [Fact]
    public void Rating_and_native_dialogs_answer_with_the_chosen_button_and_queue_up()
    {
        var m = new OverlayMobileServices(t.World);
        var answers = new List<string>();
        m.ShowRatingPrompt(rate => answers.Add("rate " + rate));
        // Opened while the rating prompt is still showing, so it waits its turn and is drawn after
        // Escape has answered the prompt with false.
        m.ShowDialog("Quit", "Leave the game?", ["Yes", "No", "Maybe"], i => answers.Add("quit " + i));
        Assert.Contains("Would you rate the game?", DrawnTexts());
        Key(KeyCode.Escape);
        Assert.Contains("Leave the game?", DrawnTexts());
        Click("Maybe");
        // Buttons are numbered from zero in the order given, so "Maybe" answers 2.
        Assert.Equal(new[] { "rate False", "quit 2" }, answers);
        Assert.False(Overlay.IsShowing);
    }
}
