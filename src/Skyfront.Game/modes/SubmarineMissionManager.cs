using Skyfront.Foundation;
using Skyfront.Social;

namespace Skyfront.Modes;

/// <summary>The submarine chase between its battles: free plays, the chosen difficulty's mission, the boss's hit points left.</summary>
public class SubmarineMissionManager : SideModeTurns<SubmarineMissionManager>
{
    public SubmarineLevelInfo? currentSubmarineLevelInfo;
    /// <summary>The boss's hit points at the end of the chase.</summary>
    public int remainHP;
    /// <summary>One preview per sheet row, in row order.</summary>
    public List<PreSubmarineLevelInfo> listPreSubmarine = new();
    /// <summary>The boss's full hit points, set each time it starts.</summary>
    public int submarineStartHP;

    protected override string SaveKey => "ChasingTurnNumber";

    protected override void Start() => BuildPreviews();

    // Also built on first use: a manager created by the popup's own first access has not run a frame yet.
    private void BuildPreviews()
    {
        if (listPreSubmarine.Count > 0) return;
        listPreSubmarine = SubmarineLevelInfoSheet.GetDictionary().Keys.Select(SubmarineMissionWrapper.GetPreSubmarineLevelInfo).ToList();
    }

    public void CheckAssault() => DayCheck();

    public void ResetAssault()
    {
        numberOfTurn = TurnsPerDay;
        Save();
    }

    public override int GetGemToPlay() => SubmarineLevelInfoSheet.Get(difficult).gemToPlay;

    /// <summary>Chooses a difficulty and rolls its mission anew.</summary>
    public PreSubmarineLevelInfo SetDifficult(int difficult)
    {
        currentSubmarineLevelInfo = SubmarineMissionWrapper.GetSubmarineLevelInfo(difficult);
        this.difficult = difficult;
        BuildPreviews();
        return listPreSubmarine[difficult];
    }

    public SubmarineLevelInfo GetSubmarineLevelInfo() => Rolled(ref currentSubmarineLevelInfo, SubmarineMissionWrapper.GetSubmarineLevelInfo);

    /// <summary>Spends a play; the boss overwrites the hit points left.</summary>
    public void PlayAssault()
    {
        GetSubmarineLevelInfo();
        SpendPlay(SubmarineLevelInfoSheet.Get(difficult).enemyInfoChapter);
    }

    protected override void Play() => PlayAssault();

    public void SetRemainHp(int remain) => remainHP = remain;

    public int GetRemainHp() => remainHP;

    public int GetRatioOfEnemyHPTaken() => remainHP;

    public void SetStartHP(int hp) => submarineStartHP = hp;

    public int GetStartHP() => submarineStartHP;

    public override int GetDatumPoint() =>
        Percent(remainHP, submarineStartHP) is { } p ? DescendingDatum(GetSubmarineLevelInfo().ratioEnemyHP, p) : -1;

    public override void ClaimReward() =>
        ClaimLines(GetSubmarineLevelInfo().reward, GetDatumPoint(), "complete_assault", "assault_difficult_" + difficult);

    /// <summary>Adds the battle's league points (whole percent taken × difficulty level) to the weekly league and returns them.</summary>
    public override int UpdateScore()
    {
        int score = Percent(remainHP, submarineStartHP) is { } p ? (100 - p) * (difficult + 1) : 0;
        FakeLeaderboardHandler.Instance.UpdateAssaultUserScore(score);
        return score;
    }
}
