using System.Numerics;
using Skyfront.Engine.BulletPatterns;

namespace Skyfront.Engine;

/// <summary>
/// A pooled bullet. Once fired it flies along its up axis (so turning the object steers it) with
/// acceleration, turning, homing, speed limits, pause-and-resume and automatic release; deactivating its
/// object returns it to the bullet pool. Its motion state lives in the world's <see cref="BulletMover"/>
/// at the bullet's place, so the mover steps it without reading the bullet itself.
/// </summary>
public sealed class Bullet : Behaviour
{
    internal GameObject? template;
    internal BulletPool? pool;
    internal int moverPlace = -1;
    internal BulletMover? mover;
    internal bool inFreeStack;

    private IBulletCore? core;
    // The core when its type has a step that does something; an empty step is never called.
    internal IBulletCore? steppingCore;

    /// <summary>The damage of the shot that fired this bullet (also written into the core's power).</summary>
    public int damage { get; internal set; }
    public IBulletCore? bulletCore => core;
    public bool isShooting { get; internal set; }
    public bool isPaused => mover is { } m && m.IsPaused(this);
    public float currentSpeed => mover is { } m ? m.SpeedOf(this) : 0f;

    protected override void Awake()
    {
        core = GetComponent<IBulletCore>();
        steppingCore = core is not null && BulletMover.CoreSteps(core.GetType()) ? core : null;
    }

    /// <summary>Starts the flight. Speeds are units per second, the angle follows the shot-angle convention.</summary>
    public void Shot(float speed, float angle, float accelSpeed = 0f, float accelTurn = 0f,
        bool homing = false, Transform? homingTarget = null, float homingAngleSpeed = 0f,
        bool useMaxSpeed = false, float maxSpeed = 0f, bool useMinSpeed = false, float minSpeed = 0f,
        bool usePauseAndResume = false, float pauseTime = 0f, float resumeTime = 0f,
        bool useAutoRelease = false, float autoReleaseTime = 0f)
    {
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * (MathF.PI / 180f));
        isShooting = true;
        BulletMover.Of(World.Current).Fire(this, speed, useAutoRelease ? autoReleaseTime : -1f, new BulletMover.Flight
        {
            accelSpeed = accelSpeed,
            accelTurn = accelTurn,
            homing = homing,
            homingAngleSpeed = homingAngleSpeed,
            maxSpeed = useMaxSpeed ? maxSpeed : float.PositiveInfinity,
            minSpeed = useMinSpeed ? minSpeed : float.NegativeInfinity,
            pauseAt = usePauseAndResume ? pauseTime : -1f,
            resumeAfter = resumeTime,
        }, homingTarget);
    }

    /// <summary>Stops where it is and flies on after <paramref name="resumeTime"/> seconds.</summary>
    public void PauseAndResume(float resumeTime) => (mover ?? BulletMover.Of(World.Current)).Pause(this, resumeTime);

    /// <summary>Returns the bullet to its pool (deactivates it).</summary>
    public void Release()
    {
        if (gameObject.activeSelf) gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        isShooting = false;
        mover?.Remove(this);
        pool?.Return(this);
    }

    protected override void OnDestroy()
    {
        mover?.Forget(this);
        pool?.Forget(this);
    }
}
