using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>The XF5U wingman's disc: lives <see cref="timeDelay"/> seconds, pierces enemies and trades itself for an enemy bullet.</summary>
public class BulletBehaviorXF5U : BulletBehavior
{
    public float timeDelay = 1.5f;

    protected override void OnEnable() => this.Delay(timeDelay, Deactivate);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (SkillBullets.CancelEnemyBullet(other)) Deactivate();
    }
}
