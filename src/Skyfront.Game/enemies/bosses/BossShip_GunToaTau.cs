using Nimbra;

namespace Skyfront.Enemies;

/// <summary>A ship part that, when it starts burning, hands its burn effect to the part named "guntoa".</summary>
public class BossShip_GunToaTau : BossShip
{
    [EnemyField] public string CustomID = "";
    public string guntoa = "guntoa";

    [EnemyAction]
    public void ActiveBurn()
    {
        ActiveMineBurn();
        var level = LevelManager.Instance;
        if (level is null || !level || cacheBurnObject is null || !cacheBurnObject) return;
        foreach (var e in level.AliveEnemy)
            if (e is BossShip_GunToaTau part && part && !string.IsNullOrEmpty(part.CustomID) && part.CustomID == guntoa)
                cacheBurnObject.SetParent(part.transform, true);
    }
}
