using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>A gun ship: guns fired by number after a delay, and a laser that cycles on and off.</summary>
public class BossShip : EnemyParent
{
    public const float LaserOnSeconds = 2.5f, LaserOffSeconds = 2f;

    /// <summary>Gun number n is element n − 1.</summary>
    public ShotController?[] shotCtrls = Array.Empty<ShotController?>();
    public GameObject? gunLaser;

    public override void PrepareCopy()
    {
        base.PrepareCopy();
        NumberedGuns.Prepare(this, shotCtrls);
    }

    [EnemyAction]
    public void ShotBulletbyId(int IdGun, float timeDelay)
    {
        if (shotCtrls.Length == 0 || GunOf(IdGun) is not { } gun) return;
        // No start of its own: the gun's shot routine from the start, as the guns of the other gunships.
        NumberedGuns.StartLater(this, gun, timeDelay, null);
    }

    [EnemyAction]
    public void StopBulletbyId(int IdGun)
    {
        if (shotCtrls.Length == 0 || GunOf(IdGun) is not { } gun) return;
        NumberedGuns.Stop(gun);
    }

    /// <summary>A gun number outside the ship's guns names no gun.</summary>
    private ShotController? GunOf(int number) =>
        number >= 1 && number <= shotCtrls.Length && shotCtrls[number - 1] is { } gun && gun ? gun : null;

    [EnemyAction]
    public void ShootLaser()
    {
        if (gameObject.activeInHierarchy) StartCoroutine(LaserCycle());
    }

    private System.Collections.IEnumerator LaserCycle()
    {
        while (gameObject.activeInHierarchy)
        {
            SetLaser(true);
            yield return new WaitForSeconds(LaserOnSeconds);
            SetLaser(false);
            yield return new WaitForSeconds(LaserOffSeconds);
        }
    }

    private void SetLaser(bool on)
    {
        if (gunLaser is not null && gunLaser) gunLaser.SetActive(on);
    }

    // A ship taken off the field mid-cycle leaves its laser off.
    protected override void OnDisable() => SetLaser(false);
}
