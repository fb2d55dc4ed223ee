using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>
/// The satellite's gunship: descends to the lower part of the field, then sweeps left and right firing its
/// bouncing laser up the screen, at most one blow per <see cref="LaserDamage.collisionTriggerInterval"/>
/// whatever the beam touches, and goes back to its pool <see cref="timer"/> s after it opened fire.
/// </summary>
public class SatelliteAircraft : LaserDamage
{
    public static readonly Vector3 FiringLine = new(0, -6.5f, 0);
    public const float SweepX = 2.5f, DescendSpeed = 3f, SweepSpeed = 4f;

    /// <summary>Damage per laser blow.</summary>
    public int power { get => takeDameEnemy; set => takeDameEnemy = value; }
    public float timer = 5f;
    public Tween? kill;
    public GameObject? Gun;
    public ReflectiveLaser? laser;

    protected override void OnEnable()
    {
        Gun?.SetActive(false);
        waitingForTriggerTime = false;
        Listen(laser, true);
        kill = MoveTo(FiringLine, DescendSpeed).OnComplete(OpenFire);
    }

    protected override void OnDisable()
    {
        Listen(laser, false);
        KillTween();
    }

    private void OpenFire()
    {
        Gun?.SetActive(true);
        this.Delay(timer, Despawn);
        kill = MoveTo(new Vector3(-SweepX, FiringLine.Y, 0), SweepSpeed).OnComplete(() =>
            kill = MoveTo(new Vector3(SweepX, FiringLine.Y, 0), SweepSpeed).SetLoops(-1, LoopType.Yoyo));
    }

    private Tween MoveTo(Vector3 target, float speed) =>
        transform.DOMove(target, speed).SetSpeedBased().SetEase(Ease.InOutSine);

    public void KillTween()
    {
        kill?.Kill();
        kill = null;
    }

    public void Despawn() => DeviceStats.DespawnEffect(transform);
}
