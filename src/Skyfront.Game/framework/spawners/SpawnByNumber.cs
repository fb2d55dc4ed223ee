namespace Nimbra;

/// <summary>Spawns <see cref="number"/> enemies at the turn, the first at once, then one every <see cref="timeToNextEnemy"/> seconds.</summary>
public class SpawnByNumber : TurnManager
{
    public float timeToNextEnemy;
    public int number = 1;

    protected override int Spawn() => SpawnTimed(timeToNextEnemy, number);

    protected override (int enemies, float interval) SpawnsAhead => (number, timeToNextEnemy);

}
