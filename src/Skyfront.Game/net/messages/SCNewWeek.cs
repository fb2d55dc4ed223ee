using Skyfront.Social;

namespace QMNet;

/// <summary>"sc_new_week": A new league week has started.</summary>
public sealed class SCNewWeek : SCMessage
{
    public override string GetEvent() => "sc_new_week";

    public override void OnData() => FakeLeaderboardHandler.Instance.ResetScore();
}
