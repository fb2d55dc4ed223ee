using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>Marks a gun object in an aircraft template; no behaviour.</summary>
/// Kept as a marker for aircraft templates; nothing looks for it.
public class GunHit : Behaviour
{
}
