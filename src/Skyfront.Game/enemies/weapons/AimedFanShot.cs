using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// An enemy gun's fan: <see cref="BaseShot.bulletNum"/> bullets at once, <see cref="spread"/> degrees
/// apart, centred on the way the gun points now (a gun locked on the player aims the fan at it).
/// </summary>
public sealed class AimedFanShot : BaseShot
{
    public float spread = 15f;
    /// <summary>Added to the gun's heading: 180 for a gun drawn pointing down that is never turned.</summary>
    public float angleOffset;

    public override void Shot()
    {
        if (bulletNum <= 0 || bulletSpeed <= 0f) return;
        shooting = true;
        var q = transform.rotation;
        float heading = 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI) + angleOffset;
        float first = heading - spread * (bulletNum - 1) * 0.5f;
        var origin = transform.position;
        for (int i = 0; i < bulletNum; i++)
        {
            var b = GetBullet(origin);
            if (b is null) break;
            ShotBullet(b, bulletSpeed, ShotAngles.Normalize(first + spread * i));
        }
        FiredShot();
        FinishedShot();
    }
}
