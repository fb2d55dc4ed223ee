/*
 * Draws last week's rows for the chosen league and then has its prize checked. The base class
 * subscribes and sends the request on enable; the answer reaches ShowPrevious, and OnHasReward
 * leads to FlyGems, which reads the rows just drawn.
 */
using Skyfront.Economy;

namespace Skyfront.Social;

/// <summary>Last week's group of the chosen league; showing it pays the league's pending prize.</summary>
public class UIScrollViewLBPreviousLeague : UIScrollViewLBLeague
{
    /// <summary>A list this long has a row on screen at every prize place.</summary>
    private const int RowsForRowEffect = 6;

    protected override LeaderboardKind Asked => Leagues.currentPreviousLeaderboard;

    protected override bool RedrawShown => false;

    protected override void Open(LeaderboardKind kind) => Leagues.OpenPreviousLeague(kind);

    protected override void Subscribe(bool on)
    {
        // Removing before adding keeps one handler per event even when Subscribe(true) runs twice;
        // removing an absent handler does nothing.
        Leagues.OnGotPreviousLeague -= ShowPrevious;
        Leagues.OnGetPreviousLeagueFail -= Fail;
        Leagues.OnHasReward -= FlyGems;
        if (!on) return;
        Leagues.OnGotPreviousLeague += ShowPrevious;
        Leagues.OnGetPreviousLeagueFail += Fail;
        Leagues.OnHasReward += FlyGems;
    }

    private void ShowPrevious(LeaderboardKind kind, List<FakeUserLeaderboardInfo> rows)
    {
        // Show repeats this test, but its return would not stop CheckReward from running for
        // another league.
        if (kind != Asked) return;
        Show(kind, rows);
        Leagues.CheckReward(kind);
    }

    private void FlyGems(int rank)
    {
        var from = transform.position;
        if (dataFakeUsers.Count >= RowsForRowEffect && mLoopListView is not null)
        {
            // The dictionary promises no order, so rows are sorted by index; rank 0 then means the
            // topmost shown row.
            var shown = mLoopListView.ShownItems.OrderBy(p => p.Key).Select(p => p.Value).ToList();
            if (rank >= 0 && rank < shown.Count) from = shown[rank].transform.position;
        }
        AnimationSpawnItemUI.Instance?.PoolItem(TypeItem.ItemGem, from);
    }
}
