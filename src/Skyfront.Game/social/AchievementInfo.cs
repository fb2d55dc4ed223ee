namespace Skyfront.Social;

/// <summary>The player's medals in one side-mode league, as the profile shows them.</summary>
public sealed class AchievementInfo
{
    public int numberOfGoldAchievement;
    public int numberOfSilverAchievement;
    public int numberOfBronzeAchievement;

    /// <summary>One more medal of a league rank: 1 gold, 2 silver, 3 bronze; other ranks win none.</summary>
    public void AddMedal(int rank)
    {
        switch (rank)
        {
            case 1: numberOfGoldAchievement++; break;
            case 2: numberOfSilverAchievement++; break;
            case 3: numberOfBronzeAchievement++; break;
        }
    }
}
