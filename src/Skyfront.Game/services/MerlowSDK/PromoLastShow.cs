namespace MerlowSDK;

/// <summary>A full-screen show of one game, for the capping; <see cref="LastShow"/> stays default until the promo appears.</summary>
public sealed class PromoLastShow
{
    public CrossGameItem GameItem;
    public DateTime LastShow;

    public PromoLastShow(CrossGameItem item) => GameItem = item;
}
