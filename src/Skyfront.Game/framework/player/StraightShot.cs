using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>The stock gun: a row of bullets straight up, one more bullet per power-up level (up to five).</summary>
public sealed class StraightShot : BaseShot
{
    public float spacing = 0.28f;
    public int maxBullets = 5;

    public override void Shot()
    {
        int level = Nimbra.Player.Attack?.BulletLevel ?? 0;
        int n = Math.Clamp(bulletNum + level, 1, maxBullets);
        shooting = true;
        var origin = transform.position;
        for (int i = 0; i < n; i++)
        {
            var b = GetBullet(origin + new Vector3((i - (n - 1) * 0.5f) * spacing, 0, 0));
            if (b is not null) ShotBullet(b, bulletSpeed, 0f);
        }
        FiredShot();
        FinishedShot();
    }
}
