using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>Marks the three main guns of an aircraft template; no behaviour.</summary>
public class Main3guns : Behaviour
{
}
