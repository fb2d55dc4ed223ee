using System.Numerics;
using Skyfront.Enemies;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>
/// A volley of missiles tossed out of the gun: each leaves almost still along <see cref="m_angle"/> and is
/// thrown by a physics impulse along the gun's up axis at the bullet speed, so it flies off and then homes.
/// </summary>
public class GunSmartHoming : VolleyShot
{
    public const float LaunchSpeed = 0.001f;
    public float m_angle = 180f;

    public override void Shot()
    {
        if (!CanShot() || shooting) return;
        StartVolley();
    }

    protected override void Launch(Bullet bullet)
    {
        ShotBullet(bullet, LaunchSpeed, m_angle);
        var up = transform.up;
        bullet.GetComponent<Rigidbody2D>()?.AddForce(new Vector2(up.X, up.Y) * bulletSpeed, ForceMode2D.Impulse);
    }
}
