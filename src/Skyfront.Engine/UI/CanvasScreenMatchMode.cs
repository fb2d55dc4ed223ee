/*
 * Selects how CanvasScaler.ScaleFor combines the two screen/reference ratios: logarithmic blend,
 * minimum or maximum.
 */
namespace Skyfront.Engine;

public enum CanvasScreenMatchMode
{
    MatchWidthOrHeight,
    Expand,
    Shrink,
}
