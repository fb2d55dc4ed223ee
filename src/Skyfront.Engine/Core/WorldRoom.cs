using Skyfront.Engine.Physics;
using Skyfront.Engine.Rendering;

namespace Skyfront.Engine;

/// <summary>
/// How many behaviours of each kind the world holds, awake or asleep (a pool's copies sleep until handed
/// out). The lists a behaviour joins when switched on are grown to these counts when it is made, so a
/// pooled copy that first wakes in a battle finds its room made and the frame allocates nothing.
/// </summary>
internal sealed class WorldRoom
{
    private readonly World world;
    private readonly Action<int> reserveUpdates, reserveLateUpdates, reserveFixedUpdates, reserveStarts;

    public int Colliders { get; private set; }
    public int Renderers { get; private set; }
    public int Animated { get; private set; }
    public int Graphics { get; private set; }

    public WorldRoom(World world, Action<int> reserveUpdates, Action<int> reserveLateUpdates, Action<int> reserveFixedUpdates,
        Action<int> reserveStarts)
    {
        this.reserveStarts = reserveStarts;
        this.world = world;
        this.reserveUpdates = reserveUpdates;
        this.reserveLateUpdates = reserveLateUpdates;
        this.reserveFixedUpdates = reserveFixedUpdates;
    }

    private int updates, lateUpdates, fixedUpdates, unstarted;

    /// <summary>Room a frame's draw list needs: every renderer and interface graphic once, and as much again for those that draw several pieces (text, fills).</summary>
    public int DrawCommands => 2 * (Renderers + Graphics) + 256;

    public void Made(Behaviour b)
    {
        if (!b.started) reserveStarts(++unstarted);
        Count(b, 1);
    }

    public void Gone(Behaviour b)
    {
        if (!b.started) unstarted--;
        Count(b, -1);
    }

    /// <summary>The behaviour's start ran: it no longer waits in the start queue.</summary>
    public void Started() => unstarted--;

    private void Count(Behaviour b, int sign)
    {
        var info = b.typeInfo;
        if (info.hasUpdate)
        {
            updates += sign;
            if (sign > 0) reserveUpdates(updates);
        }
        if (info.hasLateUpdate)
        {
            lateUpdates += sign;
            if (sign > 0) reserveLateUpdates(lateUpdates);
        }
        if (info.hasFixedUpdate)
        {
            fixedUpdates += sign;
            if (sign > 0) reserveFixedUpdates(fixedUpdates);
        }
        if (b is Collider2D)
        {
            Colliders += sign;
            if (sign > 0) world.TryGetService<PhysicsWorld>()?.Reserve(Colliders);
        }
        if (b is Renderer)
        {
            Renderers += sign;
            if (sign > 0)
            {
                world.TryGetService<RenderSystem>()?.Reserve(Renderers);
                world.TryGetService<DrawList>()?.Reserve(DrawCommands);
            }
        }
        else if (b is Graphic)
        {
            Graphics += sign;
            if (sign > 0) world.TryGetService<DrawList>()?.Reserve(DrawCommands);
        }
        if (b is IAnimated)
        {
            Animated += sign;
            if (sign > 0) world.TryGetService<AnimationSystem>()?.items.Reserve(Animated);
        }
    }
}
