using Skyfront.Engine;

namespace Skyfront.Social;

/// <summary>A local league table with its dates.</summary>
public sealed class FakeUserLeaderboardAndDate
{
    public DateTime startLeaderboardDate;
    public DateTime lastTimeUpdate;
    public List<FakeUserLeaderboardInfo> listLeaderboard = new();

    /// <summary>
    /// Ranks the rows by score, highest first; equal scores share the rank of the first of them. The movements
    /// are written only when some row moved.
    /// </summary>
    public void SortLeaderboard(bool flag)
    {
        _ = flag;
        // The reverse of a stable ascending sort: equal scores end up in the reverse of their order.
        var sorted = listLeaderboard.OrderBy(r => r.score).ToList();
        sorted.Reverse();
        var moves = new RankMovementState[sorted.Count];
        bool moved = false;
        for (int i = 0; i < sorted.Count; i++)
        {
            var row = sorted[i];
            int old = row.leaderboardRank == 0 ? GameRandom.Range(1, 21) : row.leaderboardRank;
            int rank = i > 0 && row.score == sorted[i - 1].score ? sorted[i - 1].leaderboardRank : i + 1;
            row.leaderboardRank = rank;
            row.offset = Math.Abs(rank - old);
            moves[i] = old < rank ? RankMovementState.Down : rank < old ? RankMovementState.Up : RankMovementState.Unchanged;
            moved |= moves[i] != RankMovementState.Unchanged;
        }
        if (moved)
            for (int i = 0; i < sorted.Count; i++) sorted[i].rankState = moves[i];
        listLeaderboard = sorted;
    }
}
