using System.Collections;
using Skyfront.Economy;

namespace Skyfront.Modes;

/// <summary>The protection scene's level: every drawn wave is copied in the start's first frame, and the framework's start collects them.</summary>
public class ProtectionLevel : DistinctWaveLevel
{
    protected override IEnumerator? StartRoutine() => ProtectionStart();

    private IEnumerator ProtectionStart()
    {
        DrawDistinctWaves();
        foreach (int index in listIndexOfSequenceWave) CopyWave(index);
        QuestHandlerRework.Instance.DoTheQuest(QuestName.CountOnMe, 1);
        yield return LevelStartRoutine();
    }
}
