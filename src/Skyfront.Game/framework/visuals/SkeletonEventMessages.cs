using Skyfront.Engine;

namespace Nimbra;

/// <summary>Sends each event of a skeleton's animation, by its name, as a message to a receiver (the boss it belongs to).</summary>
public sealed class SkeletonEventMessages : Behaviour
{
    public SkeletonAnimation? skeleton;
    public GameObject? receiver;

    protected override void Start()
    {
        if (skeleton is null || !skeleton) return;
        skeleton.AnimationState.Event += (_, e) =>
        {
            if (receiver is not null && receiver && receiver.activeInHierarchy) receiver.SendMessage(e.name);
        };
    }
}
