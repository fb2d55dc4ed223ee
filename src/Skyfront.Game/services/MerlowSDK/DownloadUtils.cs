/*
 * Fetches the promotion list and then the media files, as coroutines that poll a callback-based
 * HTTP request once per frame. DownloadConfig yields the parsed items; DownloadVideo handles one
 * media file of one item and is run once for each missing file. The videos of a run must go
 * through the same instance, because its two sets decide when the run as a whole has succeeded or
 * failed.
 */
using System.Collections;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace MerlowSDK;

/// <summary>One download run of the promotion: the configuration, then the media of the new items.</summary>
public sealed class DownloadUtils
{
    /// <summary>The cloud folder the configuration is read from: a setting, empty by default (then nothing is fetched).</summary>
    public const string ConfigUrlSetting = "crossPromotionConfigUrl";
    public const int MaxMediaBytes = 16 * 1024 * 1024;
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Sets, not counters: an item with both a fixed and a float video finishes twice but must
    /// count as one item.
    /// </summary>
    private readonly HashSet<CrossGameItem> _videoDownloaded = new();
    private readonly HashSet<CrossGameItem> _videoDownloadError = new();

    /// <summary>The configured base address (ending in "/"), or "" when none is set.</summary>
    public static string ConfigUrl
    {
        get
        {
            string url = SaveStoreSettings.Setting(ConfigUrlSetting)?.Trim() ?? "";
            // The slash is added here because the file names are appended directly. An empty
            // setting stays empty, which callers test to see that the promotion is off.
            return url.Length == 0 || url.EndsWith('/') ? url : url + "/";
        }
    }

    public static string ConfigAddress => ConfigUrl + Application.identifier + ".cnf";

    public static string FallbackAddress => ConfigUrl + "test.cnf";

    public IEnumerator DownloadConfig(Action<List<CrossGameItem>> onSuccess, Action onError)
    {
        string url = ConfigAddress;
        Debug.LogWarning("Start Download File Config:" + url);
        var answer = Get(url);
        while (!answer.done) yield return null;
        var result = answer.result!;
        // Only an HTTP status error, where the server did answer, leads to the fallback file. A
        // network failure or timeout goes straight to onError, since a second request would likely
        // fail too.
        if (result.error == HttpErrorKind.HttpStatus)
        {
            Debug.LogWarning("Promotion Config Not Existed, Try To Download Test Config");
            answer = Get(FallbackAddress);
            while (!answer.done) yield return null;
            result = answer.result!;
        }
        if (!result.ok)
        {
            onError();
            yield break;
        }
        var items = JsonHelper.FromJson(result.text).ToList();
        // Cache paths are the program's own: any the configuration carries are dropped.
        foreach (var item in items)
        {
            item.VideoFixedCache = "";
            item.VideoFloatCache = "";
        }
        onSuccess(items);
    }

    public IEnumerator DownloadVideo(PromoType promoType, CrossGameItem item, List<CrossGameItem> newPromos, Action<CrossGameItem[]> downloadSuccess,
        Action<HashSet<CrossGameItem>> downloadError, Action<CrossGameItem> onNetworkError, Action<CrossGameItem> onHttpError)
    {
        string url = item.UrlOf(promoType);
        Debug.Log("Video Start Downloading: " + url);
        var answer = Get(url);
        while (!answer.done) yield return null;
        var result = answer.result!;
        string? path = null;
        // An oversized file leaves path null while the result itself carries no error, so it is
        // reported through onHttpError below.
        if (result.ok && result.bytes.Length > MaxMediaBytes) Debug.LogWarning($"Promotion media of '{item.Name}' is larger than {MaxMediaBytes} bytes; it is not kept.");
        else if (result.ok) path = CacheController.WriteFile(CacheController.VideoRelativePath(promoType, item.Name), result.bytes);
        // Covers a failed request, an oversized file and a failed write alike; only the error kind
        // decides which callback hears of it.
        if (path is null)
        {
            if (result.error == HttpErrorKind.Network || result.error == HttpErrorKind.Timeout) onNetworkError(item);
            else onHttpError(item);
            _videoDownloadError.Add(item);
        }
        else
        {
            Debug.Log("Download done: " + item.Name);
            item.SetCache(promoType, path);
            // The cached list is read afresh after each download, so entries written by the run's
            // other coroutines are kept when it is written back.
            var cached = CacheController.GetCachePromoInfos();
            bool found = false;
            foreach (var c in cached)
            {
                // Name and version must both match; a new version of a known game gets its own
                // entry.
                if (c.Name != item.Name || c.Version != item.Version) continue;
                c.VideoFixedCache = item.VideoFixedCache;
                c.VideoFloatCache = item.VideoFloatCache;
                found = true;
            }
            if (!found) cached.Add(item.Copy());
            CacheController.WriteJson(CacheController.CacheFileName, JsonHelper.ToJson(cached, true));
            _videoDownloaded.Add(item);
            // Counting items is not enough, since an item counts after its first file. Take A with
            // two videos and B with one: after A's fixed file and B's file the count is 2 of 2,
            // but A still lacks its float cache, so success waits for A's second file.
            if (_videoDownloaded.Count + _videoDownloadError.Count == newPromos.Count && _videoDownloaded.All(Complete))
                downloadSuccess(_videoDownloaded.ToArray());
        }
        if (_videoDownloadError.Count == newPromos.Count) downloadError(_videoDownloadError);
    }

    /// <summary>
    /// An item is complete when each address it has is matched by a cached file; an empty address
    /// needs none.
    /// </summary>
    private static bool Complete(CrossGameItem i) =>
        (i.VideoFixedUrl.Length == 0 || i.VideoFixedCache.Length > 0) && (i.VideoFloatUrl.Length == 0 || i.VideoFloatCache.Length > 0);

    private sealed class Answer
    {
        public bool done;
        public HttpGetResult? result;
    }

    private static Answer Get(string url)
    {
        var answer = new Answer();
        PlatformServices.Http.Get(url, Timeout, r =>
        {
            // The result is stored before done is raised, because the waiting coroutine reads it
            // as soon as it sees done.
            answer.result = r;
            answer.done = true;
        });
        return answer;
    }
}
