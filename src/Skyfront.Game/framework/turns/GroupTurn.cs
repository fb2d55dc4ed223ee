/*
 * Builds each group member by member under a new carrier object, then hands the carrier the shared
 * timeline and starts it, so the members travel with it. SpawnAndMove repeats this for
 * numberOfGroup groups and keeps the carriers in groupParents. Picking members to act runs in a
 * separate coroutine.
 */
using System.Collections;
using Skyfront.Enemies;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// Sends one or more groups, each an empty carrier holding members at the offsets of a shape, that play
/// one timeline of moves, path flights, turns, spreads and pauses as a rigid body.
/// </summary>
public class GroupTurn : GalagaTurn
{
    public GroupInfo? groupInfo;
    public int numberOfGroup = 1;
    /// <summary>Seconds between groups; must be &gt; 0.</summary>
    public float timeToNextGroup = 1f;
    public List<GroupParent> groupParents = new();

    public override ShapeManager? GetFirstShape() => groupInfo?.shape;

    /// <summary>
    /// Scales the base count by the groups: 5 with 3 groups gives 15.
    /// </summary>
    protected override int Spawn() => base.Spawn() * numberOfGroup;

    protected override bool BeforeSetFieldAndAction(BaseEnemy enemy)
    {
        // The modulo maps an index beyond one shape back onto it: with 5 points, index 7 reads
        // point 2.
        if (enemy is TweenEnemy member && firstShape is not null && firstShape && firstShape.points.Count > 0)
            member.hasAction = firstShape.points[member.Index % firstShape.points.Count].hasAction;
        return true;
    }

    public override IEnumerator SpawnAndMove()
    {
        if (numberOfGroup <= 0 || timeToNextGroup <= 0 || firstShape is null || !firstShape) yield break;
        for (int g = 0; g < numberOfGroup; g++)
        {
            var go = new GameObject("Parent");
            go.transform.SetParent(transform, false);
            go.transform.localPosition = System.Numerics.Vector3.Zero;
            var carrier = go.AddComponent<GroupParent>();
            foreach (var point in firstShape.points)
            {
                var e = SpawnEnemy(TemplateOf(point));
                if (e is TweenEnemy member)
                {
                    // Parent first: localPosition is relative to the carrier only once the member
                    // hangs under it.
                    member.transform.SetParent(go.transform, true);
                    member.transform.localPosition = new System.Numerics.Vector3(point.Point, 0);
                    carrier.childAndPosition[member] = point.Point;
                }
                // One point per frame, so a 5-point group takes five frames to fill before its
                // carrier starts.
                yield return null;
            }
            // The timeline must be set before StartMove, and both wait until the whole shape is
            // spawned.
            carrier.transformations = groupInfo!.transformations;
            carrier.StartMove();
            groupParents.Add(carrier);
            yield return new WaitForSeconds(timeToNextGroup);
        }
    }

    /// <summary>
    /// Ignores infinityLoop: picking repeats until IsRunning is false, and a delay of 0 or less
    /// means no picking.
    /// </summary>
    public override IEnumerator ChoosingEnemyAndInvokeAction(float delay, bool infinityLoop)
    {
        if (delay <= 0) yield break;
        yield return new WaitForSeconds(delay);
        while (IsRunning)
        {
            ChoosingEnemyAndInvokeAction();
            yield return new WaitForSeconds(timeToNextAction);
        }
    }
}
