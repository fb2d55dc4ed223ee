/*
 * Carries a name with either a text or a number; a non-null text marks which one is in use.
 */
namespace Skyfront.Engine;

/// <summary>One event parameter: a text or a 64-bit integer.</summary>
public readonly struct AnalyticsParameter
{
    public readonly string name;
    public readonly string? text;
    public readonly long number;

    public AnalyticsParameter(string name, string value)
    {
        this.name = name;
        // Null becomes empty text, because a null here would make IsText report a number.
        text = value ?? "";
        number = 0;
    }

    public AnalyticsParameter(string name, long value)
    {
        this.name = name;
        text = null;
        number = value;
    }

    public bool IsText => text is not null;

    public override string ToString() => IsText ? $"{name}={text}" : $"{name}={number}";
}
