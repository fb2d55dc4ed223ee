using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>The sum of one stat over the worn accessories.</summary>
public class UserAccessoryStatsAttribute
{
    public AccessoryStatsKind kind;
    public float value;

    public float GetValueCondition() => AccessoryStatsAttributeSheet.Get(kind.ToString()).valueCondition;

    public string GetDescription() => AccessoryAttribute.Describe(AccessoryAttribute.StatsTerm, kind.ToString(), value, GetValueCondition());
}
