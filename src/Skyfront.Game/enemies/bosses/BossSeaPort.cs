using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>The harbour boss: a battery that patrols between two points and shows a warning on request.</summary>
public class BossSeaPort : EnemyParent
{
    public GameObject? warning;
    /// <summary>Patrol direction: toward +x (or +y) when set.</summary>
    public bool directV = true;

    private readonly FrameSteps steps = new();
    private Func<bool>? alive;

    protected override void OnEveryFrame()
    {
        base.OnEveryFrame();
        // One delegate for the boss's life: a lambda here would be a new closure every frame.
        steps.Run(alive ??= () => CurrentHP > 0 && gameObject.activeInHierarchy);
    }

    protected override void OnDisable()
    {
        if (warning is not null && warning) warning.SetActive(false);
    }

    protected override void OnDestroy()
    {
        steps.Clear();
        base.OnDestroy();
    }

    public override void Die(EnemyKilledBy type)
    {
        steps.Clear();
        base.Die(type);
    }

    [EnemyAction]
    public void MoveBackForth(Vector2 pointRight, Vector2 pointLeft, float speed) =>
        steps.Add(() => Patrol(Vector3.UnitX, transform.position.X, pointRight.X, pointLeft.X, speed));

    [EnemyAction]
    public void MoveTopDown(Vector2 pointTop, Vector2 pointDown, float speed) =>
        steps.Add(() => Patrol(Vector3.UnitY, transform.position.Y, pointTop.Y, pointDown.Y, speed));

    /// <summary>One patrol step: past either end the direction flips (every frame until a step brings it back).</summary>
    private void Patrol(Vector3 axis, float at, float high, float low, float speed)
    {
        if (at > high || at < low) directV = !directV;
        transform.position += axis * ((directV ? 1f : -1f) * speed * Time.deltaTime);
    }

    [EnemyAction]
    public void ActiveWarning()
    {
        if (warning is null || !warning) return;
        warning.SetActive(true);
        if (warning.activeInHierarchy) this.Delay(2.3f, () => warning.SetActive(false));
    }
}
