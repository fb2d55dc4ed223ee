using Skyfront.Engine;
using Skyfront.Modes;
using Skyfront.Progression;

namespace Skyfront.Services;

/// <summary>The post-battle interstitial pacing: after a won battle, past the configured level, one chance in so many.</summary>
public class FullscreenAdHandler : Behaviour
{
    public void ShowFullScreen()
    {
        var config = ConfigManager.Instance.ExtData;
        if (!Passes(CampainLevelManager.Instance.HighestLevel, CheckCanPlayAds(), config.minLevelShowInter, config.percentShowInter, () => GameRandom.Range(0, 100)))
            return;
        IronSourceManager.Instance.ShowInterstitialAd();
    }

    public bool CheckCanPlayAds() => EndGame.win;

    /// <summary>The rule itself; the draw (0 to 99) is made only when the level and the win allow it.</summary>
    public static bool Passes(int highestLevel, bool won, int minLevel, int percent, Func<int> draw) =>
        highestLevel > minLevel && won && draw() <= percent;
}
