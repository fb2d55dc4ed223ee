using System.Collections;
using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Modes;

public partial class BombardingLevel
{
    /// <summary>
    /// The bases' schedule, run once the drawn waves are made: three phases of three bases, all made hidden
    /// at once, each shown on its slot of the 20 s timetable.
    /// </summary>
    public void CreateNewBombardingWave()
    {
        var controller = BombardingController.Instance;
        for (int p = 0; p < number_of_phase_each_level; p++)
        {
            var phase = controller.SpawnPhase();
            for (int s = 0; s < number_of_base_each_phase && s < phase.Length; s++)
                StartCoroutine(PlaceLater(phase[s], controller.GetTimeWithoutSequenceWave(p * number_of_base_each_phase + s)));
        }
    }

    private IEnumerator PlaceLater(GameObject obj, float delay)
    {
        yield return new WaitForSeconds(delay);
        CreateBombardingBase(obj);
    }

    /// <summary>Puts a base under the level near the top of the field and shows it; its template brings it down.</summary>
    public void CreateBombardingBase(GameObject obj)
    {
        if (!obj) return;
        obj.transform.SetParent(transform, true);
        obj.transform.position = new Vector3(GameRandom.Range(posXLeftToSpawn, posXRightToSpawn), posYToSpawn, 0);
        obj.SetActive(true);
    }
}
