namespace Skyfront.Engine;

/// <summary>Points in the frame where engine systems (input, physics, tweens, drawing) run.</summary>
public enum FramePhase
{
    /// <summary>Start of the frame, before any fixed step.</summary>
    Input,
    /// <summary>Inside each fixed step, right after FixedUpdate: the physics step and its trigger callbacks.</summary>
    Physics,
    /// <summary>After Update and the frame routines: tweens and animation.</summary>
    Animation,
    /// <summary>After LateUpdate: the draw list is built and drawn.</summary>
    Draw,
    /// <summary>After the end-of-frame routines and deferred destroys.</summary>
    FrameEnd,
}
