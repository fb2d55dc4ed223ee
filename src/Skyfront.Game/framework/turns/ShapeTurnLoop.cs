/*
 * Plays three step lists in sequence through the inherited MoveEnemy: entry, repeated loop, exit.
 * countTransform runs on across them, and endless picking starts once a finished list brings it to
 * the total of GetNumberOfTransformations.
 */
using System.Collections;

namespace Nimbra;

/// <summary>A shape turn with an entry list, a list repeated <see cref="loop"/> times in a chosen order, and an exit list.</summary>
public class ShapeTurnLoop : ShapeTurn
{
    public ShapeTransformation[] loopTransformations = Array.Empty<ShapeTransformation>();
    public int loop = 1;
    public TransformationLoopType loopType = TransformationLoopType.Restart;
    public ShapeTransformation[] outTransformations = Array.Empty<ShapeTransformation>();

    public override ShapeManager? GetFirstShape()
    {
        // The first non-empty list supplies the spawn shape; with all three empty the result is
        // null.
        var first = transformations.Length > 0 ? transformations : loopTransformations.Length > 0 ? loopTransformations : outTransformations;
        return first.Length > 0 ? first[0].shape : null;
    }

    /// <summary>
    /// For example, 2 entry steps, 3 passes of 4 and 1 exit step give 2 + 12 + 1 = 15.
    /// </summary>
    public override int GetNumberOfTransformations() => transformations.Length + loop * loopTransformations.Length + outTransformations.Length;

    public override IEnumerator SpawnAndMove()
    {
        yield return RunToEnd(base.SpawnAndMove());
        yield return RunToEnd(MoveEnemy(loopTransformations, loop, loopType));
        yield return RunToEnd(MoveEnemy(outTransformations, 1, TransformationLoopType.Restart));
    }
}
