namespace Skyfront.Services;

/// <summary>The extended configuration record read by the interstitial rule; also a wire record.</summary>
public sealed class ExtConfigData
{
    /// <summary>Interstitials are considered only above this highest campaign level.</summary>
    public int minLevelShowInter = 5;

    /// <summary>The chance, in percent, of an interstitial after a won battle.</summary>
    public int percentShowInter = 20;
}
