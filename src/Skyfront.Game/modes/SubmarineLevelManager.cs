using System.Collections;
using System.Numerics;
using Nimbra;
using Skyfront.Economy;
using Skyfront.Engine;

namespace Skyfront.Modes;

/// <summary>The submarine scene's level: one of its bosses, then its drawn waves one a frame.</summary>
public class SubmarineLevelManager : DistinctWaveLevel
{
    /// <summary>The submarine bosses; one is used per battle.</summary>
    public GameObject[] typeBoss = Array.Empty<GameObject>();
    /// <summary>This battle's copy of the boss.</summary>
    public GameObject? boss;

    protected override IEnumerator? StartRoutine() => SubmarineStart();

    private IEnumerator SubmarineStart()
    {
        if (typeBoss.Length > 0) boss = Instantiate(typeBoss[GameRandom.Range(0, typeBoss.Length)], Vector3.Zero, Quaternion.Identity, transform);
        else NbkLog.LogError($"{name}: no submarine boss to draw from");
        DrawDistinctWaves();
        StartCoroutine(MakeNewWave());
        yield return LevelStartRoutine();
        QuestHandlerRework.Instance.DoTheQuest(QuestName.Attack, 1);
    }
}
