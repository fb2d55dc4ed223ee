namespace Skyfront.Modes;

/// <summary>The bombarding mode's daily free plays.</summary>
public class BombardingLevelManager : SideModeTurns<BombardingLevelManager>
{
    protected override string SaveKey => "BombardingTurnNumber";
    protected override bool MapRecord => true;
    public void CheckBombarding() => DayCheck();
}
