using System.Security.Cryptography;
using System.Text;
using Skyfront.Engine;

namespace MerlowSDK;

/// <summary>
/// The promotion cache in the data folder's temporary cache: the cached list (with show counts) and the
/// downloaded media. Every file name is made here from a sanitised id; no path from the configuration or
/// the cache file is ever written, read or deleted outside the cache folder.
/// </summary>
public static class CacheController
{
    public const string CacheDirectoryName = "QuillmereAds";
    public const string MediaExtension = ".mp4";
    /// <summary>Longest readable part of a made file name; a hash of the whole id follows it.</summary>
    public const int MaxNamePart = 48;

    public static string CachePath => Path.Combine(DataFolder.temporaryCachePath, CacheDirectoryName) + Path.DirectorySeparatorChar;

    /// <summary>The cache file, relative to the cache folder.</summary>
    public static string CacheFileName => SafeName(Application.identifier) + ".cnf";

    /// <summary>
    /// A file name made from an id: letters, digits, '-' and '_' kept (up to <see cref="MaxNamePart"/>), the
    /// rest dropped, then a short hash of the whole id so ids that read alike never share a file.
    /// </summary>
    public static string SafeName(string? id)
    {
        id ??= "";
        var kept = new StringBuilder();
        foreach (char c in id)
        {
            if (kept.Length == MaxNamePart) break;
            if (char.IsAsciiLetterOrDigit(c) || c is '-' or '_') kept.Append(c);
        }
        string hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(id)))[..10];
        return (kept.Length == 0 ? "promo" : kept.ToString()) + "-" + hash;
    }

    /// <summary>Where the media of one type of a game goes, relative to the cache folder.</summary>
    public static string VideoRelativePath(PromoType type, string name) => type + "/" + SafeName(name) + MediaExtension;

    /// <summary>The full path of a cache-relative path, or null when it would leave the cache folder.</summary>
    public static string? Inside(string path)
    {
        try
        {
            string root = Path.GetFullPath(CachePath);
            string full = Path.GetFullPath(Path.IsPathRooted(path) ? path : Path.Combine(root, path));
            return full.StartsWith(root, StringComparison.Ordinal) && full.Length > root.Length ? full : null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }

    public static List<CrossGameItem> GetCachePromoInfos() => JsonHelper.FromJson(ReadJson(CacheFileName)).ToList();

    private static void WriteList(IEnumerable<CrossGameItem> items) => WriteJson(CacheFileName, JsonHelper.ToJson(items, true));

    /// <summary>The configured items that need downloading; refreshes cached entries whose version changed.</summary>
    public static List<CrossGameItem> CompareToGetNewPromo()
    {
        var configured = MSDK.CrossPromotion.CrossGameItems;
        var cached = GetCachePromoInfos();
        var fresh = new List<CrossGameItem>();
        if (cached.Count == 0)
        {
            foreach (var r in configured)
            {
                r.VideoFixedCache = "";
                r.VideoFloatCache = "";
                if (!AndroidHelper.IsAppInstalled(r.PackageName)) fresh.Add(r);
            }
            return fresh;
        }
        bool changed = false;
        foreach (var r in configured)
        {
            bool isNew = true;
            foreach (var c in cached)
            {
                if (c.Name != r.Name) continue;
                if (c.Version != r.Version)
                {
                    c.Version = r.Version;
                    if (c.VideoFixedCache.Length > 0) DeleteFile(c.VideoFixedCache);
                    if (c.VideoFloatCache.Length > 0) DeleteFile(c.VideoFloatCache);
                    c.VideoFixedCache = "";
                    c.VideoFloatCache = "";
                    c.Capping = r.Capping;
                    c.MaxNumberToShow = r.MaxNumberToShow;
                    changed = true;
                    continue;
                }
                isNew = (c.VideoFixedCache.Length == 0 && r.VideoFixedUrl.Length > 0) || (c.VideoFloatCache.Length == 0 && r.VideoFloatUrl.Length > 0);
                if (IsFileExisted(c.VideoFixedCache)) r.VideoFixedCache = c.VideoFixedCache;
                else if (r.VideoFixedUrl.Length > 0) isNew = true;
                if (IsFileExisted(c.VideoFloatCache)) r.VideoFloatCache = c.VideoFloatCache;
                else if (r.VideoFloatUrl.Length > 0) isNew = true;
                break;
            }
            if (isNew) fresh.Add(r);
        }
        if (changed) WriteList(cached);
        return fresh.Where(r => !AndroidHelper.IsAppInstalled(r.PackageName)).ToList();
    }

    /// <summary>One full-screen show of the game: its remaining show count drops by one in the cache file.</summary>
    public static void UpdateNumberShow(CrossGameItem item)
    {
        var cached = GetCachePromoInfos();
        foreach (var c in cached)
            if (c.PackageName == item.PackageName) c.MaxNumberToShow--;
        WriteList(cached);
    }

    /// <summary>Drops the cached entries of games that are installed by now.</summary>
    public static void RemoveGameDownloaded()
    {
        var cached = GetCachePromoInfos();
        if (cached.Count == 0) return;
        WriteList(cached.Where(c => !AndroidHelper.IsAppInstalled(c.PackageName)));
    }

    /// <summary>Writes bytes under the cache folder; the full path, or null when nothing was written.</summary>
    public static string? WriteFile(string relativePath, byte[] bytes)
    {
        try
        {
            string full = Inside(relativePath) ?? throw new IOException($"'{relativePath}' is not inside the promotion cache");
            Debug.Log("Write File Path:" + full);
            CreateDirectoriesIfNoExist(full, true);
            File.WriteAllBytes(full, bytes);
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Promotion cache: " + e.Message);
            return null;
        }
    }

    public static void WriteJson(string relativePath, string text)
    {
        try
        {
            string full = Inside(relativePath) ?? throw new IOException($"'{relativePath}' is not inside the promotion cache");
            CreateDirectoriesIfNoExist(full, true);
            File.WriteAllText(full, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Promotion cache: " + e.Message);
        }
    }

    public static string? ReadJson(string relativePath)
    {
        try
        {
            string full = Inside(relativePath) ?? throw new IOException($"'{relativePath}' is not inside the promotion cache");
            return File.Exists(full) ? File.ReadAllText(full) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Promotion cache: " + e.Message);
            return null;
        }
    }

    /// <summary>Whether a cached file exists; a path outside the cache folder counts as missing.</summary>
    public static bool IsFileExisted(string path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        try
        {
            return Inside(path) is { } full && File.Exists(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Check file existed failed " + e.Message);
            return false;
        }
    }

    /// <summary>Deletes a cached file; a path outside the cache folder is refused.</summary>
    public static void DeleteFile(string path)
    {
        try
        {
            string full = Inside(path) ?? throw new IOException($"'{path}' is not inside the promotion cache");
            if (File.Exists(full)) File.Delete(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Deleting file failed " + e.Message);
        }
    }

    public static void CreateDirectoriesIfNoExist(string path, bool fromFilePath)
    {
        string? folder = fromFilePath ? Path.GetDirectoryName(path) : path;
        if (string.IsNullOrEmpty(folder)) throw new IOException("Wrong Directory Name");
        if (!Directory.Exists(folder)) DataFolder.Create(folder);
    }
}
