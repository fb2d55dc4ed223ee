namespace Skyfront.Engine;

/// <summary>Something the animation phase moves on by the frame's time.</summary>
internal interface IAnimated
{
    void Advance(float deltaTime, float unscaledDeltaTime);

    /// <summary>
    /// Reads, and changes nothing, what <see cref="Advance"/> will reach, one step of references at a time:
    /// <paramref name="depth"/> 0 its own fields, 1 the objects they hold, 2 the objects those hold (the
    /// result only keeps the reads from being left out).
    /// </summary>
    int Warm(int depth) => 0;

    /// <summary>Its index in the animation system's list (kept by that list).</summary>
    ref int AnimationSlot { get; }
}
