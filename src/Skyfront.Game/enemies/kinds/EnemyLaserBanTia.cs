using System.Collections;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Services;

namespace Skyfront.Enemies;

/// <summary>A tank with one ray gun that fires for <see cref="timeshoot"/> seconds in every cycle of shooting and resting.</summary>
public class EnemyLaserBanTia : Tank
{
    public float timeshoot = 3f;
    public float timestop = 3f;
    public GameObject? GunShoot;
    public bool check = true;

    protected override void OnEnable() => check = true;

    protected override void OnDisable()
    {
        check = false;
        if (GunShoot is not null && GunShoot) GunShoot.SetActive(false);
    }

    public void ShootLaserBanTia()
    {
        if (GunShoot is not null && GunShoot) GunShoot.SetActive(true);
        this.Delay(timeshoot, () =>
        {
            if (GunShoot is not null && GunShoot) GunShoot.SetActive(false);
        });
    }

    [EnemyAction]
    public void LoopShootLaserBanTia()
    {
        ShootLaserBanTia();
        StartCoroutine(Loop(timeshoot + timestop));
    }

    private IEnumerator Loop(float period)
    {
        var wait = new WaitForSeconds(period);
        while (check)
        {
            yield return wait;
            if (check) ShootLaserBanTia();
        }
    }
}
