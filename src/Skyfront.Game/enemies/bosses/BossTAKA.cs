using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// The laser boss: a laser that blinks on two timers, a jump to a point, a flight off the field that ends
/// in its death, and a switch that keeps it in play at 0 HP so the designers' chain decides how it dies.
/// </summary>
public class BossTAKA : EnemyParent
{
    public SkeletonAnimation? skeletonAnimation;
    public float timeOn = 1f;
    public float timeOff = 1f;
    public GameObject? GunLaser;
    public bool checkshoot = true;
    public bool checkstopshoot = true;
    public bool activeBaseDie = true;

    /// <summary>How far and how long <see cref="MoveDie"/> flies the boss up before it dies.</summary>
    public const float FlyOffDistance = 25f, FlyOffSeconds = 5f;

    protected override void OnEnable()
    {
        base.OnEnable();
        checkshoot = checkstopshoot = true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        checkshoot = checkstopshoot = false;
    }

    /// <summary>Whatever removed it, the boss counts as beaten by the player; held back while <see cref="activeBaseDie"/> is off.</summary>
    public override void Die(EnemyKilledBy type)
    {
        if (activeBaseDie) base.Die(EnemyKilledBy.Player);
    }

    [EnemyAction]
    public void PlaySkeletonAnimation(string NameAnimation)
    {
        if (skeletonAnimation is not null && skeletonAnimation) skeletonAnimation.AnimationName = NameAnimation;
    }

    /// <summary>Two routines in one frame, the switch-on one first: on every <see cref="timeOn"/>, off every <see cref="timeOn"/> + <see cref="timeOff"/>.</summary>
    [EnemyAction]
    public void ShootLaser()
    {
        if (!gameObject.activeInHierarchy) return;
        StartCoroutine(SwitchLaser(true));
        StartCoroutine(SwitchLaser(false));
    }

    private System.Collections.IEnumerator SwitchLaser(bool on)
    {
        while (on ? checkshoot : checkstopshoot)
        {
            if (GunLaser is not null && GunLaser) GunLaser.SetActive(on);
            yield return new WaitForSeconds(on ? timeOn : timeOn + timeOff);
        }
    }

    [EnemyAction]
    public void FlashPointMove(Vector3 pos)
    {
        RemoveTween();
        transform.position = pos;
    }

    [EnemyAction]
    public void SetActiveAnim(Vector3 pos)
    {
        if (skeletonAnimation is not null && skeletonAnimation) skeletonAnimation.transform.localPosition = pos;
    }

    /// <summary>Flies up off the field, then dies as beaten by the player whatever <see cref="activeBaseDie"/> says.</summary>
    [EnemyAction]
    public void MoveDie()
    {
        // Every hit on the empty bar starts one more flight beside those running: an ended one is taken up again.
        Tweener? ended = null;
        foreach (var flight in flights)
        {
            if (flight.IsActive()) continue;
            ended = flight;
            break;
        }
        var move = transform.DOMoveY(transform.position.Y + FlyOffDistance, FlyOffSeconds, ended).OnComplete(flownOff ??= FlownOff);
        if (!ReferenceEquals(move, ended)) flights.Add(move);
    }

    private void FlownOff() => base.Die(EnemyKilledBy.Player);

    // The flights off and their end, made with the copy for a burst of hits on the empty bar; more join as needed.
    private readonly List<Tweener> flights = new();
    private Action? flownOff;
    private const int FlightsAhead = 16;

    public override void PrepareCopy()
    {
        base.PrepareCopy();
        flownOff ??= FlownOff;
        while (flights.Count < FlightsAhead) flights.Add(transform.PreparedMoveY());
    }

    [EnemyAction] public void ActiveBaseDie(bool isActive) => activeBaseDie = isActive;
}
