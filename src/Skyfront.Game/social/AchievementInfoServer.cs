namespace Skyfront.Social;

/// <summary>One league's medals in the server's form: banked, and won but not yet banked.</summary>
public sealed class AchievementInfoServer
{
    public int gold;
    public int silver;
    public int bronze;
    public int tempGold;
    public int tempSilver;
    public int tempBronze;
}
