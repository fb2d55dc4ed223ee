using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Skyfront.Engine.BulletPatterns;

/// <summary>
/// Moves every flying bullet once per frame, after Update, in one tight loop. Each bullet has a place
/// (<see cref="PlaceTable{T}"/>) for its life, and its motion state is kept here in arrays by place: a
/// bullet that only flies straight costs one entry and its transform, read in place order (pooled bullets
/// are walked in memory order, not in the scattered order they were fired in). The bullet object and its
/// core are reached only for bullets that need them: a core whose type has an empty step is not called.
/// </summary>
internal sealed class BulletMover
{
    /// <summary>The rest of a flight, beside the speed and the clocks: read only for bullets that need it.</summary>
    internal struct Flight
    {
        public float accelSpeed, accelTurn, maxSpeed, minSpeed;
        public float pauseAt, resumeAfter, pausedLeft, homingAngleSpeed;
        public bool homing, paused;
        // Kept by the mover beside the rest: the stepping core and the homing target.
        internal IBulletCore? core;
        internal Transform? target;
    }

    // What a straight flyer needs, in one entry: its transform, speed and clocks.
    private struct Hot
    {
        public Transform transform;
        public float speed, age, releaseAt;
        public int work; // Work bits: anything beyond flying straight at a constant speed
    }

    [Flags]
    private enum Work
    {
        Core = 1,
        Homing = 2,
        Turn = 4,
        Accel = 8,
        PauseTimer = 16,
        Paused = 32,
    }

    private static readonly ConcurrentDictionary<Type, bool> coreSteps = new();

    private readonly World world;
    private readonly PlaceTable<Bullet> places = new();
    private Hot[] hot = new Hot[256];
    private Flight[] flights = new Flight[256];
    private int count;
    // Bullets fired during the loop at a place it has passed still move in this frame, after the walk.
    private readonly List<Bullet> late = new();
    private bool running;
    private int cursor;

    private BulletMover(World world)
    {
        this.world = world;
        world.AddSystem(FramePhase.Animation, Run);
        Reserve(BulletPool.PreloadedIn(world));
    }

    /// <summary>
    /// Room for <paramref name="bullets"/> bullets, made now: a pool's preloaded bullets then take their
    /// places in a battle without the arrays growing mid-frame.
    /// </summary>
    internal void Reserve(int bullets)
    {
        if (bullets <= hot.Length) return;
        Array.Resize(ref hot, bullets);
        Array.Resize(ref flights, bullets);
        places.Reserve(bullets);
    }

    public static BulletMover Of(World world) => world.Service(static w => new BulletMover(w));

    public static BulletMover? Find() => World.HasCurrent ? World.Current.TryGetService<BulletMover>() : null;

    public int Count => count;

    /// <summary>
    /// True when the core type's <see cref="IBulletCore.UpdateBullet"/> does anything: found once per type
    /// from the most derived implementation's body (one made only of <c>nop</c>s and a <c>ret</c> does nothing).
    /// </summary>
    public static bool CoreSteps(Type coreType) => coreSteps.GetOrAdd(coreType, static t => !IsEmpty(StepOf(t)));

    // The interface map names the method a call through the interface runs: for a virtual step, the most
    // derived override.
    private static MethodInfo? StepOf(Type t)
    {
        var map = t.GetInterfaceMap(typeof(IBulletCore));
        for (int i = 0; i < map.InterfaceMethods.Length; i++)
            if (map.InterfaceMethods[i].Name == nameof(IBulletCore.UpdateBullet)) return map.TargetMethods[i];
        return null;
    }

    private static bool IsEmpty(MethodInfo? m)
    {
        byte[]? il;
        try
        {
            il = m?.GetMethodBody()?.GetILAsByteArray();
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException)
        {
            il = null; // a body made at run time may not be readable
        }
        if (il is null || il.Length == 0 || il[^1] != 0x2A) return false; // no body to read: call it
        for (int i = 0; i < il.Length - 1; i++)
            if (il[i] != 0x00) return false;
        return true;
    }

