/*
 * Sends the current group's rows, null included, to FakeLeaderboardHandler's ConvertYourLeague,
 * with the league type that says which league they fill.
 */
using Skyfront.Social;

namespace QMNet;

/// <summary>"sc_your_league_rsp": The player's league group this week.</summary>
public sealed class SCYourLeague : SCMessage
{
    public int type;
    public List<LeaderData>? data;

    public override string GetEvent() => "sc_your_league_rsp";

    public override void OnData() => FakeLeaderboardHandler.Instance.ConvertYourLeague(type, data);
}
