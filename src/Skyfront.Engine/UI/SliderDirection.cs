/*
 * Lists four directions, numbered 0 to 3 in declaration order.
 */
namespace Skyfront.Engine;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
