using System.Numerics;

namespace Skyfront.Engine;

/// <summary>
/// Emits sprite particles from its position over a cycle (rate per second plus bursts), moves them in
/// world space, and fades size and colour from start to end over each particle's life.
/// </summary>
public sealed class ParticleSystem : Renderer, IAnimated, IParticleSettings, IPreparedCopy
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

    private readonly ParticleCore core = new();

    ParticleMainModule IParticleSettings.Main => main;
    float IParticleSettings.RateOverTime => rateOverTime;
    List<ParticleBurst> IParticleSettings.Bursts => bursts;
    float IParticleSettings.ShapeAngle => shapeAngle;
    float IParticleSettings.ShapeRadius => shapeRadius;

    void IPreparedCopy.PrepareCopy() => core.Reserve(this);

    public bool isPlaying => core.IsPlaying;
    public bool isEmitting => core.IsEmitting;
    public bool isStopped => !core.IsPlaying && core.alive == 0;
    public int particleCount => core.alive;
    /// <summary>Time inside the current cycle.</summary>
    public float time => core.CycleTime;

    public bool IsAlive(bool withChildren = true)
    {
        if (core.alive > 0 || isEmitting) return true;
        if (withChildren)
            foreach (var child in GetComponentsInChildren<ParticleSystem>())
                if (child != this && (child.core.alive > 0 || child.isEmitting)) return true;
        return false;
    }

    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, static p => p.core.Play());
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        ForEach(withChildren, p => p.core.Stop(clear));
    }

    public void Clear(bool withChildren = true) => ForEach(withChildren, static p => p.core.alive = 0);

    /// <summary>Emits particles now, outside the cycle.</summary>
    public void Emit(int count)
    {
        core.Emit(count, this, Origin, Up);
    }

    private Vector2 Origin
    {
        get
        {
            var p = transform.position;
            return new Vector2(p.X, p.Y);
        }
    }

    private Vector2 Up
    {
        get
        {
            var u = transform.up;
            return new Vector2(u.X, u.Y);
        }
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
        core.Halt();
    }

    private int animationSlot = -1;
    ref int IAnimated.AnimationSlot => ref animationSlot;

    void IAnimated.Advance(float deltaTime, float unscaledDeltaTime)
    {
        float dt = deltaTime * main.simulationSpeed;
        if (dt > 0f) core.Advance(dt, this, Origin, Up);
    }

    internal override void Emit(DrawList list)
    {
        var s = sprite ?? Sprites.Get("particle");
        float z = transform.position.Z;
        var particles = core.particles;
        for (int i = 0; i < core.alive; i++)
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
