namespace Skyfront.Engine.BulletPatterns;

/// <summary>
/// Moves every flying bullet once per frame, after Update, in one tight loop. Each bullet keeps one
/// place in the mover for its whole life (handed out when it first flies), and the loop walks those
/// places in order: pooled bullets were made one after another, so the walk reads their objects in
/// memory order rather than in the scattered order they happened to be fired in.
/// </summary>
internal sealed class BulletMover
{
    private readonly World world;
    private Bullet?[] bullets = new Bullet?[256];
    private bool[] flying = new bool[256];
    private int used, count;
    private readonly Stack<int> freePlaces = new();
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
        int i = b.moverPlace;
        if (i < 0 || i >= used || !ReferenceEquals(bullets[i], b))
        {
            i = freePlaces.Count > 0 ? freePlaces.Pop() : used++;
            if (i == bullets.Length)
            {
                Array.Resize(ref bullets, i * 2);
                Array.Resize(ref flying, i * 2);
            }
            bullets[i] = b;
            b.moverPlace = i;
        }
        if (flying[i]) return;
        flying[i] = true;
        count++;
        if (running && i <= cursor) late.Add(b);
    }

    public void Remove(Bullet b)
    {
        int i = b.moverPlace;
        if (i < 0 || i >= used || !ReferenceEquals(bullets[i], b) || !flying[i]) return;
        flying[i] = false;
        count--;
    }

    /// <summary>A destroyed bullet gives its place back.</summary>
    public void Forget(Bullet b)
    {
        Remove(b);
        int i = b.moverPlace;
        if (i < 0 || i >= used || !ReferenceEquals(bullets[i], b)) return;
        bullets[i] = null;
        b.moverPlace = -1;
        freePlaces.Push(i);
    }

    private void Run()
    {
        float dt = world.deltaTime;
        running = true;
        try
        {
            for (cursor = 0; cursor < used; cursor++)
            {
                if (!flying[cursor]) continue;
                Move(bullets[cursor]!, dt);
            }
            for (int k = 0; k < late.Count; k++)
            {
                var b = late[k];
                if (b.moverPlace >= 0 && flying[b.moverPlace]) Move(b, dt);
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
