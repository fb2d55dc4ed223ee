using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>Holds a reference to an enemy; it has no behaviour of its own.</summary>
public class SpawnBurn : Behaviour
{
    public BaseEnemy? baseEnemy;
}
