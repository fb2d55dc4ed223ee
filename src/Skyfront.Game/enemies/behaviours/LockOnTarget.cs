using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// Turns a gun toward a tagged target within an allowed angle range; outside it the gun holds the last
/// angle it was allowed to take.
/// </summary>
public class LockOnTarget : Behaviour
{
    public float speed = 0.05f;
    public bool m_setTargetFromTag = true;
    public string m_targetTagName = "Player";
    public Transform? m_targetTransform;
    public Transform? m_shotCtrl;
    public float m_angle;
    /// <summary>x = lowest angle (inclusive), y = highest (exclusive).</summary>
    public Vector2 m_angle_max = new(0f, 360f);
    public float last_m_angle;

    private readonly Action onPlayerDie;
    private PlayerDeath playerDeath;
    // The tag's group and its version when a search found nothing: until an object of the tag comes or
    // goes, searching again (every frame while the player is down) would find nothing again.
    private TagGroup? searched;
    private int missedAt;

    public LockOnTarget() => onPlayerDie = FindTarget;

    protected override void OnEnable() => playerDeath.Listen(onPlayerDie);

    protected override void OnDisable()
    {
        playerDeath.Unlisten(onPlayerDie);
        m_targetTransform = null;
    }

    /// <summary>Acquires the target, or replaces one that went inactive (its angle follows on the next call).</summary>
    public void FindTarget()
    {
        if (m_targetTransform is null || !m_targetTransform)
        {
            if (!m_setTargetFromTag) return;
            m_targetTransform = FindTagged();
            if (m_targetTransform is null) return;
        }
        else if (!m_targetTransform.gameObject.activeInHierarchy)
        {
            m_targetTransform = FindTagged();
            return;
        }
        m_angle = last_m_angle = ShotAngles.GetAngleFromTwoPosition(transform.position, m_targetTransform.position);
    }

    private Transform? FindTagged()
    {
        if (m_targetTagName == "Untagged") return GameObject.FindWithTag(m_targetTagName)?.transform;
        var group = searched;
        if (group is null || group.Tag != m_targetTagName) searched = group = GameObject.TagGroupOf(m_targetTagName);
        else if (group.Version == missedAt && group.Count == 0) return null;
        var found = group.First();
        missedAt = group.Version;
        return found?.transform;
    }

    protected override void Update()
    {
        var target = m_targetTransform;
        if (target is null || !target) return;
        m_angle = ShotAngles.GetAngleFromTwoPosition(transform.position, target.position);
        bool allowed = m_angle_max.X <= m_angle && m_angle < m_angle_max.Y;
        if (allowed) last_m_angle = m_angle;
        if (m_shotCtrl is null || !m_shotCtrl) return;
        var goal = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, last_m_angle * (MathF.PI / 180f));
        m_shotCtrl.rotation = Quaternion.Lerp(m_shotCtrl.rotation, goal, Math.Clamp(speed * Time.fixedDeltaTime, 0f, 1f));
    }
}
