using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// The battle area's trigger: an enemy whose hit box leaves it, and is then outside its bounds, is
/// removed. A large enemy still straddling the edge stays.
/// </summary>
public class DeadZone : Behaviour
{
    public Vector2 topleft;
    public Vector2 bottomright;
    public Collider2D? mycollider;
    public EnemyBehavior? enemyBehavior;

    protected override void Start() => mycollider = GetComponent<Collider2D>();

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag("Enemy")) return;
        var box = other.GetComponent<EnemyHitDame>();
        if (box?.enemyBehavior is not { } enemy || !enemy) return;
        enemyBehavior = enemy;
        var p = other.transform.position;
        if (mycollider is not null && mycollider && mycollider.bounds.Contains(new Vector3(p.X, p.Y, mycollider.bounds.center.Z))) return;
        enemy.Die(EnemyKilledBy.DeadZone);
    }

    public bool isContains(Vector2 point) =>
        point.X >= topleft.X && point.X <= bottomright.X && point.Y >= bottomright.Y && point.Y <= topleft.Y;
}
