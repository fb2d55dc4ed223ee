/*
 * Watches the server session each frame and acts only when it starts or ends: the lock panel
 * follows it, and a start opens the friend data in GameSocialManager. The first start also invokes
 * tab button 0, whose listener from Awake leads to OpenTabUISocial. The two child screens keep
 * static red dot flags and call RefreshRedDotNotify after changing them.
 */
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Social;

/// <summary>
/// The friends page of the main menu: switches between the friends screen and the friend shop, covers the
/// page while no server session is open, and keeps the tabs' red dots.
/// </summary>
public sealed class UISocialManager : SceneSingleton<UISocialManager>
{
    /// <summary>The main menu tab bar's dot of this page.</summary>
    public const int MenuTabDot = 3;

    /// <summary>The tabs' red dots: [0] friends, [1] friend shop.</summary>
    public GameObject[] redDotNotifyTabShops = [];
    public GroupNavTabSelect? groupNavTabSelect;
    public GameObject? panelLockUI;
    public UISocialComrades? uiSocialComrades;
    public UISocialShop? uISocialShop;
    public GameObject[] cacheUISocial = [];
    public bool isInitSocial;

    /// <summary>
    /// Null before the first Update, so that look counts as a change and sets the panel whichever
    /// state it finds.
    /// </summary>
    private bool? sessionSeen;

    protected override void Awake()
    {
        base.Awake();
        // The order must match the tab buttons, since a tab's index picks the screen here. A
        // missing screen leaves a null entry, which OpenTabUISocial skips.
        cacheUISocial = [uiSocialComrades?.gameObject!, uISocialShop?.gameObject!];
        if (groupNavTabSelect is null) return;
        for (int i = 0; i < groupNavTabSelect.btnOpenNavTab.Length; i++)
        {
            int tab = i;
            groupNavTabSelect.btnOpenNavTab[i].onClick.AddListener(() => OpenTabUISocial(tab));
        }
    }

    protected override void OnEnable()
    {
        // Before the first session start this does nothing; Update opens the friend data then.
        if (isInitSocial) GameSocialManager.Instance.OpenFriend();
        RefreshRedDotNotify();
    }

    protected override void Update()
    {
        bool started = NetManager.Instance.isSessionStarted;
        if (sessionSeen == started) return;
        sessionSeen = started;
        panelLockUI?.SetActive(!started);
        if (!started) return;
        GameSocialManager.Instance.OpenFriend();
        // Later session starts stop here, so a reconnect leaves the player on the current tab.
        if (isInitSocial) return;
        isInitSocial = true;
        if (groupNavTabSelect is { btnOpenNavTab.Length: > 0 } tabs) tabs.btnOpenNavTab[0].onClick.Invoke();
    }

    public void OpenTabUISocial(int index)
    {
        for (int i = 0; i < cacheUISocial.Length; i++)
            if (cacheUISocial[i] != null) cacheUISocial[i].SetActive(i == index);
    }

    public void RefreshRedDotNotify()
    {
        bool friends = UISocialComrades.redDotNotifyTabComrades, shop = UISocialShop.redDotNotifyTabShop;
        if (redDotNotifyTabShops.Length > 0) redDotNotifyTabShops[0].SetActive(friends);
        if (redDotNotifyTabShops.Length > 1) redDotNotifyTabShops[1].SetActive(shop);
        var bar = FindObjectOfType<NavigationTabMenu>();
        // The menu dot lights if either tab needs attention. Index 3 needs a bar with at least
        // four dots.
        if (bar is not null && MenuTabDot < bar.redDots.Length) bar.redDots[MenuTabDot].SetActive(friends || shop);
    }

    public void Back() => VistraManager.Instance?.Back();

    public void BlockUIMenuManager(bool isActive) => UIMenuManager.Instance.BlockScrollMenu(isActive);
}
