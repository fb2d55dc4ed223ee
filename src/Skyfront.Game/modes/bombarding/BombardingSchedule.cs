using System.Collections;
using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Modes;

/// <summary>
/// The bombarding level's base timetable: three phases of three bases, all made hidden at once, each shown
/// on its slot of the 20 s timetable at a random x near the top of the field.
/// </summary>
public static class BombardingSchedule
{
    public const float PosYToSpawn = 17f;
    public const float PosXLeftToSpawn = -2.5f;
    public const float PosXRightToSpawn = 1.5f;
    public const int NumberOfPhaseEachLevel = 3;
    public const int NumberOfBaseEachPhase = 3;

    /// <summary>Makes the nine bases and starts, on the level, one wait per slot that places its base.</summary>
    public static void CreateNewBombardingWave(Behaviour level)
    {
        var controller = BombardingController.Instance;
        for (int p = 0; p < NumberOfPhaseEachLevel; p++)
        {
            var phase = controller.SpawnPhase();
            for (int s = 0; s < NumberOfBaseEachPhase && s < phase.Length; s++)
                level.StartCoroutine(PlaceLater(level, phase[s], controller.GetTimeWithoutSequenceWave(p * NumberOfBaseEachPhase + s)));
        }
    }

    private static IEnumerator PlaceLater(Behaviour level, GameObject obj, float delay)
    {
        yield return new WaitForSeconds(delay);
        CreateBombardingBase(level.transform, obj);
    }

    /// <summary>Puts a base under the level near the top of the field and shows it; its template moves it down.</summary>
    public static void CreateBombardingBase(Transform level, GameObject obj)
    {
        if (!obj) return;
        obj.transform.SetParent(level, true);
        obj.transform.position = new Vector3(GameRandom.Range(PosXLeftToSpawn, PosXRightToSpawn), PosYToSpawn, 0);
        obj.SetActive(true);
    }
}
