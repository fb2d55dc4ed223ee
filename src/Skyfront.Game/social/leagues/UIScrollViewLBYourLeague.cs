/*
 * Connects this week's group to the base list; the league screen requests several leagues through
 * the same event, so Show keeps only answers for the league in Asked.
 */
namespace Skyfront.Social;

/// <summary>This week's group of the chosen league.</summary>
public class UIScrollViewLBYourLeague : UIScrollViewLBLeague
{
    protected override LeaderboardKind Asked => Leagues.currentYourLeaderboard;

    protected override void Open(LeaderboardKind kind) => Leagues.OpenYourLeague(kind);

    protected override void Subscribe(bool on)
    {
        Leagues.OnGotYourLeague -= Show;
        Leagues.OnGetYourLeagueFail -= Fail;
        if (!on) return;
        Leagues.OnGotYourLeague += Show;
        Leagues.OnGetYourLeagueFail += Fail;
    }
}
