/*
 * Keeps the promotion's shared state in a service of the current world and exposes its flags as
 * static properties that look the service up on each access. The download run sets IsDownloading,
 * NoInternet and ReadyToShowPromo; the overlay's coroutines wait on the first and test the other
 * two.
 */
using Skyfront.Engine;

namespace MerlowSDK;

/// <summary>The flags the download side and the display side share; kept per world so a new world starts clean.</summary>
public static class CrossPromoFlag
{
    private static CrossPromoState S => World.Current.Service<CrossPromoState>(static _ => new CrossPromoState());

    public static bool ShowFloatPromo { get => S.showFloatPromo; set => S.showFloatPromo = value; }
    public static bool ShowFixedPromo { get => S.showFixedPromo; set => S.showFixedPromo = value; }
    public static bool ReadyToShowPromo { get => S.readyToShowPromo; set => S.readyToShowPromo = value; }
    public static bool NoInternet { get => S.noInternet; set => S.noInternet = value; }
    public static bool IsDownloading { get => S.isDownloading; set => S.isDownloading = value; }

    internal static CrossPromoState State => S;
}

internal sealed class CrossPromoState
{
    public bool showFloatPromo;
    /// <summary>
    /// Starts true, unlike the other flags, so fixed promos count as allowed until a caller turns
    /// them off.
    /// </summary>
    public bool showFixedPromo = true;
    public bool readyToShowPromo;
    public bool noInternet;
    public bool isDownloading;
    public List<CrossGameItem> crossGameItems = new();
    public readonly List<PromoLastShow> promoLastShows = new();
    public readonly HashSet<string> installedPackages = new(StringComparer.Ordinal);
}
