namespace Skyfront.Engine;

/// <summary>How a filled image shows its fill amount. Origins: horizontal 0 = left, 1 = right; vertical 0 = bottom, 1 = top; radial 90 0..3 = bottom-left, top-left, top-right, bottom-right corner; radial 180/360 0..3 = bottom, left, top, right.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial90,
    Radial180,
    Radial360,
}
