using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>Sits on a bullet: bursts it into an even ring of bullets and removes it.</summary>
public class CircleExtendBullet : BaseShot
{
    public Bullet? bullet;

    public override void Shot()
    {
        if (bulletNum <= 0 || bulletSpeed <= 0f)
        {
            Debug.LogWarning(VolleyShot.NotSetWarning);
            return;
        }
        for (int i = 0; i < bulletNum; i++)
        {
            var b = GetBullet(transform.position);
            if (b is null) break;
            ShotBullet(b, bulletSpeed, 360f / bulletNum * i);
        }
        if (bullet is not null && bullet) bullet.gameObject.SetActive(false);
    }
}
