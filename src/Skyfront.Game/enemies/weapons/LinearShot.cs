using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>Bullets slide out to their offsets, then fly straight along <see cref="m_angle"/>.</summary>
public class LinearShot : SlideOutShot
{
    public float m_angle = 180f;

    public override void Shot()
    {
        if (!CanShot() || shooting) return;
        StartVolley();
    }

    protected override void AfterSlide(Bullet bullet) => ShotBullet(bullet, bulletSpeed, m_angle);
}
