using Skyfront.Social;

namespace QMNet;

/// <summary>"sc_next_monday": Milliseconds until the league week ends.</summary>
public sealed class SCNextMonday : SCMessage
{
    public long timestamp;

    public override string GetEvent() => "sc_next_monday";

    public override void OnData() => FakeLeaderboardHandler.Instance.SetNextMonday(timestamp);
}
