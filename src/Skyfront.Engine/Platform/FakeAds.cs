namespace Skyfront.Engine;

/// <summary>Ads for tests: a shown ad waits until the test finishes it with <see cref="Finish"/>.</summary>
public sealed class FakeAds : AdsEvents
{
    public readonly List<string> shown = new();
    private string? open;
    private bool openRewarded;

    public override bool IsRewardedVideoAvailable => Available && open is null;
    public override bool IsInterstitialReady => Available && open is null;

    public override void ShowRewardedVideo(string placement) => Show(placement, true);
    public override void ShowInterstitial(string placement) => Show(placement, false);

    private void Show(string placement, bool rewarded)
    {
        if (!Available || open is not null) return;
        shown.Add(placement);
        open = placement;
        openRewarded = rewarded;
        RaiseOpened(placement);
    }

    /// <summary>Ends the open ad: watched to the end (rewarded videos reward) or closed early.</summary>
    public void Finish(bool watched = true)
    {
        var p = open ?? throw new InvalidOperationException("No ad is open.");
        if (watched)
        {
            RaiseEnded(p);
            if (openRewarded) RaiseRewarded(p);
        }
        open = null;
        RaiseClosed(p);
    }
}
