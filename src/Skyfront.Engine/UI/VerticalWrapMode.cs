/*
 * Names two modes: Truncate is 0, hence the default, Overflow 1.
 */
namespace Skyfront.Engine;

public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}
