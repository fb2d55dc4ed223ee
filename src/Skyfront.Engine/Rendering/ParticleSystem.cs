using System.Numerics;

namespace Skyfront.Engine;

/// <summary>
/// Emits sprite particles from its position over a cycle (rate per second plus bursts), moves them in
/// world space, and fades size and colour from start to end over each particle's life.
/// </summary>
public sealed class ParticleSystem : Renderer, IAnimated
{
    // Not read-only: a copy of the object must carry its own copy of these settings.
    public ParticleMainModule main = new();
    public float rateOverTime = 10f;
    public List<ParticleBurst> bursts = new();
    /// <summary>Spread of directions in degrees around the object's up (360 = every way).</summary>
    public float shapeAngle = 360f;
    public float shapeRadius;
    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float endSizeMultiplier = 1f;
    public Color endColor = Color.white.WithAlpha(0f);
    public Sprite? sprite;

    private struct Particle
    {
        public Vector2 position, velocity;
        public float age, life, size;
    }

    private Particle[] particles = Array.Empty<Particle>();
    private int alive;
    private float cycleTime, emitCarry, lastCycleTime;
    private bool playing, emittingNow;
    private readonly Random random = new(5);

    public bool isPlaying => playing;
    public bool isEmitting => playing && emittingNow;
    public bool isStopped => !playing && alive == 0;
    public int particleCount => alive;
    /// <summary>Time inside the current cycle.</summary>
    public float time => cycleTime;

    public bool IsAlive(bool withChildren = true)
    {
        if (alive > 0 || isEmitting) return true;
        if (withChildren)
            foreach (var child in GetComponentsInChildren<ParticleSystem>())
                if (child != this && (child.alive > 0 || child.isEmitting)) return true;
        return false;
    }

    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, static p =>
        {
            if (p.playing && p.emittingNow) return;
            p.playing = true;
            p.emittingNow = true;
            p.cycleTime = 0f;
            p.lastCycleTime = -1f;
            p.emitCarry = 0f;
        });
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        ForEach(withChildren, p =>
        {
            p.emittingNow = false;
            if (clear) p.alive = 0;
            if (p.alive == 0) p.playing = false;
        });
    }

    public void Clear(bool withChildren = true) => ForEach(withChildren, static p => p.alive = 0);

    /// <summary>Emits particles now, outside the cycle.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> act)
    {
        if (!withChildren)
        {
            act(this);
            return;
        }
        foreach (var p in GetComponentsInChildren<ParticleSystem>(true)) act(p);
    }

    protected override void OnEnable()
    {
        AnimationSystem.Of(World.Current).items.Add(this);
        if (main.playOnAwake) Play(false);
    }

    protected override void OnDisable()
    {
        AnimationSystem.Of(World.Current).items.Remove(this);
        alive = 0;
        playing = false;
    }

    private int animationSlot = -1;
    ref int IAnimated.AnimationSlot => ref animationSlot;

    void IAnimated.Advance(float deltaTime, float unscaledDeltaTime)
    {
        float dt = deltaTime * main.simulationSpeed;
        if (dt <= 0f) return;
        if (playing && emittingNow)
        {
            cycleTime += dt;
            emitCarry += rateOverTime * dt;
            while (emitCarry >= 1f)
            {
                emitCarry -= 1f;
                Spawn();
            }
            foreach (var b in bursts)
                if (b.time > lastCycleTime && b.time <= cycleTime) Emit(b.count);
            lastCycleTime = cycleTime;
            if (cycleTime >= main.duration)
            {
                if (main.loop)
                {
                    cycleTime -= main.duration;
                    lastCycleTime = cycleTime - 1e-6f;
                    foreach (var b in bursts)
                        if (b.time <= cycleTime) Emit(b.count);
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

    private void Spawn()
    {
        if (alive >= main.maxParticles) return;
        if (alive == particles.Length) Array.Resize(ref particles, Math.Min(main.maxParticles, Math.Max(16, alive * 2)));
        var up = transform.up;
        float baseAngle = MathF.Atan2(up.Y, up.X);
        float spread = shapeAngle * Mathf.Deg2Rad;
        float a = baseAngle + ((float)random.NextDouble() - 0.5f) * spread;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var pos = transform.position;
        particles[alive++] = new Particle
        {
            position = new Vector2(pos.X, pos.Y) + dir * shapeRadius * (float)random.NextDouble(),
            velocity = dir * main.startSpeed,
            life = MathF.Max(0.01f, main.startLifetime),
            size = main.startSize,
        };
    }

    internal override void Emit(DrawList list)
    {
        var s = sprite ?? Sprites.Get("particle");
        float z = transform.position.Z;
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            float t = p.age / p.life;
            float half = p.size * Mathf.Lerp(1f, endSizeMultiplier, t) * 0.5f;
            var col = Color.Lerp(main.startColor, endColor, t);
            ref var c = ref list.Add();
            Stamp(ref c, z);
            c.kind = DrawKind.Quad;
            c.p0 = p.position + new Vector2(-half, -half);
            c.p1 = p.position + new Vector2(half, -half);
            c.p2 = p.position + new Vector2(half, half);
            c.p3 = p.position + new Vector2(-half, half);
            c.color = col;
            if (s is not null)
            {
                c.texture = s.texture;
                c.uv = s.rect;
            }
        }
    }
}
