/*
 * Holds one promotion record with parallel fixed and float media fields; the methods taking a
 * PromoType choose between them, and any type other than Float means fixed.
 */
namespace MerlowSDK;

/// <summary>One promoted game, as the promotion configuration and the cache file list it.</summary>
public sealed class CrossGameItem
{
    public string Name = "";
    public string PackageName = "";
    public string VideoFixedUrl = "";
    public string VideoFloatUrl = "";
    public string Version = "";
    public int MaxNumberToShow;
    public int Capping;
    /// <summary>
    /// Empty means no cached media, which makes CacheController list the item for download when the
    /// matching address is set.
    /// </summary>
    public string VideoFixedCache = "";
    public string VideoFloatCache = "";

    public string UrlOf(PromoType type) => type == PromoType.Float ? VideoFloatUrl : VideoFixedUrl;

    public string CacheOf(PromoType type) => type == PromoType.Float ? VideoFloatCache : VideoFixedCache;

    public void SetCache(PromoType type, string path)
    {
        if (type == PromoType.Float) VideoFloatCache = path;
        else VideoFixedCache = path;
    }

    /// <summary>
    /// A shallow copy is enough, because the fields are only strings and integers.
    /// </summary>
    public CrossGameItem Copy() => (CrossGameItem)MemberwiseClone();
}
