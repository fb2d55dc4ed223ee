/*
 * Works out a stat's value, condition and description from the inherited attributeKind, reading
 * the table row anew at each call.
 */
using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>A stat of an accessory (an <see cref="AccessoryStatsKind"/>), valued by its table row.</summary>
public class AccessoryStatsAttribute : AccessoryAttribute
{
    public AccessoryStatsAttribute() { }

    public AccessoryStatsAttribute(int kind) => attributeKind = kind;

    /// <summary>
    /// Rows are found by the enum member's name, not its number, so the two must match.
    /// </summary>
    private AccessoryStatsAttributeSheet Row => AccessoryStatsAttributeSheet.Get(((AccessoryStatsKind)attributeKind).ToString());

    public override float GetValue() => Row.value;

    public override float GetValueCondition() => Row.valueCondition;

    public override string GetDescription() => Describe(StatsTerm, ((AccessoryStatsKind)attributeKind).ToString(), GetValue(), GetValueCondition());
}
