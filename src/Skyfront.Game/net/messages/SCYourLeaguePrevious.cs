/*
 * Sends last week's rows to ConvertPreviousLeague rather than ConvertYourLeague, so that the
 * handler can tell them from the current group's.
 */
using Skyfront.Social;

namespace QMNet;

/// <summary>"sc_your_league_previous": The player's league group last week.</summary>
public sealed class SCYourLeaguePrevious : SCMessage
{
    public int type;
    public List<LeaderData>? data;

    public override string GetEvent() => "sc_your_league_previous";

    public override void OnData() => FakeLeaderboardHandler.Instance.ConvertPreviousLeague(type, data);
}
