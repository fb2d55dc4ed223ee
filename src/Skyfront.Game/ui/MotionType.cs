/*
 * Lists the easing curves by explicit number, so reordering the members leaves their values
 * unchanged.
 */
namespace Skyfront.Ui;

/// <summary>The easing curve of one motion.</summary>
public enum MotionType
{
    Custom = 0,
    Linear = 1,
    EaseIn = 2,
    EaseOut = 3,
    EaseInOut = 4,
    EaseInElastic = 5,
    EaseOutElastic = 6,
    EaseInOutElastic = 7,
    EaseInBounce = 8,
    EaseOutBounce = 9,
    EaseInOutBounce = 10,
}
