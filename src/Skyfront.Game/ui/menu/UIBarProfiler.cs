/*
 * Keeps the profile bar current by polling and opens its popups through VistraManager. OnEnable
 * starts a coroutine that rereads the user info and redraws the bar every RefreshSeconds. Honour
 * changes also arrive through an event subscribed in Start and dropped in OnDestroy, so they show
 * at once, while the name, avatar and red dots wait for the next pass. The leaderboard dot depends
 * on a flag kept in this component.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Social;

namespace Skyfront.Ui;

/// <summary>The menu's profile bar: avatar, name, pilot rank with its honour progress, the league countdown, red dots and the popup buttons.</summary>
public class UIBarProfiler : Behaviour
{
    private const float RefreshSeconds = 2f;

    public Image? iconAvatarPilot, sliderProgressRank, iconCurrentRank, iconNextRank;
    public Text? txtName, txtValueRank;
    public bool flagShowNotifyLeaderboard = true;
    public GameObject? redDotNotifyAccessory, redDotNotifyLeaderboard, redDotNotifyQuest;
    public ClockCountDownToTargetDay? txtTimerLeaderboard;
    public DailyGiftHandler? dailyGiftComponent;
    public UserInfo? userProfiler;

    protected override void Start()
    {
        UserInfoHandler.Instance.OnHonorPointChanged += RefreshHonor;
        txtTimerLeaderboard?.SetTargetDate(FakeLeaderboardHandler.Instance.GetEndDate());
    }

    protected override void OnDestroy()
    {
        // The handler may already be gone when the scene is torn down, hence the test.
        if (UserInfoHandler.Instance is { } handler) handler.OnHonorPointChanged -= RefreshHonor;
    }

    protected override void OnEnable() => StartCoroutine(Refresh());

    private IEnumerator Refresh()
    {
        var wait = new WaitForSeconds(RefreshSeconds);
        while (true)
        {
            // Read again on each pass, so a replaced user info object is picked up.
            userProfiler = UserInfoHandler.Instance.UserInfo;
            RefreshHonor();
            RefreshAvatarAndName();
            RefreshRedDots();
            yield return wait;
        }
    }

    private void RefreshHonor()
    {
        var info = userProfiler = UserInfoHandler.Instance.UserInfo;
        var icons = ResourceChapter.Instance.sprIconRankUnlockAircraft;
        int? target = info.TargetHonor();
        // No target, or a target of 0, fills the bar and avoids dividing by zero. 150 of 600
        // points gives 0.25; the cast keeps the fraction.
        if (sliderProgressRank is not null) sliderProgressRank.fillAmount = target is > 0 ? (float)info.honorPoint / target.Value : 1f;
        // Without a target only the points are shown, such as 150 instead of 150/600.
        if (txtValueRank is not null)
            txtValueRank.text = target is { } t ? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", info.honorPoint, t) : info.honorPoint.ToString(CultureInfo.InvariantCulture);
        if (iconCurrentRank is not null && info.pilotRank >= 0 && info.pilotRank < icons.Length)
        {
            iconCurrentRank.sprite = icons[info.pilotRank];
            // Resetting to native size first stops the 1.5 factor from piling up on every refresh.
            iconCurrentRank.SetNativeSize();
            iconCurrentRank.rectTransform.sizeDelta *= 1.5f;
        }
        if (iconNextRank is null) return;
        // At the top ranks (or past the registry's last badge) there is no next badge to show.
        bool hasNext = info.pilotRank < 21 && info.pilotRank + 1 < icons.Length;
        // Rank 20 can still show badge 21, if the registry has it; from rank 21 on the image is
        // disabled.
        iconNextRank.enabled = hasNext;
        if (!hasNext) return;
        iconNextRank.sprite = icons[info.pilotRank + 1];
        iconNextRank.SetNativeSize();
    }

    private void RefreshAvatarAndName()
    {
        var info = UserInfoHandler.Instance.UserInfo;
        var avatars = ResourceChapter.Instance.spriteAvatarPilots;
        // An empty avatar list must be skipped, because Clamp throws when its upper bound is -1.
        if (iconAvatarPilot is not null && avatars.Length > 0)
        {
            // An id outside the list falls to the nearest end: with 5 avatars, id 9 shows the last
            // one.
            iconAvatarPilot.sprite = avatars[Math.Clamp(info.idAvatar, 0, avatars.Length - 1)];
            iconAvatarPilot.SetNativeSize();
            iconAvatarPilot.rectTransform.sizeDelta *= 2f;
        }
        if (txtName is not null) txtName.text = info.name;
    }

    private void RefreshRedDots()
    {
        var accessories = AccessoryHandler.Instance;
        redDotNotifyAccessory?.SetActive(accessories.HasNewItem() || accessories.CanRecycle());
        redDotNotifyLeaderboard?.SetActive(flagShowNotifyLeaderboard);
        var quests = QuestHandlerRework.Instance.QuestRework;
        // The gift handler set on this component wins over the shared instance.
        bool gift = (dailyGiftComponent ?? DailyGiftHandler.Instance).IsCanClaim();
        // A day without quests yet has nothing to complete.
        bool questDone = quests.listQuest.Count > 0 && (quests.IsCompleted() || quests.listQuest.Any(q => q.IsCompleteQuest()));
        // One dot serves both: a claimable gift lights it even when no quest is complete.
        redDotNotifyQuest?.SetActive(gift || questDone);
    }

    public void OpenUILeaderboard()
    {
        // The flag has to be cleared as well as the dot, or the next refresh would light it again.
        // Nothing in this class sets it back.
        flagShowNotifyLeaderboard = false;
        redDotNotifyLeaderboard?.SetActive(false);
        VistraManager.Instance?.OpenPopup(UINames.Leaderboard);
    }

    public void OpenUISetting() => VistraManager.Instance?.OpenPopup(UINames.Setting);

    /// <summary>
    /// Opens the quest popup, whatever the method's name suggests.
    /// </summary>
    public void OpenUIFacebook() => VistraManager.Instance?.OpenPopup(UINames.Quest);

    /// <summary>Opens the profile on the player, whichever pilot it showed last.</summary>
    public void OpenUIProfiler()
    {
        var ui = VistraManager.Instance;
        if (ui is null) return;
        ui.OpenPopup(UINames.Profiler);
        // If the profile popup could not be opened, the current popup may be another one, so its
        // component is checked first.
        if (ui.CurActivePopup?.GetComponent<UIProfiler>() is not { } profile) return;
        // Set before the update call, so the profile is redrawn with the flag already on.
        profile.isProfilePlayer = true;
        profile.UpdateUIProfiler();
    }

    public void OpenUIAccesory() => VistraManager.Instance?.OpenPopup(UINames.Accessory);

    public void OpenUIDailyGift() => VistraManager.Instance?.OpenPopup(UINames.DailyGift);

    public void OpenUINewAdsSystem() => VistraManager.Instance?.OpenPopup(UINames.NewAdsSystem);

    /// <summary>The honour bar opens the pilot-rank list.</summary>
    public void OpenUIRanking() => VistraManager.Instance?.OpenPopup(UINames.Ranking);

    /// <summary>
    /// This is a full Back: with no popup open it closes the side menu or returns to the previous
    /// menu, and it does nothing while DisableBack is set.
    /// </summary>
    public void ClosePopup() => VistraManager.Instance?.Back();

    /// <summary>The rank badge explains honour points in the mini info popup.</summary>
    public void OpenInfoRank()
    {
        UIPopupInfoMini.ForceOpen();
        UIPopupInfoMini.Instance.ShowPopupMini(PopupMiniKind.HonorPoint, 0);
    }
}
