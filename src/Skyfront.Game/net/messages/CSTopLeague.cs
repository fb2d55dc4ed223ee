namespace QMNet;

/// <summary>"cs_leaderboard": Asks for a league's top list.</summary>
/// Kept as a request the server understands; nothing sends it.
public sealed class CSTopLeague : CSMessage
{
    public int type;

    public CSTopLeague(int type)
    {
        this.type = type;
    }

    public override string GetEvent() => "cs_leaderboard";
}
