using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>Marks the three main guns of an aircraft template; no behaviour.</summary>
/// Kept as a marker for aircraft templates; nothing looks for it.
public class Main3guns : Behaviour
{
}
