namespace Skyfront.Engine;

/// <summary>The one receiver an animation event found on its object, and its call.</summary>
internal struct HeardEvent
{
    public AnimationEvent? sent;
    public Behaviour? by;
    public MethodInvoker.Caller? call;
}
