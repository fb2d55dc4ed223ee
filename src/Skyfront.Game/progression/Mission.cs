/*
 * Decides whether a named set of conditions is met by values the caller supplies, keyed by
 * condition kind. Conditions are tested in list order, and the first one that fails or has no
 * value ends the check with false, so later ones are neither tested nor logged. An empty list
 * gives true.
 */
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>A named list of unlock conditions; open when every condition holds.</summary>
[Serializable]
public class Mission
{
    public string missionName = "";
    public List<Condition> conditionList = new();

    public bool canUnlock(IReadOnlyDictionary<ConditionKind, object?> valueMap)
    {
        foreach (var condition in conditionList)
        {
            if (!valueMap.TryGetValue(condition.name, out var value))
            {
                Debug.Log("[Mission] Value Does not exist for condition:" + condition.name);
                return false;
            }
            // A typed list test runs only when the value's element type and the condition's
            // valueType agree; other values, null included, go to the general canUnlock.
            bool ok = value switch
            {
                IEnumerable<AircraftKind> aircraft when condition.valueType == Condition.ValueType.AIRCRAFT => condition.canUnlockAircraft(aircraft),
                IEnumerable<WingmanKind> wingmen when condition.valueType == Condition.ValueType.WINGMAN => condition.canUnlockWingman(wingmen),
                IEnumerable<DeviceKind> devices when condition.valueType == Condition.ValueType.DEVICE => condition.canUnlockDevice(devices),
                _ => condition.canUnlock(value),
            };
            Debug.Log("[Condition] " + condition.name + (ok ? " Return true" : " Return false"));
            if (!ok) return false;
        }
        return true;
    }
}
