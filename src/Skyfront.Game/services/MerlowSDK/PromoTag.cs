/*
 * Holds three promo tag names as constants, each equal to its own identifier.
 */
namespace MerlowSDK;

public static class PromoTag
{
    public const string QuillmerePromoAds = "QuillmerePromoAds";
    public const string QuillmereFloatPromo = "QuillmereFloatPromo";
    public const string QuillmereFixedPromo = "QuillmereFixedPromo";
}
