namespace QMNet;

/// <summary>"cs_load_game_log": How long the game took to reach the main menu, in milliseconds.</summary>
public sealed class CSLoadGameLog : CSMessage
{
    public long timeLoadGame;

    public CSLoadGameLog(long timeLoadGame)
    {
        this.timeLoadGame = timeLoadGame;
    }

    public override string GetEvent() => "cs_load_game_log";
}
