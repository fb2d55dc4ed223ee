namespace Skyfront.Engine;

/// <summary>Something the animation phase moves on by the frame's time.</summary>
internal interface IAnimated
{
    void Advance(float deltaTime, float unscaledDeltaTime);

    /// <summary>Its index in the animation system's list (kept by that list).</summary>
    ref int AnimationSlot { get; }
}
