/*
 * Moves both points of each line to its transforms once in Start and again each frame, so the
 * chains follow the moving claws.
 */
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>Draws the submarine boss's three chains, each from its start to its claw.</summary>
public class Chain : Behaviour
{
    public LineRenderer?[] lineRenderer = new LineRenderer?[3];
    public Transform?[] start = new Transform?[3];
    public Transform?[] end = new Transform?[3];

    protected override void Start() => Draw();

    protected override void Update() => Draw();

    private void Draw()
    {
        // Short arrays and empty slots are skipped; a point whose transform is missing keeps its
        // last position.
        for (int i = 0; i < 3; i++)
        {
            if (i >= lineRenderer.Length || lineRenderer[i] is not { } line || !line) continue;
            if (i < start.Length && start[i] is { } a && a) line.SetPosition(0, a.position);
            if (i < end.Length && end[i] is { } b && b) line.SetPosition(1, b.position);
        }
    }
}
