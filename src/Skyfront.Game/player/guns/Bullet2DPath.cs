using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>Marks a bullet template that flies a path; it has no behaviour of its own.</summary>
/// Kept as a marker a bullet template may carry; nothing looks for it.
public class Bullet2DPath : Behaviour
{
}
