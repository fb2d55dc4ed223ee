using Skyfront.Engine;
using Skyfront.Progression;

namespace Skyfront.Enemies;

/// <summary>Switches on the one of its groups that matches the campaign difficulty being played (Easy, Medium, Hard).</summary>
public class SpawnLevelManager : Behaviour
{
    public GameObject?[] typeMode = Array.Empty<GameObject?>();

    protected override void Awake()
    {
        foreach (var g in typeMode)
            if (g is not null && g) g.SetActive(false);
        int i = (int)CampainLevelManager.Instance.CurrentDifficult;
        if (i >= 0 && i < typeMode.Length && typeMode[i] is { } chosen && chosen) chosen.SetActive(true);
    }
}
