/*
 * Names three kinds of 2D body, each with an explicit number.
 */
namespace Skyfront.Engine;

public enum RigidbodyType2D
{
    Dynamic = 0,
    Kinematic = 1,
    Static = 2,
}
