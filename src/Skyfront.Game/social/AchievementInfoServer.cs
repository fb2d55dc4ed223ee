namespace Skyfront.Social;

/// <summary>A side-mode league's achievement in the server's form (its fields come with the league feature).</summary>
public sealed class AchievementInfoServer
{
}
