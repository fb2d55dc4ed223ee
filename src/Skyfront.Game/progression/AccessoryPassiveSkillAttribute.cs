/*
 * Turns the inherited attributeKind into a passive skill's value, condition and description by
 * reading its table row at each call, so no table number is stored here.
 */
using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>A passive skill of an accessory (an <see cref="AccessoryPassiveSkillKind"/>), valued by its table row.</summary>
public class AccessoryPassiveSkillAttribute : AccessoryAttribute
{
    public AccessoryPassiveSkillAttribute() { }

    public AccessoryPassiveSkillAttribute(int kind) => attributeKind = kind;

    /// <summary>
    /// The key is the enum member's name, so a renamed member needs its row renamed too.
    /// </summary>
    private AccessoryPassiveSkillAttributeSheet Row => AccessoryPassiveSkillAttributeSheet.Get(((AccessoryPassiveSkillKind)attributeKind).ToString());

    public override float GetValue() => Row.value;

    public override float GetValueCondition() => Row.valueCondition;

    public override string GetDescription() => Describe(PassiveTerm, ((AccessoryPassiveSkillKind)attributeKind).ToString(), GetValue(), GetValueCondition());
}
