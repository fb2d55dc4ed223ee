namespace Skyfront.Progression;

/// <summary>Which kind of campaign level a battle was.</summary>
public enum LevelKind
{
    CampainNormal = 0,
    CampainSpecial = 1,
}
