namespace Skyfront.Social;

/// <summary>The player's medals in one side-mode league, as the profile shows them.</summary>
public sealed class AchievementInfo
{
    /// <summary>Left at Assault until the owner sets it.</summary>
    public LeaderboardKind leaderboardKind;

    public int numberOfGoldAchievement;
    public int numberOfSilverAchievement;
    public int numberOfBronzeAchievement;

    /// <summary>Medals won but not yet banked.</summary>
    public int tempNumberOfGoldAchievement;

    public int tempNumberOfSilverAchievement;
    public int tempNumberOfBronzeAchievement;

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

    /// <summary>Banks the medals won: each temporary count joins its banked count and goes back to 0.</summary>
    public void ClaimReward()
    {
        numberOfGoldAchievement += tempNumberOfGoldAchievement;
        numberOfSilverAchievement += tempNumberOfSilverAchievement;
        numberOfBronzeAchievement += tempNumberOfBronzeAchievement;
        tempNumberOfGoldAchievement = 0;
        tempNumberOfSilverAchievement = 0;
        tempNumberOfBronzeAchievement = 0;
    }
}
