using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// Sends enemies across the screen at a fixed angle from random points of a start line one unit outside
/// the screen, across the flight; each enemy dies when its crossing ends (unless told otherwise).
/// </summary>
public class SpawnRandomPosition : SpawnByNumber
{
    /// <summary>Each enemy's rotation; it travels along (1, 0) turned by angle − 90 degrees.</summary>
    public float angle = -90f;
    public float speed = 2f;
    public bool autoDie = true;

    // The camera's view, measured once and shared by every such turn for the rest of the run.
    public static Vector2 bottomLeft, topRight, cameraSize;
    public static float height;
    public const float distance = 1.0f;

    public Vector2 point1, point2, top;

    public SpawnRandomPosition() => number = 1;

    public override void StartWithDelayAndDisplay()
    {
        if (bottomLeft.X == 0f && Camera.main is { } cam)
        {
            var tr = cam.ViewportToWorldPoint(new Vector3(1, 1, cam.nearClipPlane));
            var bl = cam.ViewportToWorldPoint(new Vector3(0, 0, cam.nearClipPlane));
            topRight = new Vector2(tr.X, tr.Y);
            bottomLeft = new Vector2(bl.X, bl.Y);
            cameraSize = topRight - bottomLeft;
        }
        top = angle > 0 ? new Vector2(bottomLeft.X, topRight.Y) : topRight;
        var u = Fu.RotateVector2(new Vector2(0, 1) * distance, angle);
        top += u;
        var n = Vector2.Normalize(u);
        float a = MathF.Abs(angle) * (MathF.PI / 180f);
        point1 = top + Fu.RotateVector2(n * cameraSize.X * MathF.Cos(a), angle > 0 ? -90f : 90f);
        point2 = top + Fu.RotateVector2(n * cameraSize.Y * MathF.Sin(a), angle < 0 ? -90f : 90f);
        base.StartWithDelayAndDisplay();
    }

    protected override bool BeforeSetFieldAndAction(BaseEnemy enemy)
    {
        var at = Vector2.Lerp(point1, point2, GameRandom.Range(0f, 1f));
        enemy.transform.position = new Vector3(at, 0);
        enemy.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * (MathF.PI / 180f));
        float length = cameraSize.Length() + 2f;
        var d = Fu.RotateVector2(new Vector2(length, 0), angle - 90f);
        var move = enemy.BaseMoveStraight(speed, Ease.Linear, d);
        move.OnComplete(TimeOutOf(enemy));
        return true;
    }

    // One end-of-crossing callback per pooled copy, made at its first spawn from this turn.
    private readonly Dictionary<BaseEnemy, Action> timeOuts = new();

    private Action TimeOutOf(BaseEnemy enemy)
    {
        if (!timeOuts.TryGetValue(enemy, out var timeOut))
        {
            timeOuts[enemy] = timeOut = () =>
            {
                if (autoDie && enemy.State == EnemyState.Started) enemy.Die(EnemyKilledBy.TimeOut);
            };
        }
        return timeOut;
    }
}
