namespace Skyfront.Engine;

/// <summary>Runs the current world's tweens once per frame, after Update and the routines.</summary>
internal sealed class TweenManager
{
    private readonly World world;
    // Each entry holds the tween's run number when it was added: a tween taken up again for a new run
    // joins at the end like a new tween, and its old entry is passed over and dropped.
    private readonly List<(Tween tween, int run)> running = new(256);
    private readonly List<(Tween tween, int run)> added = new();
    private bool updating;

    private TweenManager(World world)
    {
        this.world = world;
        world.AddSystem(FramePhase.Animation, Update);
    }

    public static TweenManager Of(World world) => world.Service(static w => new TweenManager(w));

    public static TweenManager Current => Of(World.Current);

    public int Count
    {
        get
        {
            int n = 0;
            foreach (var (t, run) in running) if (Live(t, run) && t.parent is null) n++;
            foreach (var (t, run) in added) if (Live(t, run) && t.parent is null) n++;
            return n;
        }
    }

    public void Add(Tween t)
    {
        t.manager = this;
        if (updating) added.Add((t, t.run));
        else running.Add((t, t.run));
    }

    private bool Live(Tween t, int run) => !t.killed && t.manager == this && t.run == run;

    /// <summary>A tween that joins a sequence is run by it from then on.</summary>
    public void Detach(Tween t) => t.manager = null;

    private void Update()
    {
        if (added.Count > 0)
        {
            running.AddRange(added);
            added.Clear();
        }
        float dt = world.deltaTime, udt = world.unscaledDeltaTime;
        updating = true;
        try
        {
            for (int i = 0; i < running.Count; i++)
            {
                var (t, run) = running[i];
                if (!Live(t, run)) continue;
                t.Advance(t.ignoreTimeScale ? udt : dt);
            }
        }
        finally
        {
            updating = false;
        }
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var entry = running[i];
            if (Live(entry.tween, entry.run)) running[kept++] = entry;
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    // ---- group operations; each returns how many tweens it touched ----

    public int ForEach(object? idOrTarget, Action<Tween> act)
    {
        int n = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            var list = pass == 0 ? running : added;
            for (int i = 0; i < list.Count; i++)
            {
                var (t, run) = list[i];
                if (!Live(t, run)) continue;
                if (idOrTarget is not null && !Equals(t.id, idOrTarget) && !ReferenceEquals(t.target, idOrTarget)) continue;
                act(t);
                n++;
            }
        }
        return n;
    }
}
