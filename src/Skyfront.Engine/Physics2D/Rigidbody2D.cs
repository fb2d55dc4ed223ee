/*
 * Keeps the motion state of a 2D body and advances its transform each time Integrate runs. Forces
 * and torques in Force mode, and targets from MovePosition and MoveRotation, wait in private
 * fields until Integrate consumes them, while impulses and the velocity setters change the
 * velocities at once. Forces act on Dynamic bodies only; Kinematic ones move by velocity or
 * target, and Static ones are skipped. Enabling registers the body with the physics world of the
 * current World, which disabling or destroying undoes.
 */
using System.Numerics;
using Skyfront.Engine.Physics;

namespace Skyfront.Engine;

/// <summary>
/// Moves its object by velocity and angular velocity each physics step. There is no gravity unless
/// <see cref="Physics2D.gravity"/> is set, and no collision response: contacts are triggers only.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    [SerializeField] private RigidbodyType2D bodyTypeField = RigidbodyType2D.Dynamic;
    [SerializeField] private float massField = 1f;
    [SerializeField] private float gravityScaleField = 1f;
    [SerializeField] private bool simulatedField = true;
    [SerializeField] private bool freezeRotationField;
    public float drag;
    public float angularDrag;

    internal PhysicsWorld? registeredIn;
    internal TriggerListeners listeners;

    internal override void OnComponentsChanged() => listeners.Stale();

    private Vector2 velocityField;
    private float angularVelocityField;
    private Vector2 force;
    private float torque;
    /// <summary>
    /// Null means no move is queued, which leaves zero usable as a real target.
    /// </summary>
    private Vector2? movePosition;
    private float? moveRotation;

    public RigidbodyType2D bodyType
    {
        get => bodyTypeField;
        set
        {
            bodyTypeField = value;
            if (value == RigidbodyType2D.Static)
            {
                velocityField = Vector2.Zero;
                angularVelocityField = 0f;
            }
        }
    }

    public bool isKinematic
    {
        get => bodyTypeField == RigidbodyType2D.Kinematic;
        // Clearing the flag gives Dynamic whatever the type was before, so a Static body becomes
        // Dynamic too.
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public float mass
    {
        get => massField;
        // The floor keeps the divisions by mass finite; zero, negative and NaN values all fail the
        // comparison and become 0.0001.
        set => massField = value > 0.0001f ? value : 0.0001f;
    }

    public float gravityScale
    {
        get => gravityScaleField;
        set => gravityScaleField = value;
    }

    public bool simulated
    {
        get => simulatedField;
        set => simulatedField = value;
    }

    public bool freezeRotation
    {
        get => freezeRotationField;
        set => freezeRotationField = value;
    }

    public Vector2 velocity
    {
        get => velocityField;
        set { if (bodyTypeField != RigidbodyType2D.Static) velocityField = value; }
    }

    /// <summary>Degrees per second about z, counter-clockwise.</summary>
    public float angularVelocity
    {
        get => angularVelocityField;
        set { if (bodyTypeField != RigidbodyType2D.Static) angularVelocityField = value; }
    }

    public Vector2 position
    {
        get => transform.position.XY();
        set => transform.position = new Vector3(value.X, value.Y, transform.position.Z);
    }

    /// <summary>Z rotation in degrees.</summary>
    public float rotation
    {
        get => transform.eulerAngles.Z;
        // Replaces the whole rotation, so any x or y tilt is lost.
        set => transform.rotation = QuaternionUtil.Euler(0f, 0f, value);
    }

    public void AddForce(Vector2 f, ForceMode2D mode = ForceMode2D.Force)
    {
        if (bodyTypeField != RigidbodyType2D.Dynamic) return;
        // An impulse skips the time step: 6 on a mass of 2 adds 3 to the velocity immediately.
        if (mode == ForceMode2D.Impulse) velocityField += f / massField;
        else force += f;
    }

    public void AddTorque(float t, ForceMode2D mode = ForceMode2D.Force)
    {
        if (bodyTypeField != RigidbodyType2D.Dynamic || freezeRotationField) return;
        // Treat the body as a unit disc: inertia = mass / 2; torque in degrees.
        if (mode == ForceMode2D.Impulse) angularVelocityField += t / (massField * 0.5f);
        else torque += t;
    }

    /// <summary>Moves the body to the point during the next physics step.</summary>
    public void MovePosition(Vector2 target) => movePosition = target;

    public void MoveRotation(float angle) => moveRotation = angle;

    /// <summary>
    /// Only the velocities are cleared, so gravity or a queued force can set the body moving again
    /// at the next step.
    /// </summary>
    public void Sleep() { velocityField = Vector2.Zero; angularVelocityField = 0f; }

    public void WakeUp() { }

    internal void Integrate(float dt, Vector2 gravity)
    {
        if (bodyTypeField == RigidbodyType2D.Static || !gameObject.activeInHierarchy) return;
        var t = transform;
        if (bodyTypeField == RigidbodyType2D.Dynamic)
        {
            // Velocity is updated before position, so the move below uses the new value. With mass
            // 2, force 10, no gravity and dt 0.02 it gains 0.1.
            velocityField += (gravity * gravityScaleField + force / massField) * dt;
            // Dividing by 1 + drag * dt shrinks the velocity without ever reversing it, however
            // large the drag.
            if (drag > 0f) velocityField *= 1f / (1f + drag * dt);
            if (!freezeRotationField)
            {
                angularVelocityField += torque / (massField * 0.5f) * dt;
                if (angularDrag > 0f) angularVelocityField *= 1f / (1f + angularDrag * dt);
            }
        }
        // Cleared for Kinematic bodies as well, so a force queued before a switch from Dynamic is
        // dropped here.
        force = Vector2.Zero;
        torque = 0f;
        // A queued target replaces velocity movement for this step only; the velocity itself is
        // kept and resumes next step.
        if (movePosition is { } mp)
        {
            movePosition = null;
            var p = t.position;
            t.position = new Vector3(mp.X, mp.Y, p.Z);
        }
        else if (velocityField != Vector2.Zero)
        {
            var p = t.position;
            t.position = new Vector3(p.X + velocityField.X * dt, p.Y + velocityField.Y * dt, p.Z);
        }
        if (moveRotation is { } mr)
        {
            moveRotation = null;
            t.rotation = QuaternionUtil.Euler(0f, 0f, mr);
        }
        else if (angularVelocityField != 0f && !freezeRotationField)
        {
            // Multiplying on the left applies the turn after the existing rotation, which
            // preserves tilt; 90 degrees per second over 0.02 s turns 1.8 degrees.
            t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angularVelocityField * dt * (MathF.PI / 180f)) * t.rotation;
        }
    }

    internal override void OnEngineEnable() => PhysicsWorld.Of(World.Current).Register(this);

    /// <summary>
    /// Leaves the world stored in registeredIn, not World.Current, which may have changed since;
    /// null makes this a no-op.
    /// </summary>
    internal override void OnEngineDisable() => registeredIn?.Unregister(this);

    internal override void OnEngineDestroy() => registeredIn?.Unregister(this);
}
