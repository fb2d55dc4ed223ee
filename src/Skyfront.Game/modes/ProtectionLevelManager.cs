namespace Skyfront.Modes;

/// <summary>The protection mode's daily free plays.</summary>
public class ProtectionLevelManager : SideModeTurns<ProtectionLevelManager>
{
    protected override string SaveKey => "ProtectionTurnNumber";
    protected override bool MapRecord => true;
    public void CheckProtect() => DayCheck();
}
