namespace Skyfront.Modes;

/// <summary>The submarine chase mode's daily free plays.</summary>
public class SubmarineMissionManager : SideModeTurns<SubmarineMissionManager>
{
    protected override string SaveKey => "ChasingTurnNumber";
    public void CheckAssault() => DayCheck();
}
