using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// A dragon whelp: flies on pooled paths laid where they were authored, switches path when the dragon
/// signals, and leaves the field when the dragon has been marked dead.
/// </summary>
public class BossDragonChild : EnemyEx
{
    public GameObject? warning;
    public Transform? Warn;
    /// <summary>Class-wide signals heard by every enabled whelp; empty callbacks so raising them never fails.</summary>
    public static Action changeMovePath2 = Nothing, changeMovePath3 = Nothing;
    [EnemyEventCustom("Boss Dragon/Move Path 2")] public EnemyEvent? MovePath2;
    [EnemyEventCustom("Boss Dragon/Move Path 3")] public EnemyEvent? MovePath3;
    public bool dieCustom2, dieCustom3;
    public PathManager? path2, path3;

    private readonly Action onPath2, onPath3;

    private static void Nothing() { }

    public BossDragonChild()
    {
        onPath2 = () =>
        {
            dieCustom2 = true;
            MovePath2?.Invoke();
        };
        onPath3 = () =>
        {
            dieCustom3 = true;
            MovePath3?.Invoke();
        };
    }

    protected override void OnEnable()
    {
        changeMovePath2 += onPath2;
        changeMovePath3 += onPath3;
    }

    protected override void OnDisable()
    {
        changeMovePath2 = (changeMovePath2 - onPath2) ?? Nothing;
        changeMovePath3 = (changeMovePath3 - onPath3) ?? Nothing;
    }

    [EnemyAction]
    public void SetPosTurn(Transform turn, Vector3 pos)
    {
        if (turn is not null && turn) turn.position = pos;
    }

    [EnemyAction]
    public void ActiveWarning(int angle, Vector3 pos) =>
        this.Delay(1f, () =>
        {
            Warn = Fu.SpawnExplosion(warning, pos, Quaternion.Identity);
            if (Warn is not null && Warn) Warn.rotation = QuaternionUtil.Euler(0, 0, angle) * Warn.rotation;
        });

    /// <summary>
    /// Takes the dragon's mark and leaves the field: one mark releases one whelp. It leaves through the
    /// dead zone's death, so its turn and the level count it gone (a bare return to the pool would leave it
    /// counted alive and the level could never end).
    /// </summary>
    [EnemyAction]
    public void Despawn()
    {
        if (!BossDragon.dieBoss) return;
        BossDragon.dieBoss = false;
        if (pathMover is not null && pathMover) pathMover.Stop();
        if (TurnManager.IsInEnemyPool(this)) Die(EnemyKilledBy.DeadZone);
    }

    /// <summary>Walks a copy of the path where the path itself lies, always from its first point.</summary>
    public override void PoolPathAndMove(PathManager path, int startPoint)
    {
        var mover = pathMover;
        if (mover is null || !mover) return;
        var copy = PoolManager.Pools[Const.PATH_POOL].Spawn(path.gameObject, path.transform.position, path.transform.rotation);
        newPathTransform = copy;
        PathManager? manager = copy.GetComponent<BezierPathManager>();
        if (manager is BezierPathManager bezier) bezier.CalculatePath();
        else manager = copy.GetComponent<PathManager>();
        if (manager is null) return;
        mover.startPoint = 0;
        mover.SetPath(manager);
        if (mover.pointCount > 0) mover.GetEvent(mover.pointCount - 1);
    }
}
