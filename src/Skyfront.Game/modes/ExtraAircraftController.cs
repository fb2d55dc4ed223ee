using System.Globalization;
using System.Net.NetworkInformation;
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Services;
using Skyfront.Ui;

namespace Skyfront.Modes;

/// <summary>
/// The revive popup: once a day free, else for a rewarded video or gems, under a three-second real-time
/// countdown. The battle screen counts the revives and brings the aircraft back or ends the battle when
/// the popup has moved out.
/// </summary>
public class ExtraAircraftController : Behaviour
{
    public const int number_of_gem_use_first_time = 5;
    public const int number_of_gem_use_second_time = 30;
    public const string KeyLastFreeRevive = "LastFreeReviveDay";
    public const string Where = "Revive";

    public Text[] txtCountDown = [];
    public GameObject[] notEnoughGem = [];
    public Text? txtStateOfButton;
    public string countDownString = "";
    public int counter;
    public Button? btnFree, btnWatchVideo, btnUseGemWithVideo, btnUseGemOnly;
    public Action? OnCompleteWatchAds;
    public Action? OnSkipWatchAds;
    public bool isRepaired;
    public bool isOpenOneButton;

    /// <summary>The layout played in and out: "OneButton" or "TwoButtons".</summary>
    public string layout = "";

    /// <summary>The battle screen's revive count, and what it does after the move-out (revive, or defeat).</summary>
    public Func<int> refillCounter = () => 0;
    public Action? addRefill;
    public Action? revive;
    public Action? defeat;
    /// <summary>Where the screen manager closes the popup (and the time scale goes back to 1).</summary>
    public Action? close;

    /// <summary>Whether the device reports a network connection; a video needs one.</summary>
    public static Func<bool> deviceHasNetwork = NetworkInterface.GetIsNetworkAvailable;

    private Coroutine? countdown;
    private bool closed;
    private bool leaving;

    public static bool FreeReviveToday()
    {
        if (!SaveLoadHandler.Exist(KeyLastFreeRevive)) return true;
        return SaveLoadHandler.Load(KeyLastFreeRevive, DateTime.MinValue).Date < DateTimeTarvo.Now.Date;
    }

    public void InitExtra()
    {
        counter = 3;
        foreach (var b in new[] { btnFree, btnWatchVideo, btnUseGemWithVideo, btnUseGemOnly }) b?.gameObject.SetActive(false);
        int revives = refillCounter();
        int gems = GameUnitWrapper.Instance.Gem;
        if (FreeReviveToday() && revives == 0)
        {
            Bind(btnFree, FreeRevive, true);
            MoveIn(true);
        }
        else if (revives == 0 || FreeReviveToday())
        {
            Bind(btnWatchVideo, WatchVideo, true);
            Bind(btnUseGemWithVideo, () => Pay(number_of_gem_use_first_time, 1), gems > 4);
            if (notEnoughGem.Length > 0) notEnoughGem[0].SetActive(gems <= 4);
            MoveIn(false);
        }
        else
        {
            Bind(btnUseGemOnly, () => Pay(number_of_gem_use_second_time, 2), gems >= number_of_gem_use_second_time);
            if (notEnoughGem.Length > 1) notEnoughGem[1].SetActive(gems < number_of_gem_use_second_time);
            MoveIn(true);
        }
        OnCompleteWatchAds += OnWatchAdsCompleted;
        OnSkipWatchAds += OnWatchAdsSkiped;
        isRepaired = false;
        closed = false;
        leaving = false;
        bool video = IronSourceManager.Instance.isVideoAvail && HasNetwork();
        if (btnWatchVideo is not null) btnWatchVideo.interactable = video;
        if (txtStateOfButton is not null) txtStateOfButton.text = video ? ScriptLocalization.Get("key_watch_ads") : "No Ads";
    }

    private static void Bind(Button? button, Action action, bool usable)
    {
        if (button is null) return;
        button.gameObject.SetActive(true);
        button.onClick.RemoveAllListeners();
        button.interactable = usable;
        if (usable) button.onClick.AddListener(action);
    }

