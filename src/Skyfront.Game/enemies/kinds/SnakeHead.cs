using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>Marks a snake's head object; it adds nothing.</summary>
/// Kept as the snake chain's head marker; no template or code uses it.
public class SnakeHead : Behaviour { }
