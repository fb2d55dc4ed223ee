namespace Skyfront.Engine.BulletPatterns;

/// <summary>Moves every flying bullet once per frame, after Update, in one tight loop.</summary>
internal sealed class BulletMover
{
    private readonly World world;
    private Bullet[] active = new Bullet[256];
    private int count;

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
        if (b.activeSlot >= 0) return;
        if (count == active.Length) Array.Resize(ref active, count * 2);
        b.activeSlot = count;
        active[count++] = b;
    }

    public void Remove(Bullet b)
    {
        int i = b.activeSlot;
        if (i < 0 || i >= count || active[i] != b) return;
        var last = active[--count];
        active[i] = last;
        last.activeSlot = i;
        active[count] = null!;
        b.activeSlot = -1;
    }

    private void Run()
    {
        float dt = world.deltaTime;
        // Bullets released while moving swap the last one into their slot: visit that slot again.
        for (int i = 0; i < count; i++)
        {
            var b = active[i];
            try
            {
                b.Move(dt);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
            if (i < count && active[i] != b) i--;
        }
    }
}
