using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>The A-10 wingman's flak: a short-lived growing burst that erases the enemy bullets it meets and pierces enemies.</summary>
public class BulletBehaviorA10Warthog : BulletBehavior
{
    public float timer = 0.25f;
    private Tweener? grow;

    protected override void OnEnable()
    {
        base.OnEnable();
        grow = SkillBullets.Grow(transform, grow);
        this.Delay(timer, Deactivate);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        grow?.Kill();
        grow = null;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => SkillBullets.CancelEnemyBullet(other);
}
