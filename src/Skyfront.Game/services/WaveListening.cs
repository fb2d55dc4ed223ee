using System.Collections;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Player;

namespace Skyfront.Services;

/// <summary>What the wave loggers listen to alike: every sequence wave of the battle but the "NextWave" links, and the player's health once it is there.</summary>
public static class WaveListening
{
    /// <summary>Listens to the start and end of the waves that count; returns them for <see cref="Forget"/>.</summary>
    public static List<SequenceWave> Listen(IEnumerable<SequenceWave> waves, Action onStart, Action onEnd)
    {
        var listened = new List<SequenceWave>();
        foreach (var wave in waves)
        {
            if (wave.gameObject.name.Contains("NextWave", StringComparison.Ordinal)) continue;
            listened.Add(wave);
            wave.onStartWave += onStart;
            wave.onEndWave += onEnd;
        }
        return listened;
    }

    public static void Forget(IEnumerable<SequenceWave> waves, Action onStart, Action onEnd)
    {
        foreach (var wave in waves)
        {
            wave.onStartWave -= onStart;
            wave.onEndWave -= onEnd;
        }
    }

    /// <summary>Half a second in, the player is spawned: hands over its health (null when there is none).</summary>
    public static IEnumerator FindPlayer(Action<PlayerHealth?> found)
    {
        yield return new WaitForSeconds(0.5f);
        found(EngineObject.FindObjectOfType<PlayerHealth>());
    }
}
