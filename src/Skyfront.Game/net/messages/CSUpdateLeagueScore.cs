namespace QMNet;

/// <summary>"cs_league_score": A league score.</summary>
/// Kept as a request the server understands; nothing sends it.
public sealed class CSUpdateLeagueScore : CSMessage
{
    public int code;
    public int type;
    public int score;

    /// <summary>The score of the player's own account, whose code is read now.</summary>
    public CSUpdateLeagueScore(int type, int score)
    {
        code = AccountManager.Instance.Code;
        this.type = type;
        this.score = score;
    }

    public override string GetEvent() => "cs_league_score";
}
