/*
 * UpdateMoving sets position at once but only eases rotation; SnakeParent calls it front to back,
 * so each piece follows where its target has just moved.
 */
using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>One piece of a visual chain: keeps its own length behind its target and turns toward it.</summary>
public class SnakeBody : Behaviour
{
    public Transform? m_targetTransform;
    public float speed = 0.05f;
    public float m_angle;
    public Vector2 m_angle_max = new(0, 360);
    public float last_m_angle;
    [HideInInspector] public Transform? bodySnake;

    protected override void Awake() => bodySnake = transform;

    public void UpdateMoving()
    {
        if (m_targetTransform is null || !m_targetTransform) return;
        var target = m_targetTransform.position;
        var offset = transform.position - target;
        // A piece exactly on its target has no direction, so it is placed straight below.
        var along = offset.LengthSquared() > 0f ? Vector3.Normalize(offset) : new Vector3(0, -1, 0);
        transform.position = target + along * transform.localScale.Y;
        var toTarget = target - transform.position;
        // Zero means local up faces the target: one straight above gives 90 - 90 = 0, one to the
        // right -90, wrapped to 270.
        m_angle = Mathf.Repeat(Mathf.Atan2(toTarget.Y, toTarget.X) * Mathf.Rad2Deg - 90f, 360f);
        float t = speed * Time.fixedDeltaTime;
        // Outside this range the piece keeps turning toward the last accepted angle.
        if (m_angle >= m_angle_max.X && m_angle < m_angle_max.Y)
        {
            transform.rotation = Quaternion.Slerp(transform.rotation, QuaternionUtil.Euler(0f, 0f, m_angle), t);
            last_m_angle = m_angle;
        }
        else transform.rotation = Quaternion.Slerp(transform.rotation, QuaternionUtil.Euler(0f, 0f, last_m_angle), t);
    }
}
