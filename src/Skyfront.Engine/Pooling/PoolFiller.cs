namespace Skyfront.Engine;

/// <summary>
/// Makes copies ahead of need into pools (<see cref="SpawnPool.PreloadAhead"/>, <see cref="BulletPool.PreloadAhead"/>)
/// a few a frame, in the order asked: a level's peak is ready before its battle warms up without the level
/// build paying for it. A copy the battle needs before it is made, the pool makes itself, as without it.
/// </summary>
public sealed class PoolFiller : Behaviour
{
    /// <summary>Copies made a frame at most.</summary>
    public int perFrame = 4;

    private readonly List<(SpawnPool? pool, BulletPool? bullets, GameObject template, int count)> wants = new();
    private int next;

    public int pending => wants.Count - next;

    public void Want(SpawnPool pool, GameObject template, int count) => wants.Add((pool, null, template, count));

    public void Want(BulletPool bullets, GameObject template, int count) => wants.Add((null, bullets, template, count));

    protected override void Update()
    {
        int budget = Math.Max(1, perFrame);
        while (budget > 0 && next < wants.Count)
        {
            var (pool, bullets, template, count) = wants[next];
            int made = 0;
            if (template)
            {
                if (pool is not null && pool) made = pool.PreloadAhead(template, count, budget);
                else if (bullets is not null && bullets) made = bullets.PreloadAhead(template, count, budget);
            }
            // Fewer than allowed: this template is done; as many: it may want more next frame.
            if (made < budget) next++;
            budget -= made;
        }
        if (next >= wants.Count) enabled = false;
    }
}
