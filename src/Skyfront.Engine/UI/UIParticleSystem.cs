using System.Numerics;

namespace Skyfront.Engine;

/// <summary>
/// Particles on a canvas: sparks over a button or a list row that draw in the UI's own order (over the
/// graphics before them, under those after, clipped by masks and faded by groups) and move with their
/// object. They are born at the object's pivot and live in its local space, in canvas units; sizes and
/// speeds are canvas units too. The cycle, rate, bursts and fades are those of <see cref="ParticleSystem"/>.
/// Not a pointer target.
/// </summary>
public sealed class UIParticleSystem : Graphic, IAnimated, IParticleSettings
{
    public readonly ParticleMainModule main = new() { startSize = 28f, startSpeed = 320f, playOnAwake = false, loop = false };
    public float rateOverTime;
    public List<ParticleBurst> bursts = new();
    /// <summary>Spread of directions in degrees around the object's up (360 = every way).</summary>
    public float shapeAngle = 360f;
    public float shapeRadius;
    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float endSizeMultiplier = 1f;
    public Color endColor = Color.white.WithAlpha(0f);
    public Sprite? sprite;
    /// <summary>Move on real time, so sparks keep moving while the game is paused.</summary>
    public bool unscaledTime = true;

    private readonly ParticleCore core = new();

    public UIParticleSystem() => raycastTarget = false;

    ParticleMainModule IParticleSettings.Main => main;
    float IParticleSettings.RateOverTime => rateOverTime;
    List<ParticleBurst> IParticleSettings.Bursts => bursts;
    float IParticleSettings.ShapeAngle => shapeAngle;
    float IParticleSettings.ShapeRadius => shapeRadius;

    public bool isPlaying => core.IsPlaying;
    public bool isEmitting => core.IsEmitting;
    public int particleCount => core.alive;

    /// <summary>Starts a cycle (its bursts and rate); a system already emitting goes on.</summary>
    public void Play() => core.Play();

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false) => core.Stop(clear);

    /// <summary>Emits particles now, outside the cycle.</summary>
    public void Emit(int count) => core.Emit(count, this, Vector2.Zero, Vector2.UnitY);

    protected override void OnEnable()
    {
        AnimationSystem.Of(World.Current).items.Add(this);
        if (main.playOnAwake) Play();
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
        float dt = (unscaledTime ? unscaledDeltaTime : deltaTime) * main.simulationSpeed;
        if (dt > 0f) core.Advance(dt, this, Vector2.Zero, Vector2.UnitY);
    }

    internal override void Populate(DrawList list, in UiDrawState state)
    {
        if (core.alive == 0) return;
        var s = sprite ?? Sprites.Get("particle");
        var m = rectTransform.localToWorldMatrix;
        var tint = DrawColor(state);
        var particles = core.particles;
        for (int i = 0; i < core.alive; i++)
        {
            ref var p = ref particles[i];
            float t = p.age / p.life;
            float half = p.size * Mathf.Lerp(1f, endSizeMultiplier, t) * 0.5f;
            var col = Color.Lerp(main.startColor, endColor, t) * tint;
            AddQuad(list, state, m, new Rect(p.position.X - half, p.position.Y - half, half * 2f, half * 2f), s?.texture, s?.rect ?? new Rect(0, 0, 1, 1), col);
        }
    }
}
