using System.Collections;
using Skyfront.Enemies;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// The base of the formation turns: one member per point of the first shape, the point choosing the
/// member's template, and a pick of random members with actions that are told they were chosen.
/// How the members move, and when the timed picking runs, belongs to the subclasses.
/// </summary>
public abstract class GalagaTurn : TurnManager, ITurnCanIntegrateEndless
{
    public int numberOfEnemySelected;
    public float timeToNextAction;
    /// <summary>&gt; 0: timed picking starts this long after the turn starts; other values are the subclass's to read.</summary>
    public float timeToBeginAction = -1f;
    public ShapeManager? firstShape;
    /// <summary>The member templates, indexed by a point's <see cref="PointOfShape.enemyType"/>.</summary>
    public TweenEnemy[] enemies = Array.Empty<TweenEnemy>();

    public virtual int NumberOfEnemySelected { get => numberOfEnemySelected; set => numberOfEnemySelected = value; }
    public virtual float TimeToNextAction { get => timeToNextAction; set => timeToNextAction = value; }

    /// <summary>The shape that sets the enemy count.</summary>
    public abstract ShapeManager? GetFirstShape();

    /// <summary>Spawns the members, one per point of <see cref="firstShape"/>, and moves them.</summary>
    public abstract IEnumerator SpawnAndMove();

    /// <summary>The timed picking.</summary>
    public abstract IEnumerator ChoosingEnemyAndInvokeAction(float delay, bool infinityLoop);

    protected override int Spawn()
    {
        if (firstShape is null || !firstShape) firstShape = GetFirstShape();
        StartCoroutine(SpawnAndMove());
        if (timeToBeginAction > 0) StartCoroutine(ChoosingEnemyAndInvokeAction(timeToBeginAction, true));
        return firstShape is null || !firstShape ? 0 : firstShape.points.Count;
    }

    /// <summary>The template for a point, or none (logged) when the point names a template the turn lacks.</summary>
    protected TweenEnemy? TemplateOf(PointOfShape point)
    {
        if (point.enemyType >= 0 && point.enemyType < enemies.Length) return enemies[point.enemyType];
        NbkLog.LogError("Turn: " + name + " has no enemy template number " + point.enemyType);
        return null;
    }

    /// <summary>One pick: up to <see cref="numberOfEnemySelected"/> random alive members with actions are told they were chosen.</summary>
    public void ChoosingEnemyAndInvokeAction()
    {
        var candidates = new List<(int key, TweenEnemy member)>();
        foreach (var e in GetAliveEnemy())
            if (e is TweenEnemy { hasAction: true } m) candidates.Add((Fu.RandomInt, m));
        candidates.Sort((a, b) => a.key.CompareTo(b.key));
        for (int i = 0; i < candidates.Count && i < numberOfEnemySelected; i++) candidates[i].member.OnChoosingMe();
    }

    /// <summary>Runs a nested routine to its end inside the calling one, frame for frame.</summary>
    protected static IEnumerator RunToEnd(IEnumerator routine)
    {
        while (routine.MoveNext()) yield return routine.Current;
    }
}
