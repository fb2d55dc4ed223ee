/*
 * Keeps the tab highlights, tab animations and home-only icons in step with the page scroller. A
 * button click only asks the scroller to snap; ScrollSnapTab changes the visuals when the
 * scroller's done event calls it. The shared runningScrollSnap flag and cacheIndexTab decide
 * whether a call is acted on.
 */
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Ui;

/// <summary>
/// The main menu's bottom tab bar over the page scroller: a tab change fades the highlights in 0.1 s
/// (further changes wait for it), plays each tab's animation, and shows the offer and event icons only
/// on the home page (tab 2).
/// </summary>
public sealed class NavigationTabMenu : SceneSingleton<NavigationTabMenu>
{
    private const int HomeTab = 2;
    private const float FadeTime = 0.1f;

    public ScrollSnapMenu? scrollSnap;
    public Button[] btnOpenTabs = [];
    public Image[] imgTabs = [];
    public SkeletonAnimation?[] skeTabs = [];
    public GameObject[] redDots = [];
    public GameObject? iconOffer, iconEvent;
    public bool runningScrollSnap;
    /// <summary>
    /// −1 matches no tab, so the first call from Start gets past the repeat check.
    /// </summary>
    public int cacheIndexTab = -1;

    protected override void Start()
    {
        for (int i = 0; i < btnOpenTabs.Length; i++)
        {
            // Each listener captures its own copy; the loop variable is shared and would equal
            // btnOpenTabs.Length by click time.
            int tab = i;
            btnOpenTabs[i].onClick.RemoveAllListeners();
            btnOpenTabs[i].onClick.AddListener(() => scrollSnap?.SnapToIndex(tab));
        }
        scrollSnap?.eventDoneSnapScroll.AddListener(ScrollSnapTab);
        ScrollSnapTab(HomeTab);
    }

    public void ScrollSnapTab(int index)
    {
        // A call made during a fade is dropped, not queued.
        if (runningScrollSnap || index == cacheIndexTab) return;
        cacheIndexTab = index;
        runningScrollSnap = true;
        for (int i = 0; i < imgTabs.Length; i++)
        {
            bool selected = i == index;
            var fade = imgTabs[i].DOFade(selected ? 1f : 0f, FadeTime);
            if (selected) fade.OnComplete(() => runningScrollSnap = false);
            var skeleton = i < skeTabs.Length ? skeTabs[i] : null;
            if (skeleton?.skeletonData is not { } data) continue;
            if (selected)
            {
                Play(skeleton, data, 2);
                Play(skeleton, data, 1);
            }
            else Play(skeleton, data, 0);
        }
        // No highlight was selected, so no completion callback will clear the flag; with five
        // images, index 5 would otherwise block later changes.
        if (index < 0 || index >= imgTabs.Length) runningScrollSnap = false;
        iconOffer?.SetActive(index == HomeTab);
        iconEvent?.SetActive(index == HomeTab);
    }

    private static void Play(SkeletonAnimation skeleton, SkeletonData data, int number)
    {
        // A skeleton with two animations has numbers 0 and 1, so a request for 2 is skipped.
        if (number < data.Animations.Count) skeleton.AnimationState.SetAnimation(0, data.Animations[number].Name, false);
    }

    public void ScrollToShopGem() => ScrollToShop(3);

    public void ScrollToShopOffer() => ScrollToShop(0);

    private void ScrollToShop(int tab)
    {
        ScrollSnapTab(0);
        UIMenuManager.Instance.uiPanelShop?.ForceOpenTabShop(tab);
    }

    public void OpenUIEvent() => VistraManager.Instance?.OpenPopup(UINames.EventCarnival);
}
