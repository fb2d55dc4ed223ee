/*
 * Passes the league type and its reward list, which may be null, straight to
 * FakeLeaderboardHandler's ClaimReward once the payload is filled.
 */
using Skyfront.Social;

namespace QMNet;

/// <summary>"sc_check_reward_rsp": League results to reward.</summary>
public sealed class SCCheckYourLeagueReward : SCMessage
{
    public int leagueType;
    public List<LeagueReward>? personalLeagueResult;

    public override string GetEvent() => "sc_check_reward_rsp";

    public override void OnData() => FakeLeaderboardHandler.Instance.ClaimReward(leagueType, personalLeagueResult);
}
