namespace Skyfront.Engine;

public enum ForceMode2D
{
    /// <summary>A force applied over the step: velocity changes by force / mass × step.</summary>
    Force = 0,
    /// <summary>An instant push: velocity changes by impulse / mass.</summary>
    Impulse = 1,
}
