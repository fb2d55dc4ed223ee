/*
 * Draws the waves, then runs two coroutines side by side: one makes the waves and only then
 * schedules the bases, while the other carries on through the inherited level start.
 */
using System.Collections;
using Skyfront.Economy;

namespace Skyfront.Modes;

/// <summary>The bombarding scene's level: its drawn waves one a frame, then the bases' schedule.</summary>
public partial class BombardingLevel : DistinctWaveLevel
{
    public const float posYToSpawn = 17f;
    public const float posXLeftToSpawn = -2.5f;
    public const float posXRightToSpawn = 1.5f;
    public const int number_of_phase_each_level = 3;
    public const int number_of_base_each_phase = 3;

    protected override IEnumerator? StartRoutine() => BombardingStart();

    private IEnumerator BombardingStart()
    {
        DrawDistinctWaves();
        StartCoroutine(MakeWavesThenBases());
        QuestHandlerRework.Instance.DoTheQuest(QuestName.GiftsFromTheSky, 1);
        yield return LevelStartRoutine();
    }

    private IEnumerator MakeWavesThenBases()
    {
        // Waits for wave making to finish, so the bases' delays count from that moment.
        yield return MakeNewWave();
        CreateNewBombardingWave();
    }
}
