using Nimbra;

namespace Skyfront.Modes;

/// <summary>One wave pool of an endless battle: it deals its waves in one random order per battle, round and round.</summary>
[Serializable]
public class WaveSelector
{
    public SequenceWave[] waves = Array.Empty<SequenceWave>();
    /// <summary>Whether <see cref="waves"/> is in its random order yet.</summary>
    public bool shuffled;
    /// <summary>Draws so far.</summary>
    public int repeatCount;

    public SequenceWave GetRandomWave()
    {
        if (!shuffled)
        {
            // A stable sort by drawn keys: equal keys keep their order.
            waves = waves.Select(w => (w, key: Fu.RandomInt)).OrderBy(p => p.key).Select(p => p.w).ToArray();
            shuffled = true;
        }
        var wave = waves[(int)(Math.Abs((long)repeatCount) % waves.Length)];
        repeatCount++;
        return wave;
    }
}
