using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>An escort helicopter with numbered guns and rotors.</summary>
public class ChildHeliSpectre : EnemyEx
{
    public ShotController?[] shotCtrls = Array.Empty<ShotController?>();
    public Animator?[] animCanh = Array.Empty<Animator?>();

    public override void PrepareCopy()
    {
        base.PrepareCopy();
        NumberedGuns.Prepare(this, shotCtrls);
    }

    [EnemyAction] public void ShotBulletbyId(int IdGun, float timeDelay) => NumberedGuns.Start(this, shotCtrls, IdGun, timeDelay);

    [EnemyAction] public void StopBulletbyId(int IdGun) => NumberedGuns.Stop(shotCtrls, IdGun);

    /// <summary>Plays a state on rotor <paramref name="id"/>, counted from 1.</summary>
    [EnemyAction]
    public void PlayAnimationCanh(int id, string NameAnimation)
    {
        if (id >= 1 && id <= animCanh.Length && animCanh[id - 1] is { } a && a) a.Play(NameAnimation);
    }
}
