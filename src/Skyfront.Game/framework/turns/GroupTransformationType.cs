/*
 * Picks what a timeline entry does, and so which GroupTransformation fields matter.
 */
namespace Nimbra;

public enum GroupTransformationType
{
    Move = 0,
    Rotation = 1,
    Scale = 2,
    Path = 3,
    HoldPosition = 4,
}
