using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>The sum of one passive skill over the worn accessories.</summary>
public class UserAccessoryPassiveAttribute
{
    public AccessoryPassiveSkillKind kind;
    public float value;

    public float GetValueCondition() => AccessoryPassiveSkillAttributeSheet.Get(kind.ToString()).valueCondition;

    public string GetDescription() => AccessoryAttribute.Describe(AccessoryAttribute.PassiveTerm, kind.ToString(), value, GetValueCondition());
}
