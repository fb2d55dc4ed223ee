namespace Skyfront.Engine;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart = 0,
    /// <summary>Every second loop plays backwards.</summary>
    Yoyo = 1,
    /// <summary>Each loop starts where the last one ended and moves by the same change again.</summary>
    Incremental = 2,
}
