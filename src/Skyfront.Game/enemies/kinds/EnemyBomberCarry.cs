using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>A plane carrying two bombs under its wings: it drops them as it fires its gun.</summary>
public class EnemyBomberCarry : EnemyEx
{
    public GameObject? bom1, bom2;

    private bool BothSet => bom1 is not null && bom1 && bom2 is not null && bom2;

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!BothSet) return;
        bom1!.SetActive(true);
        bom2!.SetActive(true);
    }

    [EnemyAction]
    public void ShotHoming()
    {
        if (!BothSet) return;
        bom1!.SetActive(false);
        bom2!.SetActive(false);
        ShotBullet();
    }
}
