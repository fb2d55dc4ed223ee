using System.Collections;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// A laser turret with a "plus" set of straight guns and an "X" set of diagonal guns: plus, pause, X,
/// pause, every 9.5 s. It can grow in first, and cannot be hit until it has.
/// </summary>
public class EnemyLaserX : EnemyEx
{
    public const float Period = 9.5f;
    public const string GrowUp = "GrowUp";

    public GameObject?[] GunX = Array.Empty<GameObject?>();
    public GameObject?[] GunCong = Array.Empty<GameObject?>();
    public int a;
    public int b;
    public bool check = true;

    protected override void OnEnable()
    {
        a = GunCong.Length;
        b = GunX.Length;
        check = true;
        if (boxEnemy is null || !boxEnemy) return;
        boxEnemy.tag = "Default";
        boxEnemy.SetActive(false);
    }

    protected override void OnDisable()
    {
        check = false;
        StopGun();
    }

    [EnemyAction]
    public void LaserXGrowUp()
    {
        if (anim is not null && anim) anim.Play(GrowUp);
        this.Delay(1f, grown);
    }

    private void Grown()
    {
        if (boxEnemy is null || !boxEnemy) return;
        boxEnemy.SetActive(true);
        boxEnemy.tag = "Enemy";
    }

    [EnemyAction]
    public void ShootLaserX()
    {
        ControlShoot();
        StartCoroutine(Repeat());
    }

    private IEnumerator Repeat()
    {
        var wait = new WaitForSeconds(Period);
        while (check)
        {
            yield return wait;
            if (check) ControlShoot();
        }
    }

    /// <summary>One 8 s cycle: plus guns on, all off at 3.5 s, X guns on at 4.5 s, all off at 8 s.</summary>
    public void ControlShoot()
    {
        ShootGunCong();
        var stop = stopGuns;
        this.Delay(3.5f, stop);
        this.Delay(4.5f, startX);
        this.Delay(8f, stop);
    }

    // Made with the turret: the cycle comes round every few seconds for its whole life.
    private readonly RoutineTimer grown, stopGuns, startX;

    public EnemyLaserX()
    {
        grown = new RoutineTimer(this, Grown);
        stopGuns = new RoutineTimer(this, StopGun);
        startX = new RoutineTimer(this, ShootGunX);
    }

    public void ShootGunCong() => SetGuns(x: false, plus: true);

    public void ShootGunX() => SetGuns(x: true, plus: false);

    public void StopGun() => SetGuns(x: false, plus: false);

    // Both sets run over the plus guns' count: every plus gun has its diagonal partner.
    private void SetGuns(bool x, bool plus)
    {
        for (int i = 0; i < a; i++)
        {
            if (i < GunX.Length && GunX[i] is { } gx && gx) gx.SetActive(x);
            if (i < GunCong.Length && GunCong[i] is { } gc && gc) gc.SetActive(plus);
        }
    }
}