    /// <summary>The bullet's place here, made when it has none (its state stays there until it is destroyed).</summary>
    private int PlaceFor(Bullet b)
    {
        int i = places.PlaceOf(b, ReferenceEquals(b.mover, this) ? b.moverPlace : -1);
        b.mover = this;
        b.moverPlace = i;
        if (i >= hot.Length)
        {
            int n = Math.Max(i + 1, hot.Length * 2);
            Array.Resize(ref hot, n);
            Array.Resize(ref flights, n);
        }
        return i;
    }

    /// <summary>
    /// Starts a new flight for the bullet and moves it from now on: its clock starts at zero, not paused; a
    /// negative <paramref name="releaseAt"/> never releases. Its transform and stepping core are taken here,
    /// so the walk reaches them without the bullet.
    /// </summary>
    public void Fire(Bullet b, float speed, float releaseAt, in Flight flight, Transform? homingTarget)
    {
        int i = PlaceFor(b);
        ref var f = ref flights[i];
        f = flight;
        f.paused = false;
        f.core = b.steppingCore;
        f.target = homingTarget;
        hot[i] = new Hot { transform = b.transform, speed = speed, age = 0f, releaseAt = releaseAt };
        Sync(i);
        if (places.IsLive(i)) return;
        places.SetLive(i, true);
        count++;
        if (running && i <= cursor) late.Add(b);
    }

    public void Pause(Bullet b, float resumeTime)
    {
        int i = PlaceFor(b);
        flights[i].paused = true;
        flights[i].pausedLeft = resumeTime;
        Sync(i);
    }

    public bool IsPaused(Bullet b) => places.Holds(b, b.moverPlace) && flights[b.moverPlace].paused;

    public float SpeedOf(Bullet b) => places.Holds(b, b.moverPlace) ? hot[b.moverPlace].speed : 0f;

    /// <summary>Marks in the packed entry what work beyond flying straight the flight needs.</summary>
    private void Sync(int i)
    {
        ref var f = ref flights[i];
        var w = f.core is not null ? Work.Core : 0;
        if (f.homing) w |= Work.Homing;
        if (f.accelTurn != 0f) w |= Work.Turn;
        if (f.accelSpeed != 0f) w |= Work.Accel;
        if (f.pauseAt >= 0f) w |= Work.PauseTimer;
        if (f.paused) w |= Work.Paused;
        hot[i].work = (int)w;
    }

    public void Remove(Bullet b)
    {
        int i = b.moverPlace;
        if (!ReferenceEquals(b.mover, this) || !places.Holds(b, i)) return;
        flights[i].target = null;
        if (!places.IsLive(i)) return;
        places.SetLive(i, false);
        count--;
    }

