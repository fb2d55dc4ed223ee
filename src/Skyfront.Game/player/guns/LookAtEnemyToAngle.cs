/*
 * Keeps m_shotCtrl turning towards one target on the fixed step. FindTarget obtains the target,
 * from Awake or OnEnable when their flags are set, or through an outside call; FixedUpdate follows
 * it and searches again when its angle leaves m_angle_max. With no target FixedUpdate does
 * nothing, so a failed search is not retried from there.
 */
using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>Turns a shot controller towards its target and drops the target when it leaves a range of angles.</summary>
public class LookAtEnemyToAngle : Behaviour
{
    public float speed = 0.05f;
    public bool m_setTargetFromTag = true;
    public string m_targetTagName = "Enemy";
    public Transform? m_targetTransform;
    public Transform? m_shotCtrl;
    public float m_angle, last_m_angle;
    /// <summary>
    /// X is included and Y excluded. The range does not wrap past 0, so X greater than Y accepts no
    /// angle.
    /// </summary>
    public Vector2 m_angle_max = new(0, 360);
    public bool isLookAtAwake, isLookAtOnEnable;

    protected override void Awake()
    {
        if (isLookAtAwake) FindTarget();
    }

    protected override void OnEnable()
    {
        if (isLookAtOnEnable) FindTarget();
    }

    /// <summary>
    /// Also drops a target assigned by hand, so it must be set again after each disable.
    /// </summary>
    protected override void OnDisable() => m_targetTransform = null;

    private bool HasTarget => m_targetTransform is not null && m_targetTransform;

    public void FindTarget()
    {
        if (!HasTarget)
        {
            // Without tag search, the target has to be assigned from outside.
            if (!m_setTargetFromTag) return;
            m_targetTransform = GameObject.FindWithTag(m_targetTagName)?.transform;
            if (m_targetTransform is null) return;
        }
        else if (!m_targetTransform!.gameObject.activeInHierarchy)
        {
            m_targetTransform = GameObject.FindWithTag(m_targetTagName)?.transform;
            // The angle is left as it was; the next FixedUpdate measures it for the new target.
            return;
        }
        m_angle = last_m_angle = ShotAngles.GetAngleFromTwoPosition(transform.position, m_targetTransform.position);
    }

    protected override void FixedUpdate()
    {
        if (!HasTarget) return;
        m_angle = ShotAngles.GetAngleFromTwoPosition(transform.position, m_targetTransform!.position);
        if (!(m_angle_max.X <= m_angle && m_angle < m_angle_max.Y))
        {
            m_targetTransform = null;
            // The search may return the same object, which is then tested again on the next step;
            // the controller does not turn on this one.
            FindTarget();
            return;
        }
        if (m_shotCtrl is not null)
        {
            var goal = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, m_angle * (MathF.PI / 180f));
            // Covers a fraction of the remaining turn: speed 0.05 with a 0.02 s step gives 0.001
            // per step, so larger speeds are needed for a quick turn.
            m_shotCtrl.rotation = Quaternion.Slerp(m_shotCtrl.rotation, goal, Math.Clamp(speed * Time.fixedDeltaTime, 0f, 1f));
        }
        last_m_angle = m_angle;
    }
}
