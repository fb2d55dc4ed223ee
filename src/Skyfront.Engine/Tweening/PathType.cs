/*
 * Chooses how a path tween's waypoints are joined, straight or curved.
 */
namespace Skyfront.Engine;

public enum PathType
{
    Linear = 0,
    CatmullRom = 1,
}
