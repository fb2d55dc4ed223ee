using Skyfront.Engine;

namespace Skyfront.Devtools;

/// <summary>Carries a wave's designer data in the editor; it has no behaviour.</summary>
public class WaveInfoEditor : Behaviour
{
}
