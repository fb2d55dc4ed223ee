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

    // The ray's end and the firing cycle run on timers made with the tank: it fires all battle long.
    private readonly RoutineTimer gunOff, cycle;
    private float cyclePeriod;

    public EnemyLaserBanTia()
    {
        gunOff = new RoutineTimer(this, () =>
        {
            if (GunShoot is not null && GunShoot) GunShoot.SetActive(false);
        });
        cycle = new RoutineTimer(this, NextCycle);
    }

    protected override void OnEnable() => check = true;

    protected override void OnDisable()
    {
        check = false;
        if (GunShoot is not null && GunShoot) GunShoot.SetActive(false);
    }

    public void ShootLaserBanTia()
    {
        if (GunShoot is not null && GunShoot) GunShoot.SetActive(true);
        this.Delay(timeshoot, gunOff);
    }

    [EnemyAction]
    public void LoopShootLaserBanTia()
    {
        ShootLaserBanTia();
        cyclePeriod = timeshoot + timestop;
        if (check) cycle.Add(cyclePeriod);
    }

    private void NextCycle()
    {
        if (!check) return;
        ShootLaserBanTia();
        if (check) cycle.Add(cyclePeriod);
    }
}
