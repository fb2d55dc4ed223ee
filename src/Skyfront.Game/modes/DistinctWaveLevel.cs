using System.Collections;
using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Modes;

/// <summary>
/// A side-mode level that fills itself at start with a number of distinct waves drawn from its designer
/// list, copied at the world origin under the level; the members differ in how and when they copy.
/// </summary>
public abstract class DistinctWaveLevel : LevelManager
{
    /// <summary>The wave templates to draw from.</summary>
    public GameObject[] listWave = Array.Empty<GameObject>();
    public int numberOfWavesEachLevel;
    /// <summary>The drawn indices of <see cref="listWave"/>, in draw order; rebuilt at every start.</summary>
    public List<int> listIndexOfSequenceWave = new();

    /// <summary>
    /// Draws the distinct indices. Asking for more waves than the list holds could never finish, so the
    /// count is cut to the list's length and the cut is logged.
    /// </summary>
    protected void DrawDistinctWaves()
    {
        listIndexOfSequenceWave = new List<int>();
        int wanted = numberOfWavesEachLevel;
        if (wanted > listWave.Length)
        {
            NbkLog.LogError($"{name}: {wanted} distinct waves asked of a list of {listWave.Length}; drawing {listWave.Length}");
            wanted = listWave.Length;
        }
        while (listIndexOfSequenceWave.Count < wanted)
        {
            int r = GameRandom.Range(0, listWave.Length);
            if (!listIndexOfSequenceWave.Contains(r)) listIndexOfSequenceWave.Add(r);
        }
    }

    /// <summary>A copy of the drawn template at the world origin under the level, and its sequence wave.</summary>
    protected SequenceWave? CopyWave(int index)
    {
        var template = listWave[index];
        if (template is null || !template)
        {
            NbkLog.LogError($"{name}: wave template {index} is missing");
            return null;
        }
        var copy = Instantiate(template, Vector3.Zero, Quaternion.Identity, transform);
        var wave = copy.GetComponent<SequenceWave>();
        if (wave is null) NbkLog.LogError($"{name}: wave template '{template.name}' carries no sequence wave");
        return wave;
    }

    /// <summary>One drawn copy a frame, each registered with the level as it is made.</summary>
    public IEnumerator MakeNewWave()
    {
        foreach (int index in listIndexOfSequenceWave)
        {
            if (CopyWave(index) is { } wave) AddSequenceWave(wave);
            yield return null;
        }
    }
}
