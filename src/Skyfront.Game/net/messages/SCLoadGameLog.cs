namespace QMNet;

/// <summary>"sc_load_game_log": The server has the start-up time log.</summary>
public sealed class SCLoadGameLog : SCMessage
{
    public override string GetEvent() => "sc_load_game_log";

    public override void OnData()
    {
    }
}
