using Skyfront.Foundation;
using Skyfront.Social;

namespace Skyfront.Modes;

/// <summary>The stealth mode between its battles: free plays, the chosen difficulty's mission, items collected.</summary>
public class StealthMissionManager : SideModeTurns<StealthMissionManager>
{
    public StealthLevelInfo? currentStealthLevelInfo;
    /// <summary>Item value collected this battle.</summary>
    public int numberOfItem;
    /// <summary>One preview per sheet row, in row order.</summary>
    public List<PreStealthLevelInfo> listPreStealth = new();

    public event Action<int> OnChangeNumberOfItem = delegate { };

    protected override string SaveKey => "StealthTurnNumber";

    protected override void Start() => BuildPreviews();

    // Also built on first use: a manager created by the popup's own first access has not run a frame yet.
    private void BuildPreviews()
    {
        if (listPreStealth.Count > 0) return;
        listPreStealth = StealthLevelInfoSheet.GetDictionary().Keys.Select(StealthMissionWrapper.GetPreStealthLevelInfo).ToList();
    }

    public void CheckStealth() => DayCheck();

    public void ResetBombarding()
    {
        numberOfTurn = TurnsPerDay;
        Save();
    }

    public override int GetGemToPlay() => StealthLevelInfoSheet.Get(difficult).gemToPlay;

    /// <summary>Chooses a difficulty and rolls its mission anew.</summary>
    public PreStealthLevelInfo SetDifficult(int difficult)
    {
        currentStealthLevelInfo = StealthMissionWrapper.GetStealthLevelInfo(difficult);
        this.difficult = difficult;
        BuildPreviews();
        return listPreStealth[difficult];
    }

    public StealthLevelInfo GetBombardingLevelInfo() => Rolled(ref currentStealthLevelInfo, StealthMissionWrapper.GetStealthLevelInfo);

    public void PlayStealth()
    {
        GetBombardingLevelInfo();
        numberOfItem = 0;
        SpendPlay(StealthLevelInfoSheet.Get(difficult).enemyInfoChapter);
    }

    protected override void Play() => PlayStealth();

    /// <summary>Adds a collected item's value and reports the new total.</summary>
    public void PlusItemCollectedNumber(int amount)
    {
        numberOfItem += amount;
        OnChangeNumberOfItem(numberOfItem);
    }

    public int GetNumberOfItemCollected() => numberOfItem;

    public override int GetDatumPoint() => AscendingDatum(GetBombardingLevelInfo().numberOfItem, numberOfItem);

    public override void ClaimReward() =>
        ClaimLines(GetBombardingLevelInfo().reward, GetDatumPoint(), "complete_stealth", "stealth_difficult_" + difficult);

    /// <summary>Adds the battle's league points (items × difficulty level) to the weekly league and returns them.</summary>
    public override int UpdateScore()
    {
        int score = numberOfItem * (difficult + 1);
        FakeLeaderboardHandler.Instance.UpdateStealthUserScore(score);
        return score;
    }
}
