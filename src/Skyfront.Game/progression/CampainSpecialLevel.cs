namespace Skyfront.Progression;

/// <summary>A special campaign level's record; no level of this kind exists yet.</summary>
/// Kept as a declared level record; nothing creates it.
public sealed class CampainSpecialLevel
{
    public int number;
    public int numberOfStar;
    public LevelStateData state;
    public string missionName = "";
}
