using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>Bullets slide out to their offsets, then home on the player from the gun's bearing.</summary>
public class HomingShot : SlideOutShot
{
    public string m_targetTagName = "Player";
    public bool m_randomSelectTagTarget;
    public Transform? m_targetTransform;
    public float m_homingAngleSpeed = 20f;
    public bool m_setTargetFromTag = true;

    public override void Shot()
    {
        if (!CanShot() || shooting) return;
        StartVolley();
    }

    protected override void AfterSlide(Bullet bullet)
    {
        if ((m_targetTransform is null || !m_targetTransform) && m_setTargetFromTag)
            m_targetTransform = FindTarget(m_targetTagName, m_randomSelectTagTarget);
        var target = m_targetTransform is not null && m_targetTransform ? m_targetTransform : null;
        float angle = target is null ? 0f : ShotAngles.GetAngleFromTwoPosition(transform.position, target.position);
        ShotBullet(bullet, bulletSpeed, angle, true, target, m_homingAngleSpeed);
    }

    // The next volley looks its target up again.
    protected override void OnVolleyEnd() => m_targetTransform = null;
}
