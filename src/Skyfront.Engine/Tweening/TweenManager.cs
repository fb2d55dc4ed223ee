namespace Skyfront.Engine;

/// <summary>Runs the current world's tweens once per frame, after Update and the routines.</summary>
internal sealed class TweenManager
{
    private readonly World world;
    private readonly List<Tween> running = new(256);
    private readonly List<Tween> added = new();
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
            foreach (var t in running) if (!t.killed && t.parent is null) n++;
            foreach (var t in added) if (!t.killed && t.parent is null) n++;
            return n;
        }
    }

    public void Add(Tween t)
    {
        t.manager = this;
        if (updating) added.Add(t);
        else running.Add(t);
    }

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
                var t = running[i];
                if (t.killed || t.manager != this) continue;
                t.Advance(t.ignoreTimeScale ? udt : dt);
            }
        }
        finally
        {
            updating = false;
        }
        running.RemoveAll(static t => t.killed || t.manager is null);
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
                var t = list[i];
                if (t.killed || t.manager != this) continue;
                if (idOrTarget is not null && !Equals(t.id, idOrTarget) && !ReferenceEquals(t.target, idOrTarget)) continue;
                act(t);
                n++;
            }
        }
        return n;
    }
}
