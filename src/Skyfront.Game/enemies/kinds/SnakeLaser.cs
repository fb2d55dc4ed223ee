using Nimbra;

namespace Skyfront.Enemies;

/// <summary>The snake's reflective laser, as the framework's laser is.</summary>
public class SnakeLaser : ReflectiveLaser { }
