namespace Skyfront.Engine;

/// <summary>Resumes in the first frame (after Update) in which the condition no longer holds.</summary>
public sealed class WaitWhile : YieldInstruction
{
    public readonly Func<bool> predicate;

    public WaitWhile(Func<bool> predicate) => this.predicate = predicate;
}
