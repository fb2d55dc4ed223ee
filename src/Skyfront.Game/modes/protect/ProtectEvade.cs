/*
 * Takes over the RandomMove when a rocket enters the trigger, sending it on a fast sidestep, and
 * hands it back to random wandering when a rocket leaves.
 */
using System.Numerics;
using Skyfront.Enemies;
using Skyfront.Engine;

namespace Skyfront.Modes;

/// <summary>A trigger around the protected aircraft: a rocket coming in makes it sidestep quickly, away from the rocket's side.</summary>
public class ProtectEvade : Behaviour
{
    public RandomMove? move;
    /// <summary>The last rocket seen.</summary>
    public EnemyBehavior? enemyBehavior;

    public const float SideStep = 1.5f, EvadeSpeed = 0.7f, AfterRocketSpeed = 0.25f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (move is null || !move || Rocket(other) is not { } rocket) return;
        enemyBehavior = rocket;
        // Must precede FindNewPoint, which would otherwise replace the wayPoint set here with a
        // random one.
        move.isRandom = false;
        float x = transform.position.X;
        // With the host at x 2 and the rocket at 1, the target is 3.5; equal x goes right.
        move.wayPoint = transform.position + new Vector3(x >= rocket.transform.position.X ? SideStep : -SideStep, 0f, 0f);
        move.speed = EvadeSpeed;
        move.FindNewPoint();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (move is null || !move || Rocket(other) is null) return;
        move.speed = AfterRocketSpeed;
        // Takes effect at the next FindNewPoint, so the current sidestep and its rest finish
        // first.
        move.isRandom = true;
    }

    private static EnemyBehavior? Rocket(Collider2D other)
    {
        if (!other.CompareTag("Enemy")) return null;
        var enemy = other.GetComponent<EnemyHitDame>()?.enemyBehavior;
        return enemy is not null && enemy && enemy.id == Skyfront.Enemies.Rocket.Id ? enemy : null;
    }
}
