namespace Skyfront.Modes;

/// <summary>The stealth mode's daily free plays.</summary>
public class StealthMissionManager : SideModeTurns<StealthMissionManager>
{
    protected override string SaveKey => "StealthTurnNumber";
    public void CheckStealth() => DayCheck();
}
