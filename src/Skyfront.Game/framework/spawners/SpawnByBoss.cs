/*
 * Spawns a timed row of enemies through SpawnTimed and places each one from the boss's position at
 * that moment, so a moving boss spreads them along its way. Without a live boss, the enemy's
 * position is left untouched here.
 */
using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>Spawns like <see cref="SpawnByNumber"/>, placing each enemy at the boss plus an offset.</summary>
public class SpawnByBoss : TurnManager
{
    public float timeToNextEnemy;
    public int number = 1;
    public Transform? boss;
    public Vector2 offset;

    protected override int Spawn() => SpawnTimed(timeToNextEnemy, number);

    protected override (int enemies, float interval) SpawnsAhead => (number, timeToNextEnemy);

    protected override bool BeforeSetFieldAndAction(BaseEnemy enemy)
    {
        if (boss is not null && boss)
        {
            var b = boss.position;
            enemy.transform.position = new Vector3(b.X + offset.X, b.Y + offset.Y, b.Z);
        }
        return true;
    }
}
