using Skyfront.Foundation;
using Skyfront.Social;

namespace Skyfront.Modes;

/// <summary>The protection mode between its battles: free plays, the chosen difficulty's mission, the host's hit points left.</summary>
public class ProtectionLevelManager : SideModeTurns<ProtectionLevelManager>
{
    public ProtectionLevelInfo? currentProtectionLevelInfo;
    /// <summary>The protected aircraft's hit points at the end of the battle.</summary>
    public int remainHP;

    protected override string SaveKey => "ProtectionTurnNumber";
    protected override bool MapRecord => true;

    public void CheckProtect() => DayCheck();

    public void ResetProtect()
    {
        numberOfTurn = TurnsPerDay;
        Save();
    }

    public override int GetGemToPlay() => ProtectionLevelInfoSheet.Get(difficult).gemToPlay;

    /// <summary>Chooses a difficulty and rolls its mission anew.</summary>
    public PreProtectionLevelInfo SetDifficult(int difficult)
    {
        currentProtectionLevelInfo = ProtectionLevelInfoWrapper.GetProtectionLevelInfo(difficult);
        this.difficult = difficult;
        return ProtectionLevelInfoWrapper.GetPreProtectionLevelInfo(difficult);
    }

    public ProtectionLevelInfo GetProtectionLevelInfo() => Rolled(ref currentProtectionLevelInfo, ProtectionLevelInfoWrapper.GetProtectionLevelInfo);

    /// <summary>The name the other modes share; the battle overwrites the hit points left.</summary>
    public void PlayBombarding()
    {
        GetProtectionLevelInfo();
        SpendPlay(ProtectionLevelInfoSheet.Get(difficult).enemyInfoChapter);
    }

    protected override void Play() => PlayBombarding();

    public void SetRemainHp(int remain) => remainHP = remain;

    public int GetRemainHp() => remainHP;

    /// <summary>The protected aircraft's full hit points.</summary>
    public int GetStartHp() => GetProtectionLevelInfo().hostStartHp;

    public override int GetDatumPoint() =>
        Percent(remainHP, GetStartHp()) is { } p ? AscendingDatum(GetProtectionLevelInfo().rationHpRemain, p) : -1;

    public override void ClaimReward() =>
        ClaimLines(GetProtectionLevelInfo().reward, GetDatumPoint(), "complete_protect", "protect_difficult_" + difficult);

    /// <summary>Adds the battle's league points (whole percent kept × difficulty level) to the weekly league and returns them.</summary>
    public override int UpdateScore()
    {
        int score = (Percent(remainHP, GetStartHp()) ?? 0) * (difficult + 1);
        FakeLeaderboardHandler.Instance.UpdateProtectUserScore(score);
        return score;
    }
}
