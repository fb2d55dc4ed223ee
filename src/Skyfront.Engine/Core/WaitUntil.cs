namespace Skyfront.Engine;

/// <summary>Resumes in the first frame (after Update) in which the condition holds.</summary>
public sealed class WaitUntil : YieldInstruction
{
    public readonly Func<bool> predicate;

    public WaitUntil(Func<bool> predicate) => this.predicate = predicate;
}
