using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>
/// A missile whose blast grows on impact: its circle widens to <see cref="radiusTakeDame"/> for a moment,
/// so the hit boxes of the enemies around take its damage too, then it explodes.
/// </summary>
public class MissileHommingCtrlType2 : BulletBehavior
{
    public const float BlastTime = 0.01f;
    public CircleCollider2D? box;
    public float radiusDefault = 0.3f;
    public float radiusTakeDame = 2f;

    protected override void OnEnable()
    {
        base.OnEnable();
        box ??= GetComponent<CircleCollider2D>();
        if (box is not null) box.radius = radiusDefault;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Enemy")) return;
        if (box is not null) box.radius = radiusTakeDame;
        if (gameObject.activeInHierarchy) this.Delay(BlastTime, blast ??= new RoutineTimer(this, Explosion));
    }

    // Made once: a pooled missile's blasts allocate nothing.
    private RoutineTimer? blast;
}
