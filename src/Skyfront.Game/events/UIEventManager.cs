using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Events;

/// <summary>
/// The main menu's event page: one box per live event with its open button and countdown, and the tab
/// bar's red dot while bell milestones wait to be claimed.
/// </summary>
public sealed class UIEventManager : Behaviour
{
    /// <summary>The event page's tab in the bottom bar.</summary>
    public const int EventTab = 4;

    public RectTransform? boxUIHoli;
    public Button? btnOpenUIHoli;
    public ClockCountDownToTargetDayUseUTC? txtTimerHoli;
    public RectTransform? boxUICarnival;
    public Button? btnOpenUICarnival;
    public ClockCountDownToTargetDayUseUTC? txtTimerCarnival;

    protected override void Awake()
    {
        LocalizationManager.OnLocalizeEvent += RefeshEvent;
        // Claims happen in the popup over this page, which stays enabled: the dot follows them as they are made.
        var bells = XmasEventManager.Instance;
        bells.OnClaimedReward += RefreshRedDotNotify;
        bells.OnNumberOfBellChanged += RefreshRedDotNotify;
    }

    protected override void OnDestroy()
    {
        LocalizationManager.OnLocalizeEvent -= RefeshEvent;
        var bells = XmasEventManager.Instance;
        bells.OnClaimedReward -= RefreshRedDotNotify;
        bells.OnNumberOfBellChanged -= RefreshRedDotNotify;
    }

    protected override void Start() => RefeshEvent();

    protected override void OnEnable() => RefreshRedDotNotify();

    public void RefreshRedDotNotify()
    {
        var dots = NavigationTabMenu.Instance.redDots;
        if (EventTab < dots.Length) dots[EventTab]?.SetActive(XmasEventManager.Instance.NumberOfRewardCanClaim() > 0);
    }

    public void RefeshEvent()
    {
        var combat = CombatEventManager.Instance;
        if (btnOpenUIHoli is not null)
        {
            btnOpenUIHoli.onClick.RemoveAllListeners();
            if (combat.IsInEvent())
            {
                btnOpenUIHoli.interactable = true;
                btnOpenUIHoli.onClick.AddListener(() => VistraManager.Instance?.OpenPopup(UINames.EventHoliFestival));
                Label(btnOpenUIHoli, "key_open");
                StopCountdown(txtTimerHoli);
                boxUIHoli?.SetAsFirstSibling();
            }
            else
            {
                btnOpenUIHoli.interactable = false;
                if (!combat.IsEventOpen())
                {
                    Label(btnOpenUIHoli, "key_comming_soon");
                    CountTo(txtTimerHoli, combat.GetStartDate());
                }
                else
                {
                    Label(btnOpenUIHoli, "key_off");
                    StopCountdown(txtTimerHoli);
                }
            }
        }

        // The bell event always runs: its box comes first, with nothing to count down to.
        var bells = XmasEventManager.Instance;
        if (btnOpenUICarnival is not null && bells.IsInEvent())
        {
            btnOpenUICarnival.onClick.RemoveAllListeners();
            btnOpenUICarnival.interactable = true;
            btnOpenUICarnival.onClick.AddListener(() => VistraManager.Instance?.OpenPopup(UINames.EventCarnival));
            Label(btnOpenUICarnival, "key_open");
            StopCountdown(txtTimerCarnival);
            boxUICarnival?.SetAsFirstSibling();
        }
    }

    private static void Label(Button button, string term)
    {
        if (button.transform.childCount > 0 && button.transform.GetChild(0).GetComponent<Text>() is { } text)
            text.text = LocalizationManager.GetTranslation(term);
    }

    private static void CountTo(ClockCountDownToTargetDayUseUTC? clock, DateTime target)
    {
        if (clock is null) return;
        clock.enabled = true;
        clock.SetTargetDate(target);
    }

    private static void StopCountdown(ClockCountDownToTargetDayUseUTC? clock)
    {
        if (clock is null) return;
        clock.enabled = false;
        if (clock.txtTimer is not null) clock.txtTimer.text = "";
    }
}
