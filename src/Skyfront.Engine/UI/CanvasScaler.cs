using System.Numerics;

namespace Skyfront.Engine;

/// <summary>
/// Sizes a root canvas from the screen. "Scale with screen size" in the "expand" match mode keeps the
/// whole reference resolution visible: the scale is the smaller of the two screen/reference ratios and
/// the canvas grows along the other axis.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScaleMode uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(1080f, 1920f);
    public CanvasScreenMatchMode screenMatchMode = CanvasScreenMatchMode.Expand;
    /// <summary>For <see cref="CanvasScreenMatchMode.MatchWidthOrHeight"/>: 0 = width, 1 = height.</summary>
    public float matchWidthOrHeight;
    /// <summary>For <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    /// <summary>Screen units per canvas unit for a screen of that size.</summary>
    public float ScaleFor(Vector2 screen)
    {
        if (uiScaleMode == CanvasScaleMode.ConstantPixelSize || referenceResolution.X <= 0 || referenceResolution.Y <= 0)
            return scaleFactor;
        float sx = screen.X / referenceResolution.X, sy = screen.Y / referenceResolution.Y;
        return screenMatchMode switch
        {
            CanvasScreenMatchMode.Expand => MathF.Min(sx, sy),
            CanvasScreenMatchMode.Shrink => MathF.Max(sx, sy),
            _ => MathF.Pow(2f, Mathf.Lerp(MathF.Log2(sx), MathF.Log2(sy), matchWidthOrHeight)),
        };
    }
}
