namespace QMNet;

/// <summary>"cs_check_reward": Asks for the league rewards.</summary>
/// Kept as a request the server understands; nothing sends it.
public sealed class CSCheckYourLeagueReward : CSMessage
{
    public bool received;

    public CSCheckYourLeagueReward(bool received)
    {
        this.received = received;
    }

    public override string GetEvent() => "cs_check_reward";
}
