using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>Marks a snake's head object; it adds nothing.</summary>
public class SnakeHead : Behaviour { }
