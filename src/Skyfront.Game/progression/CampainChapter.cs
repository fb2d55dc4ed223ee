using System.Text.Json.Serialization;
using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>
/// One chapter's saved progress, under "ChapterInfo_{index}": its name, state and how many of its three
/// supply boxes were claimed (one opens per 10 stars). Its level list is rebuilt at every load.
/// </summary>
public class CampainChapter
{
    public const int StarsPerBox = GameDataInfo.MAX_STAR_OPEN_CONTAINER_SUPPLY;
    public const int Boxes = GameDataInfo.MAX_CONTAINER_EACH_CHAPTER;

    public string name = "";
    public LevelStateData state;
    /// <summary>Rebuilt from the level records at load; what the save holds here is discarded.</summary>
    [JsonIgnore] public List<CampainLevel> listLevelInChapter = new();
    public bool isClaimSupplyBox;
    public int numberOfBoxOpened;

    public int GetStarChapter() => listLevelInChapter.Where(l => l.state == LevelStateData.Passed).Sum(l => l.numberOfStar);

    /// <summary>Boxes the stars allow beyond those opened (may be 0 or negative).</summary>
    public int GetNumberOfBoxCanOpen()
    {
        // An older record marked a claim without counting it: that is one box.
        if (isClaimSupplyBox && numberOfBoxOpened == 0) numberOfBoxOpened = 1;
        return GetStarChapter() / StarsPerBox - numberOfBoxOpened;
    }

    public bool IsReadyOpenContainerSupply() => GetNumberOfBoxCanOpen() > 0 || numberOfBoxOpened > Boxes - 1;

    public bool IsClaimContainerSupply() => numberOfBoxOpened > Boxes - 1;

    public int GetCurrentContainerBox() => Math.Min(numberOfBoxOpened, Boxes - 1);

    /// <summary>Stars toward the next box; a box count beyond what the stars allow is lowered in memory.</summary>
    public int GetStarToOpenNextContainer()
    {
        int s = GetStarChapter(), b = numberOfBoxOpened;
        if (s >= StarsPerBox * b) return s - StarsPerBox * b;
        numberOfBoxOpened = s / StarsPerBox;
        return s % StarsPerBox;
    }

    public void ClaimContainerSupply()
    {
        isClaimSupplyBox = true;
        numberOfBoxOpened += 1;
    }

    public int NumberOfUnlockedLevel() => listLevelInChapter.Count(l => l.state is LevelStateData.Unlocked or LevelStateData.Passed);

    public bool IsPassedAllLevel() => listLevelInChapter.All(l => l.state == LevelStateData.Passed);
}
