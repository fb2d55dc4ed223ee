using Skyfront.Enemies;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>Feeds a gun's aiming angle into an animator float; the animator's blend picks one of eight drawn directions.</summary>
public class EightDirectionSprite : Behaviour
{
    public string key = "AtlasDirection";
    public Animator? animatorController;
    public LockOnTarget? LockOnTarget;

    protected override void Start()
    {
        if (LockOnTarget is null || !LockOnTarget) return;
        LockOnTarget.ObserveEveryValueChanged(static l => l.last_m_angle).Subscribe(angle =>
        {
            if (animatorController is not null && animatorController) animatorController.SetFloat(key, angle);
        }).AddTo(this);
    }
}
