/*
 * Numbers anchors row by row, since TextMesh.AnchorOffset decodes column as value % 3, row as
 * value / 3.
 */
namespace Skyfront.Engine;

public enum TextAnchor : byte
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
