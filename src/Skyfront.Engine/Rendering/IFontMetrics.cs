using System.Numerics;

namespace Skyfront.Engine;

/// <summary>Measures text for layout. Headless worlds use a fixed-advance measure; the desktop the real font's.</summary>
public interface IFontMetrics
{
    /// <summary>Width and height of one line of text at a font size (in the caller's units).</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold = false);

    /// <summary>Distance between baselines at a font size.</summary>
    float LineHeight(float fontSize);
}
