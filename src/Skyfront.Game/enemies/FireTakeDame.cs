using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Player;

namespace Skyfront.Enemies;

/// <summary>Damage zones of enemy weapons take their strength from the owning enemy's sheet row, like its shots.</summary>
internal static class DamageZone
{
    /// <summary>Shot damage number <paramref name="index"/> of the enemy's row for the current chapter and difficulty (−1 without a row).</summary>
    public static int SheetDamage(EnemyBehavior? enemy, int index)
    {
        var (chapter, difficulty) = EnemyBehavior.CurrentChapterAndDifficulty();
        string id = enemy is not null && enemy ? enemy.powerEnemyEditor.IDEnemyChapter : "";
        return EnemyInfoWrapper.GetEnemyDamage(id, chapter, index, difficulty);
    }
}

/// <summary>
/// A flame: touching it hurts, and its hit box goes off and on at a fixed interval so a player who stays
/// in it is hurt again each time the box comes back.
/// </summary>
public class FireTakeDame : BulletCore
{
    /// <summary>The flame's hit box (a box; a beam's edge works the same way).</summary>
    public Collider2D? box;
    public float collisionTriggerInterval = 0.25f;
    public EnemyBehavior? enemyBehavior;

    protected override void Awake() => power = DamageZone.SheetDamage(enemyBehavior, 0);

    // The flicker runs on a timer made with the flame: a flame is switched on at every burst.
    private readonly RoutineTimer flicker;
    private bool boxOffNext;

    public FireTakeDame() => flicker = new RoutineTimer(this, Flicker);

    protected override void OnEnable()
    {
        boxOffNext = true;
        flicker.Start(collisionTriggerInterval);
    }

    // The flicker ends with the object; the box keeps the state it had.
    protected override void OnDisable() => StopAllCoroutines();

    private void Flicker()
    {
        if (box is not null && box) box.enabled = !boxOffNext;
        boxOffNext = !boxOffNext;
        flicker.Add(collisionTriggerInterval);
    }
}
