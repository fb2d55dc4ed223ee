using Skyfront.Engine;
using Skyfront.Ui;

namespace Skyfront.Social;

/// <summary>
/// The common part of the three league lists: ask for the chosen league's list when shown, draw the rows
/// that arrive for it, and offer a retry when it does not arrive.
/// </summary>
public abstract class UIScrollViewLBLeague : ScrollLoopManager
{
    public UILeaderboard? uiLeaderboard;
    public List<FakeUserLeaderboardInfo> dataFakeUsers = new();
    public Button? btnRefreshData;
    public GameObject? objectLoadingData;
    public bool isInitLoopVew;

    protected static FakeLeaderboardHandler Leagues => FakeLeaderboardHandler.Instance;

    protected LeaderboardKind Selected => uiLeaderboard?.leaderboardKindSelected ?? LeaderboardKind.Bombarding;

    /// <summary>The league this list asked for last.</summary>
    protected abstract LeaderboardKind Asked { get; }

    /// <summary>Whether the shown rows are drawn again when a new list arrives.</summary>
    protected virtual bool RedrawShown => true;

    protected abstract void Subscribe(bool on);

    protected abstract void Open(LeaderboardKind kind);

    protected override void Start()
    {
        if (btnRefreshData is null) return;
        btnRefreshData.onClick.RemoveAllListeners();
        btnRefreshData.onClick.AddListener(Request);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscribe(true);
        Request();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (FakeLeaderboardHandler.Running is not null) Subscribe(false);
    }

    public void Request()
    {
        btnRefreshData?.gameObject.SetActive(false);
        objectLoadingData?.SetActive(true);
        Open(Selected);
    }

    protected void Show(LeaderboardKind kind, List<FakeUserLeaderboardInfo> rows)
    {
        if (kind != Asked) return;
        dataFakeUsers = rows;
        if (isInitLoopVew)
        {
            ForceSetListItemCount(rows.Count);
            if (RedrawShown) RefreshAllShownItem();
            mLoopListView?.MovePanelToItemIndex(0, 0);
        }
        else
        {
            totalItemCount = rows.Count;
            SetupScrollLoopView();
            isInitLoopVew = true;
        }
        objectLoadingData?.SetActive(false);
    }

    protected void Fail(LeaderboardKind kind)
    {
        if (kind == Asked) btnRefreshData?.gameObject.SetActive(true);
    }
}
