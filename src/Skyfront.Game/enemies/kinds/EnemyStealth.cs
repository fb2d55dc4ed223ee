using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Modes;

namespace Skyfront.Enemies;

/// <summary>
/// An enemy of the stealth mode: it answers to the mode's watch while alive, fires its turn pattern when
/// turn data says so, and its alarm pattern and lock-on gun when the player is seen.
/// </summary>
public class EnemyStealth : EnemyBehavior
{
    public int indexShowcase;
    public LockOnTarget? gunLockOnTarget;
    public ShotController?[] shotCtrlsByTurn = Array.Empty<ShotController?>();
    public ShotController?[] autoShotsByDetector = Array.Empty<ShotController?>();

    protected override void OnCreate()
    {
        base.OnCreate();
        if (gunLockOnTarget is not null && gunLockOnTarget) gunLockOnTarget.enabled = false;
    }

    public override void Restart()
    {
        base.Restart();
        var watch = ModeGameStealthManager.Instance;
        if (watch is not null && watch) watch.lstEnemyStealth.Add(this);
    }

    public override void Die(EnemyKilledBy type)
    {
        base.Die(type);
        if (gunLockOnTarget is not null && gunLockOnTarget)
        {
            gunLockOnTarget.enabled = false;
            gunLockOnTarget.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        }
        var watch = ModeGameStealthManager.Instance;
        if (watch is not null && watch) watch.lstEnemyStealth.Remove(this);
    }

    [EnemyAction]
    public void ActiveBulletHell() => StartPattern(shotCtrlsByTurn);

    /// <summary>The alarm: the alarm pattern, then the lock-on gun finds the player and follows.</summary>
    public void ListingFireBulletHellByDetector()
    {
        StartPattern(autoShotsByDetector);
        if (gunLockOnTarget is null || !gunLockOnTarget) return;
        gunLockOnTarget.FindTarget();
        gunLockOnTarget.enabled = true;
    }

    private void StartPattern(ShotController?[] list)
    {
        if (list.Length == 0 || indexShowcase < 0 || indexShowcase >= list.Length) return;
        if (list[indexShowcase] is { } ctrl && ctrl) ctrl.StartShotRoutine(0f);
    }
}
