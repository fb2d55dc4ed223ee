using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>Holds a reference to an enemy; it has no behaviour of its own.</summary>
/// Kept to hold an enemy reference on spawn effects; no template or code uses it.
public class SpawnBurn : Behaviour
{
    public BaseEnemy? baseEnemy;
}
