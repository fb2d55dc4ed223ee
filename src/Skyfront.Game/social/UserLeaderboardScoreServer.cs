namespace Skyfront.Social;

/// <summary>The server form of a local weekly score.</summary>
public sealed class UserLeaderboardScoreServer
{
    public int deltaScore;
    public int score;
}
