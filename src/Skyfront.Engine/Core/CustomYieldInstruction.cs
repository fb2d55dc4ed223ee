namespace Skyfront.Engine;

/// <summary>A wait of one's own: the routine resumes once keepWaiting turns false (checked after Update).</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}
