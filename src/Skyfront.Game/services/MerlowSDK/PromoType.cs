namespace MerlowSDK;

/// <summary>The kind of promo; its name is also the cache sub-folder of its media.</summary>
public enum PromoType
{
    Fixed = 0,
    Float = 1,
}
