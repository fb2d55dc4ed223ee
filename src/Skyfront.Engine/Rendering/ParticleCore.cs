using System.Numerics;

namespace Skyfront.Engine;

/// <summary>What a particle emitter is set to: read by <see cref="ParticleCore"/> on every step.</summary>
internal interface IParticleSettings
{
    ParticleMainModule Main { get; }
    float RateOverTime { get; }
    List<ParticleBurst> Bursts { get; }
    float ShapeAngle { get; }
    float ShapeRadius { get; }
}

/// <summary>
/// The emission cycle and particle motion shared by the world's and the canvas's particle systems: rate
/// per second plus bursts over a cycle of <see cref="ParticleMainModule.duration"/>, each particle moving
/// from where it was born in the space its owner draws in.
/// </summary>
internal sealed class ParticleCore
{
    internal struct Particle
    {
        public Vector2 position, velocity;
        public float age, life, size;
    }

    internal Particle[] particles = Array.Empty<Particle>();
    internal int alive;
    private float cycleTime, emitCarry, lastCycleTime;
    private bool playing, emittingNow;
    private readonly Random random = new(5);

    public bool IsPlaying => playing;
    public bool IsEmitting => playing && emittingNow;
    public float CycleTime => cycleTime;

    public void Play()
    {
        if (playing && emittingNow) return;
        playing = true;
        emittingNow = true;
        cycleTime = 0f;
        lastCycleTime = -1f;
        emitCarry = 0f;
    }

    public void Stop(bool clear)
    {
        emittingNow = false;
        if (clear) alive = 0;
        if (alive == 0) playing = false;
    }

    public void Halt()
    {
        alive = 0;
        playing = false;
    }

    /// <summary>Moves the cycle and every particle on by <paramref name="dt"/>; new ones start at <paramref name="origin"/> heading round <paramref name="up"/>.</summary>
    public void Advance(float dt, IParticleSettings s, Vector2 origin, Vector2 up)
    {
        var main = s.Main;
        if (playing && emittingNow)
        {
            cycleTime += dt;
            emitCarry += s.RateOverTime * dt;
            while (emitCarry >= 1f)
            {
                emitCarry -= 1f;
                Spawn(s, origin, up);
            }
            foreach (var b in s.Bursts)
                if (b.time > lastCycleTime && b.time <= cycleTime) Emit(b.count, s, origin, up);
            lastCycleTime = cycleTime;
            if (cycleTime >= main.duration)
            {
                if (main.loop)
                {
                    cycleTime -= main.duration;
                    lastCycleTime = cycleTime - 1e-6f;
                    foreach (var b in s.Bursts)
                        if (b.time <= cycleTime) Emit(b.count, s, origin, up);
                }
                else
                {
                    emittingNow = false;
                }
            }
        }
        var g = new Vector2(0f, -main.gravity * dt);
        for (int i = 0; i < alive;)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.life)
            {
                particles[i] = particles[--alive];
                continue;
            }
            p.velocity += g;
            p.position += p.velocity * dt;
            i++;
        }
        if (!emittingNow && alive == 0) playing = false;
    }

    /// <summary>
    /// Makes room for as many particles as the emitter's rate and bursts can keep alive at once (a pooled copy's,
    /// made ahead of its battle), so its first cycles do not grow the table. More emitted by hand still grow it.
    /// </summary>
    public void Reserve(IParticleSettings s)
    {
        var main = s.Main;
        float life = MathF.Max(0.01f, main.startLifetime);
        int bursts = 0;
        foreach (var b in s.Bursts) bursts += Math.Max(0, b.count);
        double cycles = main.duration > 0f ? Math.Ceiling(life / main.duration) + 1 : 1;
        double most = Math.Ceiling(Math.Max(0f, s.RateOverTime) * life) + 1 + bursts * cycles;
        int need = (int)Math.Min(main.maxParticles, most);
        if (need <= particles.Length) return;
        // The sizes growth would reach, so an emitter that outgrows the estimate grows as before.
        int size = Math.Max(16, particles.Length);
        while (size < need) size *= 2;
        Array.Resize(ref particles, Math.Min(main.maxParticles, size));
    }

    public void Emit(int count, IParticleSettings s, Vector2 origin, Vector2 up)
    {
        for (int i = 0; i < count; i++) Spawn(s, origin, up);
    }

    private void Spawn(IParticleSettings s, Vector2 origin, Vector2 up)
    {
        var main = s.Main;
        if (alive >= main.maxParticles) return;
        if (alive == particles.Length) Array.Resize(ref particles, Math.Min(main.maxParticles, Math.Max(16, alive * 2)));
        float baseAngle = MathF.Atan2(up.Y, up.X);
        float spread = s.ShapeAngle * Mathf.Deg2Rad;
        float a = baseAngle + ((float)random.NextDouble() - 0.5f) * spread;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        particles[alive++] = new Particle
        {
            position = origin + dir * s.ShapeRadius * (float)random.NextDouble(),
            velocity = dir * main.startSpeed,
            life = MathF.Max(0.01f, main.startLifetime),
            size = main.startSize,
        };
    }
}
