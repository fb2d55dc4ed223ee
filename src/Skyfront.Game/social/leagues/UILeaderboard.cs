using System.Collections;
using System.Globalization;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Social;

/// <summary>
/// The league screen "UI-Leaderboard": the player's place in this week's group of each league, the prizes,
/// the week's countdown and rules, and the list popup with this week's group, the top list and last week's group.
/// </summary>
public class UILeaderboard : Popup
{
    /// <summary>One league's summary row.</summary>
    [Serializable]
    public class StatisLeaderboardUser
    {
        /// <summary>The row's content; its parent carries the row's button.</summary>
        public GameObject? groupInfoLeaderboard;
        public Image? imgIconTop3;
        public Text? txtCurrentRank;
        public Image? imgIconUpOrDownRank;
        public Text? txtOffsetLB;
        public GameObject? objectLoadingData;

        public Button? Button => groupInfoLeaderboard?.transform.parent?.GetComponent<Button>();
    }

    /// <summary>The league of each summary row and its button.</summary>
    public static readonly LeaderboardKind[] RowKinds =
        [LeaderboardKind.Bombarding, LeaderboardKind.Protect, LeaderboardKind.Stealth, LeaderboardKind.Assault, LeaderboardKind.Event];

    // The leagues whose group the screen asks for; the event league has none to show.
    private static readonly LeaderboardKind[] OpenedKinds =
        [LeaderboardKind.Bombarding, LeaderboardKind.Protect, LeaderboardKind.Assault, LeaderboardKind.Stealth];

    public StatisLeaderboardUser[] statisLeaderboardUsers = [];
    public ClockCountDownToTargetDay? countDown;
    public Text[] txtAmountPrizes = [];
    public Popup? popupShowListLeaderboard;
    public Popup? popupLeaderboardRules;
    public GroupNavTabSelect? tabSelectLeague;
    public UIScrollViewLBYourLeague? uiScrollViewYourLeague;
    public UIScrollViewLBTopLeague? uIScrollViewLBTopLeague;
    public UIScrollViewLBPreviousLeague? uIScrollViewLBPreviousLeague;
    public Sprite?[] sprIconSTTs = [];
    public Sprite?[] sprIconLeaderboardUpOrDowns = [];
    public LeaderboardKind leaderboardKindSelected = LeaderboardKind.Bombarding;
    /// <summary>The list popup's heading, naming the league shown, with the league name term of each row.</summary>
    public Text? txtLeagueSelected;
    public string[] leagueTerms = [];

    private static FakeLeaderboardHandler Leagues => FakeLeaderboardHandler.Instance;

    protected override void Awake()
    {
        base.Awake();
        foreach (var row in statisLeaderboardUsers)
            if (row.Button is { } button) button.interactable = false;
    }

    protected override void Start()
    {
        int[] prizes = [FakeLeaderboardHandler.gem_reward_when_get_gold, FakeLeaderboardHandler.gem_reward_when_get_silver, FakeLeaderboardHandler.gem_reward_when_get_bronze];
        for (int i = 0; i < txtAmountPrizes.Length; i++)
            txtAmountPrizes[i].text = string.Format(CultureInfo.InvariantCulture, "{0} <sprite=3>", prizes[i % 3]);
        if (tabSelectLeague is null) return;
        for (int i = 0; i < tabSelectLeague.btnOpenNavTab.Length; i++)
        {
            int tab = i;
            tabSelectLeague.btnOpenNavTab[i].onClick.AddListener(() => OpenScrollViewLeaderboard(tab));
        }
    }

    public override void Open()
    {
        base.Open();
        countDown?.SetTargetDate(Leagues.GetEndDate());
    }

    protected override void OnEnable()
    {
        Leagues.OnGotYourLeague += OnGotYourLeague;
        Leagues.OnGetYourLeagueFail += OnGetYourLeagueFail;
        foreach (var kind in OpenedKinds) OpenYourLeague(kind);
    }

