using Skyfront.Foundation;

namespace Skyfront.Aircraft;

/// <summary>The bullets an aircraft kind fires, for the bullet pool's initial stock.</summary>
[Serializable]
public class StoreBulletAircraft
{
    public AircraftKind aircraftKind;
    public PoolBullet[] poolBullets = [];
}
