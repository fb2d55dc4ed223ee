using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>Ground armour: wheels that turn while it drives sideways, and a burning wreck where it dies.</summary>
[EnemyEventNotRaised(nameof(EnemyBehavior.eventCheckHP))]
public class Tank : EnemyEx
{
    public const string Idle = "TankIdle";
    public const string Run = "Run";
    public Vector2 lasPosTank;
    public GameObject? BurnObject;

    public override long CurrentHP
    {
        get => base.CurrentHPStored;
        set
        {
            StoreHP(value);
            if (State == EnemyState.InPool) return;
            if (value <= 0)
            {
                HideBar();
                if (BurnObject is not null && BurnObject) Fu.SpawnExplosion(BurnObject, transform.position, transform.rotation);
                Die(EnemyKilledBy.Player);
                var stats = GameStatistic.Instance;
                stats.enemyTankKilledNumber++;
                // The tank's cap is the gold collected in this battle, not the coins dropped.
                if (!stats.isStopDropMoney && stats.money < stats.maxDropMoneyTotal) DropMoney();
                if (stats.isOpenEventNoel) DropRing();
                EnemyDrops.RaiseEnemyDie();
                return;
            }
            ShowBar(startHP > 0 ? (float)value / startHP : 0f);
        }
    }

    [EnemyAction]
    public void SetAnimationWheel()
    {
        if (anim is null || !anim) return;
        EveryFrameWhileAlive(() =>
        {
            var p = transform.position;
            anim.Play(p.X == lasPosTank.X ? Idle : Run);
            lasPosTank = new Vector2(p.X, p.Y);
        });
    }

    [EnemyAction] public void SetAngleGun(int angle) => transform.rotation = QuaternionUtil.Euler(0, 0, angle);

    public void PlaySoundShootPhaoCaoXa() => SoundManager.Instance.PlaySound("Sfx_PhaoCaoXa", 1f);
}

/// <summary>
/// Track marks behind two tracks: every pause, a random mark at each track, until the vehicle goes away.
/// The vehicle's fields are read at each pair, so designers may change them mid-fight.
/// </summary>
internal static class TrackMarks
{
    public static void Start(Behaviour vehicle, Func<(GameObject?[] marks, Transform? left, Transform? right, float pause)> read)
    {
        if (vehicle.gameObject.activeInHierarchy) vehicle.StartCoroutine(Lay(read));
    }

    private static System.Collections.IEnumerator Lay(Func<(GameObject?[] marks, Transform? left, Transform? right, float pause)> read)
    {
        while (true)
        {
            yield return new WaitForSeconds(read().pause);
            var (marks, left, right, _) = read();
            if (marks is null || marks.Length == 0) continue;
            Mark(marks, left);
            Mark(marks, right);
        }
    }

    private static void Mark(GameObject?[] marks, Transform? at)
    {
        if (at is null || !at) return;
        Fu.SpawnExplosion(marks[GameRandom.Range(0, marks.Length)], at.position, Quaternion.Identity);
    }
}