    private void MoveIn(bool one)
    {
        isOpenOneButton = one;
        layout = one ? "OneButton" : "TwoButtons";
        Tweens.Restart("MoveIn_" + layout);
    }

    public void StartShowingExtraLife()
    {
        StopCountDown();
        ShowCounter();
        countdown = StartCoroutine(CountDown());
    }

    private void ShowCounter()
    {
        countDownString = counter.ToString(CultureInfo.InvariantCulture);
        foreach (var t in txtCountDown) t.text = countDownString;
    }

    private System.Collections.IEnumerator CountDown()
    {
        for (int i = 0; i < 3; i++)
        {
            yield return new WaitForSecondsRealtime(1f);
            counter -= 1;
            ShowCounter();
        }
        countdown = null;
        TurnOffExtraLifeWithoutRepair();
    }

    public void StopCountDown()
    {
        if (countdown is not null) StopCoroutine(countdown);
        countdown = null;
    }

    public void WatchVideo()
    {
        StopCountDown();
        var ads = IronSourceManager.Instance;
        ads.ShowRewardedAds(() => OnCompleteWatchAds?.Invoke(), Where);
        ads.AddRewardedClosedListenner(() => OnSkipWatchAds?.Invoke());
    }

    private void OnWatchAdsCompleted()
    {
        TurnOffExtraLifeWithRepair();
        MerlowFirebaseLogger.LogEvent("Watch_Ads", new AnalyticsParameter("Ads_Kind", "Revive"));
    }

    private void OnWatchAdsSkiped() => TurnOffExtraLifeWithoutRepair();

    private void FreeRevive()
    {
        TurnOffExtraLifeWithRepair();
        SaveLoadHandler.Save(KeyLastFreeRevive, DateTimeTarvo.Now);
    }

    private static bool HasNetwork()
    {
        try
        {
            return deviceHasNetwork();
        }
        catch (NetworkInformationException e)
        {
            Debug.LogWarning("The network state could not be read: " + e.Message);
            return false;
        }
    }

    private void Pay(int price, int which)
    {
        // A second press while the popup moves out must not pay again.
        if (leaving || !GameUnitWrapper.Instance.MinusGem(price)) return;
        LogResourceManager.LogResource("sink", "revive", "revive_" + which.ToString(CultureInfo.InvariantCulture), "gem", price);
        GameStatistic.Instance.logForServer += GameDataInfo.SPEND_GEM + price.ToString(CultureInfo.InvariantCulture) + " save aircraft,";
        TurnOffExtraLifeWithRepair();
    }

    private void TurnOffExtraLifeWithRepair()
    {
        if (leaving) return;
        isRepaired = true;
        addRefill?.Invoke();
        MoveOut();
    }

    private void TurnOffExtraLifeWithoutRepair()
    {
        if (leaving) return;
        MoveOut();
    }

    /// <summary>
    /// The scene runs <see cref="CompleteShowExtraLife"/> when the move-out ends; a popup without that
    /// animation finishes at once, so the battle never waits on a move that does not exist.
    /// </summary>
    private void MoveOut()
    {
        leaving = true;
        if (Tweens.Restart("MoveOut_" + layout) == 0) CompleteShowExtraLife();
    }

    public void SkipExtraLife()
    {
        StopCountDown();
        TurnOffExtraLifeWithoutRepair();
    }

    /// <summary>After the move-out: the aircraft comes back after a revive, else the battle ends in defeat.</summary>
    public void CompleteShowExtraLife()
    {
        StopCountDown();
        // A late video answer or the back key after the popup has gone changes nothing.
        if (closed) return;
        closed = true;
        if (isRepaired) revive?.Invoke();
        else defeat?.Invoke();
        close?.Invoke();
    }

    protected override void OnDisable()
    {
        Time.timeScale = 1;
        OnCompleteWatchAds -= OnWatchAdsCompleted;
        OnSkipWatchAds -= OnWatchAdsSkiped;
    }
}
