namespace QMNet;

/// <summary>"cs_your_league": Asks for the player's league group this week.</summary>
/// Kept as a request the server understands; nothing sends it.
public sealed class CSYourLeague : CSMessage
{
    public int type;

    public CSYourLeague(int type)
    {
        this.type = type;
    }

    public override string GetEvent() => "cs_your_league";
}
