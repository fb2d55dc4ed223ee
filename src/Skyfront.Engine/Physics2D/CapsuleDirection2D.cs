/*
 * Chooses whether a capsule's end points lie along y or x.
 */
namespace Skyfront.Engine;

public enum CapsuleDirection2D
{
    Vertical = 0,
    Horizontal = 1,
}