    /// <summary>A destroyed bullet gives its place back.</summary>
    public void Forget(Bullet b)
    {
        if (!ReferenceEquals(b.mover, this)) return;
        Remove(b);
        int i = b.moverPlace;
        if (places.Holds(b, i))
        {
            hot[i].transform = null!;
            flights[i].core = null;
        }
        places.Release(b, i);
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
                PrefetchAhead(cursor);
                ref var h = ref hot[cursor];
                if (h.work == 0)
                {
                    float age = h.age += dt;
                    if (h.releaseAt < 0f || age < h.releaseAt)
                    {
                        Fly(ref h, cursor, dt);
                        continue;
                    }
                    Step(cursor, dt, aged: true);
                }
                else
                {
                    Step(cursor, dt, aged: false);
                }
            }
            for (int k = 0; k < late.Count; k++)
            {
                var b = late[k];
                if (places.Holds(b, b.moverPlace) && places.IsLive(b.moverPlace)) Step(b.moverPlace, dt, false);
            }
        }
        finally
        {
            running = false;
            late.Clear();
        }
    }

    /// <summary>
    /// Starts loading what the walk reaches through references some places on: the lines of the transform
    /// that flying reads sixteen on and a stepping core thirty-two on, so the loads overlap instead of
    /// waiting one after another. A big battle's objects do not fit the cache, and a load from memory
    /// takes as long as a dozen bullets' flights.
    /// </summary>
    private void PrefetchAhead(int at)
    {
        int used = places.Used;
        if (at + 16 < used && places.IsLive(at + 16))
            MemoryHints.PrefetchSpan(hot[at + 16].transform, Transform.PlacedFields.first, Transform.PlacedFields.last);
        if (at + 32 < used && (hot[at + 32].work & (int)Work.Core) != 0) MemoryHints.Prefetch(flights[at + 32].core);
    }

    /// <summary>Moves the transform along its up axis (read from it each time: turning the object steers the bullet).</summary>
    private void Fly(ref Hot h, int i, float dt)
    {
        var t = Placed(ref h, i);
        bool root = t.parent is null;
        var rot = root ? t.localRotation : t.rotation;
        Advance(t, root, rot, h.speed, dt);
    }

    private Transform Placed(ref Hot h, int i)
    {
        var t = h.transform;
        // An object whose transform was replaced (a layout transform added) moves the new one.
        if (t.isDestroyed) t = h.transform = places[i].transform;
        return t;
    }

    private static void Advance(Transform t, bool root, Quaternion rot, float speed, float dt)
    {
        // Up axis of a z rotation: (-sin θ, cos θ), from the quaternion without trigonometry.
        float z = rot.Z, w = rot.W;
        float upX = -2f * z * w, upY = 1f - 2f * z * z;
        var p = root ? t.localPosition : t.position;
        var moved = new Vector3(p.X + upX * speed * dt, p.Y + upY * speed * dt, p.Z);
        if (root) t.localPosition = moved;
        else t.position = moved;
    }

    /// <summary>
    /// One full movement update: the core's step first, then timers, steering and the move along the up
    /// axis. <paramref name="aged"/>: the straight path already added this frame's time.
    /// </summary>
    private void Step(int i, float dt, bool aged)
    {
        try
        {
            StepUnguarded(i, dt, aged);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private void StepUnguarded(int i, float dt, bool aged)
    {
        if (flights[i].core is { } core)
        {
            core.UpdateBullet(dt);
            // The step may have released, fired again or paused this bullet, or fired others (arrays grown).
            if (!places.IsLive(i)) return;
        }
        ref var h = ref hot[i];
        if (!aged) h.age += dt;
        if (h.releaseAt >= 0f && h.age >= h.releaseAt)
        {
            places[i].Release();
            return;
        }
        if ((h.work & ~(int)Work.Core) == 0)
        {
            Fly(ref h, i, dt);
            return;
        }
        Steer(ref h, i, dt);
    }

    /// <summary>
    /// Timers, steering and speed, then the move: kept out of the step so that a bullet which only flies
    /// after its core's step does not pay for the steering's locals.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Steer(ref Hot h, int i, float dt)
    {
        ref var f = ref flights[i];
        if (f.pauseAt >= 0f && h.age >= f.pauseAt)
        {
            f.pauseAt = -1f;
            f.paused = true;
            f.pausedLeft = f.resumeAfter;
        }
        if (f.paused)
        {
            f.pausedLeft -= dt;
            if (f.pausedLeft > 0f)
            {
                Sync(i);
                return;
            }
            f.paused = false;
        }
        var t = Placed(ref h, i);
        bool root = t.parent is null;
        var rot = root ? t.localRotation : t.rotation;
        var target = f.target;
        if (f.homing && target is not null && target && target.gameObject.activeInHierarchy)
        {
            float current = 2f * MathF.Atan2(rot.Z, rot.W) * (180f / MathF.PI);
            float wanted = ShotAngles.GetAngleFromTwoPosition(t.position, target.position);
            float next = Mathf.MoveTowardsAngle(current, wanted, f.homingAngleSpeed * dt);
            rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, next * (MathF.PI / 180f));
            t.rotation = rot;
        }
        else if (f.accelTurn != 0f)
        {
            rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, f.accelTurn * dt * (MathF.PI / 180f)) * rot;
            t.rotation = rot;
        }
        if (f.accelSpeed != 0f) h.speed = Math.Clamp(h.speed + f.accelSpeed * dt, f.minSpeed, f.maxSpeed);
        Sync(i);
        Advance(t, root, rot, h.speed, dt);
    }
}
