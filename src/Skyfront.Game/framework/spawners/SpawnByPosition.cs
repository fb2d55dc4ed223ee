using System.Numerics;

namespace Nimbra;

/// <summary>Spawns one enemy per offset, one every <see cref="timeToNextEnemy"/> seconds, at the turn plus the offset.</summary>
public class SpawnByPosition : TurnManager
{
    public float timeToNextEnemy = 0.5f;
    public List<Vector2> position = new();

    protected override int Spawn() => position.Count == 0 ? 0 : SpawnTimed(timeToNextEnemy, position.Count);

    protected override (int enemies, float interval) SpawnsAhead => (position.Count, timeToNextEnemy);

    protected override bool BeforeSetFieldAndAction(BaseEnemy enemy)
    {
        if (enemy.Index < position.Count)
        {
            var o = position[enemy.Index];
            enemy.transform.position = transform.position + new Vector3(o.X, o.Y, 0);
        }
        return true;
    }
}
