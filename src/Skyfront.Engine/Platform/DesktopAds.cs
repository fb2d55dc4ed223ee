/*
 * Plays a pretend ad as a timed dialog on the world's overlay and reports its progress through the
 * inherited events. Both kinds go through Show and differ in texts, duration and reward. The
 * showing flag allows one ad at a time: it is set before the dialog opens and cleared when a
 * button is chosen, and availability is announced after each change. A full run raises opened,
 * ended, rewarded (for rewarded videos) and closed.
 */
using Skyfront.Engine.Localization;

namespace Skyfront.Engine;

/// <summary>
/// Desktop ads: a full-screen "video" overlay with a countdown. A rewarded video rewards when the
/// countdown ends and then waits for Close; Skip (Escape) before the end closes it without a reward.
/// </summary>
public sealed class DesktopAds : AdsEvents
{
    private readonly PlatformOverlay overlay;
    private bool showing;

    public float rewardedSeconds = 5f;
    public float interstitialSeconds = 3f;

    public DesktopAds(World world) => overlay = PlatformOverlay.Of(world);

    public override bool IsRewardedVideoAvailable => Available && !showing;
    public override bool IsInterstitialReady => Available && !showing;

    public override void ShowRewardedVideo(string placement) => Show(placement, rewarded: true);

    public override void ShowInterstitial(string placement) => Show(placement, rewarded: false);

    private void Show(string placement, bool rewarded)
    {
        if (!(rewarded ? IsRewardedVideoAvailable : IsInterstitialReady))
        {
            Debug.LogWarning($"No {(rewarded ? "rewarded video" : "interstitial")} is available for '{placement}'.");
            return;
        }
        // Set before the announcement, so handlers already read availability as false.
        showing = true;
        RaiseAvailability();
        overlay.Show(new OverlayDialog
        {
            title = rewarded ? EngineText.Get("engine_ad_rewarded_title", "Rewarded video") : EngineText.Get("engine_ad_interstitial_title", "Advertisement"),
            message = EngineText.Format("engine_ad_message", "A video would play here.\nPlacement: {0}", placement),
            countdown = rewarded ? rewardedSeconds : interstitialSeconds,
            countdownText = rewarded ? EngineText.Get("engine_ad_reward_in", "Reward in {0} s") : "{0} s",
            waitingButton = EngineText.Get("engine_ad_skip", "Skip"),
            buttons = [EngineText.Get("engine_ad_close", "Close")],
            enterButton = 0,
            escapeButton = 0,
            panelColor = new Color(0.05f, 0.05f, 0.08f, 1f),
            countdownEnded = () =>
            {
                RaiseEnded(placement);
                if (rewarded) RaiseRewarded(placement);
            },
            chosen = _ =>
            {
                // Cleared first, so an AdClosed handler can show the next ad at once; the
                // availability raised afterwards then reports the state that handler left.
                showing = false;
                RaiseClosed(placement);
                RaiseAvailability();
            },
        });
        RaiseOpened(placement);
    }
}
