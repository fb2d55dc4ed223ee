namespace Skyfront.Battle.Hud;

/// <summary>What the campaign result panel shows of the battle that just ended; kept across the scene change.</summary>
public static class EndGame
{
    public static bool win;
    public static int score;
}
