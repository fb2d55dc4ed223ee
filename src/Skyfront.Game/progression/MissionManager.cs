/*
 * Indexes the mission list by name on Awake and answers whether a named mission's conditions hold
 * for given values. Lookups read only the index, so a mission added to the list later is not found
 * until BuildLookup runs again.
 */
using Skyfront.Engine;

namespace Skyfront.Progression;

/// <summary>A scene's missions, set by designers, looked up by name.</summary>
public class MissionManager : Behaviour
{
    public List<Mission> missionList = new();
    public Dictionary<string, Mission> missionLookup = new();

    protected override void Awake() => BuildLookup();

    private void BuildLookup()
    {
        missionLookup = new Dictionary<string, Mission>();
        // On a repeated name the earlier mission stays in the index.
        foreach (var m in missionList)
            if (!missionLookup.TryAdd(m.missionName, m)) Debug.LogError("Two missions are named " + m.missionName);
    }

    public Mission? GetMission(string missionName) => missionLookup.GetValueOrDefault(missionName);

    /// <summary>
    /// An unknown name gives false, just like a mission whose conditions fail.
    /// </summary>
    public bool canUnlock(string missionName, IReadOnlyDictionary<ConditionKind, object?> valueMap) =>
        GetMission(missionName) is { } m && m.canUnlock(valueMap);

    public void TestPassMission()
    {
        BuildLookup();
        var map = new Dictionary<ConditionKind, object?> { [ConditionKind.UserRank] = 1, [ConditionKind.AircraftKindOwn] = "AC1;AC3" };
        bool status = canUnlock("M1", map);
        Debug.Log("TestPassMission for " + "M1");
        Debug.Log("Status " + status);
    }
}
