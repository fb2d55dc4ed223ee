using Skyfront.Enemies;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>
/// The de Havilland's normal bullet: it grows as it flies and pierces until the enemies it passed
/// through had as much HP in all as its damage budget.
/// </summary>
public class BulletBehaviorHavillandNormal : BulletBehavior
{
    public long powerCur;
    public EnemyBehavior? enemyBehavior;
    private Tweener? grow;
    private Collider2D? box;

    protected override void Awake()
    {
        base.Awake();
        box = GetComponent<Collider2D>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        grow = SkillBullets.Grow(transform, grow);
        // The pool enables the bullet before its shot writes the damage: the budget is the previous use's.
        powerCur = power;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        grow?.Kill();
        grow = null;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Enemy") || other.GetComponent<EnemyHitDame>() is not { } hitBox) return;
        enemyBehavior = hitBox.enemyBehavior;
        if (enemyBehavior is null || !enemyBehavior) return;
        HitDame(box is not null ? hitBox.HpBefore(box) : enemyBehavior.CurrentHP);
    }

    public void HitDame(long dame)
    {
        powerCur -= dame;
        if (powerCur <= 0) Deactivate();
    }
}
