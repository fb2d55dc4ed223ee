/*
 * Routes a top list to FakeLeaderboardHandler for conversion, with the league type and the
 * player's own rank beside the rows, which may be null.
 */
using Skyfront.Social;

namespace QMNet;

/// <summary>"sc_leaderboard_rsp": A league's top list.</summary>
public sealed class SCTopLeague : SCMessage
{
    public int type;
    public int myRank;
    public int myRankChange;
    public List<LeaderData>? data;

    public override string GetEvent() => "sc_leaderboard_rsp";

    public override void OnData() => FakeLeaderboardHandler.Instance.ConvertTopLeague(type, myRank, data);
}
