using System.Numerics;

namespace Skyfront.Engine;

/// <summary>Every character advances 0.55 of the font size; lines are 1.2 sizes apart. Deterministic for tests.</summary>
public sealed class FixedAdvanceFontMetrics : IFontMetrics
{
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold = false) =>
        new(text.Length * fontSize * (bold ? 0.6f : 0.55f), fontSize);

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
