using System.Numerics;
using Skyfront.Engine.BulletPatterns;

namespace Skyfront.Engine;

/// <summary>
/// A pooled bullet. Once fired it flies along its up axis (so turning the object steers it) with
/// acceleration, turning, homing, speed limits, pause-and-resume and automatic release; deactivating its
/// object returns it to the bullet pool.
/// </summary>
public sealed class Bullet : Behaviour
{
    internal GameObject? template;
    internal BulletPool? pool;
    internal int moverPlace = -1;
    internal bool inFreeStack;

    private IBulletCore? core;
    private float speed, accelSpeed, accelTurn, maxSpeed = float.PositiveInfinity, minSpeed = float.NegativeInfinity;
    private Transform? homingTarget;
    private float homingAngleSpeed;
    private bool homing;
    private float age, pauseAt = -1f, resumeAfter, pausedLeft, releaseAt = -1f;
    private bool paused;

    /// <summary>The damage of the shot that fired this bullet (also written into the core's power).</summary>
    public int damage { get; internal set; }
    public IBulletCore? bulletCore => core;
    public bool isShooting { get; private set; }
    public bool isPaused => paused;
    public float currentSpeed => speed;

    protected override void Awake() => core = GetComponent<IBulletCore>();

    /// <summary>Starts the flight. Speeds are units per second, the angle follows the shot-angle convention.</summary>
    public void Shot(float speed, float angle, float accelSpeed = 0f, float accelTurn = 0f,
        bool homing = false, Transform? homingTarget = null, float homingAngleSpeed = 0f,
        bool useMaxSpeed = false, float maxSpeed = 0f, bool useMinSpeed = false, float minSpeed = 0f,
        bool usePauseAndResume = false, float pauseTime = 0f, float resumeTime = 0f,
        bool useAutoRelease = false, float autoReleaseTime = 0f)
    {
        this.speed = speed;
        this.accelSpeed = accelSpeed;
        this.accelTurn = accelTurn;
        this.homing = homing;
        this.homingTarget = homingTarget;
        this.homingAngleSpeed = homingAngleSpeed;
        this.maxSpeed = useMaxSpeed ? maxSpeed : float.PositiveInfinity;
        this.minSpeed = useMinSpeed ? minSpeed : float.NegativeInfinity;
        age = 0f;
        paused = false;
        pauseAt = usePauseAndResume ? pauseTime : -1f;
        resumeAfter = resumeTime;
        releaseAt = useAutoRelease ? autoReleaseTime : -1f;
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * (MathF.PI / 180f));
        isShooting = true;
        BulletMover.Of(World.Current).Add(this);
    }

    /// <summary>Stops where it is and flies on after <paramref name="resumeTime"/> seconds.</summary>
    public void PauseAndResume(float resumeTime)
    {
        paused = true;
        pausedLeft = resumeTime;
    }

    /// <summary>Returns the bullet to its pool (deactivates it).</summary>
    public void Release()
    {
        if (gameObject.activeSelf) gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        isShooting = false;
        homingTarget = null;
        BulletMover.Find()?.Remove(this);
        pool?.Return(this);
    }

    protected override void OnDestroy()
    {
        BulletMover.Find()?.Forget(this);
        pool?.Forget(this);
    }

    /// <summary>One movement update: the core's step first, then timers, steering and the move along the up axis.</summary>
    internal void Move(float dt)
    {
        core?.UpdateBullet(dt);
        if (!isShooting) return;
        age += dt;
        if (releaseAt >= 0f && age >= releaseAt)
        {
            Release();
            return;
        }
        if (pauseAt >= 0f && age >= pauseAt)
        {
            pauseAt = -1f;
            PauseAndResume(resumeAfter);
        }
        if (paused)
        {
            pausedLeft -= dt;
            if (pausedLeft > 0f) return;
            paused = false;
        }
        var t = transform;
        bool root = t.parent is null;
        var rot = root ? t.localRotation : t.rotation;
        if (homing && homingTarget is not null && homingTarget && homingTarget.gameObject.activeInHierarchy)
        {
            float current = 2f * MathF.Atan2(rot.Z, rot.W) * (180f / MathF.PI);
            float wanted = ShotAngles.GetAngleFromTwoPosition(t.position, homingTarget.position);
            float next = Mathf.MoveTowardsAngle(current, wanted, homingAngleSpeed * dt);
            rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, next * (MathF.PI / 180f));
            t.rotation = rot;
        }
        else if (accelTurn != 0f)
        {
            rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, accelTurn * dt * (MathF.PI / 180f)) * rot;
            t.rotation = rot;
        }
        if (accelSpeed != 0f) speed = Math.Clamp(speed + accelSpeed * dt, minSpeed, maxSpeed);
        // Up axis of a z rotation: (-sin θ, cos θ), from the quaternion without trigonometry.
        float z = rot.Z, w = rot.W;
        float upX = -2f * z * w, upY = 1f - 2f * z * z;
        var p = root ? t.localPosition : t.position;
        var moved = new Vector3(p.X + upX * speed * dt, p.Y + upY * speed * dt, p.Z);
        if (root) t.localPosition = moved;
        else t.position = moved;
    }
}
