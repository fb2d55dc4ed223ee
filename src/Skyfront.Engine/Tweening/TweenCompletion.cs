namespace Skyfront.Engine;

/// <summary>A routine wait that lasts until its tween completes or is killed.</summary>
public sealed class TweenCompletion : CustomYieldInstruction
{
    private readonly Tween tween;

    public TweenCompletion(Tween tween) => this.tween = tween;

    public override bool keepWaiting => tween.active && !tween.IsComplete();
}
