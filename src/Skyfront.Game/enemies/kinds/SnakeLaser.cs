using Nimbra;

namespace Skyfront.Enemies;

/// <summary>The snake's reflective laser, as the framework's laser is.</summary>
/// Kept as the snake chain's laser; no template or code uses it.
public class SnakeLaser : ReflectiveLaser { }
