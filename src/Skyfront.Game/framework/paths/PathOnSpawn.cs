using Skyfront.Engine;

namespace Nimbra;

/// <summary>Sends a pooled enemy down one of its paths each time it is spawned (by its index in the turn).</summary>
public sealed class PathOnSpawn : Behaviour, IPoolable
{
    public BezierPathManager?[] paths = Array.Empty<BezierPathManager?>();
    private int spawns;

    public void OnSpawned(SpawnPool pool) => spawns++;

    public void OnDespawned(SpawnPool pool) => GetComponent<NbkSplineMove>()?.Stop();

    protected override void Update()
    {
        // The turn sets the enemy's index after the pool hands it out, so the walk starts on the first frame.
        if (spawns == 0) return;
        spawns = 0;
        var mover = GetComponent<NbkSplineMove>();
        var enemy = GetComponent<BaseEnemy>();
        if (mover is null || paths.Length == 0) return;
        mover.SetPath(paths[(enemy?.Index ?? 0) % paths.Length]!);
        mover.ResetToStart();
    }
}
