using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>An enemy gun's aim at its target. For now only the angles others read.</summary>
public class LockOnTarget : Behaviour
{
    /// <summary>Angle from this object to the target (degrees, 0 up, counter-clockwise).</summary>
    public float m_angle;

    /// <summary>The last angle the gun was allowed to take.</summary>
    public float last_m_angle;
}
