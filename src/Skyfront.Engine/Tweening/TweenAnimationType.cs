namespace Skyfront.Engine;

/// <summary>What a placed <see cref="TweenAnimation"/> animates on its object.</summary>
public enum TweenAnimationType : byte
{
    Move,
    LocalMove,
    Rotate,
    Scale,
    /// <summary>Alpha of the object's colour target (sprite, image, text) to <see cref="TweenAnimation.endValueFloat"/>.</summary>
    Fade,
    Color,
    ShakePosition,
    PunchScale,
    /// <summary>The orthographic size of the object's camera.</summary>
    OrthoSize,
}
