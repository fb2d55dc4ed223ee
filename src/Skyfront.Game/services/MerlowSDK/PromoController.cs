/*
 * Shows, hides and removes the promos that are children of the overlay canvas. Requests to show
 * run as coroutines that wait for a running download to end and only then test the shared flags,
 * since the download is what sets them. A fixed promo is built anew for each show, while a float
 * promo must already exist as a child and is only activated.
 */
using System.Collections;
using MerlowSDK.Singletons;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace MerlowSDK;

/// <summary>The promotion overlay on "QuillmerePromoCanvas"; each child is one promo with a <see cref="VideoController"/>.</summary>
public class PromoController : Singleton<PromoController>
{
    /// <summary>
    /// True while a fixed request waits for the download; further requests in that time are
    /// dropped, not queued.
    /// </summary>
    public bool _tryToShowFixed;

    protected override void Start()
    {
        if (CrossPromoFlag.NoInternet) gameObject.SetActive(false);
        else if (CrossPromoFlag.ShowFloatPromo) ShowFloatPromo();
    }

    private IEnumerable<VideoController> Promos(PromoType type)
    {
        // Works on a copy of the child list, because callers destroy children while they
        // enumerate; children without a VideoController are skipped.
        foreach (var child in transform.Children().ToArray())
            if (child.GetComponent<VideoController>() is { } v && v.promoType == type) yield return v;
    }

    public void ShowFixedPromo(CrossGameItem item)
    {
        if (!_tryToShowFixed) StartCoroutine(FixedRoutine(item));
    }

    private IEnumerator FixedRoutine(CrossGameItem item)
    {
        _tryToShowFixed = true;
        while (CrossPromoFlag.IsDownloading) yield return null;
        // Released before the checks, so a request that is turned down below does not block later
        // ones.
        _tryToShowFixed = false;
        if (CrossPromoFlag.NoInternet || !CrossPromoFlag.ReadyToShowPromo) yield break;
        // Earlier fixed promos go first, so at most one stays on the overlay.
        DestroyChildByType(PromoType.Fixed);
        FixedPromoCreator.Initiate(transform, item).gameObject.SetActive(true);
        // The capping starts here, when the promo is shown, and not when it was requested. The
        // record may be gone by now, hence the null check.
        var record = MSDK.CrossPromotion.PromoLastShows.FirstOrDefault(r => r.GameItem.PackageName == item.PackageName);
        if (record is not null) record.LastShow = DateTimeTarvo.Source.UtcNow;
    }

    public void ShowFloatPromo()
    {
        // An inactive object cannot run coroutines, so the request is skipped when the overlay is
        // hidden, as Start does without internet.
        if (gameObject.activeInHierarchy) StartCoroutine(FloatRoutine());
    }

    private IEnumerator FloatRoutine()
    {
        while (CrossPromoFlag.IsDownloading) yield return null;
        if (CrossPromoFlag.NoInternet || !CrossPromoFlag.ReadyToShowPromo || !IsPromoTypeExisted(PromoType.Float)) yield break;
        ShowChildByType(PromoType.Float, true);
    }

    public bool IsPromoTypeExisted(PromoType type) => Promos(type).Any();

    public void ShowChildByType(PromoType type, bool show)
    {
        // Activating a float promo that has already started also makes it load its media again,
        // through its OnEnable.
        foreach (var v in Promos(type)) v.gameObject.SetActive(show);
    }

    public void DestroyChildByType(PromoType type)
    {
        // Immediate, so the old promo is gone before its replacement is built in the same step.
        foreach (var v in Promos(type)) EngineObject.DestroyImmediate(v.gameObject);
    }

    public void ShowAllChild(bool show)
    {
        foreach (var child in transform.Children().ToArray()) child.gameObject.SetActive(show);
    }

    public void ShowChildAtIndex(int index, bool show)
    {
        // An index out of range only logs a warning; nothing is shown or hidden.
        if (index < 0 || index >= transform.childCount) Debug.LogWarning("Index of promo out of bound");
        else transform.GetChild(index).gameObject.SetActive(show);
    }

    public void DestroyChildAtIndex(int index)
    {
        if (index < 0 || index >= transform.childCount) Debug.LogWarning("Index of promo out of bound");
        else Destroy(transform.GetChild(index).gameObject);
    }

    public void DestroyAllChild()
    {
        // Destroy is deferred, so the children still exist for the rest of the current frame.
        foreach (var child in transform.Children().ToArray()) Destroy(child.gameObject);
    }
}
