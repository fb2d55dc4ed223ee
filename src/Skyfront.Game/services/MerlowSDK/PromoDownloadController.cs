/*
 * Drives a download run from waking to its end. Awake requests the configuration, the items that
 * still need media are then fetched in parallel, and the callbacks turn the outcome into the
 * shared flags the overlay reads. IsDownloading holds back promo requests during the media phase,
 * so each way out of that phase clears it. End then destroys the object that hosts the coroutines.
 */
using MerlowSDK.Singletons;
using Skyfront.Engine;

namespace MerlowSDK;

/// <summary>The one download run of the promotion, on "[PromoDownloader]": it ends by destroying its own object.</summary>
public class PromoDownloadController : PersistentSingleton<PromoDownloadController>
{
    protected override void Awake()
    {
        base.Awake();
        // A duplicate has already been marked for destruction by the base class and must not start
        // a second download.
        if (!IsInstance) return;
        StartCoroutine(new DownloadUtils().DownloadConfig(OnLoadConfigSuccess, OnLoadConfigError));
    }

    /// <summary>
    /// Clears the flag even when the object is removed in the middle of a run; otherwise the
    /// overlay's coroutines would wait for ever.
    /// </summary>
    protected override void OnDestroy() => CrossPromoFlag.IsDownloading = false;

    private void End() => Destroy(gameObject);

    public void OnLoadConfigError()
    {
        Debug.LogWarning("Download Cross Promotion File Config Failed");
        End();
    }

    public void OnLoadConfigSuccess(List<CrossGameItem>? list)
    {
        MSDK.CrossPromotion.CrossGameItems = list ?? new();
        if (CrossPromoFlag.IsDownloading) return;
        CrossPromoFlag.NoInternet = false;
        if (list is null || list.Count == 0)
        {
            Debug.LogWarning("Received data failed");
            // An empty or unreadable configuration is treated like a missing connection, which
            // keeps promos from showing.
            CrossPromoFlag.NoInternet = true;
            return;
        }
        var fresh = CacheController.CompareToGetNewPromo();
        if (fresh.Count == 0)
        {
            Debug.Log("Have not new video");
            // With nothing new to fetch, the media already in the cache is enough to show promos.
            CrossPromoFlag.ReadyToShowPromo = true;
            End();
            return;
        }
        StartDownloadVideos(fresh);
    }

    private void StartDownloadVideos(List<CrossGameItem> fresh)
    {
        // An item counted new with nothing left to fetch would never complete the run: only items with a
        // download take part, and a run with none ends as a success.
        var pending = fresh.Where(i => Needs(i, PromoType.Fixed) || Needs(i, PromoType.Float)).ToList();
        if (pending.Count == 0)
        {
            DownloadAllVideoSuccess([]);
            return;
        }
        // Raised before the first coroutine starts, so a show request made during the run waits
        // for it.
        CrossPromoFlag.IsDownloading = true;
        // One instance serves all the coroutines, because its sets count finished items over the
        // whole run.
        var run = new DownloadUtils();
        foreach (var item in pending)
        {
            // An item lacking both files starts two coroutines, yet pending counts it once, which
            // is how DownloadVideo compares its totals.
            if (Needs(item, PromoType.Fixed)) StartCoroutine(run.DownloadVideo(PromoType.Fixed, item, pending, DownloadAllVideoSuccess, DownloadAllVideoError, NetworkError, HttpError));
            if (Needs(item, PromoType.Float)) StartCoroutine(run.DownloadVideo(PromoType.Float, item, pending, DownloadAllVideoSuccess, DownloadAllVideoError, NetworkError, HttpError));
        }
    }

    /// <summary>
    /// A file is needed when the item has an address for that type and no cache path yet.
    /// </summary>
    private static bool Needs(CrossGameItem item, PromoType type) => item.UrlOf(type).Length > 0 && item.CacheOf(type).Length == 0;

    public void NetworkError(CrossGameItem item)
    {
        Debug.LogWarning("Network Error: " + item.Name);
        CrossPromoFlag.IsDownloading = false;
        // Without a connection, promos may still show from earlier downloads if the cache has any.
        CrossPromoFlag.ReadyToShowPromo = CacheController.GetCachePromoInfos().Count > 0;
        End();
    }

    public void HttpError(CrossGameItem item)
    {
        Debug.LogWarning("Http Error, please check url and try again: " + item.Name);
        CrossPromoFlag.IsDownloading = false;
        // One failed item ends the whole run; ReadyToShowPromo keeps the value it had.
        End();
    }

    public void DownloadAllVideoSuccess(CrossGameItem[] items)
    {
        Debug.LogWarning("Downloaded All Video Success");
        CrossPromoFlag.IsDownloading = false;
        // Both flags are set before the float promo is requested, since its routine waits on one
        // and gives up if the other is false.
        CrossPromoFlag.ReadyToShowPromo = true;
        MSDK.CrossPromotion.ShowFloatPromo();
        End();
    }

    public void DownloadAllVideoError(HashSet<CrossGameItem> items)
    {
        Debug.Log("Downloaded Video Error");
        // Reached when the last pending item has failed, right after NetworkError or HttpError, so
        // it repeats their clean-up without harm.
        CrossPromoFlag.IsDownloading = false;
        End();
    }
}
