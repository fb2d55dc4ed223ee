using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// A level's wave templates that a battle draws from when it starts: inactive sequence-wave trees kept
/// beside the level, never run themselves; the level copies the ones it draws.
/// </summary>
public class WaveLibrary : Behaviour
{
    /// <summary>The templates in the order the level file lists them; each carries a <see cref="SequenceWave"/>.</summary>
    public GameObject[] waves = Array.Empty<GameObject>();
    /// <summary>How many waves one battle draws.</summary>
    public int wavesEachLevel;
}
