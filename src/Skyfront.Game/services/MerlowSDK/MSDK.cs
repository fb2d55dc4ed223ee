/*
 * Gives the game its entry points to cross-promotion. InitCrossPromotion starts a fresh download
 * run on its own object, whose outcome lands in the shared flags. ShowFixedPromo picks a cached
 * game that is not capped and hands it to the overlay, creating the canvas if needed. The float
 * and hide calls only act on a canvas that already exists.
 */
using Skyfront.Engine;
using Skyfront.Foundation;

namespace MerlowSDK;

/// <summary>The maker's SDK facade; only its cross-promotion is used here.</summary>
public static class MSDK
{
    public static class CrossPromotion
    {
        public const string PromoDownloader = "[PromoDownloader]";
        public const string WaitToShowPromo = "[WaitToShowPromo]";
        public const string QuillmerePromoCanvas = "QuillmerePromoCanvas";
        public const string CanvasMissing = "Promo Canvas not initial";

        public static List<CrossGameItem> CrossGameItems
        {
            get => CrossPromoFlag.State.crossGameItems;
            set => CrossPromoFlag.State.crossGameItems = value;
        }

        public static List<PromoLastShow> PromoLastShows => CrossPromoFlag.State.promoLastShows;

        /// <summary>Starts a download run; with no configuration address set nothing is fetched and nothing shows.</summary>
        public static void InitCrossPromotion()
        {
            if (DownloadUtils.ConfigUrl.Length == 0)
            {
                Debug.Log($"Cross-promotion is off: no configuration address (\"{DownloadUtils.ConfigUrlSetting}\" in settings.json).");
                return;
            }
            CacheController.RemoveGameDownloaded();
            // Destroyed at once, not at the end of the frame: the new controller is a singleton
            // and would destroy itself on waking if the old one were still live.
            if (GameObject.Find(PromoDownloader) is { } old) EngineObject.DestroyImmediate(old);
            new GameObject(PromoDownloader).AddComponent<PromoDownloadController>();
        }

        public static void ShowFixedPromo()
        {
            var now = DateTimeTarvo.Source.UtcNow;
            // Capping is in seconds. With a capping of 60, a game shown 45 seconds ago stays
            // blocked and one shown 61 seconds ago is free again. A record whose promo never
            // appeared still has the default date, so it is dropped on the next call.
            PromoLastShows.RemoveAll(r => r.GameItem.Capping < (now - r.LastShow).TotalSeconds);
            // A game qualifies while it has shows left and no remaining record carries its package
            // name.
            var candidates = CacheController.GetCachePromoInfos()
                .Where(c => c.MaxNumberToShow > 0 && PromoLastShows.All(r => r.GameItem.PackageName != c.PackageName)).ToList();
            if (candidates.Count == 0)
            {
                Debug.LogWarning("Have Not Fixed Promo Available To Show");
                return;
            }
            var pick = candidates[GameRandom.Range(0, candidates.Count)];
            // Recorded before the overlay is asked, because the overlay looks this record up by
            // package name to stamp the time the promo really appears.
            PromoLastShows.Add(new PromoLastShow(pick));
            (Controller() ?? PromoCanvasCreator.Initiate()).ShowFixedPromo(pick);
        }

        public static void ShowFloatPromo() => GetPromoController()?.ShowFloatPromo();

        public static void HideFixedPromo() => GetPromoController()?.ShowChildByType(PromoType.Fixed, false);

        public static void HideFloatPromo() => GetPromoController()?.ShowChildByType(PromoType.Float, false);

        public static void CanShowFixedPromo(bool show) => CrossPromoFlag.ShowFixedPromo = show;

        public static PromoController? GetPromoController()
        {
            // Warns and returns null when there is no canvas, so the callers above do nothing
            // instead of failing.
            var controller = Controller();
            if (controller is null) Debug.LogWarning(CanvasMissing);
            return controller;
        }

        private static PromoController? Controller() => GameObject.Find(QuillmerePromoCanvas)?.GetComponent<PromoController>();
    }
}
