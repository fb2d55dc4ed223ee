namespace Skyfront.Engine;

/// <summary>One bolt of a set that strikes several targets: an end target, and the bolt it fires for a given time.</summary>
public sealed class LightningBoltTracker : Behaviour
{
    public LightningBolt? bolt;
    public Transform? target;

    public void SetTarget(Transform? t)
    {
        target = t;
        if (bolt is not null) bolt.endPoint = t;
    }

    public void Fire(float seconds)
    {
        if (bolt is null) return;
        bolt.endPoint = target;
        if (target is not null) bolt.endPosition = target.position;
        bolt.Fire(seconds);
    }
}
