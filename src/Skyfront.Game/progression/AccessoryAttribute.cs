using System.Globalization;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>One attribute of an accessory, by its kind number; the subclasses read their values from the tables.</summary>
public class AccessoryAttribute
{
    private const string Green = "<color=#B7EF1F>";

    public int attributeKind;

    public virtual string? GetDescription() => null;

    public virtual float GetValue() => 1;

    public virtual float GetValueCondition() => 1;

    /// <summary>The term's text with the value and condition as green percentages in place of its placeholders.</summary>
    internal static string Describe(string termPattern, string kindName, float value, float condition)
    {
        string text = LocalizationManager.GetTranslation(string.Format(termPattern, kindName));
        string v = Percent(value), c = Percent(condition);
        return text
            .Replace("%%{number}", $"{Green}%{v}</color>")
            .Replace("%{number}%", $"{Green}{v}%</color>")
            .Replace("%{number} %", $"{Green}{v} %</color>")
            .Replace("%{condition}%", $"{Green}{c}%</color>")
            .Replace("%%{condition}", $"{Green}%{c}</color>")
            .Replace("%{condition} %", $"{Green}{c} %</color>");
    }

    // The tables hold fractions as floats: 0.15 × 100 is 15.000001 as a float, so the percentage is
    // taken in double and rounded well below what a player reads.
    private static string Percent(float fraction) => Math.Round(fraction * 100d, 4).ToString(CultureInfo.InvariantCulture);

    internal static string StatsTerm => GameDataInfo.PRE_ACCESSORY_STATS_DESCRIPTION;

    internal static string PassiveTerm => GameDataInfo.PRE_ACCESSORY_PASSIVE_DESCRIPTION;
}
