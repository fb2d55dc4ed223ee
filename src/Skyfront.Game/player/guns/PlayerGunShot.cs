using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>A player gun barrel: a row of bullets along one angle (0 is straight up the screen).</summary>
public sealed class PlayerGunShot : BaseShot
{
    public float angle;
    public float spacing = 0.22f;

    public override void Shot()
    {
        shooting = true;
        var origin = transform.position;
        int n = Math.Max(1, bulletNum);
        for (int i = 0; i < n; i++)
        {
            var b = GetBullet(origin + new Vector3((i - (n - 1) * 0.5f) * spacing, 0, 0));
            if (b is not null) ShotBullet(b, bulletSpeed, angle);
        }
        FiredShot();
        FinishedShot();
    }
}
