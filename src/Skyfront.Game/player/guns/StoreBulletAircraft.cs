using Skyfront.Foundation;

namespace Skyfront.Player;

/// <summary>The bullets an aircraft kind fires, for the bullet pool's initial stock.</summary>
[Serializable]
public class StoreBulletAircraft
{
    public AircraftKind aircraftKind;
    public PoolBullet[] poolBullets = [];
}
