namespace Skyfront.Engine;

/// <summary>Resumes after the frame is drawn, before deferred destroys.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}
