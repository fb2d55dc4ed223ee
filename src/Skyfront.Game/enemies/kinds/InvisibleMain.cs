using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// A gun emplacement under the scenery: it rises (its animation shows the hit box and draws it above the
/// ground), fires a volley every 4 s while up, and sinks out of reach again, 2 s after it is first hit.
/// </summary>
public class InvisibleMain : EnemyEx
{
    public const string GUNSHOOT = "ShootGunMain";
    public const string GUNGROWUP = "NhoLen";
    public const string MainTrigger = "Main";
    public const float VolleyDelay = 0.1f;

    public GameObject? MainDie;
    public SpriteRenderer? avartar, Gun, Xoay;
    public Animator? animGun;
    public SortingLayer? sortingLayer;
    public bool checkshoot;
    public float TimeDelayMain;
    public float TimeCurrentMain = 4f;

    // Only the volley clock: the enemy stays where it rose.
    protected override void OnEveryFrame()
    {
        if (!checkshoot || Time.time <= TimeDelayMain) return;
        TimeDelayMain = Time.time + TimeCurrentMain;
        this.Delay(VolleyDelay, () =>
        {
            if (checkshoot) ShotBullet();
        });
    }

    public override void Die(EnemyKilledBy type)
    {
        var pos = transform.position;
        base.Die(type);
        if (MainDie is not null && MainDie) Fu.SpawnExplosion(MainDie, pos + new Vector3(0.64f, 0, 0), Quaternion.Identity);
    }

    [EnemyAction]
    public void MainGrowUp()
    {
        if (anim is not null && anim) anim.SetTrigger(MainTrigger);
    }

    /// <summary>Animation event: up out of the ground, hittable and drawn above it.</summary>
    public void Show()
    {
        if (boxEnemy is not null && boxEnemy) boxEnemy.SetActive(true);
        if (sortingLayer is not null && sortingLayer) Order(sortingLayer.SortingLayerAbove);
    }

    /// <summary>Animation event: back under the ground, silent and out of reach.</summary>
    public void Hide()
    {
        checkshoot = false;
        StopBullet();
        if (boxEnemy is not null && boxEnemy) boxEnemy.SetActive(false);
        if (sortingLayer is not null && sortingLayer) Order(sortingLayer.SortingLayerBelow);
    }

    /// <summary>Animation event: the volley clock runs.</summary>
    public void Shoot() => checkshoot = true;

    /// <summary>Animation event: the gun rises; a second later it fires once unless the volley clock already runs.</summary>
    public void GunGrowUp()
    {
        if (animGun is not null && animGun) animGun.Play(GUNGROWUP);
        this.Delay(1f, gunShot ??= new RoutineTimer(this, ShootUnlessVolley));
    }

    // The shot a second after the gun rises waits on a timer made with the copy, not a routine a rise.
    private RoutineTimer? gunShot;

    public override void PrepareCopy()
    {
        base.PrepareCopy();
        gunShot ??= new RoutineTimer(this, ShootUnlessVolley);
    }

    private void ShootUnlessVolley()
    {
        if (checkshoot) return;
        if (animGun is not null && animGun) animGun.Play(GUNSHOOT);
        ShotBullet();
    }

    private void Order(int baseOrder)
    {
        if (avartar is not null && avartar) avartar.sortingOrder = baseOrder;
        if (Xoay is not null && Xoay) Xoay.sortingOrder = baseOrder + 1;
        if (Gun is not null && Gun) Gun.sortingOrder = baseOrder + 2;
    }
}
