/*
 * States of a touch within a frame; Input.GetTouch never returns Canceled.
 */
namespace Skyfront.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
