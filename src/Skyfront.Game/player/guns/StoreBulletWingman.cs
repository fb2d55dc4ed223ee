using Skyfront.Foundation;

namespace Skyfront.Player;

/// <summary>The bullets a wingman kind fires, for the bullet pool's initial stock.</summary>
[Serializable]
public class StoreBulletWingman
{
    public WingmanKind wingmanKind;
    public PoolBullet[] poolBullets = [];
}
