namespace Skyfront.Engine.BulletPatterns;

/// <summary>
/// Moves every flying bullet once per frame, after Update, in one tight loop, walking the bullets by
/// their places (<see cref="PlaceTable{T}"/>): pooled bullets are read in memory order rather than in
/// the scattered order they happened to be fired in.
/// </summary>
internal sealed class BulletMover
{
    private readonly World world;
    private readonly PlaceTable<Bullet> places = new();
    private int count;
    // Bullets fired during the loop at a place it has passed still move in this frame, after the walk.
    private readonly List<Bullet> late = new();
    private bool running;
    private int cursor;

    private BulletMover(World world)
    {
        this.world = world;
        world.AddSystem(FramePhase.Animation, Run);
    }

    public static BulletMover Of(World world) => world.Service(static w => new BulletMover(w));

    public static BulletMover? Find() => World.HasCurrent ? World.Current.TryGetService<BulletMover>() : null;

    public int Count => count;

    public void Add(Bullet b)
    {
        int i = b.moverPlace = places.PlaceOf(b, b.moverPlace);
        if (places.IsLive(i)) return;
        places.SetLive(i, true);
        count++;
        if (running && i <= cursor) late.Add(b);
    }

    public void Remove(Bullet b)
    {
        int i = b.moverPlace;
        if (!places.Holds(b, i) || !places.IsLive(i)) return;
        places.SetLive(i, false);
        count--;
    }

    /// <summary>A destroyed bullet gives its place back.</summary>
    public void Forget(Bullet b)
    {
        Remove(b);
        places.Release(b, b.moverPlace);
        b.moverPlace = -1;
    }

    private void Run()
    {
        float dt = world.deltaTime;
        running = true;
        try
        {
            for (cursor = 0; cursor < places.Used; cursor++)
            {
                if (!places.IsLive(cursor)) continue;
                var b = places[cursor];
                try
                {
                    b.Move(dt);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
            for (int k = 0; k < late.Count; k++)
            {
                var b = late[k];
                if (places.Holds(b, b.moverPlace) && places.IsLive(b.moverPlace)) Move(b, dt);
            }
        }
        finally
        {
            running = false;
            late.Clear();
        }
    }

    private static void Move(Bullet b, float dt)
    {
        try
        {
            b.Move(dt);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
