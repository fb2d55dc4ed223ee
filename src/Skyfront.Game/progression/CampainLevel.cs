using System.Text.Json.Serialization;
using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>One campaign level's saved progress, under "LevelInfo_{number}"; stars are the best difficulty passed + 1.</summary>
public class CampainLevel
{
    public int number;
    public int numberOfStar;
    public int chapterNumber;
    public int numberInChapter;
    public LevelStateData state;

    public void Init(int number)
    {
        this.number = number;
        numberOfStar = 0;
        state = LevelStateData.Locking;
    }

    /// <summary>The hardest difficulty the level may be played at: min(stars, Hard).</summary>
    public DifficultKind HighestDifficult() => (DifficultKind)Math.Clamp(numberOfStar, 0, Enum.GetValues<DifficultKind>().Length - 1);

    /// <summary>Passed, with stars raised to the difficulty + 1 and never lowered.</summary>
    public void CompleteLevel(DifficultKind difficulty)
    {
        state = LevelStateData.Passed;
        if ((int)difficulty + 1 >= numberOfStar) numberOfStar = (int)difficulty + 1;
    }

    public void UnlockLevel() => state = LevelStateData.Unlocked;

    [JsonIgnore] internal string Key => string.Format(GameDataInfo.LEVEL_INFO, number);
}
