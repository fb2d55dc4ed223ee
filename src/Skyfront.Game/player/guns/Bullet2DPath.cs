using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>Marks a bullet template that flies a path; it has no behaviour of its own.</summary>
public class Bullet2DPath : Behaviour
{
}
