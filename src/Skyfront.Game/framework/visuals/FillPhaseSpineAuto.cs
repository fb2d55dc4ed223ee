using Skyfront.Engine;

namespace Nimbra;

/// <summary>A marker that objects may carry; it does nothing.</summary>
public class FillPhaseSpineAuto : Behaviour
{
}
