using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>Makes a gun re-aim every frame.</summary>
public class LockOn : Behaviour
{
    public LockOnTarget? lockOnTarget;

    protected override void Update()
    {
        if (lockOnTarget is not null && lockOnTarget) lockOnTarget.FindTarget();
    }
}
