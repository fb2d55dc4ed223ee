using Skyfront.Foundation;
using Skyfront.Social;

namespace Skyfront.Modes;

/// <summary>The bombarding mode between its battles: free plays, the chosen difficulty's mission, bases destroyed.</summary>
public class BombardingLevelManager : SideModeTurns<BombardingLevelManager>
{
    public BombardingLevelInfo? currentBombardingLevelInfo;
    /// <summary>Weighted bases destroyed this battle.</summary>
    public int numberOfBase;

    public event Action<int> OnChangeNumberOfBase = delegate { };

    protected override string SaveKey => "BombardingTurnNumber";
    protected override bool MapRecord => true;

    public void CheckBombarding() => DayCheck();

    public void ResetBombarding()
    {
        numberOfTurn = TurnsPerDay;
        Save();
    }

    public override int GetGemToPlay() => BombardingLevelInfoSheet.Get(difficult).gemToPlay;

    /// <summary>Chooses a difficulty and rolls its mission anew.</summary>
    public PrePlayBombardingLevelInfo SetDifficult(int difficult)
    {
        currentBombardingLevelInfo = BombardingLevelInfoWrapper.GetBombardingLevelInfo(difficult);
        this.difficult = difficult;
        return BombardingLevelInfoWrapper.GetPreBombardingLevelInfo(difficult);
    }

    public BombardingLevelInfo GetBombardingLevelInfo() => Rolled(ref currentBombardingLevelInfo, BombardingLevelInfoWrapper.GetBombardingLevelInfo);

    public void PlayBombarding()
    {
        GetBombardingLevelInfo();
        numberOfBase = 0;
        SpendPlay(BombardingLevelInfoSheet.Get(difficult).enemyInfoChapter);
    }

    protected override void Play() => PlayBombarding();

    /// <summary>Adds a destroyed base's weight and reports the new total.</summary>
    public void PlusDestroyedBaseNumber(int amount)
    {
        numberOfBase += amount;
        OnChangeNumberOfBase(numberOfBase);
    }

    public int GetNumberOfBaseDestroyed() => numberOfBase;

    public override int GetDatumPoint() => AscendingDatum(GetBombardingLevelInfo().numberOfBase, numberOfBase);

    public override void ClaimReward() =>
        ClaimLines(GetBombardingLevelInfo().reward, GetDatumPoint(), "complete_bombarding", "bombarding_difficult_" + difficult);

    /// <summary>Adds the battle's league points (bases × difficulty level) to the weekly league and returns them.</summary>
    public override int UpdateScore()
    {
        int score = numberOfBase * (difficult + 1);
        FakeLeaderboardHandler.Instance.UpdateBombardingUserScore(score);
        return score;
    }
}
