namespace QMNet;

/// <summary>"cs_your_league_previous": Asks for the player's league group last week.</summary>
/// Kept as a request the server understands; nothing sends it.
public sealed class CSYourLeaguePrevious : CSMessage
{
    public int type;

    public CSYourLeaguePrevious(int type)
    {
        this.type = type;
    }

    public override string GetEvent() => "cs_your_league_previous";
}
