using Skyfront.Engine;
using Skyfront.Services;

namespace Skyfront.Devtools;

/// <summary>Plays ads by hand through the game's ads wrapper.</summary>
public class TestAds : Behaviour
{
    /// <summary>Run when a video asked for by <see cref="ShowAds"/> has been watched.</summary>
    public EventList callBack = new();

    public void ShowAds() => IronSourceManager.Instance.ShowRewardedAds(callBack.Invoke, "");

    /// <summary>The wrapper paces interstitials but shows none.</summary>
    public void ShowFull() => IronSourceManager.Instance.ShowInterstitialAd();
}
