using Skyfront.Engine;

namespace Nimbra;

/// <summary>A marker that objects may carry; it does nothing.</summary>
/// Kept as a marker objects may carry; nothing looks for it.
public class FillPhaseSpineAuto : Behaviour
{
}
