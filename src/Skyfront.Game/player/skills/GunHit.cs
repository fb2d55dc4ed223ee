using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>Marks a gun object in an aircraft template; no behaviour.</summary>
public class GunHit : Behaviour
{
}
