using System.Globalization;
using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>One unlock condition as designers set it: the kind tested, how it compares and the value to compare with.</summary>
[Serializable]
public class Condition
{
    /// <summary>Which of the value fields the condition compares.</summary>
    public enum ValueType
    {
        INT = 0,
        STRING = 1,
        AIRCRAFT = 2,
        WINGMAN = 3,
        DEVICE = 4,
    }

    public ConditionKind name;
    public ValueType valueType = ValueType.STRING;
    public CompareType compareType = CompareType.EQUALS;
    public int valueInt;
    public string valueString = "";
    public List<AircraftKind> valueListAircraft = new();
    public List<WingmanKind> valueListWingman = new();
    public List<DeviceKind> valueListDevice = new();
    public bool isIntKind, isStringKind, isConditionAircraftKind, isConditionWingmanKind, isConditionDeviceKind;

    /// <summary>What the editor does when the kind changes: resets the flags and presets the types.</summary>
    public void OnKindChanged()
    {
        isIntKind = isStringKind = isConditionAircraftKind = isConditionWingmanKind = isConditionDeviceKind = false;
        switch (name)
        {
            case ConditionKind.AircraftKindOwn: (valueType, compareType, isConditionAircraftKind) = (ValueType.AIRCRAFT, CompareType.CONTAINS, true); break;
            case ConditionKind.WingmanKindOwn: (valueType, compareType, isConditionWingmanKind) = (ValueType.WINGMAN, CompareType.CONTAINS, true); break;
            case ConditionKind.DeviceKindOwn: (valueType, compareType, isConditionDeviceKind) = (ValueType.DEVICE, CompareType.CONTAINS, true); break;
            case > ConditionKind.NumberChapterPass: (valueType, compareType, isStringKind) = (ValueType.STRING, CompareType.EQUALS, true); break;
            default: (valueType, compareType, isIntKind) = (ValueType.INT, CompareType.GREATERTHAN, true); break;
        }
    }

    /// <summary>
    /// Compares the player's value (read as text) with the condition's. GREATERTHAN holds when the
    /// condition's number is above the player's, LESSTHAN when it is below.
    /// </summary>
    public bool canUnlock(object? value)
    {
        string text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        switch (valueType)
        {
            case ValueType.INT:
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return false;
                return compareType switch
                {
                    CompareType.EQUALS => v == valueInt,
                    CompareType.GREATERTHAN => valueInt > v,
                    CompareType.LESSTHAN => valueInt < v,
                    _ => false,
                };
            case ValueType.STRING:
                return compareType switch
                {
                    CompareType.EQUALS => text == valueString,
                    CompareType.CONTAINS => text.Contains(valueString, StringComparison.Ordinal),
                    _ => false,
                };
            default:
                return false;
        }
    }

    public bool canUnlockAircraft(IEnumerable<AircraftKind> list) => compareType == CompareType.CONTAINS && valueListAircraft.All(list.Contains);

    public bool canUnlockWingman(IEnumerable<WingmanKind> list) => compareType == CompareType.CONTAINS && valueListWingman.All(list.Contains);

    public bool canUnlockDevice(IEnumerable<DeviceKind> list) => compareType == CompareType.CONTAINS && valueListDevice.All(list.Contains);
}