    protected override void OnDisable()
    {
        if (FakeLeaderboardHandler.Running is not { } leagues) return;
        leagues.OnGotYourLeague -= OnGotYourLeague;
        leagues.OnGetYourLeagueFail -= OnGetYourLeagueFail;
    }

    private StatisLeaderboardUser? Row(LeaderboardKind kind)
    {
        int index = Array.IndexOf(RowKinds, kind);
        return index >= 0 && index < statisLeaderboardUsers.Length ? statisLeaderboardUsers[index] : null;
    }

    private void OpenYourLeague(LeaderboardKind kind)
    {
        if (Row(kind) is { } row)
        {
            row.objectLoadingData?.SetActive(true);
            if (row.Button is { } button) button.interactable = false;
        }
        Leagues.OpenYourLeague(kind);
    }

    private void OnGotYourLeague(LeaderboardKind kind, List<FakeUserLeaderboardInfo> rows)
    {
        if (Row(kind) is not { } row) return;
        row.objectLoadingData?.SetActive(false);
        if (row.Button is { } button) button.interactable = true;
        if (rows.FirstOrDefault(r => r.isUser) is not { } mine) return;
        LeagueRankView.ShowRank(row.imgIconTop3, row.txtCurrentRank, mine.leaderboardRank, sprIconSTTs, false);
        LeagueRankView.ShowMovement(row.imgIconUpOrDownRank, row.txtOffsetLB, mine.rankState, mine.offset, sprIconLeaderboardUpOrDowns);
    }

    // Keeps asking while the screen is shown: each failure sends the request again.
    private void OnGetYourLeagueFail(LeaderboardKind kind) => OpenYourLeague(kind);

    /// <summary>Shows a league's lists: last week's group when it has a prize to collect, else this week's.</summary>
    public void OnClickGetListLeaderboard(int index)
    {
        if (index is >= 0 and < 5) leaderboardKindSelected = RowKinds[index];
        int shown = Array.IndexOf(RowKinds, leaderboardKindSelected);
        if (txtLeagueSelected is not null && shown < leagueTerms.Length) txtLeagueSelected.text = LocalizationManager.GetTranslation(leagueTerms[shown]);
        if (popupShowListLeaderboard is not null) VistraManager.Instance?.OpenPopup(popupShowListLeaderboard);
        StartCoroutine(PressTabNextFrame());
    }

    private IEnumerator PressTabNextFrame()
    {
        yield return null;
        int tab = Leagues.HasReward(leaderboardKindSelected) ? 2 : 0;
        tabSelectLeague?.OpenNavTab(tab);
        OpenScrollViewLeaderboard(tab);
    }

    public void OnClickPopupLeaderboardRules()
    {
        if (popupLeaderboardRules is not null) VistraManager.Instance?.OpenPopup(popupLeaderboardRules);
    }

    public void ClosePopup() => VistraManager.Instance?.Back();

    /// <summary>Shows the list of a tab (0 this week, 1 top, 2 last week) and hides the others.</summary>
    public void OpenScrollViewLeaderboard(int index)
    {
        Behaviour?[] views = [uiScrollViewYourLeague, uIScrollViewLBTopLeague, uIScrollViewLBPreviousLeague];
        // A list already shown asked for the chosen league when the popup opened.
        for (int i = 0; i < views.Length; i++) views[i]?.gameObject.SetActive(i == index);
        tabSelectLeague?.OpenNavTab(index);
    }

    /// <summary>Flies gems from the badge of each league's row in turn.</summary>
    public void OnHasReward(List<(LeaderboardKind kind, LeaderboardMedal medal)> rewards) => StartCoroutine(FlyGems(rewards));

    private IEnumerator FlyGems(List<(LeaderboardKind kind, LeaderboardMedal medal)> rewards)
    {
        foreach (var (kind, _) in rewards)
        {
            if (Row(kind)?.imgIconTop3 is { } badge) AnimationSpawnItemUI.Instance?.PoolItem(TypeItem.ItemGem, badge.transform.position);
            yield return new WaitForSeconds(0.5f);
        }
    }
}
